/*
 * Lets owners stop or finish a stored case or group without first checking that it exists or still
 * runs. The bool results tell whether the call acted.
 */
namespace Lanternfly.Core.Tweening;

/// <summary>Kill and complete that accept a missing case (a delayed call of 0 s returns none).</summary>
public static class TweenExtensions
{
    public static bool KillActive(this TweenCase? tweenCase)
    {
        if (tweenCase is not { IsActive: true }) return false;
        tweenCase.Kill();
        return true;
    }

    public static void KillActive(this TweenCase?[]? tweenCases)
    {
        if (tweenCases == null) return;
        foreach (var tweenCase in tweenCases) tweenCase.KillActive();
    }

    public static bool KillActive(this TweenCaseCollection? collection)
    {
        // An empty collection counts as complete, so it gives false.
        if (collection == null || collection.IsComplete()) return false;
        collection.Kill();
        return true;
    }

    public static bool CompleteActive(this TweenCase? tweenCase)
    {
        // Goes by IsCompleted, not IsActive; a running case gets its end value and event at its
        // next advance.
        if (tweenCase == null || tweenCase.IsCompleted) return false;
        tweenCase.Complete();
        return true;
    }

    public static void CompleteActive(this TweenCase?[]? tweenCases)
    {
        if (tweenCases == null) return;
        foreach (var tweenCase in tweenCases)
            if (tweenCase is { IsActive: true }) tweenCase.Complete();
    }
}

using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening;

/// <summary>
/// The tween driver: three lists of running cases, each advanced in its own pass (per frame, per fixed step, late
/// per frame), plus shortcuts for delayed calls, value tweens and waits. Its state is class-wide; the single
/// component instance hosts the passes and the routines of other subsystems.
/// </summary>
public sealed partial class Tween
{
    private static readonly TweenPass updatePass = new("update");
    private static readonly TweenPass fixedPass = new("fixed");
    private static readonly TweenPass latePass = new("late");

    private static TweenCaseCollection? activeCollection;
    private static bool collectionEnabled;

    static Tween() => GameLoop.RegisterReset(Reset);


    public static int UpdateFramesCount => updatePass.framesCount;
    public static int FixedFramesCount => fixedPass.framesCount;
    public static int LateFramesCount => latePass.framesCount;

    /// <summary>Whether a case may change the screen within this time: one animating, or a delayed call falling due.</summary>
    public static bool ActsWithin(float seconds) =>
        updatePass.ActsWithin(seconds) || fixedPass.ActsWithin(seconds) || latePass.ActsWithin(seconds);

    public static TweenCase?[] UpdateTweens => updatePass.cases;

    /// <summary>Whether the start-up settings asked for verbose logging.</summary>
    public bool SystemLogs { get; private set; }

    /// <summary>Allocates the three lists with their capacities; any running case is forgotten.</summary>
    public void Initialise(int tweensUpdateCount, int tweensFixedCount, int tweensLateCount, bool systemLogs)
    {
        SystemLogs = systemLogs;
        updatePass.Allocate(tweensUpdateCount);
        fixedPass.Allocate(tweensFixedCount);
        latePass.Allocate(tweensLateCount);
    }

    private static TweenPass? PassOf(UpdateMethod method) => method switch
    {
        UpdateMethod.Update => updatePass,
        UpdateMethod.FixedUpdate => fixedPass,
        UpdateMethod.LateUpdate => latePass,
        _ => null,
    };

    public static void AddTween(TweenCase tweenCase, UpdateMethod method)
    {
        var pass = PassOf(method);
        if (pass == null) return;
        pass.Add(tweenCase);
        Collect(tweenCase);
    }

    /// <summary>A case that starts while a collection is open joins it.</summary>
    internal static void Collect(TweenCase tweenCase)
    {
        if (collectionEnabled) activeCollection?.AddTween(tweenCase);
    }

    public static void MarkForKilling(TweenCase tweenCase) => PassOf(tweenCase.UpdateMethod)?.killing.Add(tweenCase);

    public static void RemoveActiveTween(TweenCase tweenCase) => PassOf(tweenCase.UpdateMethod)?.Remove(tweenCase);

    /// <summary>Advances one list by one pass with the given deltas; the host calls this from the frame loop.</summary>
    internal static void RunPass(UpdateMethod method, float deltaTime, float unscaledDeltaTime, float timeScale) =>
        PassOf(method)?.Run(deltaTime, unscaledDeltaTime, timeScale);


    public static void Pause(UpdateMethod method) => PassOf(method)?.PauseAll();
    public static void Resume(UpdateMethod method) => PassOf(method)?.ResumeAll();
    public static void Remove(UpdateMethod method) => PassOf(method)?.KillAll();

    public static void PauseAll()
    {
        updatePass.PauseAll();
        fixedPass.PauseAll();
        latePass.PauseAll();
    }

    public static void ResumeAll()
    {
        updatePass.ResumeAll();
        fixedPass.ResumeAll();
        latePass.ResumeAll();
    }

    public static void RemoveAll()
    {
        updatePass.KillAll();
        fixedPass.KillAll();
        latePass.KillAll();
    }

    /// <summary>Calls back after <paramref name="delay"/> seconds; at once (and no case) for a delay of 0 or less.</summary>
    public static TweenCase? DelayedCall(float delay, SimpleCallback? callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }
        var tweenCase = new SystemTweenCases.Default();
        tweenCase.SetDuration(delay).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType);
        if (callback != null) tweenCase.OnComplete(callback);
        return tweenCase.StartTween();
    }

    public static TweenCase DoFloat(float startValue, float resultValue, float time, TweenFloatCallback callback, float delay = 0f,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new SystemTweenCases.Float(startValue, resultValue, callback)
            .SetDelay(delay).SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    public static TweenCase DoColor(Color startValue, Color resultValue, float time, TweenColorCallback callback,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new SystemTweenCases.ColorCase(startValue, resultValue, callback)
            .SetDuration(time).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    public static TweenCase DoWaitForCondition(TweenConditionCallback callback, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new SystemTweenCases.Condition(callback)
            .SetDuration(float.MaxValue).SetUnscaledMode(unscaledTime).SetUpdateMethod(tweenType).StartTween();

    /// <summary>Calls back in the pass whose frames count reaches the current one plus <paramref name="framesOffset"/>.</summary>
    public static TweenCase? NextFrame(SimpleCallback callback, int framesOffset = 1, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update)
    {
        SystemTweenCases.NextFrame? tweenCase = updateMethod switch
        {
            UpdateMethod.Update => new SystemTweenCases.UpdateNextFrame(callback, framesOffset),
            UpdateMethod.FixedUpdate => new SystemTweenCases.FixedNextFrame(callback, framesOffset),
            UpdateMethod.LateUpdate => new SystemTweenCases.LateNextFrame(callback, framesOffset),
            _ => null,
        };
        return tweenCase?.SetDuration(float.MaxValue).SetUnscaledMode(unscaledTime).SetUpdateMethod(updateMethod).StartTween();
    }

    /// <summary>From now on every started case also joins the returned collection, until <see cref="EndTweenCaseCollection"/>.</summary>
    public static TweenCaseCollection BeginTweenCaseCollection()
    {
        activeCollection = new TweenCaseCollection();
        collectionEnabled = true;
        return activeCollection;
    }

    public static void EndTweenCaseCollection()
    {
        collectionEnabled = false;
        activeCollection = null;
    }

}

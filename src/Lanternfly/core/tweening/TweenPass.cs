using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening;

/// <summary>
/// One of the driver's three lists: a fixed array of running cases walked once per pass. Removal is deferred to
/// the end of a pass and holes are closed lazily, so a walk never sees its array compacted under it.
/// </summary>
internal sealed class TweenPass(string label)
{
    // A full list doubles (an empty one takes this many), so starts past the capacity stay constant-time.
    private const int MINIMUM_GROWTH = 50;

    internal TweenCase?[] cases = [];
    internal int count;
    internal bool hasActive;
    internal bool requiresReorganisation;
    internal int reorganiseFromIndex = -1;
    internal int maxActiveLookupIndex = -1;
    internal readonly List<TweenCase> killing = new();
    internal int framesCount;
    // One warning per list is enough to tell the capacity is too small; later growth stays quiet.
    private bool growthWarned;

    internal void Allocate(int capacity)
    {
        cases = new TweenCase?[Math.Max(0, capacity)];
        killing.Capacity = Math.Max(killing.Capacity, capacity);
        Clear();
        framesCount = 0;
    }

    internal void Add(TweenCase tweenCase)
    {
        if (count >= cases.Length)
        {
            Array.Resize(ref cases, Math.Max(cases.Length * 2, MINIMUM_GROWTH));
            if (!growthWarned)
            {
                growthWarned = true;
                Log.DeveloperWarning($"[Tween]: The amount of the tweens ({label}) was adjusted. Current size - {cases.Length}. Change the default amount to prevent performance leak!");
            }
        }
        if (requiresReorganisation) Reorganise();

        tweenCase.IsActive = true;
        tweenCase.ActiveID = count;
        maxActiveLookupIndex = count;
        cases[count] = tweenCase;
        hasActive = true;
        count++;
    }

    internal void Remove(TweenCase tweenCase)
    {
        var index = tweenCase.ActiveID;
        if (index < 0) return;
        tweenCase.ActiveID = -1;

        requiresReorganisation = true;
        if (reorganiseFromIndex == -1 || reorganiseFromIndex > index) reorganiseFromIndex = index;
        cases[index] = null;
        count--;
        hasActive = count > 0;
    }

    /// <summary>Closes the holes left by removals; live cases keep their order and end up at 0 … count − 1.</summary>
    internal void Reorganise()
    {
        if (count <= 0)
        {
            reorganiseFromIndex = -1;
            maxActiveLookupIndex = -1;
        }
        else if (reorganiseFromIndex == maxActiveLookupIndex)
        {
            reorganiseFromIndex = -1;
            maxActiveLookupIndex--;
        }
        else
        {
            var end = maxActiveLookupIndex;
            maxActiveLookupIndex = reorganiseFromIndex - 1;
            var holes = 1;
            for (var j = reorganiseFromIndex + 1; j <= end; j++)
            {
                var tweenCase = cases[j];
                if (tweenCase == null)
                {
                    holes++;
                    continue;
                }
                var target = j - holes;
                cases[target] = tweenCase;
                tweenCase.ActiveID = target;
                maxActiveLookupIndex = target;
                cases[j] = null;
            }
            reorganiseFromIndex = -1;
        }
        requiresReorganisation = false;
    }

    /// <summary>Whether a running case animates, or a delayed call (a case that only waits) falls due within this time.</summary>
    internal bool ActsWithin(float seconds)
    {
        var seen = 0;
        for (var i = 0; seen < count && i < cases.Length; i++)
        {
            if (cases[i] is not { } tweenCase) continue;
            seen++;
            if (tweenCase.IsPaused) continue;
            if (tweenCase is not SystemTweenCases.Default) return true;
            var left = Math.Max(0f, tweenCase.Delay - tweenCase.CurrentDelay) + (1f - tweenCase.State) * tweenCase.Duration;
            if (left <= seconds) return true;
        }
        return false;
    }

    internal void Run(float deltaTime, float unscaledDeltaTime, float timeScale)
    {
        framesCount++;
        if (!hasActive) return;
        if (requiresReorganisation) Reorganise();

        var gamePaused = timeScale == 0f;
        // The count and the array are read again each step: callbacks may start cases (and grow the array) mid-walk.
        for (var i = 0; i < count; i++)
        {
            var tweenCase = cases[i];
            if (tweenCase == null) continue;
            if (!tweenCase.Validate())
            {
                tweenCase.Kill();
                continue;
            }
            if (!tweenCase.IsActive || tweenCase.IsPaused) continue;

            float dt;
            if (tweenCase.IsUnscaled) dt = unscaledDeltaTime;
            else if (gamePaused) continue;
            else dt = deltaTime;

            if (tweenCase.Delay > 0f && tweenCase.Delay > tweenCase.CurrentDelay)
            {
                tweenCase.CurrentDelay += dt;
            }
            else
            {
                tweenCase.UpdateState(dt);
                tweenCase.Invoke(dt);
            }

            if (tweenCase.IsCompleted)
            {
                tweenCase.DefaultComplete();
                tweenCase.InvokeCompleteEvent();
                // A completion handler may have started the case again; then it runs on.
                if (tweenCase.IsCompleted) tweenCase.Kill();
            }
        }

        // A case started again after its kill stays.
        for (var k = killing.Count - 1; k >= 0; k--)
            if (killing[k].IsKilling) Remove(killing[k]);
        killing.Clear();
    }

    internal void PauseAll()
    {
        for (var i = 0; i <= maxActiveLookupIndex; i++) cases[i]?.Pause();
    }

    internal void ResumeAll()
    {
        for (var i = 0; i <= maxActiveLookupIndex; i++) cases[i]?.Resume();
    }

    internal void KillAll()
    {
        for (var i = 0; i <= maxActiveLookupIndex; i++) cases[i]?.Kill();
    }

    /// <summary>Forgets every case without completing anything.</summary>
    internal void Clear()
    {
        for (var i = 0; i < cases.Length; i++)
        {
            if (cases[i] is not { } tweenCase) continue;
            tweenCase.ActiveID = -1;
            tweenCase.IsActive = false;
            cases[i] = null;
        }
        killing.Clear();
        growthWarned = false;
        count = 0;
        framesCount = 0;
        hasActive = false;
        requiresReorganisation = false;
        reorganiseFromIndex = -1;
        maxActiveLookupIndex = -1;
    }
}

/*
 * Counts down from its construction: a delayed call reports the end, while progress and remaining
 * seconds are worked out from the start time at each read.
 */
using System.Globalization;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Game.PowerUps;

/// <summary>A countdown a power-up may show on its button.</summary>
public sealed class PUTimer
{
    private readonly float duration;
    private readonly float startTime;
    private readonly TweenCase? delayTweenCase;

    public PUTimer(float duration, SimpleCallback? onCompleted)
    {
        this.duration = duration;
        startTime = Time.time;
        delayTweenCase = Tween.DelayedCall(duration, onCompleted);
        IsActive = true;
    }

    /// <summary>From 0 at the start to 1 at the end.</summary>
    public float State => duration > 0f ? (Time.time - startTime) / duration : 1f;

    /// <summary>
    /// Rounded, not cut: 5 seconds read after 1.2 gives "4".
    /// </summary>
    public string Seconds => (duration - (Time.time - startTime)).ToString("F0", CultureInfo.CurrentCulture);

    /// <summary>
    /// Stays true when time runs out; only Disable clears it, so a polling loop must also watch
    /// State.
    /// </summary>
    public bool IsActive { get; private set; }

    public void Disable()
    {
        IsActive = false;
        delayTweenCase.KillActive();
    }
}

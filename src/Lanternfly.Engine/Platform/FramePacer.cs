namespace Lanternfly.Engine;

/// <summary>
/// Paces a window's frames: the full rate while anything on the screen changes or moves, a low rate once the
/// screen has stayed the same for a moment, so a game at rest costs the machine next to nothing. Input ends a
/// rest at once; whatever a frame at the low rate starts (a timer, an animation) brings the full rate back.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames a second while the screen rests: what a late timer may wait at most.</summary>
    public const int RestRate = 20;

    public const float RestFrameSeconds = 1f / RestRate;

    // Unchanged frames in a row before the rate drops, so a motion that holds still for a frame keeps its pace.
    public const int FramesBeforeRest = 10;

    private int unchangedFrames;

    public bool resting => unchangedFrames >= FramesBeforeRest;

    /// <summary>After each frame: whether it showed anything new, or something still moves without showing it yet.</summary>
    public void FrameDone(bool changed, bool moving) => unchangedFrames = changed || moving ? 0 : unchangedFrames + 1;

    /// <summary>Input (or the window itself) asks for the full rate again.</summary>
    public void Wake() => unchangedFrames = 0;

    /// <summary>How long a frame lasts at the game's rate, or at the rest rate while resting.</summary>
    public TimeSpan FrameLength(int targetRate)
    {
        var rate = targetRate > 0 ? targetRate : 60;
        return TimeSpan.FromSeconds(1.0 / (resting ? Math.Min(rate, RestRate) : rate));
    }
}

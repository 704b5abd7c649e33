namespace Lanternfly.Engine;

/// <summary>Where a voice is in its clip, worked out from the clock instead of counted per frame.</summary>
public struct VoiceClock
{
    /// <summary>Lowest pitch a voice runs at; devices cannot play backwards or stand still.</summary>
    public const float MinimumPitch = 0.01f;

    private float length;
    private float pitch;
    private float positionAtSince;
    private float since;
    private bool paused;

    public bool loop;

    public VoiceClock(float length, float pitch, bool loop, float now)
    {
        this.length = length;
        this.pitch = Math.Max(pitch, MinimumPitch);
        this.loop = loop;
        since = now;
    }

    /// <summary>Seconds into the clip at the given time, wrapped when looping.</summary>
    public readonly float Position(float now)
    {
        var raw = paused ? positionAtSince : positionAtSince + (now - since) * pitch;
        if (!loop) return Math.Min(raw, length);
        return length > 0f ? raw % length : 0f;
    }

    /// <summary>True once a voice that does not loop has reached its end.</summary>
    public readonly bool HasEnded(float now) => !loop && !paused && positionAtSince + (now - since) * pitch >= length;

    public void SetPitch(float value, float now)
    {
        Rebase(now);
        pitch = Math.Max(value, MinimumPitch);
    }

    public void Pause(float now)
    {
        if (paused) return;
        Rebase(now);
        paused = true;
    }

    public void Resume(float now)
    {
        if (!paused) return;
        since = now;
        paused = false;
    }

    private void Rebase(float now)
    {
        if (!paused) positionAtSince += (now - since) * pitch;
        since = now;
    }
}

using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

/// <summary>
/// A clip that was just played with a minimum delay, and the game time from which it may sound again.
/// Game time since start, not since the scene loaded, so a scene change cannot stretch a delay.
/// </summary>
public readonly struct AudioMinDelayData
{
    public readonly int audioHash;
    public readonly float enableTime;

    public AudioMinDelayData(int audioHash, float delayDuration)
    {
        this.audioHash = audioHash;
        enableTime = Time.time + delayDuration;
    }
}

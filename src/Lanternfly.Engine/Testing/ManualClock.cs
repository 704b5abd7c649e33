namespace Lanternfly.Engine.Testing;

/// <summary>A device clock that moves only when told to, for timers that run on the wall clock.</summary>
public sealed class ManualClock(DateTime start) : IDeviceClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan span) => Now += span;

    /// <summary>Makes this the device clock until the engine resets.</summary>
    public ManualClock Install()
    {
        DeviceClock.clock = this;
        return this;
    }
}

using Lanternfly.Engine;

namespace Lanternfly.Tests.Game.Daily;

/// <summary>A device clock at a UTC moment in a time zone, both set by the test: moving the zone moves only the local time.</summary>
internal sealed class WorldClock(DateTime utc, TimeSpan zone) : IDeviceClock
{
    public DateTime Utc { get; set; } = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
    public TimeSpan Zone { get; set; } = zone;

    public DateTime Now => DateTime.SpecifyKind(Utc + Zone, DateTimeKind.Local);
    public DateTime UtcNow => Utc;

    /// <summary>Makes this the device clock until the engine resets.</summary>
    public WorldClock Install()
    {
        DeviceClock.clock = this;
        return this;
    }
}

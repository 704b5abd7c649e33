#pragma warning disable RS0030 // The device clock is the one reader of the wall clock.

namespace Lanternfly.Engine;

/// <summary>A source of the device's local date and time.</summary>
public interface IDeviceClock
{
    DateTime Now { get; }

    /// <summary>The same moment in UTC, which no time zone moves.</summary>
    DateTime UtcNow => Now.ToUniversalTime();
}

/// <summary>
/// The device's local date and time, for what goes on while the game is closed (refill timers,
/// the save's exit time). Tests set a clock of their own; the engine's reset puts the device's back.
/// </summary>
public static class DeviceClock
{
    static DeviceClock() => GameLoop.RegisterReset(Reset);

    private sealed class LocalClock : IDeviceClock
    {
        public DateTime Now => DateTime.Now;
        public DateTime UtcNow => DateTime.UtcNow;
    }

    private static readonly IDeviceClock local = new LocalClock();
    private static IDeviceClock current = local;

    /// <summary>The clock in use; set it back to null for the device's own.</summary>
    public static IDeviceClock clock
    {
        get => current;
        set => current = value ?? local;
    }

    public static DateTime Now => current.Now;

    /// <summary>The device's moment in UTC: the calendar day everyone shares, whatever the time zone.</summary>
    public static DateTime UtcNow => current.UtcNow;

    internal static void Reset() => current = local;
}

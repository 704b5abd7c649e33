using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// The device's date and time for what runs on while the game is closed (refills, timers), made
/// safe to play against: it never reads earlier than the latest moment it has read (kept in the save
/// as "Latest Moment"), and while the device clock lies behind that moment it moves on with the real
/// time of this run. A clock set back grants and stretches nothing, and set forward and back again it
/// gives no more than it would have at the latest moment. A clock set forward once cannot be told
/// from time spent away (or a device asleep) and counts like it.
/// </summary>
public static class TrustedClock
{
    public const string SAVE_NAME = "Latest Moment";

    private static GlobalSave? trackedRoot;
    private static SimpleLongSave? stored;
    private static DateTime latest;
    private static float latestAtRealTime;

    static TrustedClock() => GameLoop.RegisterReset(Reset);

    /// <summary>The trusted moment; before the save is loaded, the device's own.</summary>
    public static DateTime Now
    {
        get
        {
            var device = DeviceClock.Now;
            if (!Track()) return device;
            var real = Time.realtimeSinceStartup;
            // Behind the latest moment: the clock went back, so only the time that really passed counts.
            var now = device >= latest ? device : latest + TimeSpan.FromSeconds(Math.Max(0f, real - latestAtRealTime));
            latest = now;
            latestAtRealTime = real;
            stored!.Value = now.ToBinary();
            return now;
        }
    }

    // Follows the loaded save: a new run (or a test's new save) reads the latest moment again.
    private static bool Track()
    {
        var root = SaveController.Root;
        if (root == null) return false;
        if (ReferenceEquals(root, trackedRoot)) return true;
        stored = SaveController.GetSaveObject<SimpleLongSave>(SAVE_NAME);
        if (stored == null) return false;
        trackedRoot = root;
        latest = Read(stored.Value);
        latestAtRealTime = Time.realtimeSinceStartup;
        return true;
    }

    // Never stored (0) or no date (a damaged record): no moment is known yet.
    private static DateTime Read(long binary)
    {
        try
        {
            return binary == 0 ? DateTime.MinValue : DateTime.FromBinary(binary);
        }
        catch (ArgumentException)
        {
            Log.Warning($"[Clock]: The stored latest moment {binary} is not a date; the device clock is taken as it is.");
            return DateTime.MinValue;
        }
    }

    private static void Reset()
    {
        trackedRoot = null;
        stored = null;
        latest = default;
        latestAtRealTime = 0f;
    }
}

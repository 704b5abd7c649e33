namespace Lanternfly.Engine;

/// <summary>A device's vibration motor.</summary>
public interface IVibrator
{
    bool HasVibrator();
    void Vibrate(long milliseconds);
    void Vibrate(long[] pattern, int repeat);
    void Cancel();
}

/// <summary>Hand-held device services; a desktop has no vibrator, so the default does nothing.</summary>
public static class Handheld
{
    static Handheld() => GameLoop.RegisterReset(Reset);

    private sealed class NoVibrator : IVibrator
    {
        public bool HasVibrator() => false;
        public void Vibrate(long milliseconds) { }
        public void Vibrate(long[] pattern, int repeat) { }
        public void Cancel() { }
    }

    private static readonly IVibrator none = new NoVibrator();

    /// <summary>The platform's vibrator; set it back to null for none.</summary>
    public static IVibrator vibrator
    {
        get => current;
        set => current = value ?? none;
    }

    private static IVibrator current = none;

    internal static void Reset() => current = none;
}

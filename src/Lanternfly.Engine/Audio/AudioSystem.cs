namespace Lanternfly.Engine;

/// <summary>Holds the device every audio source plays through; the silent clock until a platform installs its own.</summary>
public static class AudioSystem
{
    static AudioSystem() => GameLoop.RegisterReset(Reset);

    private static readonly ClockAudioDevice headless = new();

    public static IAudioDevice device { get; private set; } = headless;

    /// <summary>Switches every source to another device; null goes back to the silent clock.</summary>
    public static void Install(IAudioDevice? newDevice)
    {
        foreach (var source in AudioSource.all) source.Stop();
        device.StopAll();
        device = newDevice ?? headless;
        // Sounds loaded before the device came (the start's checks read the settings first).
        foreach (var clip in Assets.LoadedAudioClips()) device.Prepare(clip);
    }

    internal static void Update() => device.Update();

    internal static void Reset()
    {
        device.StopAll();
        device = headless;
        headless.Reset();
    }
}

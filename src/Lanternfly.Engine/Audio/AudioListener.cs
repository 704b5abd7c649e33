namespace Lanternfly.Engine;

/// <summary>The ears of the scene: one master volume and one pause switch for every source.</summary>
public sealed class AudioListener : Behavior
{
    static AudioListener() => GameLoop.RegisterReset(ResetState);

    private static float volumeValue = 1f;
    private static bool pauseValue;

    public static float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            foreach (var source in AudioSource.all) source.Push();
        }
    }

    /// <summary>While set, every source holds where it is.</summary>
    public static bool pause
    {
        get => pauseValue;
        set
        {
            if (pauseValue == value) return;
            pauseValue = value;
            foreach (var source in AudioSource.all) source.OnListenerPause(value);
        }
    }

    internal static void ResetState()
    {
        volumeValue = 1f;
        pauseValue = false;
    }
}

using Lanternfly.Engine;

namespace Lanternfly.Core.Audio;

/// <summary>
/// The player's share of the sound for the music and for the effects, 0 to 100 % in steps of 10,
/// each kept in the preferences. The sound switch (the user volume) mutes or unmutes both on top.
/// </summary>
public static class AudioVolumes
{
    public const string MUSIC_KEY = "music_volume";
    public const string EFFECTS_KEY = "effects_volume";
    public const int STEP_PERCENT = 10;
    public const int MAX_PERCENT = 100;
    public const int DEFAULT_PERCENT = MAX_PERCENT;

    // Read from the preferences once; -1 until then.
    private static int music = -1;
    private static int effects = -1;

    static AudioVolumes() => GameLoop.RegisterReset(() => music = effects = -1);

    public static int Percent(AudioController.AudioType type) => type == AudioController.AudioType.Music
        ? music >= 0 ? music : music = Read(MUSIC_KEY)
        : effects >= 0 ? effects : effects = Read(EFFECTS_KEY);

    /// <summary>The share as a factor of the user volume.</summary>
    public static float Share(AudioController.AudioType type) => Percent(type) / 100f;

    /// <summary>Keeps the share, rounded to a step within the range; the caller applies it to what plays.</summary>
    internal static int Store(AudioController.AudioType type, int percent)
    {
        var value = Math.Clamp((int)MathF.Round(percent / (float)STEP_PERCENT) * STEP_PERCENT, 0, MAX_PERCENT);
        if (type == AudioController.AudioType.Music) music = value;
        else effects = value;
        Prefs.SetInt(type == AudioController.AudioType.Music ? MUSIC_KEY : EFFECTS_KEY, value);
        return value;
    }

    // A stored value that is no step of the range (or no number at all) is damage: the full share is heard.
    private static int Read(string key)
    {
        if (!Prefs.HasKey(key)) return DEFAULT_PERCENT;
        var stored = Prefs.GetInt(key, -1);
        if (stored is >= 0 and <= MAX_PERCENT && stored % STEP_PERCENT == 0) return stored;
        Log.Warning($"[Audio Controller]: The stored {key} is not a volume from 0 to {MAX_PERCENT} % in steps of {STEP_PERCENT}; {DEFAULT_PERCENT} % is used.");
        return DEFAULT_PERCENT;
    }
}

/*
 * Loads sounds by relative path and caches each outcome, failures included, so a path is read from
 * disk and warned about only once. Each loaded clip goes to the current device's Prepare.
 */
namespace Lanternfly.Engine;

public static partial class Assets
{
    private static readonly Dictionary<string, AudioClip?> clips = new();

    /// <summary>
    /// Skips the nulls kept for failed loads; AudioSystem.Install walks the rest to prepare them on
    /// a new device.
    /// </summary>
    internal static IEnumerable<AudioClip> LoadedAudioClips() => clips.Values.OfType<AudioClip>();

    /// <summary>The sound at the path (WAV or Ogg Vorbis), or null with a warning when it is missing or broken.</summary>
    public static AudioClip? LoadAudioClip(string relative)
    {
        if (clips.TryGetValue(relative, out var cached)) return cached;
        AudioClip? clip = null;
        var full = FullPath(relative);
        try
        {
            if (!File.Exists(full)) Log.Warning($"[Assets]: Sound {relative} is missing");
            else
            {
                using var stream = File.OpenRead(full);
                var info = AudioFileInfo.Read(stream);
                clip = new AudioClip(Path.GetFileNameWithoutExtension(relative), info.Length, full, info.Frequency, info.Channels);
                AudioSystem.device.Prepare(clip);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"[Assets]: Sound {relative} cannot be read: {e.Message}");
        }
        // Also reached after a failure, where the stored null makes later calls return at once
        // without a retry.
        clips[relative] = clip;
        return clip;
    }
}

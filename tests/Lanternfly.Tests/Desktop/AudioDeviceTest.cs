namespace Lanternfly.Tests.Desktop;

public sealed class AudioDeviceTest : IDisposable
{
    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("lanternfly-audio-device-");

    // Machines without a sound card open the device only through an ALSA configuration (CI writes one).
    private static bool AlsaCanOpen =>
        Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()
        || File.Exists(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".asoundrc"));

    private static bool HasSoundCard => Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any();

    [DisplayFact]
    public void The_window_opens_the_audio_device_or_goes_on_silent_with_one_warning()
    {
        var result = DesktopProgram.Run(work.FullName, "--frames", "10", "--data-dir", Path.Combine(work.FullName, "data"), "--verbose");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        var lines = (result.Output + result.Errors).Split('\n');
        if (HasSoundCard) Assert.Contains(lines, l => l.Contains("[Audio]: Audio device opened."));
        // Without a sound card the configured output is a null one, which would take sound as fast as it is given.
        else if (AlsaCanOpen) Assert.Single(lines, l => l.Contains("[Audio]: The sound output takes sound faster than it can play it"));
        else Assert.Single(lines, l => l.Contains("[Audio]: No audio device could be opened"));
    }

    [DisplayFact]
    public void A_null_output_kept_on_purpose_plays_the_music_and_the_sounds_to_the_end()
    {
        if (!AlsaCanOpen) return;
        // The consent answered, a level is won: its music through the streaming thread, the
        // taps' and combines' sounds, then a clean close.
        var data = Directory.CreateDirectory(Path.Combine(work.FullName, "data"));
        File.WriteAllText(Path.Combine(data.FullName, "prefs.json"), "{\"ints\":{\"GDPR_STATE\":0},\"floats\":{},\"strings\":{}}");
        var result = DesktopProgram.RunWith(("LANTERNFLY_NULL_SOUND", "play"), work.FullName,
            "--frames", "400", "--dev-actions", "win-level", "--data-dir", data.FullName, "--verbose");

        var log = result.Output + result.Errors;
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.Contains("[Audio]: Audio device opened.", log);
        Assert.DoesNotContain("cannot be played", log);
        var played = System.Text.RegularExpressions.Regex.Match(log, @"\[Audio\]: (\d+) sounds and (\d+) music streams played; (\d+) sounds decoded while loading, (\d+) at their first play");
        Assert.True(played.Success, log);
        Assert.True(int.Parse(played.Groups[1].Value) > 0 && int.Parse(played.Groups[2].Value) > 0, played.Value);
        // Every effect is decoded before the game shows, so none waits for its decoding when it first plays.
        Assert.True(int.Parse(played.Groups[3].Value) > 0 && played.Groups[4].Value == "0", played.Value);
    }

    public void Dispose() => work.Delete(recursive: true);
}

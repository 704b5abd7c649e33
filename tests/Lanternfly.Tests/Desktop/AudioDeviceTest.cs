namespace Lanternfly.Tests.Desktop;

public sealed class AudioDeviceTest : IDisposable
{
    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("lanternfly-audio-device-");

    // Machines without a sound card open the device only through an ALSA configuration (CI writes one).
    private static bool AlsaCanOpen =>
        Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()
        || File.Exists(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".asoundrc"));

    [DisplayFact]
    public void The_window_opens_the_audio_device_or_goes_on_silent_with_one_warning()
    {
        var result = DesktopProgram.Run(work.FullName, "--frames", "10", "--data-dir", Path.Combine(work.FullName, "data"), "--verbose");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        var all = result.Output + result.Errors;
        if (AlsaCanOpen) Assert.Contains("[Audio]: Audio device opened.", all);
        else Assert.Single(all.Split('\n'), l => l.Contains("[Audio]: No audio device could be opened"));
    }

    public void Dispose() => work.Delete(recursive: true);
}

using System.Runtime.InteropServices;
using StbImageSharp;

namespace Lanternfly.Tests.Desktop;

/// <summary>A fact that needs an X display; run the tests under xvfb-run to include it.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: run the tests under xvfb-run to open the real window.";
    }
}

/// <summary>A theory that needs an X display, like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: run the tests under xvfb-run to open the real window.";
    }
}

public sealed class WindowSmokeTest : IDisposable
{
    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("lanternfly-window-");

    [DisplayFact]
    public void ProgramDrawsFramesAndWritesAScreenshotOfTheWindow()
    {
        var shot = Path.Combine(work.FullName, "shots", "last.png");
        var data = Path.Combine(work.FullName, "data");

        var result = DesktopProgram.Run(work.FullName, "--frames", "30", "--screenshot", shot, "--data-dir", data, "--seed", "77");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        Assert.Contains("Random seed 77 (replay this run with --seed 77)", result.Output);
        Assert.True(Directory.Exists(data));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var pixels = MemoryMarshal.Cast<byte, uint>(image.Data);
        Assert.True(pixels.IndexOfAnyExcept(pixels[0]) >= 0, "the screenshot is a single colour");
    }

    public void Dispose() => work.Delete(recursive: true);
}

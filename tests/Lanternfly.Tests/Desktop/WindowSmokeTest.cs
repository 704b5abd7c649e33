/*
 * Opens the program's real window in a child process and checks what it leaves behind: exit code,
 * console output, log, screenshot and stored window place. The two attributes skip their tests
 * when no display is set, and other desktop tests use them too. Runs within one test share a data
 * folder, so the window place written by one run is what the next run reads.
 */
using System.Runtime.InteropServices;
using StbImageSharp;

namespace Lanternfly.Tests.Desktop;

/// <summary>A fact that needs an X display; run the tests under xvfb-run to include it.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip in the constructor makes the test runner report the test as skipped, with this
    /// reason, instead of failing it.
    /// </summary>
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
    private const string PlacementFile = "window.json";
    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("lanternfly-window-");

    [DisplayFact]
    public void ProgramDrawsFramesAndWritesAScreenshotOfTheWindow()
    {
        // Neither the shots folder nor the data folder exists yet, so the program has to create
        // both.
        var shot = Path.Combine(work.FullName, "shots", "last.png");
        var data = Path.Combine(work.FullName, "data");

        var result = DesktopProgram.Run(work.FullName, "--frames", "30", "--screenshot", shot, "--data-dir", data, "--seed", "77");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        // A player's terminal stays quiet: the run's lines, the developer's notes among them, are in its log file.
        Assert.Empty(result.Output);
        // The same words must appear in the log below, which shows the note was redirected and not
        // lost.
        Assert.DoesNotContain("Dummy mode", result.Errors);
        var log = File.ReadAllLines(Path.Combine(data, "lanternfly.log"));
        Assert.StartsWith($"[Info] Lanternfly {Lanternfly.Engine.Application.version} on Linux", log[0]);
        Assert.Contains("[Info] [Rand]: Random seed 77 (replay this run with --seed 77)", log);
        Assert.Contains(log, l => l.Contains("Dummy mode", StringComparison.Ordinal));
        Assert.True(Directory.Exists(data));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // A first start fits a 9:16 window to the screen.
        Assert.InRange(image.Width * 16 - image.Height * 9, -16, 16);
        // Views the four bytes of a pixel as one number, so one search finds a pixel that differs
        // from the first; -1 means a blank picture.
        var pixels = MemoryMarshal.Cast<byte, uint>(image.Data);
        Assert.True(pixels.IndexOfAnyExcept(pixels[0]) >= 0, "the screenshot is a single colour");
        Assert.True(File.Exists(Path.Combine(data, PlacementFile)), "the window's place should be kept");
    }

    [DisplayFact]
    public void The_window_opens_at_the_size_it_was_left_and_an_explicit_size_wins()
    {
        var data = Path.Combine(work.FullName, "data");
        var shot = Path.Combine(work.FullName, "shot.png");

        // The order of these runs matters: the first leaves 600x800 behind, the second gets that
        // size from the data folder, and the third overrides it with its arguments.
        Size(DesktopProgram.Run(work.FullName, "--frames", "5", "--data-dir", data, "--width", "600", "--height", "800", "--screenshot", shot), shot, (600, 800));
        Size(DesktopProgram.Run(work.FullName, "--frames", "5", "--data-dir", data, "--screenshot", shot), shot, (600, 800));
        Size(DesktopProgram.Run(work.FullName, "--frames", "5", "--data-dir", data, "--width", "500", "--height", "700", "--screenshot", shot), shot, (500, 700));

        // A stored place that cannot be read, or lies on no screen, is passed over for a window fitted to the screen.
        foreach (var stored in new[] { "{ \"width\": \"wide\" ", "{ \"x\": 20000, \"y\": 20000, \"width\": 600, \"height\": 800, \"fullScreen\": false }" })
        {
            // The first text is broken JSON; the second parses, but its position is far off the
            // screen.
            File.WriteAllText(Path.Combine(data, PlacementFile), stored);
            var result = DesktopProgram.Run(work.FullName, "--frames", "5", "--data-dir", data, "--screenshot", shot);
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
            Assert.NotEqual((600, 800), (image.Width, image.Height));
            // Zero is an exact 9:16, and 16 either way allows one pixel of width for rounding:
            // 607x1080 gives 9712 - 9720 = -8, while 600x800 gives 2400.
            Assert.InRange(image.Width * 16 - image.Height * 9, -16, 16);
        }
    }

    /// <summary>
    /// Runs reuse the screenshot path, so the exit code is checked before a picture left by an
    /// earlier run could be measured.
    /// </summary>
    private static void Size(DesktopProgram.Result result, string shot, (int, int) expected)
    {
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(expected, (image.Width, image.Height));
    }

    public void Dispose() => work.Delete(recursive: true);
}

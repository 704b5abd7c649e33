/*
 * Runs the real program with wrong or purely informative options and checks its exit code, its
 * output and that it leaves no files behind. Wrong options must give 2 with the problem and the
 * usage on standard error, while help and version must give 0 with nothing there.
 */
namespace Lanternfly.Tests.Desktop;

public sealed class CommandLineTests : IDisposable
{
    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("lanternfly-cli-");

    /// <summary>
    /// The first string of each row is the expected message, and the rest become the arguments. In
    /// the row with --data-dir followed by --frames, the next option must not be swallowed as the
    /// missing value.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("option '--frames' needs a value", "--frames")]
    [InlineData("option '--data-dir' needs a value", "--data-dir", "--frames", "3")]
    [InlineData("option '--frames' expects a whole number from 1", "--frames", "0")]
    [InlineData("option '--width' expects a whole number from 100 to 8192, not 'wide'", "--width", "wide")]
    [InlineData("option '--height' expects a whole number", "--height", "-5")]
    [InlineData("give a file name ending in .png, not 'shot.jpg'", "--screenshot", "shot.jpg")]
    [InlineData("option '--width' is given more than once", "--width", "600", "--width", "700")]
    [InlineData("option '--dev-actions' takes a list of spend-life, buy-no-ads, win-level, lose-level, open-options, open-shop, show-statistics, skip-tutorial, play, ask-quit, how-to-play, how-to-play-tiles, relaxed-on, relaxed-off, open-daily, open-calendar, open-editor, draw-level, test-play, my-levels, reduce-motion, refuse-tap, fail-in-frame, fail-in-timer, fail-on-thread, not 'cheat'", "--dev-actions", "cheat")]
    [InlineData("option '--seed' expects a whole number from 0 to 2147483647, not 'x'", "--seed", "x")]
    public void WrongOptionNamesTheProblemShowsUsageAndExitsWithTwo(string message, params string[] args)
    {
        var result = DesktopProgram.Run(work.FullName, args);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Errors);
        Assert.Contains("Usage:", result.Errors);
        // The arguments must be refused before anything is written, so the fresh work folder is
        // still empty.
        Assert.Empty(work.GetFileSystemInfos());
    }

    [Fact]
    public void HelpPrintsUsageAndOpensNoWindow()
    {
        var result = DesktopProgram.Run(work.FullName, "--help");

        Assert.Equal(0, result.ExitCode);
        // The usage goes to standard output here because it was asked for; after a wrong option it
        // goes to standard error.
        foreach (var option in new[] { "--data-dir", "--frames", "--screenshot", "--width", "--height", "--seed", "--dev", "--verbose", "--version" })
            Assert.Contains(option, result.Output);
        Assert.Empty(result.Errors);
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndOpensNoWindow()
    {
        var result = DesktopProgram.Run(work.FullName, "--version");

        Assert.Equal(0, result.ExitCode);
        Assert.Equal($"Lanternfly {Lanternfly.Engine.Application.version}", result.Output.Trim());
        // The pattern has no end anchor, so a suffix after the three numbers is allowed.
        Assert.Matches(@"^Lanternfly \d+\.\d+\.\d+", result.Output);
        Assert.Empty(result.Errors);
        Assert.Empty(work.GetFileSystemInfos());
    }

    public void Dispose() => work.Delete(recursive: true);
}

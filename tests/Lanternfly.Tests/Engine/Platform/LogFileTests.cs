/*
 * Tests the log file kept for each run: how older runs are shifted along, the size cap, what
 * reaches the console and what happens when no file can be made. LogFile.Start opens a file and
 * Log.KeepIn attaches it to the static Log; KeepIn(null) detaches it, which the tests do before
 * they read the file. The console and verbose switches are static too, so they are saved when the
 * test object is made and put back in Dispose.
 */
using Lanternfly.Engine;

namespace Lanternfly.Tests.Engine.Platform;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfly-log-").FullName;
    private readonly bool wasWriting = Log.WriteToConsole;
    private readonly bool wasVerbose = Log.Verbose;

    public void Dispose()
    {
        // The log lets go of its file before the folder holding it is deleted.
        Log.KeepIn(null);
        Log.WriteToConsole = wasWriting;
        Log.Verbose = wasVerbose;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Plays one whole run, from start to detaching, and returns the newest file, which has index
    /// 0.
    /// </summary>
    private string Run(string line, long cap = LogFile.DefaultCap)
    {
        Log.KeepIn(LogFile.Start(folder, "game", cap));
        Log.Info(line);
        Log.KeepIn(null);
        return File.ReadAllText(LogFile.PathOf(folder, "game", 0));
    }

    [Fact]
    public void The_last_three_runs_are_kept_newest_first()
    {
        Log.WriteToConsole = false;
        // Each start pushes the earlier files one index up. With three kept, the fourth start
        // drops "first".
        foreach (var run in new[] { "first", "second", "third", "fourth" }) Run($"run {run}");

        Assert.Equal("[Info] run fourth\n", File.ReadAllText(LogFile.PathOf(folder, "game", 0)));
        Assert.Equal("[Info] run third\n", File.ReadAllText(LogFile.PathOf(folder, "game", 1)));
        Assert.Equal("[Info] run second\n", File.ReadAllText(LogFile.PathOf(folder, "game", 2)));
        Assert.Equal(3, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_run_that_reaches_the_cap_says_so_once_and_stays_under_it()
    {
        Log.WriteToConsole = false;
        Log.KeepIn(LogFile.Start(folder, "game", cap: 1000));
        // A line is 28 or 29 bytes with its line break, so 100 of them come to about 2,900 bytes,
        // well past the cap of 1000.
        for (var i = 0; i < 100; i++) Log.Info($"line {i} of a long run");
        Log.KeepIn(null);

        var path = LogFile.PathOf(folder, "game", 0);
        var lines = File.ReadAllLines(path);
        // The upper bound counts the closing line as well, so room for it has to be held back
        // before the cap is reached. The lower bound catches a log that stops much too early.
        Assert.InRange(new FileInfo(path).Length, 900, 1000);
        Assert.Equal("[Info] line 0 of a long run", lines[0]);
        Assert.Equal(LogFile.CappedLine, lines[^1]);
        Assert.Single(lines, l => l == LogFile.CappedLine);
    }

    [Fact]
    public void Without_verbose_the_console_gets_only_what_a_player_needs_and_the_file_gets_everything()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        // The console's writers belong to the whole process, so the finally block restores them
        // even when a log call throws.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            Log.WriteToConsole = true;
            Log.Verbose = false;
            Log.KeepIn(LogFile.Start(folder, "game"));
            Log.Info("loaded");
            Log.DeveloperWarning("a stand-in service");
            Log.Warning("a file could not be read");
            Log.Error("a failure");
            // The switch takes effect from the next line on; the developer warning before it stays
            // out of the console but is in the file.
            Log.Verbose = true;
            Log.DeveloperWarning("told with verbose");
            Log.KeepIn(null);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }

        // Warnings and errors go to the error stream, so standard output stays empty.
        Assert.Equal("", output.ToString());
        Assert.Equal(["[Warning] a file could not be read", "[Error] a failure", "[Warning] told with verbose"],
            errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(["[Info] loaded", "[Warning] a stand-in service", "[Warning] a file could not be read", "[Error] a failure", "[Warning] told with verbose"],
            File.ReadAllLines(LogFile.PathOf(folder, "game", 0)));
    }

    [Fact]
    public void A_folder_that_cannot_take_the_log_leaves_the_game_without_one()
    {
        // A plain file with the folder's name makes it impossible to create the folder, whatever
        // rights the user running the test has.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder would be");
        using var capture = Log.Capture();
        Log.WriteToConsole = false;

        Assert.Null(LogFile.Start(blocked, "game"));
        Assert.True(capture.Contains("[Log]: The log cannot be kept in", LogLevel.Warning));
    }
}

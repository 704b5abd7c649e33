/*
 * Takes the program from its arguments to its exit code. Main parses the options and answers help
 * and version at once; otherwise it locks the data folder, starts the log file in it, installs the
 * crash handling, checks the installation and runs DesktopHost. The order matters, since the later
 * steps work in a folder this process must hold. Exceptions from the folder move onwards end in a
 * crash report.
 */
using Lanternfly.Game.Localization;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Scenes;

#pragma warning disable RS0030 // The command line's own messages: usage, and failures of the window or the screenshot.

namespace Lanternfly.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        AppPaths.Identify(GameInfo.FolderName, GameInfo.Title, GameInfo.SolutionFile);
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
            // Inside the try so that an unusable folder is told like a wrong option, with the
            // usage and ExitUsage.
            if (options.DataDir != null) UseDataFolder(options.DataDir);
        }
        catch (CommandLineException e)
        {
            Fail(e.Message);
            Console.Error.WriteLine();
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"{GameInfo.Title} {GameInfo.Version}");
            return ExitOk;
        }

        Log.Verbose = options.Verbose;
        var stopTexts = StopScreen.TextsFor(options);
        // Held until Main returns. Null means the lock was not obtained, and lockProblem then says
        // why.
        using var folderLock = DataFolderLock.TryAcquire(AppPaths.PersistentDataPath, out var lockProblem, stopTexts);
        if (folderLock == null) return StopScreen.Show(stopTexts.Of(StopTexts.CannotStart), lockProblem!, stopTexts, options);
        // Only after the lock is held, so a start that was turned away opens no log file there.
        Log.KeepIn(LogFile.Start(AppPaths.PersistentDataPath, GameInfo.FolderName));
        Log.Info($"{GameInfo.Title} {GameInfo.Version} on {CrashReport.SystemLine()}");
        Crash.Install();
        try
        {
            FolderMove.MoveFromEarlierPlaces(folder => DataFolderLock.TryAcquire(folder, out _), DataFolderLock.FileName);
            if (InstallCheck.FindProblem() is { } installProblem)
                return StopScreen.Show(stopTexts.Of(StopTexts.NotInstalled), $"{installProblem} {stopTexts.Of(StopTexts.Reinstall)}", stopTexts, options);
            return new DesktopHost(options).Run();
        }
        catch (Exception e)
        {
            // A report already written for this exception is shown as it is; without one, the
            // exception is reported as the main thread's.
            var fromThread = Crash.ReportWritten(e);
            var code = Crash.Show(fromThread ?? Crash.Report(e, Crash.MAIN_THREAD), options);
            // The thread that failed waits inside the runtime for this; only ending the process frees it.
            if (fromThread != null) Environment.Exit(code);
            return code;
        }
        finally
        {
            // Runs before the folder lock is released. Environment.Exit above ends the process
            // without coming here.
            Log.KeepIn(null);
        }
    }

    /// <summary>A failure the command line tells on its error stream, where no window can show it.</summary>
    internal static void Fail(string message) => Console.Error.WriteLine($"Lanternfly: {message}");

    private static void UseDataFolder(string folder)
    {
        try
        {
            // Does nothing when the folder already exists.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"cannot use '{folder}' as the data folder: {e.Message}");
        }
        // Reached only once the folder exists.
        AppPaths.OverrideDataFolder(folder);
    }
}

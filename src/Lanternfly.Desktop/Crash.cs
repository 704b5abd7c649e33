using Lanternfly.Game.Localization;
using System.Runtime.ExceptionServices;
using Lanternfly.Engine;
using Lanternfly.Game;

namespace Lanternfly.Desktop;

/// <summary>
/// An error nothing else handled, on any thread: it is written to a crash report in the data folder and
/// shown in the window, and the program ends with code 1. A behaviour's error in a frame or a timer reaches
/// here through <see cref="Application.faulted"/>; one on another thread through the runtime's last
/// chance, which holds that thread until the main one has shown the report.
/// </summary>
public static class Crash
{
    public const string TITLE = "Lanternfly stopped because of an error.";
    public const string MAIN_THREAD = "main";

    // How long a crashed thread waits for the main one to take its report; a main thread stuck longer ends the program itself.
    private static readonly TimeSpan handOverTimeout = TimeSpan.FromSeconds(10);

    private static readonly object gate = new();
    private static ExceptionDispatchInfo? fault;
    private static string? faultReport;
    private static readonly ManualResetEventSlim taken = new();
    private static readonly ManualResetEventSlim never = new();

    /// <summary>The run's seed, for the report, once it is chosen.</summary>
    public static int? Seed { get; set; }

    public static void Install()
    {
        Application.faulted += OnFault;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Writes the report of an error (with its trace) and gives its path.</summary>
    public static string Report(Exception error, string thread)
    {
        Log.Error($"[Crash]: {error.GetType().Name}: {error.Message}");
        var text = CrashReport.Compose(GameInfo.Title, error, thread, Seed, Log.Recent());
        return CrashReport.Write(AppPaths.PersistentDataPath, text);
    }

    /// <summary>Called by the frame loop after each frame: an error of this frame or of another thread ends it here.</summary>
    public static void StopIfFaulted()
    {
        ExceptionDispatchInfo? pending;
        lock (gate) pending = fault;
        if (pending == null) return;
        taken.Set();
        pending.Throw();
    }

    /// <summary>The report written for this error on another thread, if it was.</summary>
    public static string? ReportWritten(Exception error)
    {
        lock (gate) return fault?.SourceException == error ? faultReport : null;
    }

    /// <summary>Shows the report's place until the player closes the window; the exit code.</summary>
    public static int Show(string reportPath, DesktopOptions options)
    {
        var folder = Path.GetDirectoryName(reportPath)!;
        var texts = StopScreen.TextsFor(options);
        StopScreen.Show(texts.Of(StopTexts.Crashed), texts.Of(StopTexts.ReportWritten, reportPath), texts, options,
            new StopScreen.Action(texts.Of(StopTexts.OpenFolder), () => DesktopUrlOpener.OpenFolder(folder)));
        return Program.ExitFailure;
    }

    // The first error of a frame stops the run; later ones of the same frame are in the log.
    private static void OnFault(Exception error)
    {
        lock (gate) fault ??= ExceptionDispatchInfo.Capture(error);
    }

    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        var error = args.ExceptionObject as Exception ?? new InvalidOperationException(args.ExceptionObject?.ToString());
        var path = Report(error, Thread.CurrentThread.Name ?? $"thread {Environment.CurrentManagedThreadId}");
        lock (gate)
        {
            if (fault == null)
            {
                fault = ExceptionDispatchInfo.Capture(error);
                faultReport = path;
            }
        }
        // The main thread shows the report and ends the program; this thread must not end it first.
        if (taken.Wait(handOverTimeout)) never.Wait();
        Log.Error($"{TITLE} A report was written to {path}");
        Environment.Exit(Program.ExitFailure);
    }
}

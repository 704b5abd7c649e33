#pragma warning disable RS0030 // The log is the one writer to the console.

namespace Lanternfly.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log; <paramref name="ForDeveloper"/> marks a note only a developer can act on.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, bool ForDeveloper = false)
{
    public override string ToString() => $"[{Level}] {Message}";
}

/// <summary>
/// The engine's log. Lines go to the console and, once the host opens one, to the run's log file;
/// tests capture them. The last lines are kept for a crash report. Any thread may write, and
/// captures are written and read under one lock.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    [KeptAcrossReset("a capture belongs to whoever opened it, across resets, until it is disposed")]
    private static readonly List<List<LogEntry>> captures = new();
    private static readonly LogEntry[] recentEntries = new LogEntry[RecentKept];
    private static long written;
    [KeptAcrossReset("the host opens the run's file once, for the whole process")]
    private static LogFile? file;

    static Log() => GameLoop.RegisterReset(Reset);

    /// <summary>How many of the last lines <see cref="Recent"/> gives.</summary>
    public const int RecentKept = 60;

    /// <summary>When false, lines are only captured (and kept in the file), not printed.</summary>
    [field: KeptAcrossReset("the host's choice for the whole process")]
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>
    /// When false, the console shows only what a player may need: warnings and errors, and not the
    /// developer's notes. The file and the captures always get every line.
    /// </summary>
    [field: KeptAcrossReset("the host's choice for the whole process")]
    public static bool Verbose { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A warning only the developer can act on (a stand-in service, a list that had to grow).</summary>
    public static void DeveloperWarning(string message) => Write(LogLevel.Warning, message, forDeveloper: true);

    public static void Write(LogLevel level, string message, bool forDeveloper = false)
    {
        lock (gate)
        {
            var entry = new LogEntry(level, message, forDeveloper);
            foreach (var capture in captures) capture.Add(entry);
            recentEntries[written++ % RecentKept] = entry;
            var showsOnConsole = WriteToConsole && (Verbose || (level != LogLevel.Info && !forDeveloper));
            if (!showsOnConsole && file == null) return;
            var text = Line(level, message);
            file?.Write(text);
            if (!showsOnConsole) return;
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(text);
        }
    }

    /// <summary>The last lines written, oldest first, at most <see cref="RecentKept"/>.</summary>
    public static LogEntry[] Recent()
    {
        lock (gate)
        {
            var count = (int)Math.Min(written, RecentKept);
            var lines = new LogEntry[count];
            for (var i = 0; i < count; i++) lines[i] = recentEntries[(written - count + i) % RecentKept];
            return lines;
        }
    }

    /// <summary>Keeps every line from now on in the run's log file (see <see cref="LogFile"/>); the host opens it once.</summary>
    public static void KeepIn(LogFile? logFile)
    {
        lock (gate)
        {
            file?.Dispose();
            file = logFile;
        }
    }

    /// <summary>A new run keeps only its own last lines; the file and the captures stay.</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            Array.Clear(recentEntries);
            written = 0;
        }
    }

    // The line is put together in a kept buffer (under the lock), so logging allocates nothing.
    [KeptAcrossReset("scratch, written afresh before each use")]
    private static char[] lineBuffer = new char[256];

    private static ReadOnlySpan<char> Line(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Info => "[Info] ", LogLevel.Warning => "[Warning] ", _ => "[Error] " };
        var length = prefix.Length + message.Length;
        if (lineBuffer.Length < length) lineBuffer = new char[Math.Max(length, lineBuffer.Length * 2)];
        prefix.CopyTo(lineBuffer);
        message.CopyTo(lineBuffer.AsSpan(prefix.Length));
        return lineBuffer.AsSpan(0, length);
    }

    /// <summary>Collects every line written until the returned capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (gate) captures.Add(capture.Entries);
        return capture;
    }

    internal static void Release(List<LogEntry> entries)
    {
        lock (gate) captures.Remove(entries);
    }

    // Under the one lock writers take: the save writer logs from its own thread.
    internal static LogEntry[] Read(List<LogEntry> entries)
    {
        lock (gate) return entries.ToArray();
    }
}

/// <summary>The lines written while it was open.</summary>
public sealed class LogCapture : IDisposable
{
    // Room for the lines of a long test, so capturing them does not show up in what a test measures.
    internal List<LogEntry> Entries { get; } = new(4096);

    public IReadOnlyList<LogEntry> Lines => Log.Read(Entries);

    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level == null || e.Level == level));

    public int Count(LogLevel level) => Lines.Count(e => e.Level == level);

    public void Dispose() => Log.Release(Entries);
}

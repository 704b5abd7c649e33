#pragma warning disable RS0030 // The log is the one writer to the console.

namespace Lanternfly.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}

/// <summary>
/// The engine's log. Lines go to the console by default; tests capture them. Any thread may write, and
/// captures are written and read under one lock.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    [KeptAcrossReset("a capture belongs to whoever opened it, across resets, until it is disposed")]
    private static readonly List<List<LogEntry>> captures = new();

    /// <summary>When false, lines are only captured, not printed.</summary>
    [field: KeptAcrossReset("the host's choice for the whole process")]
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            var entry = new LogEntry(level, message);
            foreach (var capture in captures) capture.Add(entry);
            if (!WriteToConsole) return;
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(Line(level, message));
        }
    }

    // The console line is put together in a kept buffer (under the lock), so logging allocates nothing.
    [KeptAcrossReset("scratch, written afresh before each use")]
    private static char[] line = new char[256];

    private static ReadOnlySpan<char> Line(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Info => "[Info] ", LogLevel.Warning => "[Warning] ", _ => "[Error] " };
        var length = prefix.Length + message.Length;
        if (line.Length < length) line = new char[Math.Max(length, line.Length * 2)];
        prefix.CopyTo(line);
        message.CopyTo(line.AsSpan(prefix.Length));
        return line.AsSpan(0, length);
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

using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Lanternfly.Engine;

/// <summary>
/// What a developer needs of a run that stopped on an error: the version, the system, the run's seed, the
/// error with where it came from, and the log's last lines. Written to a crash file in the data folder.
/// </summary>
public static class CrashReport
{
    public const string FilePrefix = "crash-";

    /// <summary>The report's text.</summary>
    public static string Compose(string title, Exception error, string thread, int? seed, IReadOnlyList<LogEntry> lastLines)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{title} {Application.version} stopped because of an error.");
        text.AppendLine(CultureInfo.InvariantCulture, $"Time: {DeviceClock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {SystemLine()}");
        text.AppendLine(seed is { } s ? $"Seed: {s.ToString(CultureInfo.InvariantCulture)} (replay with --seed {s.ToString(CultureInfo.InvariantCulture)})" : "Seed: none yet");
        text.AppendLine(CultureInfo.InvariantCulture, $"Thread: {thread}");
        text.AppendLine();
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.AppendLine("Last lines of the log:");
        foreach (var line in lastLines) text.AppendLine(line.ToString());
        return text.ToString();
    }

    /// <summary>The system the program runs on, as the first line of a log or a report gives it.</summary>
    public static string SystemLine() =>
        $"{AppPaths.System.Name}, {RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}";

    /// <summary>Writes the report beside the save (or, when that folder cannot take it, in the system's temporary folder); its path.</summary>
    public static string Write(string folder, string text)
    {
        var name = FilePrefix + DeviceClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";
        try
        {
            var path = Unused(Path.Combine(folder, name));
            AtomicFile.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var path = Unused(Path.Combine(Path.GetTempPath(), name));
            AtomicFile.WriteAllText(path, text);
            return path;
        }
    }

    private static string Unused(string path)
    {
        var stem = path[..^4];
        for (var i = 1; File.Exists(path); i++) path = $"{stem}-{i}.txt";
        return path;
    }
}

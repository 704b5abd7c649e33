using System.Text;

namespace Lanternfly.Engine;

/// <summary>
/// The log of one run in the data folder: name.log, with the two runs before it as name.1.log and
/// name.2.log. Each is capped in size; a run that reaches the cap says so and keeps no more lines.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const int RunsKept = 3;
    public const long DefaultCap = 2 * 1024 * 1024;
    public const string CappedLine = "[Log] This run's log reached its size limit; later lines are not kept here.";

    private readonly FileStream stream;
    private readonly long cap;
    private byte[] bytes = new byte[1024];
    private bool capped;

    private LogFile(FileStream stream, long cap)
    {
        this.stream = stream;
        this.cap = cap;
    }

    /// <summary>The file of the run <paramref name="runsAgo"/> runs before this one (0: this one).</summary>
    public static string PathOf(string folder, string name, int runsAgo) =>
        Path.Combine(folder, runsAgo == 0 ? $"{name}.log" : $"{name}.{runsAgo}.log");

    /// <summary>Moves the earlier runs' files one place back and starts this run's; null when the folder cannot take it.</summary>
    public static LogFile? Start(string folder, string name, long cap = DefaultCap)
    {
        try
        {
            Directory.CreateDirectory(folder);
            for (var runsAgo = RunsKept - 1; runsAgo > 0; runsAgo--)
            {
                var older = PathOf(folder, name, runsAgo - 1);
                if (File.Exists(older)) File.Move(older, PathOf(folder, name, runsAgo), overwrite: true);
            }
            return new LogFile(new FileStream(PathOf(folder, name, 0), FileMode.Create, FileAccess.Write, FileShare.Read), cap);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Log]: The log cannot be kept in {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Adds one line, at once, so a kill loses none; called under the log's lock.</summary>
    internal void Write(ReadOnlySpan<char> line)
    {
        if (capped) return;
        try
        {
            var length = Encoding.UTF8.GetMaxByteCount(line.Length + 1);
            if (bytes.Length < length) bytes = new byte[Math.Max(length, bytes.Length * 2)];
            var count = Encoding.UTF8.GetBytes(line, bytes);
            bytes[count++] = (byte)'\n';
            if (stream.Position + count > cap - Encoding.UTF8.GetByteCount(CappedLine) - 1)
            {
                capped = true;
                count = Encoding.UTF8.GetBytes(CappedLine, bytes);
                bytes[count++] = (byte)'\n';
            }
            stream.Write(bytes, 0, count);
            stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk ends the file, not the game; the console and the crash report still have the lines.
            capped = true;
        }
    }

    public void Dispose() => stream.Dispose();
}

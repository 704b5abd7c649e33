using System.Runtime.InteropServices;

namespace Lanternfly.Engine;

/// <summary>File writes that never leave a torn file behind.</summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes through before it is renamed over the target.</summary>
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>
    /// Writes to a temporary file beside the target, flushes it to disk, renames it over the target
    /// and flushes the folder, so the rename itself survives a power cut. A failed write leaves no
    /// temporary file behind.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) =>
        Write(path, TempPathOf(path), FolderOf(path), bytes, null);

    /// <summary>
    /// One file written again and again (the save): its temporary file and folder are worked out
    /// once, so a write allocates only the handle of the file it opens. Each write is read back
    /// before it replaces the file, so a file the disk did not take as written never replaces a good one.
    /// </summary>
    public sealed class Target(string path)
    {
        private readonly string temp = TempPathOf(path);
        private readonly string? folder = FolderOf(path);
        private readonly byte[] readBack = new byte[4096];

        public string Path { get; } = path;

        public void Write(ReadOnlySpan<byte> bytes) => AtomicFile.Write(Path, temp, folder, bytes, readBack);
    }

    private static string? FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder ? folder : null;

    private static void Write(string path, string temp, string? folder, ReadOnlySpan<byte> bytes, byte[]? readBack)
    {
        FileProbe.ThrowIfDenied(temp);
        if (folder != null && !Directory.Exists(folder)) Directory.CreateDirectory(folder);
        try
        {
            using (var handle = File.OpenHandle(temp, FileMode.Create, readBack == null ? FileAccess.Write : FileAccess.ReadWrite, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
                if (readBack != null) ReadBack(handle, bytes, readBack);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            RemoveStaleTemp(path);
            throw;
        }
        if (folder != null) FlushFolder(folder);
    }

    private static void ReadBack(Microsoft.Win32.SafeHandles.SafeFileHandle handle, ReadOnlySpan<byte> bytes, byte[] buffer)
    {
        if (RandomAccess.GetLength(handle) != bytes.Length) throw new IOException("the file read back is not as long as what was written");
        for (long at = 0; at < bytes.Length;)
        {
            var read = RandomAccess.Read(handle, buffer, at);
            if (read <= 0 || !buffer.AsSpan(0, read).SequenceEqual(bytes.Slice((int)at, read)))
                throw new IOException("the file read back differs from what was written");
            at += read;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Deletes the temporary file an interrupted write left beside the target; true if there was one.</summary>
    public static bool RemoveStaleTemp(string path)
    {
        var temp = TempPathOf(path);
        try
        {
            if (!File.Exists(temp)) return false;
            File.Delete(temp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Moves a file that could not be read out of the way, keeping it for inspection.</summary>
    public static string SetAside(string path, string reason = "corrupt")
    {
        FileProbe.ThrowIfDenied(path);
        var stamp = DeviceClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.{reason}-{stamp}";
        for (int i = 1; File.Exists(aside); i++) aside = $"{path}.{reason}-{stamp}-{i}";
        File.Move(path, aside);
        return aside;
    }

    // On Linux a rename is only durable once the folder's own entry list is on disk.
    private static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var fd = open(folder, O_RDONLY);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    private const int O_RDONLY = 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

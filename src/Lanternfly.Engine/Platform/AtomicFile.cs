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
        if (OperatingSystem.IsLinux()) FlushFolder(folder, default(Libc));
    }

    /// <summary>
    /// Flushes the folder's entry list through <paramref name="calls"/>; a folder that cannot be opened,
    /// flushed or closed fails the write, as a failed flush of the file itself does.
    /// </summary>
    internal static void FlushFolder<TCalls>(string folder, TCalls calls) where TCalls : IFolderCalls
    {
        var fd = calls.Open(folder);
        if (fd < 0) throw NotFlushed(folder, "open", calls.LastError);
        var synced = calls.Fsync(fd);
        var syncError = calls.LastError;
        var closed = calls.Close(fd);
        var closeError = calls.LastError;
        // A file system that keeps no folder flush (EINVAL, EOPNOTSUPP) has nothing more to write.
        if (synced < 0 && syncError is not (EINVAL or EOPNOTSUPP)) throw NotFlushed(folder, "fsync", syncError);
        // Linux frees the descriptor also when close is interrupted.
        if (closed < 0 && closeError != EINTR) throw NotFlushed(folder, "close", closeError);
    }

    private static IOException NotFlushed(string folder, string call, int error) =>
        new($"the folder {folder} could not be flushed to disk ({call}: {Marshal.GetPInvokeErrorMessage(error)})");

    /// <summary>The system calls a folder flush makes; a test hands in failing ones.</summary>
    internal interface IFolderCalls
    {
        int Open(string folder);
        int Fsync(int fd);
        int Close(int fd);
        /// <summary>The error number the last call left.</summary>
        int LastError { get; }
    }

    private readonly struct Libc : IFolderCalls
    {
        public int Open(string folder) => open(folder, O_RDONLY);
        public int Fsync(int fd) => fsync(fd);
        public int Close(int fd) => close(fd);
        public int LastError => Marshal.GetLastPInvokeError();
    }

    private const int O_RDONLY = 0;
    private const int EINTR = 4;
    private const int EINVAL = 22;
    private const int EOPNOTSUPP = 95;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

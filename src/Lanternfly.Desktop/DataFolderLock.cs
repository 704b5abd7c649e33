using Lanternfly.Engine;

namespace Lanternfly.Desktop;

/// <summary>
/// One running copy per data folder: two would each write their own progress over the other's.
/// The operating system holds the lock on an open file and lets go of it when the process ends,
/// however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lanternfly.lock";

    // What opening a file held with FileShare.None fails with: EWOULDBLOCK on Linux and macOS,
    // ERROR_SHARING_VIOLATION on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020)];

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// The lock on the folder, or null with the reason when another copy holds it. A folder that
    /// cannot take a lock file (read-only) is used unlocked: no copy can write over another there.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            problem = $"Lanternfly is already running with the data folder {folder}. Close the other window first; two copies would overwrite each other's progress.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Data Folder]: {path} cannot be made ({e.Message}); the folder is used without a lock.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => stream?.Dispose();
}

using Lanternfly.Game.Localization;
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
    private static readonly int[] heldElsewhere = [11, 35, unchecked((int)0x80070020)];

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>
    /// The lock on the folder, or null with the reason when it cannot be taken: another copy holds it,
    /// or the lock file cannot be opened. Only a folder the game cannot write (read-only) is used
    /// unlocked: no copy can write over another there.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem, StopTexts? texts = null)
    {
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            FileProbe.ThrowIfDenied(path);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (heldElsewhere.Contains(e.HResult))
        {
            problem = (texts ?? StopTexts.English).Of(StopTexts.AlreadyRunning, folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!CanWriteIn(folder))
            {
                Log.Warning($"[Data Folder]: {folder} cannot be written ({e.Message}); it is used without a lock, and nothing can be saved there.");
                return new DataFolderLock(null);
            }
            problem = $"Lanternfly cannot lock its data folder: {path} cannot be opened ({e.Message.TrimEnd('.')}). " +
                      "Remove that file or give your user account access to it, then start again; without the lock a second copy could overwrite this one's progress.";
            return null;
        }
    }

    // A file of our own made and dropped at once: whether anything could be written here at all.
    private static bool CanWriteIn(string folder)
    {
        var probe = Path.Combine(folder, $"{FileName}.probe-{Environment.ProcessId}");
        try
        {
            FileProbe.ThrowIfDenied(probe);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => stream?.Dispose();
}

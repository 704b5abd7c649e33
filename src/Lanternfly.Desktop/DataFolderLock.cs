namespace Lanternfly.Desktop;

/// <summary>
/// One running copy per data folder: two would each write their own progress over the other's.
/// The operating system holds the lock on an open file and lets go of it when the process ends,
/// however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lanternfly.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock on the folder, or null with the reason when another copy holds it or it cannot be made.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            problem = $"Lanternfly is already running with the data folder {folder}. Close the other window first; two copies would overwrite each other's progress.";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"The data folder {folder} cannot be used: {e.Message}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}

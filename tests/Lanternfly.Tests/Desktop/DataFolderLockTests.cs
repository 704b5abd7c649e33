/*
 * Checks the desktop program's data folder lock by loading the built program's assembly into the
 * test process and calling its static TryAcquire through reflection. The answer is a pair: a
 * refusal is a null lock with a problem text, and a folder that cannot be written gives a lock
 * object with no problem. Locks and file denials go into one list, which Dispose releases before
 * it resets the probe and deletes the temporary folder.
 */
using System.Reflection;
using Lanternfly.Engine;
using Lanternfly.Tests.Core.Save;

namespace Lanternfly.Tests.Desktop;

/// <summary>One copy per data folder: a lock that cannot be taken refuses the second copy, unless the folder is read-only.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDataFolder folder = new();
    private readonly List<IDisposable> held = new();

    public void Dispose()
    {
        foreach (var item in held) item.Dispose();
        FileProbe.Reset();
        folder.Dispose();
    }

    // The program's own lock, called in this process so the tests' file denial reaches it.
    private (IDisposable? Lock, string? Problem) TryAcquire()
    {
        var type = Assembly.LoadFrom(DesktopProgram.Dll).GetType("Lanternfly.Desktop.DataFolderLock", throwOnError: true)!;
        // Invoke writes the out value back into this array, so the problem text is read from slot
        // 1 after the call.
        var args = new object?[] { folder.Path, null, null };
        var taken = (IDisposable?)type.GetMethod("TryAcquire")!.Invoke(null, args);
        // Kept until Dispose, so the first lock is still taken when a test asks for a second.
        if (taken != null) held.Add(taken);
        return (taken, (string?)args[1]);
    }

    private string LockPath => folder.File("lanternfly.lock");

    [Fact]
    public void A_held_lock_refuses_the_second_copy()
    {
        Assert.NotNull(TryAcquire().Lock);
        var (second, problem) = TryAcquire();
        Assert.Null(second);
        Assert.Contains("already running", problem);
    }

    [Theory]
    [InlineData("the lock file is a folder")]
    [InlineData("the lock file is denied")]
    public void A_lock_file_that_cannot_be_opened_in_a_writable_folder_refuses_the_copy(string damage)
    {
        if (damage == "the lock file is a folder") Directory.CreateDirectory(LockPath);
        else held.Add(FileProbe.Deny(LockPath));

        var (taken, problem) = TryAcquire();

        Assert.Null(taken);
        Assert.StartsWith($"Lanternfly cannot lock its data folder: {LockPath} cannot be opened", problem);
        Assert.DoesNotContain("..", problem);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_used_without_a_lock()
    {
        // Denying the folder, not just the lock file, is what turns a refusal into running
        // unlocked.
        held.Add(FileProbe.Deny(folder.Path));
        using var log = Log.Capture();

        var (taken, problem) = TryAcquire();

        Assert.NotNull(taken);
        Assert.Null(problem);
        Assert.True(log.Contains("is used without a lock", LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [PermissionsFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_is_used_without_a_lock()
    {
        var mode = File.GetUnixFileMode(folder.Path);
        // Read and execute still let the folder be listed and entered, but no file can be created
        // in it.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var (taken, problem) = TryAcquire();
            Assert.NotNull(taken);
            Assert.Null(problem);
        }
        finally
        {
            File.SetUnixFileMode(folder.Path, mode);
        }
    }
}

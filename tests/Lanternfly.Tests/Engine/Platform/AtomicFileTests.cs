/*
 * Tests the folder flush that follows an atomic write, mostly without a real disk fault.
 * FlushFolder takes its system calls through an interface, so Calls can make open, fsync or close
 * fail with a chosen error, and the tests check which failures surface as an IOException. The last
 * test writes a real file in the temporary folder that Dispose removes.
 */
using Lanternfly.Engine;

namespace Lanternfly.Tests.Engine.Platform;

/// <summary>A save is only reported written once the folder that holds its new name is flushed too.</summary>
public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfly-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private const int EIO = 5, EINTR = 4, EINVAL = 22, EACCES = 13, EOPNOTSUPP = 95;

    /// <summary>Stands in for the system calls, each failing with the given error (0: it succeeds).</summary>
    private readonly struct Calls(int openError = 0, int fsyncError = 0, int closeError = 0) : AtomicFile.IFolderCalls
    {
        /// <summary>
        /// An array, because a readonly struct cannot reassign its own fields; copies of the struct
        /// also share it, so LastError sees the latest call.
        /// </summary>
        private readonly int[] last = new int[1];
        public int Open(string folder) => Result(openError, 3);
        public int Fsync(int fd) => Result(fsyncError, 0);
        public int Close(int fd) => Result(closeError, 0);
        public int LastError => last[0];

        /// <summary>
        /// Follows the C convention: -1 for failure with the error kept aside, otherwise the
        /// success value, which for Open is a made-up descriptor.
        /// </summary>
        private int Result(int error, int success)
        {
            last[0] = error;
            return error == 0 ? success : -1;
        }
    }

    /// <summary>
    /// In the last row both fsync and close fail with the same error, so only the call's name in
    /// the message shows that the first failure is the one reported.
    /// </summary>
    [Theory]
    [InlineData(EACCES, 0, 0, "open")]
    [InlineData(0, EIO, 0, "fsync")]
    [InlineData(0, 0, EIO, "close")]
    [InlineData(0, EIO, EIO, "fsync")]
    public void A_folder_that_cannot_be_flushed_fails_the_write(int openError, int fsyncError, int closeError, string call)
    {
        var failure = Assert.Throws<IOException>(() => AtomicFile.FlushFolder(folder, new Calls(openError, fsyncError, closeError)));
        Assert.Contains(folder, failure.Message);
        Assert.Contains($"({call}: ", failure.Message);
    }

    /// <summary>
    /// There is no assertion: the test passes when FlushFolder returns without throwing.
    /// </summary>
    [Theory]
    [InlineData(EINVAL, 0)]
    [InlineData(EOPNOTSUPP, 0)]
    [InlineData(0, EINTR)]
    public void A_file_system_without_folder_flushes_or_an_interrupted_close_still_writes(int fsyncError, int closeError) =>
        AtomicFile.FlushFolder(folder, new Calls(fsyncError: fsyncError, closeError: closeError));

    [Fact]
    public void A_write_flushes_the_real_folder_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(folder, "save");
        new AtomicFile.Target(path).Write("kept"u8);
        Assert.Equal("kept"u8.ToArray(), File.ReadAllBytes(path));
        Assert.False(File.Exists(AtomicFile.TempPathOf(path)));
    }
}

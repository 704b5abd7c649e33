/*
 * Feeds randomly damaged save files to RecordBinary.Read in one test and to SaveController in the
 * other. RealisticSaveFile makes the starting bytes and Mutate returns a damaged copy. The reader
 * test passes that copy through Resealed to get the damage past the checksum, while the controller
 * test leaves the checksum as the edits left it, as damage on disk would. The random seeds are
 * fixed so that a failing round can be repeated.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using Lanternfly.Core.Save;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Save;

public sealed class SaveFileFuzzTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose()
    {
        SaveController.Reset();
        host.Dispose();
    }

    private static byte[] RealisticSaveFile(string folder)
    {
        SaveController.Reset();
        SaveController.Initialise(false, false, -1);
        SaveController.GetSaveObject<ProgressRecord>("level")!.maxReachedLevelIndex = 31;
        SaveController.GetSaveObject<SimpleIntSave>("currency:0")!.Value = 1250;
        SaveController.GetSaveObject<SimpleBoolSave>("Product_NoAds")!.Value = true;
        SaveController.GetSaveObject<SimpleLongSave>("Free Money Timer")!.Value = 638_400_000_000_000_000;
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        return File.ReadAllBytes(Path.Combine(folder, SaveController.SAVE_FILE_NAME));
    }

    [Fact]
    public void MutatedSaveFilesNeverThrowOrHangAndAlwaysGiveARecord()
    {
        var original = RealisticSaveFile(host.DataFolder);
        var random = new Random(20240229);
        // The range check at the end needs at least one file that reads and one that is refused: 0
        // would suggest a wrong checksum in Resealed, 4000 edits that damage nothing.
        int readable = 0;

        for (int round = 0; round < 4000; round++)
        {
            // Resealed, so the reader itself meets the damage rather than stopping at the checksum.
            var bytes = Resealed(Mutate(original, random));
            GlobalSave save;
            try
            {
                // FormatException is the one accepted way to refuse a file; another exception
                // escapes and fails the test.
                save = RecordBinary.Read<GlobalSave>(bytes);
                readable++;
            }
            catch (FormatException)
            {
                save = new GlobalSave();
            }
            save.Init(0f);
            Assert.All(save.Entries, Assert.NotNull);
        }

        // Some mutations only touch values; those files still read.
        Assert.InRange(readable, 1, 3999);
    }

    [Fact]
    public void TheControllerStartsFromAnyMutatedFile()
    {
        var original = RealisticSaveFile(host.DataFolder);
        var random = new Random(7);
        var path = Path.Combine(host.DataFolder, SaveController.SAVE_FILE_NAME);

        for (int round = 0; round < 200; round++)
        {
            File.WriteAllBytes(path, Mutate(original, random));
            SaveController.Reset();
            SaveController.Initialise(false, false, -1);
            Assert.NotNull(SaveController.GetSaveObject<ProgressRecord>("level"));
            Assert.NotNull(SaveController.GetSaveObject<SimpleIntSave>("currency:0"));
        }
    }

    private static byte[] Resealed(byte[] bytes)
    {
        // Files shorter than the 8-byte header, or with other first four bytes, go back as they
        // are. The sum covers the payload from byte 8 and is written in place, which leaves the
        // original alone because Mutate returned a new array.
        if (bytes.Length >= 8 && bytes.AsSpan(0, 4).SequenceEqual("LFB\u0002"u8))
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), Crc32.HashToUInt32(bytes.AsSpan(8)));
        return bytes;
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        int edits = random.Next(1, 5);
        // Makes one to four edits. Removals can empty the list, and the count check ends the loop
        // then, since indexing an empty list would throw.
        for (int i = 0; i < edits && bytes.Count > 0; i++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                // Removes 1 to 15 bytes, cut to what is left: at index 95 of 100 bytes, at most 5
                // go.
                case 2: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 16))); break;
                case 3: bytes.Insert(at, (byte)random.Next(256)); break;
                default: bytes[at] = 0xFF; break;
            }
        }
        return bytes.ToArray();
    }
}

using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// Copies of the save kept beside it: the newest one that read back whole, and the one before it.
/// Each write that reads back as written becomes the newest copy, so damage to the save (or to it
/// and its newest copy) costs no progress.
/// </summary>
internal sealed class SaveGenerations
{
    public const int Count = 2;

    private readonly string newest;
    private readonly string older;
    private readonly AtomicFile.Target newestTarget;

    public SaveGenerations(string savePath)
    {
        newest = PathOf(savePath, 1);
        older = PathOf(savePath, 2);
        newestTarget = new AtomicFile.Target(newest);
    }

    public static string PathOf(string savePath, int generation) => $"{savePath}.good{generation}";

    /// <summary>The copies, newest first.</summary>
    public IEnumerable<string> Paths
    {
        get
        {
            yield return newest;
            yield return older;
        }
    }

    /// <summary>Keeps a file just written and read back as the newest copy; the newest so far becomes the older.</summary>
    public void Keep(ReadOnlySpan<byte> written)
    {
        try
        {
            File.Move(newest, older, overwrite: true);
        }
        catch (FileNotFoundException)
        {
            // The first write, or one after a kill between the move and the copy: the older copy stays.
        }
        newestTarget.Write(written);
    }
}

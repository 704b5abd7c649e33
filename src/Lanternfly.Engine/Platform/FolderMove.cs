namespace Lanternfly.Engine;

/// <summary>
/// Moves a program's files from the folder an earlier build kept them in to their new one, file by file:
/// each is written to its new place atomically and read back, and only then removed from the old one, so a
/// kill at any moment leaves every file whole in one place or both. A start after such a kill finishes the
/// move. A file that exists in both places with other bytes is left in both: the new one is what the game
/// uses, and the old one is not thrown away.
/// </summary>
public static class FolderMove
{
    /// <summary>What a move did: the files now at their new place, and those left behind.</summary>
    public sealed record Result(IReadOnlyList<string> Moved, IReadOnlyList<string> LeftBehind)
    {
        public static readonly Result None = new([], []);
        public bool MovedAny => Moved.Count > 0;
    }

    /// <summary>Moves every file under <paramref name="from"/> to the same place under <paramref name="to"/>, but those named in <paramref name="leave"/>.</summary>
    public static Result Run(string from, string to, params string[] leave)
    {
        if (!Directory.Exists(from)) return Result.None;
        var moved = new List<string>();
        var left = new List<string>();
        foreach (var source in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories).ToArray())
        {
            var relative = Path.GetRelativePath(from, source);
            if (Array.IndexOf(leave, relative) >= 0) continue;
            try
            {
                // An interrupted write of an earlier build: never the file itself, and of no use.
                if (source.EndsWith(AtomicFile.TempPathOf(""), StringComparison.Ordinal))
                {
                    File.Delete(source);
                    continue;
                }
                if (MoveOne(source, Path.Combine(to, relative))) moved.Add(relative);
                else left.Add(relative);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Files]: {source} could not be moved to {to}: {e.Message}; it stays where it is.");
                left.Add(relative);
            }
        }
        RemoveEmptyFolders(from);
        return new Result(moved, left);
    }

    public const string MovedTopic = "files-moved";

    /// <summary>
    /// Moves what earlier builds left in their folders (<see cref="AppPaths.EarlierPlaces"/>) to this system's
    /// own, and tells the player where their files are now. Each old folder is held with
    /// <paramref name="holdFolder"/> while its files move (null: an earlier build is running on it, so
    /// nothing moves this time); the files named in <paramref name="leave"/> (that hold's own) stay.
    /// </summary>
    public static void MoveFromEarlierPlaces(Func<string, IDisposable?> holdFolder, params string[] leave)
    {
        var moved = new List<(string From, string To, Result Result)>();
        foreach (var (from, to) in AppPaths.EarlierPlaces())
        {
            if (!Directory.Exists(from)) continue;
            using (var hold = holdFolder(from))
            {
                if (hold == null)
                {
                    Log.Warning($"[Files]: {from} is in use by another copy of the game; its files are moved at a later start.");
                    continue;
                }
                moved.Add((from, to, Run(from, to, leave)));
            }
            RemoveIfOnly(from, leave);
        }
        if (!moved.Exists(m => m.Result.MovedAny)) return;
        foreach (var (from, to, result) in moved)
            Log.Info($"[Files]: Moved {result.Moved.Count} file(s) from {from} to {to}" +
                (result.LeftBehind.Count > 0 ? $"; left there: {string.Join(", ", result.LeftBehind)}." : "."));
        var (key, args) = MovedNotice(moved.Where(m => m.Result.MovedAny).Select(m => (m.From, m.To)).ToArray());
        PlayerNotices.Report(MovedTopic, key, args);
    }

    /// <summary>What the player is told once their files moved: the key of the text and its values.</summary>
    public static (string Key, string[] Args) MovedNotice(IReadOnlyList<(string From, string To)> moves)
    {
        var places = moves.Select(m => m.To).Distinct();
        var olds = moves.Select(m => m.From).Distinct();
        return ("notice.files.moved", [AppPaths.System.Name, string.Join(", ", places), string.Join(", ", olds)]);
    }

    private static void RemoveIfOnly(string folder, string[] leave)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            var entries = Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).ToArray();
            if (!entries.All(name => Array.IndexOf(leave, name) >= 0)) return;
            foreach (var name in entries) File.Delete(Path.Combine(folder, name!));
            Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another copy took the folder meanwhile; it stays.
        }
    }

    private static bool MoveOne(string source, string target)
    {
        var bytes = File.ReadAllBytes(source);
        if (File.Exists(target))
        {
            // The copy of a move cut short before the old file went; anything else is a newer file, kept.
            if (!File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
            {
                Log.Warning($"[Files]: {source} is left where it is: {target} already exists with other contents.");
                return false;
            }
        }
        else
        {
            AtomicFile.WriteAllBytes(target, bytes);
            if (!File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes))
                throw new IOException($"{target} does not read back as it was written");
        }
        File.Delete(source);
        return true;
    }

    private static void RemoveEmptyFolders(string folder)
    {
        try
        {
            foreach (var sub in Directory.EnumerateDirectories(folder).ToArray()) RemoveEmptyFolders(sub);
            if (!Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty folder left behind harms nothing.
        }
    }
}

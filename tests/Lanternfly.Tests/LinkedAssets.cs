namespace Lanternfly.Tests;

/// <summary>An assets folder of links to the shipped one, with one file the test's own (damaged, or left out).</summary>
internal static class LinkedAssets
{
    /// <summary>Links every shipped entry into <paramref name="target"/> but the one file, which the test then writes (or leaves missing).</summary>
    public static string Mirror(string shipped, string target, string replacedRelativePath)
    {
        var folder = Path.GetDirectoryName(replacedRelativePath)!;
        Directory.CreateDirectory(Path.Combine(target, folder));
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
            if (Path.GetFileName(entry) != folder) Link(entry, Path.Combine(target, Path.GetFileName(entry)));
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(shipped, folder)))
            if (Path.GetFileName(entry) != Path.GetFileName(replacedRelativePath)) Link(entry, Path.Combine(target, folder, Path.GetFileName(entry)));
        return Path.Combine(target, replacedRelativePath);
    }

    private static void Link(string entry, string link)
    {
        if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
        else File.CreateSymbolicLink(link, entry);
    }
}

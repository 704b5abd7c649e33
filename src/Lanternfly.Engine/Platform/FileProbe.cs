namespace Lanternfly.Engine;

/// <summary>Whether a file of the player's is there, absent, or there but out of the game's reach.</summary>
public enum FileState { Missing, Present, Denied }

/// <summary>
/// Looks at the player's files so that a file or folder the game may not read is told apart from
/// one that is not there (File.Exists answers false for both) and from one that is damaged.
/// </summary>
public static class FileProbe
{
    static FileProbe() => GameLoop.RegisterReset(Reset);

    // Paths the tests deny, as a root user's permissions deny nothing.
    private static Func<string, bool>? denied;

    /// <summary>Whether the file is there; for a denied one, the reason.</summary>
    public static FileState Of(string path, out string? reason)
    {
        reason = null;
        try
        {
            ThrowIfDenied(path);
            File.GetAttributes(path);
            return FileState.Present;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileState.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return FileState.Denied;
        }
    }

    /// <summary>The file's bytes; an access error throws, as File.ReadAllBytes does.</summary>
    public static byte[] ReadAllBytes(string path)
    {
        ThrowIfDenied(path);
        return File.ReadAllBytes(path);
    }

    /// <summary>An access error, not damage: the file cannot be opened or read at all.</summary>
    public static bool IsAccessError(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>Throws the operating system's refusal for a path the tests deny.</summary>
    public static void ThrowIfDenied(string path)
    {
        if (denied != null && denied(Path.GetFullPath(path)))
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    /// <summary>Denies every path under the given file or folder until disposed (tests).</summary>
    internal static IDisposable Deny(string path)
    {
        var root = Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar);
        var previous = denied;
        denied = p => p == root || p.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || (previous?.Invoke(p) ?? false);
        return new Undo(() => denied = previous);
    }

    internal static void Reset() => denied = null;

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}

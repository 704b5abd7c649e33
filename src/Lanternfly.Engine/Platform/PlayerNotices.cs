namespace Lanternfly.Engine;

/// <summary>A notice for the player: the key of its text in the game's tables and the values its "{0}", "{1}" … take.</summary>
public readonly record struct PlayerNotice(string Key, string[] Args);

/// <summary>
/// Problems with the player's files that the game must show, not only log: a save or preferences
/// file set aside or reset, a file that cannot be written. Any thread may report; the game takes
/// them on the main thread. A topic is told once until it is resolved (a write that works again).
/// </summary>
public static class PlayerNotices
{
    static PlayerNotices() => GameLoop.RegisterReset(Reset);

    private static readonly object gate = new();
    private static readonly Queue<PlayerNotice> pending = new();
    private static readonly HashSet<string> told = new();

    /// <summary>Queues the text of <paramref name="key"/> for the player unless this topic was told and not resolved since.</summary>
    public static void Report(string topic, string key, params string[] args)
    {
        lock (gate)
        {
            if (!told.Add(topic)) return;
            pending.Enqueue(new PlayerNotice(key, args));
        }
    }

    /// <summary>
    /// A file of the game's own (settings, art, a font) that is damaged or missing but not needed to
    /// play: told by its name with what the player will miss, once per file.
    /// </summary>
    /// <param name="problemKey">The key of what is wrong ("notice.problem.missing"); its "{3}" takes <paramref name="detail"/>.</param>
    /// <param name="effectKey">The key of what the player misses ("notice.effect.no_sound").</param>
    public static void ReportContent(string relativePath, string problemKey, string effectKey, string detail = "") =>
        Report("content:" + relativePath, "notice.content", relativePath, problemKey, effectKey, detail.TrimEnd('.'));

    /// <summary>The problem of this topic is over; a new one will be told again.</summary>
    public static void Resolve(string topic)
    {
        lock (gate) told.Remove(topic);
    }

    /// <summary>The oldest notice not yet shown.</summary>
    public static bool TryTake(out PlayerNotice notice)
    {
        lock (gate) return pending.TryDequeue(out notice);
    }

    public static bool HasPending
    {
        get { lock (gate) return pending.Count > 0; }
    }

    internal static void Reset()
    {
        lock (gate)
        {
            pending.Clear();
            told.Clear();
        }
    }
}

namespace Lanternfly.Game.Level;

/// <summary>
/// The endless run past the authored levels. Its levels come from those flagged for the
/// randomizer, in their authored order (which climbs in difficulty), through a band that moves
/// up one level every <see cref="DepthPerStep"/> endless levels and then holds at the hardest
/// ones; every fifth level is a breather, an unflagged level of the flagged chapters; no level
/// comes back within the last <see cref="NoRepeatWithin"/> played. A pick follows from the
/// endless depth and the run's seed alone, so a retry, a restart or a restored save meets the
/// same level at the same depth.
/// </summary>
public sealed class EndlessRun
{
    public const int NoRepeatWithin = 20, BreatherEvery = 5, BandWidth = 30, DepthPerStep = 2, ChapterLength = 20;

    readonly int[] hard, breathers;
    readonly int authored, seed;
    readonly List<int> picks = new();

    public EndlessRun(LevelList levels, int seed = 1)
    {
        Levels = levels;
        authored = levels.Length;
        this.seed = seed;
        // Reads every level's file: the run is first needed past the last authored level.
        hard = Enumerable.Range(0, levels.Length).Where(i => levels.TryGet(i)?.useInRandomizer == true).ToArray();
        int firstChapter = hard.Length > 0 ? hard[0] / ChapterLength * ChapterLength : levels.Length;
        breathers = Enumerable.Range(firstChapter, levels.Length - firstChapter).Where(i => levels.TryGet(i) is { useInRandomizer: false }).ToArray();
    }

    /// <summary>The levels the run was made for.</summary>
    public LevelList Levels { get; }

    /// <summary>Whether there are enough flagged levels to keep each one 20 levels from its last showing.</summary>
    public bool CanClimb => hard.Length > NoRepeatWithin;

    /// <summary>The real level index at an endless depth (0 = the first level after the authored ones).</summary>
    public int Pick(int depth)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        while (picks.Count <= depth) picks.Add(Choose(picks.Count));
        return picks[depth];
    }

    public static bool IsBreather(int depth) => (depth + 1) % BreatherEvery == 0;

    int Choose(int depth)
    {
        int start = Math.Min(depth / DepthPerStep, Math.Max(0, hard.Length - BandWidth));
        var band = hard.AsSpan(start, Math.Min(BandWidth, hard.Length - start));
        var pool = new List<int>();
        if (IsBreather(depth))
            foreach (var b in breathers)
                if (b <= band[^1]) pool.Add(b);
        if (pool.Count == 0) pool.AddRange(band);

        var fresh = pool.Where(level => LastShown(depth, level) < 0).ToList();
        if (fresh.Count > 0) return fresh[Draw(depth, fresh.Count)];
        // Too few levels to keep them apart: the one shown longest ago.
        return pool.OrderBy(level => LastShown(depth, level)).First();
    }

    /// <summary>How many levels back the level was last shown within the window, or −1.</summary>
    int LastShown(int depth, int level)
    {
        for (int back = 1; back <= NoRepeatWithin; back++)
        {
            int at = depth - back;
            // Before the run come the last authored levels, in order.
            int shown = at >= 0 ? picks[at] : authored + at;
            if (shown == level) return NoRepeatWithin - back;
        }
        return -1;
    }

    int Draw(int depth, int count)
    {
        ulong z = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)depth * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 31)) * 0xD6E8FEB86659FD93UL;
        return (int)((z ^ (z >> 29)) % (ulong)count);
    }
}

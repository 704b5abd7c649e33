namespace Lanternfly.Game.Daily;

/// <summary>
/// What a day's challenge is made of: a level of the hard chapters and the seed its deal starts
/// from, both drawn from a stream of the day's own, so every machine makes the same board for a date.
/// </summary>
public readonly record struct DailyRecipe(DateOnly Day, int RealLevelIndex, int Seed)
{
    /// <summary>
    /// Raised whenever the same date would make another board (a new way of drawing, the hard levels
    /// changed), so two builds never call different boards one day's challenge.
    /// </summary>
    public const int GENERATOR_VERSION = 1;

    /// <summary>The recipe of a day from the real level indices it may draw; none (−1) when there are none.</summary>
    public static DailyRecipe For(DateOnly day, IReadOnlyList<int> levels, int version = GENERATOR_VERSION)
    {
        var stream = new DayStream(day, version);
        var level = levels.Count == 0 ? -1 : levels[(int)(stream.Next() % (uint)levels.Count)];
        return new DailyRecipe(day, level, (int)(stream.Next() & int.MaxValue));
    }

    /// <summary>
    /// SplitMix64 over the day and the version: its own numbers, whatever the run's seed or any other
    /// draw, and the same in every runtime (the shared source's generator is the runtime's to change).
    /// </summary>
    private struct DayStream(DateOnly day, int version)
    {
        private ulong state = (ulong)(uint)version << 32 | (uint)day.DayNumber;

        public ulong Next()
        {
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}

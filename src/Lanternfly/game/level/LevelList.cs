using System.Collections;
using System.Runtime.CompilerServices;

namespace Lanternfly.Game.Level;

/// <summary>
/// A database's levels in play order. The game's database reads each level's file the first time the level is
/// asked for, so a start reads only the list; a file that cannot be played is told when its level is reached,
/// and every other level keeps its place and number.
/// </summary>
[CollectionBuilder(typeof(LevelList), nameof(Create))]
public sealed class LevelList : IReadOnlyList<LevelData>
{
    private readonly LevelData?[] levels;
    private readonly bool[] read;
    private readonly Func<int, LevelData?>? readLevel;

    public LevelList() : this([], null) { }

    private LevelList(LevelData?[] levels, Func<int, LevelData?>? readLevel)
    {
        this.levels = levels;
        this.readLevel = readLevel;
        read = new bool[levels.Length];
        if (readLevel == null) Array.Fill(read, true);
    }

    /// <summary>Levels already in hand (tools, tests, a database read whole).</summary>
    public static implicit operator LevelList(LevelData[] levels) => new(levels, null);

    /// <summary>A list written out (<c>levels = [a, b]</c>).</summary>
    public static LevelList Create(ReadOnlySpan<LevelData> levels) => levels.ToArray();

    /// <summary>Count levels read on demand: <paramref name="readLevel"/> gives a level, or null (having said why) when it cannot be played.</summary>
    public static LevelList ReadOnDemand(int count, Func<int, LevelData?> readLevel) => new(new LevelData?[count], readLevel);

    public int Length => levels.Length;

    public int Count => levels.Length;

    /// <summary>The level, read now if it was not yet; null when its file cannot be played (told once, when first read).</summary>
    public LevelData? TryGet(int index)
    {
        if ((uint)index >= (uint)levels.Length) return null;
        if (!read[index])
        {
            read[index] = true;
            levels[index] = readLevel!(index);
        }
        return levels[index];
    }

    /// <summary>The level; one whose file cannot be played throws (play asks through <see cref="TryGet"/>).</summary>
    public LevelData this[int index]
    {
        get => TryGet(index) ?? throw new InvalidDataException($"level {index + 1} cannot be played");
        set
        {
            levels[index] = value;
            read[index] = true;
        }
    }

    /// <summary>Where the level stands, among those read so far; −1 when it is not one of them.</summary>
    public int IndexOf(LevelData level) => Array.IndexOf(levels, level);

    /// <summary>Whether the level has been read (tests: a start reads none but the ones it plays).</summary>
    public bool IsRead(int index) => (uint)index < (uint)levels.Length && read[index] && levels[index] != null;

    public IEnumerator<LevelData> GetEnumerator()
    {
        for (int i = 0; i < levels.Length; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

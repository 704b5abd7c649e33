using Lanternfly.Game.Editor;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Editor;

public sealed class DraftEffectsTests
{
    // Every cell of every layer filled: 9 × 11, 8 × 10, 9 × 11.
    private static LevelDraft Full(int seed)
    {
        var draft = LevelDraft.New();
        for (int l = 0; l < draft.LayerCount; l++)
            for (int y = 0; y < draft[l].Height; y++)
                for (int x = 0; x < draft[l].Width; x++)
                    draft[l].Set(x, y, true, TileEffectType.None);
        draft.PlacementSeed = seed;
        draft.SetCount(TileEffectType.Link, 4);
        draft.SetCount(TileEffectType.Crate, 20);
        draft.SetCount(TileEffectType.Ice, 20);
        draft.SetCount(TileEffectType.Unknown, 6);
        return draft;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(123456)]
    public void Counts_are_placed_by_the_generators_rules(int seed)
    {
        var draft = Full(seed);
        var level = draft.ToLevelData();

        var placed = Cells(level).Where(c => c.Effect != TileEffectType.None).ToList();
        Assert.Equal(4, placed.Count(c => c.Effect == TileEffectType.Link));
        Assert.Equal(20, placed.Count(c => c.Effect == TileEffectType.Crate));
        Assert.Equal(20, placed.Count(c => c.Effect == TileEffectType.Ice));
        Assert.Equal(6, placed.Count(c => c.Effect == TileEffectType.Unknown));
        // Crates and ice take at most a quarter of the top layer: the opening has moves.
        Assert.True(placed.Count(c => c.Layer == 0 && c.Effect is TileEffectType.Crate or TileEffectType.Ice) <= draft[0].TileCount() / 4);
        // A chain's partner cells are plain and no two chains come within two steps of each other.
        var links = placed.Where(c => c.Effect == TileEffectType.Link).ToList();
        foreach (var link in links)
        {
            Assert.DoesNotContain(placed, c => c != link && c.Layer == link.Layer && Math.Abs(c.X - link.X) + Math.Abs(c.Y - link.Y) <= 1);
            Assert.DoesNotContain(links, c => c != link && c.Layer == link.Layer && Math.Abs(c.X - link.X) + Math.Abs(c.Y - link.Y) <= 2);
        }
        // The same draft gives the same spread; another seed another.
        Assert.Equal(LevelWriter.ToJson(level), LevelWriter.ToJson(Full(seed).ToLevelData()));
        Assert.NotEqual(LevelWriter.ToJson(level), LevelWriter.ToJson(Full(seed + 1).ToLevelData()));
    }

    [Fact]
    public void A_count_with_no_room_is_placed_in_part_and_painted_effects_are_ignored_while_counting()
    {
        var draft = LevelDraft.New();
        // Two tiles side by side on the bottom, one alone on the top.
        draft[2].Set(0, 0, true, TileEffectType.Ice);
        draft[2].Set(1, 0, true, TileEffectType.None);
        draft[0].Set(4, 5, true, TileEffectType.None);
        draft.SetCount(TileEffectType.Link, 3);
        draft.SetCount(TileEffectType.Crate, 3);

        var placed = Cells(draft.ToLevelData()).Where(c => c.Effect != TileEffectType.None).ToList();

        // One chain (its neighbour is its partner); the lone top tile has no neighbour to chain to,
        // and a crate takes it, the top's one allowed.
        Assert.Equal([(2, TileEffectType.Link), (0, TileEffectType.Crate)], placed.Select(c => (c.Layer, c.Effect)).OrderByDescending(c => c.Layer));
    }

    private static IEnumerable<(int Layer, int X, int Y, TileEffectType Effect)> Cells(LevelData level)
    {
        for (int l = 0; l < level.layers.Length; l++)
            for (int y = 0; y < level.layers[l].rows.Length; y++)
                for (int x = 0; x < level.layers[l].rows[y].cells.Length; x++)
                    if (level.layers[l].rows[y].cells[x] is { isFilled: true } cell) yield return (l, x, y, cell.effect);
    }
}

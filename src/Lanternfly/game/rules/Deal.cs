using Lanternfly.Game.Level;

namespace Lanternfly.Game.Rules;

/// <summary>
/// One deal of a level as the game built it: every tile's cell, kind and effect, in the order of
/// the board's tile list. Kinds are numbered 0 … KindCount − 1 in order of first appearance.
/// </summary>
public sealed class Deal
{
    public Deal(int level, int seed, Geometry geometry, int[] cell, int[] kind, TileEffectType[] effect, int[] partner, int iceStages)
    {
        Level = level;
        Seed = seed;
        Geometry = geometry;
        Cell = cell;
        Kind = kind;
        Effect = effect;
        Partner = partner;
        IceStages = iceStages;
        KindCount = kind.Length == 0 ? 0 : kind.Max() + 1;
    }

    /// <summary>The level's number as the player sees it (1-based).</summary>
    public int Level { get; }
    public int Seed { get; }
    public Geometry Geometry { get; }
    public int[] Cell { get; }
    public int[] Kind { get; }
    public TileEffectType[] Effect { get; }
    /// <summary>The tile a linked tile is chained to, −1 for the others.</summary>
    public int[] Partner { get; }
    /// <summary>Submissions an uncovered frozen tile takes to melt.</summary>
    public int IceStages { get; }
    public int KindCount { get; }
    public int TileCount => Kind.Length;

    public bool Has(TileEffectType type) => Array.IndexOf(Effect, type) >= 0;

    /// <summary>The same deal with one effect taken off every tile that carries it.</summary>
    public Deal Without(TileEffectType type)
    {
        var effect = Effect.Select(e => e == type ? TileEffectType.None : e).ToArray();
        var partner = type == TileEffectType.Link ? Partner.Select(_ => -1).ToArray() : Partner;
        return new Deal(Level, Seed, Geometry, Cell, Kind, effect, partner, IceStages);
    }

    /// <summary>The same deal with other kinds on its tiles (a guess at what the screen hides).</summary>
    public Deal WithKinds(int[] kind) => new(Level, Seed, Geometry, Cell, kind, Effect, Partner, IceStages);

    /// <summary>Reads the board the game has just built.</summary>
    public static Deal FromBoard(int level, int seed, LevelData data, IReadOnlyList<TileBehavior> tiles, int iceStages) =>
        FromBoard(level, seed, new Geometry(data), tiles, iceStages);

    /// <summary>Reads the board the game has just built on a level whose geometry is already known.</summary>
    public static Deal FromBoard(int level, int seed, Geometry geometry, IReadOnlyList<TileBehavior> tiles, int iceStages)
    {
        var order = new Dictionary<TileData, int>();
        var cell = new int[tiles.Count];
        var kind = new int[tiles.Count];
        var effect = new TileEffectType[tiles.Count];
        var partner = new int[tiles.Count];
        var indexOf = new Dictionary<TileBehavior, int>();
        for (int i = 0; i < tiles.Count; i++) indexOf[tiles[i]] = i;
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            cell[i] = geometry.CellOf(tile.ElementPosition);
            if (!order.TryGetValue(tile.TileData!, out var k)) order[tile.TileData!] = k = order.Count;
            kind[i] = k;
            effect[i] = tile.Effect?.EffectType ?? TileEffectType.None;
            partner[i] = -1;
            if (tile.Effect is LinkedTileEffect link)
            {
                var other = link.SecondLinkedTile == tile ? link.LinkedTile : link.SecondLinkedTile;
                partner[i] = other != null ? indexOf[other] : -1;
            }
        }
        return new Deal(level, seed, geometry, cell, kind, effect, partner, iceStages);
    }
}

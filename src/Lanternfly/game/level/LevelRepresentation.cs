using System.Numerics;
using Lanternfly.Core;
using Lanternfly.Engine;
using Lanternfly.Game.Rules;

namespace Lanternfly.Game.Level;

/// <summary>
/// The board of the level being played: the layer grids and the tiles still on them. It places
/// the tile kinds in whole triples (or as a scripted level lists them), keeps the grids in step
/// with tiles leaving and returning, and recomputes which tiles are uncovered.
/// </summary>
public sealed partial class LevelRepresentation
{
    private readonly LayerSizes sizes;

    public LevelRepresentation(LevelData level, GameObject? layersParent)
    {
        Level = level;
        sizes = new LayerSizes(level);
        Layers = new LayersMatrix(level, layersParent);
    }

    public LayersMatrix Layers { get; }
    public List<TileBehavior> Tiles { get; } = new();
    public LevelData Level { get; }

    /// <summary>Builds a normal level from the kinds the database made available for it.</summary>
    public void SpawnObjects(TileData[] availableObjects) => SpawnObjects(availableObjects, new Geometry(Level));

    /// <summary>Builds a normal level whose cells are already known, drawing from the shared random source as the rules model deals.</summary>
    public void SpawnObjects(TileData[] availableObjects, Geometry geometry)
    {
        var draws = Rand.Current;
        var triples = DealDraws.TripleKinds(availableObjects.Length, Level.GetAmountOfPlayedCells(), draws);
        var placed = new List<(int Cell, int Kind)>(Level.GetAmountOfFilledCells());
        DealDraws.Place(geometry, triples, draws, placed);
        var effects = new List<EffectData>();
        foreach (var (cell, kind) in placed)
        {
            var p = geometry.Cells[cell];
            var tile = PlaceTile(availableObjects[kind], p);
            var effect = Level.layers[p.layerId].rows[p.y].cells[p.x].effect;
            if (tile != null && effect != TileEffectType.None) effects.Add(new EffectData(tile, effect));
        }
        ApplyEffects(effects);
    }

    /// <summary>Builds a scripted level: every listed tile in its cell.</summary>
    public void SpawnObjects(PreloadedLevelData preloadedLevelData, LevelDatabase database)
    {
        preloadedLevelData.Initialise(database);
        var effects = new List<EffectData>();
        for (int i = 0; i < preloadedLevelData.tiles.Length; i++)
        {
            var entry = preloadedLevelData.tiles[i];
            if (entry.tileData == null)
            {
                Log.Error($"[Level]: Scripted tile {i} names tile kind {entry.tileID}, which is not in the database");
                continue;
            }
            if (!IsInsideGrid(entry.elementPosition))
            {
                Log.Error($"[Level]: Scripted tile {i} lies outside the board at {entry.elementPosition}");
                continue;
            }
            if (IsTileExists(entry.elementPosition))
            {
                Log.Error($"[Level]: Scripted tile {i} repeats the occupied cell {entry.elementPosition}");
                continue;
            }
            var tile = PlaceTile(entry.tileData, entry.elementPosition);
            if (tile != null && entry.effectType != TileEffectType.None) effects.Add(new EffectData(tile, entry.effectType));
        }
        ApplyEffects(effects);
    }

    /// <summary>Takes the tile off the board (it goes to the dock).</summary>
    public void RemoveObject(TileBehavior tile)
    {
        Tiles.RemoveReference(tile);
        var p = tile.ElementPosition;
        if (IsInsideGrid(p) && Layers[p].tile == tile) Layers[p].LinkTile(null);
    }

    /// <summary>Puts the tile back into its cell and at the end of the tile list.</summary>
    public void AddObject(TileBehavior tile)
    {
        Tiles.Add(tile);
        Layers[tile.ElementPosition].LinkTile(tile);
    }

    public void UpdateStates(bool withAnimation)
    {
        foreach (var tile in Tiles) tile.SetState(IsTileUnconcealed(tile.ElementPosition), withAnimation);
    }

    /// <summary>After tiles changed cells: rebuilds every grid from the tiles' positions.</summary>
    public void RelinkTiles()
    {
        foreach (var grid in Layers.layers)
            for (int x = 0; x < grid.Width; x++)
                for (int y = 0; y < grid.Height; y++)
                    grid[x, y].LinkTile(null);
        foreach (var tile in Tiles) Layers[tile.ElementPosition].LinkTile(tile);
        UpdateStates(true);
    }

    /// <summary>The board's tiles from the bottom layer up; within a layer from the top row down, left to right.</summary>
    public List<TileBehavior> GetSortedTiles()
    {
        var sorted = new List<TileBehavior>(Tiles.Count);
        for (int l = Layers.Count - 1; l >= 0; l--)
        {
            var grid = Layers[l];
            var authored = Level.GetLayer(l)!;
            for (int y = grid.Height - 1; y >= 0; y--)
                for (int x = 0; x < grid.Width; x++)
                    if (authored[y].cells[x].isFilled && grid[x, y].tile is { } tile) sorted.Add(tile);
        }
        return sorted;
    }

    public bool IsTileUnconcealed(ElementPosition position) => Layers.IsTileUnconcealed(position);

    public bool IsTileExists(ElementPosition position) => Layers.IsTileExists(position);

    /// <summary>Returns every tile to its pool and leaves the grids empty, ready for another deal.</summary>
    public void RemoveTiles()
    {
        foreach (var tile in Tiles)
        {
            Layers[tile.ElementPosition].LinkTile(null);
            tile.Clear();
        }
        Tiles.Clear();
    }

    /// <summary>Returns every tile to its pool and destroys the layer objects.</summary>
    public void Clear()
    {
        foreach (var tile in Tiles) tile.Clear();
        Tiles.Clear();
        Layers.Clear();
    }

    private bool IsInsideGrid(ElementPosition p) =>
        (uint)p.layerId < (uint)Layers.Count && Layers[p.layerId].Contains(p.x, p.y);

    private TileBehavior? PlaceTile(TileData kind, ElementPosition p)
    {
        var tile = kind.pool?.GetPooledObject(true)?.GetComponent<TileBehavior>();
        if (tile == null) return null;
        tile.Initialise(kind, p);
        var t = tile.transform;
        t.SetParent(Layers[p.layerId].layerObject?.transform, false);
        t.localPosition = LevelScaler.GetPosition(p);
        t.localScale = Vector3.One;
        tile.SetScale(LevelScaler.TileSize);
        Layers[p].LinkTile(tile);
        // Later tiles may cover this one; the appearance or the first state update puts that right.
        tile.SetState(IsTileUnconcealed(p), false);
        Tiles.Add(tile);
        return tile;
    }

    private static void ApplyEffects(List<EffectData> effects)
    {
        var controller = LevelControllerLink.Current;
        if (controller == null) return;
        foreach (var pending in effects)
            controller.GetTileEffect(pending.EffectType)?.ApplyEffect(pending.TileBehavior);
        foreach (var type in Enum.GetValues<TileEffectType>())
        {
            var tiles = 0;
            foreach (var pending in effects)
                if (pending.EffectType == type) tiles++;
            if (tiles > 0) controller.GetTileEffect(type)?.PrepareFor(tiles);
        }
    }

    /// <summary>An effect waiting until every tile of the level exists.</summary>
    public readonly record struct EffectData(TileBehavior TileBehavior, TileEffectType EffectType);
}

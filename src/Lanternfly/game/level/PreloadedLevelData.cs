using System.Text.Json.Serialization;

namespace Lanternfly.Game.Level;

/// <summary>A fixed placement of tile kinds for a scripted level (the first-level tutorial).</summary>
public sealed class PreloadedLevelData
{
    public Tile[] tiles = [];


    /// <summary>Resolves every tile's kind from the database.</summary>
    public void Initialise(LevelDatabase database)
    {
        foreach (var tile in tiles) tile.tileData = database.GetTile(tile.tileID);
    }

    public sealed class Tile
    {
        public ElementPosition elementPosition;
        /// <summary>Index into the database's tiles.</summary>
        public int tileID;
        public TileEffectType effectType;
        /// <summary>Resolved at load.</summary>
        [JsonIgnore] public TileData? tileData;

    }
}

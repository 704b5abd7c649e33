using System.Text.Json.Serialization;
using Lanternfly.Core.Pooling;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// A tile kind. Equal kinds are the same record; the hash groups kinds by collection.
/// </summary>
public sealed class TileData
{
    /// <summary>Icon art, relative to the assets folder.</summary>
    public string sprite = "";
    /// <summary>The kind may appear in levels whose real index is at least this.</summary>
    public int availableFromLevel;
    public int collectionID;

    /// <summary>The tile object to copy; built from the art when the game scene is made.</summary>
    [JsonIgnore] public GameObject? template;
    /// <summary>This kind's tiles; made at start-up.</summary>
    [JsonIgnore] public Pool? pool;
    /// <summary>Position in the database's tiles; set at start-up.</summary>
    [JsonIgnore] public int index;


    public void Initialise(int index)
    {
        this.index = index;
        pool = new Pool(new PoolSettings($"Tile_{template?.name}_{index}", template, 0, willGrow: true));
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => index * (collectionID + 1);
}

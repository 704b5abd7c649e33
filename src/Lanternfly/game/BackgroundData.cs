namespace Lanternfly;

/// <summary>A level background and the first level number (1-based) that may show it.</summary>
public sealed class BackgroundData
{
    /// <summary>Background art, relative to the assets folder.</summary>
    public string sprite = "";
    public int availableFromLevel;
    /// <summary>Authored grouping; nothing in play reads it.</summary>
    public int collectionId;

    public string Sprite => sprite;
    public int AvailableFromLevel => availableFromLevel;
    public int CollectionId => collectionId;
}

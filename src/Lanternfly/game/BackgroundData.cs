using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Game;

/// <summary>A level background and the first level number (1-based) that may show it.</summary>
public sealed class BackgroundData
{
    /// <summary>Background art, relative to the assets folder.</summary>
    public string sprite = "";
    public int availableFromLevel;
    /// <summary>Authored grouping; nothing in play reads it.</summary>
    public int collectionId;

    /// <summary>The background object to copy, carrying a <see cref="BackgroundBehavior"/>; built from the art.</summary>
    [JsonIgnore] public GameObject? backgroundTemplate;

}

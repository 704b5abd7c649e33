using System.Text.Json.Serialization;
using Lanternfly.Core.Save;
namespace Lanternfly.Game.PowerUps;

/// <summary>How many of one power-up the player owns; -1 marks a record never initialised.</summary>
public sealed class PUSave : ISaveObject
{
    [JsonPropertyName("Amount")] public int amount = -1;

    public void Flush() { }
}

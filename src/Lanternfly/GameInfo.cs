namespace Lanternfly;

/// <summary>The game's name and version as shown to the player.</summary>
public static class GameInfo
{
    public const string Title = "Lanternfly";
}

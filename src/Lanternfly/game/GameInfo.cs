using Lanternfly.Engine;

namespace Lanternfly.Game;

/// <summary>The game's name and version as shown to the player.</summary>
public static class GameInfo
{
    public const string Title = "Lanternfly";

    /// <summary>The build's version (set in Directory.Build.props).</summary>
    public static string Version => Application.version;

    /// <summary>The save's record of the version that last wrote it, for whoever reads a player's save.</summary>
    public const string VERSION_RECORD = "gameVersion";

    /// <summary>The folder under the user's data and config folders.</summary>
    public const string FolderName = "lanternfly";

    /// <summary>Marks the root of the development tree, whose assets folder a build run in place uses.</summary>
    public const string SolutionFile = "Lanternfly.slnx";
}

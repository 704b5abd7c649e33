using Lanternfly.Core;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Tutorial;

/// <summary>The two scripted boards of the first-level tutorial, authored in one file.</summary>
public sealed class TutorialLevels
{
    public const string ASSET_PATH = "levels/tutorial.json";

    public LevelData firstLevelData = new();
    public PreloadedLevelData firstPreloadedLevelData = new();
    public LevelData thirdLevelData = new();
    public PreloadedLevelData thirdPreloadedLevelData = new();

    /// <summary>The shipped boards; null, with an error line, when the file cannot be read.</summary>
    public static TutorialLevels? Load()
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(ASSET_PATH), out TutorialLevels? levels, out var error)) return levels;
        Log.Error($"[Tutorial]: {ASSET_PATH} could not be read, the tutorial is left out: {error}");
        AuthoredJson.TellUnreadable(ASSET_PATH, error, "notice.effect.no_tutorial");
        return null;
    }
}

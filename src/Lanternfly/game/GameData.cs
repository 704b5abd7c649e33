using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game;

/// <summary>The game's authored settings.</summary>
public sealed class GameData
{
    public const string ASSET_PATH = "settings/game_data.json";

    /// <summary>Start with the first-level tutorial until it is finished.</summary>
    public bool showTutorial = true;


    /// <summary>The settings in the game's assets; the defaults, with an error line, when they cannot be read.</summary>
    public static GameData Load()
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(ASSET_PATH), out GameData? data, out var error)) return data;
        Log.Error($"[Game Controller]: {ASSET_PATH} could not be read, using the defaults: {error}");
        AuthoredJson.TellUnreadable(ASSET_PATH, error, "notice.effect.default_game");
        return new GameData();
    }
}

using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>The authored margins of the level field and the largest tile.</summary>
public sealed class LevelScalerSettings
{
    public const string ASSET_PATH = "settings/level_scaler.json";

    public LevelScaler.Offset levelFieldOffset;
    public float maxTileSize = 2f;

    public void ApplyTo(LevelScaler scaler)
    {
        scaler.levelFieldOffset = levelFieldOffset;
        scaler.maxTileSize = maxTileSize;
    }

    /// <summary>The settings in the game's assets; the defaults, with an error line, when they cannot be read.</summary>
    public static LevelScalerSettings Load()
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(ASSET_PATH), out LevelScalerSettings? settings, out var error)) return settings;
        Log.Error($"[Level Scaler]: {ASSET_PATH} could not be read, using the defaults: {error}");
        AuthoredJson.TellUnreadable(ASSET_PATH, error, "notice.effect.default_fit");
        return new LevelScalerSettings();
    }
}

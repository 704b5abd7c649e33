using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level.Appearance;

public enum LevelAppearance
{
    Instant = 0,
    Layer = 1,
    Shuffle = 2,
    Simple = 3,
}

/// <summary>The authored appearance of new boards: which one plays, and the tuning of each.</summary>
public sealed class LevelSpawnAnimationSettings
{
    public const string ASSET_PATH = "settings/level_spawn_animation.json";

    public LevelAppearance animation = LevelAppearance.Simple;
    public LayerSpawnAnimation layer = new();
    public ShuffleSpawnAnimation shuffle = new();
    public SimpleSpawnAnimation simple = new();

    /// <summary>The chosen appearance.</summary>
    public LevelSpawnAnimation Selected => animation switch
    {
        LevelAppearance.Instant => new InstantSpawnAnimation(),
        LevelAppearance.Layer => layer,
        LevelAppearance.Shuffle => shuffle,
        _ => simple,
    };

    /// <summary>The settings in the game's assets; the defaults, with an error line, when they cannot be read.</summary>
    public static LevelSpawnAnimationSettings Load()
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(ASSET_PATH), out LevelSpawnAnimationSettings? settings, out var error)) return settings;
        Log.Error($"[Level Spawn Animation]: {ASSET_PATH} could not be read, using the defaults: {error}");
        AuthoredJson.TellUnreadable(ASSET_PATH, error, "notice.effect.default_appearance");
        return new LevelSpawnAnimationSettings();
    }
}

using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.PowerUps;

/// <summary>The authored power-ups, in the order of their buttons.</summary>
public sealed class PUDatabase
{
    public const string ASSET_PATH = "settings/power_ups.json";

    public PUSettings[] powerUps = [];


    /// <summary>The database in the game's assets; none, with an error line, when it cannot be read.</summary>
    public static PUDatabase Load()
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(ASSET_PATH), out PUDatabase? database, out var error)) return database;
        Log.Error($"[Power Ups]: {ASSET_PATH} could not be read, the game has no power-ups: {error}");
        AuthoredJson.TellUnreadable(ASSET_PATH, error, "notice.effect.no_power_ups");
        return new PUDatabase();
    }
}

using Lanternfly.Core.Save;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>
/// Relaxed play, the player's choice in the options: no lives are counted or spent and no
/// interstitial or banner shows; rewarded videos still pay. Kept in the preferences. The lives are
/// held as they were while it is on (<see cref="LivesManager"/>) and come back as they were.
/// </summary>
public static class RelaxedPlay
{
    public const string PREF_KEY = "relaxed_play";

    // Anything but 0 or 1 under the key is damage: play goes on with lives, as by default.
    private static readonly PrefSwitch stored = new(PREF_KEY, "Relaxed Play", "relaxed play");

    static RelaxedPlay() => GameLoop.RegisterReset(() =>
    {
        stored.Forget();
        Changed = null;
    });

    /// <summary>Raised after the player switched it; the lives and the advertising follow.</summary>
    public static event SimpleCallback? Changed;

    public static bool IsOn => stored.IsOn;

    public static void Set(bool on)
    {
        if (on == IsOn) return;
        stored.Set(on);
        Changed?.Invoke();
    }
}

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

    // Read from the preferences once: -1 until then, else 0 (off) or 1 (on).
    private static int state = -1;

    static RelaxedPlay() => GameLoop.RegisterReset(() =>
    {
        state = -1;
        Changed = null;
    });

    /// <summary>Raised after the player switched it; the lives and the advertising follow.</summary>
    public static event SimpleCallback? Changed;

    public static bool IsOn
    {
        get
        {
            if (state < 0) state = Read();
            return state == 1;
        }
    }

    public static void Set(bool on)
    {
        if (on == IsOn) return;
        state = on ? 1 : 0;
        Prefs.SetInt(PREF_KEY, state);
        Changed?.Invoke();
    }

    // Anything but 0 or 1 under the key is damage: play goes on with lives, as by default.
    private static int Read()
    {
        if (!Prefs.HasKey(PREF_KEY)) return 0;
        var stored = Prefs.GetInt(PREF_KEY, -1);
        if (stored is 0 or 1) return stored;
        Log.Warning($"[Relaxed Play]: The stored {PREF_KEY} is not 0 or 1; relaxed play is off.");
        return 0;
    }
}

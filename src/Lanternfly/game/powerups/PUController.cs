/*
 * Builds one behaviour per power-up type from the database, then serves purchases, grants and uses
 * through static methods. Initialise has to run first: it fills the type lookup and the array of
 * active behaviours, and hands the controller to the in-game page's bar. Calls that name a type go
 * through the lookup, and an unregistered type logs a warning and changes nothing. Owned amounts
 * live in each setting's save object, so a change to one is followed by a save and then by a call
 * to the bar.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Store;
using Lanternfly.Core.Localization;

namespace Lanternfly.Game.PowerUps;

/// <summary>
/// The power-ups: their behaviours built at start-up, the owned amounts, buying with coins and
/// using one during a level. The bar of the in-game page shows them.
/// </summary>
public sealed class PUController : Behavior, IPowerUpService
{

    private static PUController? instance;
    private static Dictionary<PUType, PUBehavior> powerUpsLink = new();

    public PUDatabase database = new();
    public AudioClip? activateSound;
    private Transform? behaviorsContainer;

    public static event PowerUpCallback? OnPowerUpUsed;

    static PUController() => GameLoop.RegisterReset(Reset);

    public static PUBehavior[] ActivePowerUps { get; private set; } = [];
    public static PUUIController? PowerUpsUIController { get; private set; }

    /// <summary>
    /// Everything here is static and outlives the component, so it is cleared by hand. Emptying the
    /// event drops its subscribers too; they must subscribe again after a reset.
    /// </summary>
    private static void Reset()
    {
        instance = null;
        ActivePowerUps = [];
        powerUpsLink = new Dictionary<PUType, PUBehavior>();
        PowerUpsUIController = null;
        OnPowerUpUsed = null;
    }

    public void Initialise()
    {
        // Only a second call on the same controller is stopped; a different one takes over and
        // builds its own lookup.
        if (instance == this)
        {
            Log.Warning("[Power Ups]: Already initialised");
            return;
        }
        instance = this;
        behaviorsContainer = new GameObject("[POWER UPS]").transform;

        var built = new List<PUBehavior>(database.powerUps.Length);
        powerUpsLink = new Dictionary<PUType, PUBehavior>();
        foreach (var settings in database.powerUps)
        {
            // The save object is set up before any behaviour is built, as the amounts are read and
            // written through it.
            settings.InitialiseSave();
            settings.Initialise();
            // A setting skipped here never reaches the lookup, so buying or using its type later
            // returns false.
            if (settings.behaviorTemplate?.GetComponent<PUBehavior>() == null)
            {
                Log.Error($"[Power Ups]: Power up {settings.type} has no behaviour template.");
                continue;
            }
            var behavior = Instantiate(settings.behaviorTemplate, behaviorsContainer).GetComponent<PUBehavior>()!;
            behavior.transform.localPosition = System.Numerics.Vector3.Zero;
            behavior.transform.localRotation = System.Numerics.Quaternion.Identity;
            behavior.transform.localScale = System.Numerics.Vector3.One;
            behavior.InitialiseSettings(settings);
            behavior.Initialise();
            // The first entry of a type wins. With two entries of one type, the second is built
            // and initialised, then destroyed, and stays out of the array as well.
            if (!powerUpsLink.TryAdd(settings.type, behavior))
            {
                Log.Error($"[Power Ups]: Power up {settings.type} is added to the database twice!");
                Destroy(behavior.gameObject);
                continue;
            }
            built.Add(behavior);
        }
        ActivePowerUps = built.ToArray();

        // The bar comes last, when the array and the lookup are complete for it to read.
        PowerUpsUIController = GamePages.InGame?.powerUpsUIController;
        PowerUpsUIController?.Initialise(this);
    }

    /// <summary>Buys one pack for its price; without enough coins nothing changes.</summary>
    public static bool PurchasePowerUp(PUType type)
    {
        if (!TryGetBehavior(type, out var behavior)) return false;
        var settings = behavior.Settings;
        if (!CurrenciesController.HasAmount(settings.currencyType, settings.price))
        {
            UIController.ShowPage<UIIAPStore>();
            return false;
        }
        CurrenciesController.Substract(settings.currencyType, settings.price);
        // Adds a whole pack: 2 owned and a pack of 3 gives 5. The save inside comes after the
        // coins are taken, so it follows both changes.
        ChangeAmount(settings, settings.Save.amount + settings.purchaseAmount);
        return true;
    }

    public static void AddPowerUp(PUType type, int amount)
    {
        if (TryGetBehavior(type, out var behavior)) ChangeAmount(behavior.Settings, behavior.Settings.Save.amount + amount);
    }

    /// <summary>
    /// Replaces the owned amount instead of adding to it.
    /// </summary>
    public static void SetPowerUpAmount(PUType type, int amount)
    {
        if (TryGetBehavior(type, out var behavior)) ChangeAmount(behavior.Settings, amount);
    }

    /// <summary>Spends one when the power-up acts; a busy one, or one that cannot act now, costs nothing.</summary>
    public static bool UsePowerUp(PUType type)
    {
        if (!TryGetBehavior(type, out var behavior)) return false;
        // A busy power-up is never activated, and a refused activation leaves before the sound,
        // the spending and the event.
        if (behavior.IsBusy || !behavior.Activate()) return false;

        AudioController.PlaySound(instance?.activateSound);
        behavior.Settings.Save.amount -= 1;
        SaveController.SaveProgress();
        // Bar and listeners are told after the amount has dropped, so they read the new one.
        PowerUpsUIController?.OnPowerUpUsed(behavior);
        OnPowerUpUsed?.Invoke(type);
        return true;
    }

    public static void ResetPowerUp(PUType type) => SetPowerUpAmount(type, 0);

    public static void ResetPowerUps()
    {
        // Written directly, not through ChangeAmount, so that one save and one redraw cover the
        // whole loop.
        foreach (var behavior in ActivePowerUps) behavior.Settings.Save.amount = 0;
        SaveController.SaveProgress();
        PowerUpsUIController?.RedrawPanels();
    }

    /// <summary>The power-up's name as its button shows it.</summary>
    public static string TitleOf(PUType type) =>
        GetPowerUpBehavior(type)?.Settings is PUCustomSettings { title.Length: > 0 } titled ? Loc.Text(titled.title) : type.ToString();

    public static PUBehavior? GetPowerUpBehavior(PUType type) => TryGetBehavior(type, out var behavior) ? behavior : null;

    /// <summary>The level is unloaded: every power-up stops what it was doing.</summary>
    public static void ResetBehaviors()
    {
        foreach (var behavior in ActivePowerUps) behavior.ResetBehavior();
    }

    private static void ChangeAmount(PUSettings settings, int amount)
    {
        settings.Save.amount = amount;
        SaveController.SaveProgress();
        PowerUpsUIController?.RedrawPanels();
    }

    /// <summary>
    /// On false the behaviour is null despite its type, so callers must test the result before
    /// touching it.
    /// </summary>
    private static bool TryGetBehavior(PUType type, out PUBehavior behavior)
    {
        if (powerUpsLink.TryGetValue(type, out behavior!)) return true;
        Log.Warning($"[Power Ups]: Power up with type {type} isn't registered.");
        return false;
    }
}

/*
 * Builds the store over a fake level for the tests, and gives them taps, scrolling, purchases and
 * restarts. The constructor runs Start, which installs the clock, then sets up ads, the save, the
 * purchase manager if wanted, and the pages. Restart writes the save, resets the game loop and
 * runs Start again on the same data folder, so pages and offers must be looked up again
 * afterwards.
 */
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Store;
using Lanternfly.Scenes;
using Lanternfly.Scenes.UI;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game.Store;

/// <summary>
/// The store as the player meets it: the purchase manager with the shipped products and overlay, the
/// real pages, currencies, lives and power-ups over a fake level, on a fake device clock.
/// </summary>
internal sealed class StoreScene : IDisposable
{
    public readonly TestHost host = new(1080, 1920);
    public readonly ManualClock clock = new(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Local));

    public StoreScene(IAPSettings? settings = null, bool purchasesReady = true)
    {
        Start(settings, purchasesReady);
    }

    public void Dispose() => host.Dispose();

    public static T Page<T>() where T : UIPage => UIController.GetPage<T>()!;

    public static UIIAPStore Store => Page<UIIAPStore>();

    /// <summary>
    /// Takes the first offer of the type in the store's order and throws if none matches.
    /// </summary>
    public static T Offer<T>(Func<T, bool>? match = null) where T : class, IIAPStoreOffer =>
        Store.Offers.OfType<T>().First(o => match == null || match(o));

    public static IAPStoreOffer Paid(ProductKeyType key) => Offer<IAPStoreOffer>(o => o.productKey == key);

    public static int Coins => CurrenciesController.Get(CurrencyType.Coins);

    public static int PowerUps(PUType type) => PUController.GetPowerUpBehavior(type)!.Settings.Save.amount;

    public void Start(IAPSettings? settings = null, bool purchasesReady = true)
    {
        clock.Install();
        AdsFixture.Start(host, AdsFixture.Settings());
        TestScene.Save();
        // Left out, the pages still come up but purchases have no manager behind them.
        if (purchasesReady) StartPurchases(new GameObject("Purchases"), settings);
        TestScene.PagesOverFakes(host, (holder, _) => EconomyBuilder.Mount(holder));
    }

    public static void StartPurchases(GameObject initialiser, IAPSettings? settings = null) =>
        new IAPManagerInitModule
        {
            settings = settings ?? IAPSettings.LoadAsset(IAPSettings.ASSET_PATH),
            canvas = StoreBuilder.BuildCanvasTemplate(),
        }.CreateComponent(initialiser);

    /// <summary>Saves, closes the game and opens it again from the file.</summary>
    public void Restart()
    {
        SaveController.Save(true);
        // The reset must wait for the file to be written, or the next start could read an older
        // save.
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        GameLoop.Reset();
        // The folder and the screen size are set again after the reset, so the new start finds the
        // same save and layout. It uses the shipped products, even if the scene began with other
        // settings.
        AppPaths.OverrideDataFolder(host.DataFolder);
        Screen.SetSize(1080, 1920);
        Start();
    }

    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        // The tap goes to a point on the screen, so a page covering the button receives it
        // instead.
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
    }

    public void OpenStore()
    {
        Tap(Page<UIMainMenu>().iapStoreButton.button);
        host.StepSeconds(1f);
        Assert.True(Store.IsPageDisplayed);
    }

    /// <summary>Scrolls the offer into view and taps its button, then lets the coins land.</summary>
    public void Buy(ProductKeyType key)
    {
        var offer = Paid(key);
        ScrollTo(offer.SceneObject);
        Tap(offer.purchaseButton!.button);
        host.StepSeconds(3f);
    }

    public void ScrollTo(GameObject offer)
    {
        var viewport = Store.scrollRect!.gameObject.rectTransform!.worldRect;
        var rect = offer.rectTransform!.worldRect;
        if (rect.yMin >= viewport.yMin && rect.yMax <= viewport.yMax) return;
        // Jumps to an end of the list: 0 is the bottom, for an offer that sticks out below, and 1
        // is the top.
        Store.scrollRect.verticalNormalizedPosition = rect.yMin < viewport.yMin ? 0f : 1f;
        // The offer must have moved before a caller reads its position for a tap.
        host.Step(2);
    }
}

/*
 * Buys products through the store page and checks coins, power-ups, lives, ads, messages and the
 * saved purchase flags. The usual path is to open the store, let StoreScene scroll to the offer
 * and tap it, wait for the reward, and compare with amounts read beforehand. Tests of lasting
 * purchases then restart the scene to see what comes back from the save. The failure class builds
 * its own scene in each test, because the purchase manager must be absent or know fewer products
 * from the start.
 */
using System.Globalization;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Economy;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Store;

namespace Lanternfly.Tests.Game.Store;

/// <summary>Buying through the store page with the dummy back end: rewards, what is remembered, and failures.</summary>
public sealed class StoreTests : IDisposable
{
    private readonly StoreScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Reads the offer's own active flag, which doesn't depend on the store page being open, so it
    /// can be checked straight after a restart.
    /// </summary>
    private static bool Shown(ProductKeyType key) => StoreScene.Paid(key).SceneObject.activeSelf;

    /// <summary>
    /// The save key is the prefix plus the enum name, for instance Product_GoldSmall.
    /// </summary>
    private static bool Bought(ProductKeyType key) => SaveController.GetSaveObject<SimpleBoolSave>("Product_" + key)!.Value;

    [Theory]
    [InlineData(ProductKeyType.GoldSmall, 500)]
    [InlineData(ProductKeyType.GoldMedium, 1500)]
    [InlineData(ProductKeyType.GoldBig, 4000)]
    public void A_coin_pack_pays_on_every_purchase_and_stays_on_sale(ProductKeyType key, int coins)
    {
        var before = StoreScene.Coins;
        scene.OpenStore();
        scene.Buy(key);
        Assert.Equal(before + coins, StoreScene.Coins);
        // The second purchase proves that the pack isn't used up: a pack of 500 must leave 1000
        // more than at the beginning.
        scene.Buy(key);
        Assert.Equal(before + 2 * coins, StoreScene.Coins);
        Assert.True(Shown(key));
        // The flag is set for a coin pack too, although it stays on sale, so the flag alone does
        // not decide whether an offer is hidden.
        Assert.True(Bought(key));
        Assert.True(scene.host.Logs.Contains($"[IAPManager]: Purchasing - {key} is completed!"));
    }

    [Theory]
    [InlineData(ProductKeyType.GoldSmall, "Purchased: Pile of Coins\n+500 coins")]
    [InlineData(ProductKeyType.GoldMedium, "Purchased: Bag of Coins\n+1,500 coins")]
    [InlineData(ProductKeyType.GoldBig, "Purchased: Chest of Coins\n+4,000 coins")]
    [InlineData(ProductKeyType.PowerUpsPack, "Purchased: Power-ups Pack\n+5 of each: Undo, Shuffle, Hint, +1 Slot")]
    [InlineData(ProductKeyType.StarterPack, "Purchased: Starter Pack\n+1,000 coins, 3 of each power-up, 3 h of infinite lives and no ads")]
    [InlineData(ProductKeyType.NoAds, "Purchased: No Ads\nNo more banners or ads between levels")]
    public void Every_purchase_is_confirmed_with_what_it_added_for_a_moment(ProductKeyType key, string message)
    {
        var culture = CultureInfo.CurrentCulture;
        // The amounts carry a thousands separator, as in +1,500, which would change with the
        // machine's culture. The old culture is put back in the finally block, even when a check
        // fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            scene.OpenStore();
            var offer = StoreScene.Paid(key);
            scene.ScrollTo(offer.SceneObject);
            // Buy is not used here: it steps three seconds, by which time the message has gone.
            scene.Tap(offer.purchaseButton!.button);
            scene.host.StepSeconds(0.5f);

            Assert.True(IAPCanvas.IsMessageShown, "the purchase should be confirmed on screen");
            Assert.Equal(message, IAPCanvas.MessageText);
            // Together with the half second before, the message has now been up for about two
            // seconds; one more second must see it gone.
            scene.host.StepSeconds(1.5f);
            Assert.True(IAPCanvas.IsMessageShown, "two lines need the time to be read");
            scene.host.StepSeconds(1f);
            Assert.False(IAPCanvas.IsMessageShown);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// With equal amounts the text says "5 of each"; a single different amount has to make it list
    /// them one by one.
    /// </summary>
    [Fact]
    public void A_power_ups_pack_of_unequal_deals_names_each_amount()
    {
        var pack = (PowerUpsOffer)StoreScene.Paid(ProductKeyType.PowerUpsPack);
        // The first deal is the undo, so its amount becomes 2 while the other three stay at 5.
        pack.powerUps[0].amount = 2;
        Assert.Equal("Undo ×2, Shuffle ×5, Hint ×5, +1 Slot ×5", pack.DescribeReward());
    }

    [Fact]
    public void Each_coin_pack_shows_its_own_picture_and_none_is_the_plain_coin()
    {
        // The picture is read from the object the flying coins start from, and compared by the
        // path of its texture.
        var pictures = new[] { ProductKeyType.GoldSmall, ProductKeyType.GoldMedium, ProductKeyType.GoldBig }
            .Select(k => ((CurrencyOffer)StoreScene.Paid(k)).cloudSpawnRectTransform!.gameObject.GetComponent<Image>()!.sprite!.texture.path)
            .ToList();

        Assert.Equal(3, pictures.Distinct().Count());
        Assert.All(pictures, p => Assert.True(File.Exists(AppPaths.Asset(p)), $"{p} should exist"));
        Assert.DoesNotContain("ui/coin.png", pictures);
    }

    [Fact]
    public void The_power_ups_pack_adds_each_deal()
    {
        // The amounts are noted per type before buying, so the check holds whatever the player
        // starts with.
        var before = Enum.GetValues<PUType>().ToDictionary(t => t, StoreScene.PowerUps);
        scene.OpenStore();
        scene.Buy(ProductKeyType.PowerUpsPack);
        foreach (var type in Enum.GetValues<PUType>()) Assert.Equal(before[type] + 5, StoreScene.PowerUps(type));
        Assert.True(Shown(ProductKeyType.PowerUpsPack));
    }

    [Fact]
    public void No_ads_leaves_the_store_and_stays_bought_after_a_restart()
    {
        scene.OpenStore();
        var safeArea = StoreScene.Store.safeAreaTransform!;
        // While ads are on, the page's lower anchor sits above zero to leave room for the banner;
        // buying no ads must bring it down to exactly zero.
        Assert.True(safeArea.anchorMin.Y > 0f, "the banner's room is kept under the store");
        scene.Buy(ProductKeyType.NoAds);
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.Equal(0f, safeArea.anchorMin.Y);
        Assert.False(Shown(ProductKeyType.NoAds));
        // The starter pack includes no ads but also other rewards, so it stays on sale after no
        // ads alone was bought.
        Assert.True(Shown(ProductKeyType.StarterPack));

        // The restart shows that both the disabled ads and the hidden offer are restored from the
        // save.
        scene.Restart();
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.False(Shown(ProductKeyType.NoAds));
        Assert.True(Shown(ProductKeyType.StarterPack));
    }

    [Fact]
    public void The_starter_pack_grants_everything_and_takes_no_ads_with_it()
    {
        var coins = StoreScene.Coins;
        var undo = StoreScene.PowerUps(PUType.Undo);
        scene.OpenStore();
        scene.Buy(ProductKeyType.StarterPack);

        Assert.True(LivesManager.IsInfinite);
        Assert.Equal(coins + 1000, StoreScene.Coins);
        Assert.Equal(undo + 3, StoreScene.PowerUps(PUType.Undo));
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.False(Shown(ProductKeyType.StarterPack));
        // The pack already contains no ads, so the separate offer must leave the store with it.
        Assert.False(Shown(ProductKeyType.NoAds));

        // Only the lasting part comes back at a start: no second helping of coins.
        scene.Restart();
        // A start that granted the whole pack again would show 2000 more coins than at first
        // instead of 1000.
        Assert.Equal(coins + 1000, StoreScene.Coins);
        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.False(Shown(ProductKeyType.StarterPack));
        Assert.False(Shown(ProductKeyType.NoAds));
        // The clock has not been advanced, so the three hours of infinite lives are still running.
        Assert.True(LivesManager.IsInfinite);
    }

    [Fact]
    public void Prices_read_as_the_dummy_back_end_gives_them()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // The player's language sets the decimal mark, not the machine's culture.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            // Language and culture are set against each other, so the result shows which one
            // counts: German text under the invariant culture gives a comma, English text under
            // the German culture gives a point.
            Loc.Use(Languages.Find("de")!);
            Assert.Equal("USD 0,00", IAPManager.GetProductLocalPriceString(ProductKeyType.GoldSmall));
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Loc.Use(Languages.English);
            Assert.Equal("USD 0.00", IAPManager.GetProductLocalPriceString(ProductKeyType.GoldSmall));
        }
        finally { CultureInfo.CurrentCulture = culture; }
        Assert.True(StoreScene.Paid(ProductKeyType.GoldBig).purchaseButton!.priceText!.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_start_of_the_manager_changes_nothing()
    {
        // The second start brings an empty product list. If it replaced the first, the lookups
        // below would find nothing.
        StoreScene.StartPurchases(new GameObject("Again"), new IAPSettings());
        Assert.NotNull(IAPManager.GetIAPItem(ProductKeyType.GoldSmall));
        Assert.Equal(ProductKeyType.NoAds, IAPManager.GetIAPItem("lanternfly.noads")!.productKeyType);
        Assert.True(scene.host.Logs.Contains("[IAP Manager]: Module is already initialized!"));
    }
}

/// <summary>Purchases that cannot go through grant nothing and tell the player.</summary>
public sealed class StoreFailureTests : IDisposable
{
    /// <summary>
    /// Created inside each test, as the tests need different arguments; it stays null if the
    /// constructor throws, which Dispose allows for.
    /// </summary>
    private StoreScene? scene;

    public void Dispose() => scene?.Dispose();

    [Fact]
    public void Buying_before_the_purchase_manager_is_up_shows_the_network_error()
    {
        scene = new StoreScene(purchasesReady: false);
        var coins = StoreScene.Coins;
        Assert.False(UIIAPStore.IsStoreAvailable);
        // Called on the manager directly, since the store does not count as available in this
        // state.
        IAPManager.BuyProduct(ProductKeyType.GoldSmall);
        scene.host.StepSeconds(2f);
        Assert.Equal(coins, StoreScene.Coins);
        Assert.True(scene!.host.Logs.Contains("Network error. Please try again later"));
    }

    [Fact]
    public void A_product_missing_from_the_list_is_refused_and_reported()
    {
        var settings = IAPSettings.LoadAsset(IAPSettings.ASSET_PATH)!;
        // The product is removed before the scene starts, so the manager never learns of it while
        // the store page still has its offer.
        settings.storeItems = settings.storeItems.Where(i => i.productKeyType != ProductKeyType.GoldBig).ToArray();
        scene = new StoreScene(settings);
        var failures = new List<(ProductKeyType, PurchaseFailureReason)>();
        IAPManager.OnPurchaseFailded += (key, reason) => failures.Add((key, reason));
        var coins = StoreScene.Coins;

        var offer = StoreScene.Paid(ProductKeyType.GoldBig);
        // An offer whose product is unknown keeps its loading sign in place of a price, yet its
        // button can still be tapped.
        Assert.True(offer.purchaseButton!.loadingObject!.activeSelf);
        Assert.False(offer.purchaseButton.priceText!.gameObject.activeSelf);

        scene.OpenStore();
        scene.ScrollTo(offer.SceneObject);
        scene.Tap(offer.purchaseButton.button);
        Assert.True(IAPCanvas.IsMessageShown);
        Assert.Equal(Loc.Text(DummyIAPWrapper.PRODUCT_UNAVAILABLE), IAPCanvas.MessageText);
        // This message is gone after 1.6 seconds, while a purchase confirmation is still up after
        // two.
        scene.host.StepSeconds(1.6f);
        Assert.False(IAPCanvas.IsMessageShown);
        Assert.Equal(coins, StoreScene.Coins);
        // Comparing the whole list also checks that the failure is reported once and not repeated.
        Assert.Equal([(ProductKeyType.GoldBig, PurchaseFailureReason.ProductUnavailable)], failures);
        Assert.False(SaveController.GetSaveObject<SimpleBoolSave>("Product_GoldBig")!.Value);
    }
}

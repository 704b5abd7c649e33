/*
 * Drives the store page, the main menu and the power-up purchase panel through simulated taps,
 * then checks which pages show and what coins arrive. A test works on its own StoreScene, whose
 * host steps the frames while its manual clock stands still until the test advances it. After a
 * clock change the tests step a frame or restart before reading the countdown, so that the offer
 * can refresh its text. The second class uses the same scene for the no-ads pop-up and the coin
 * counter on the main menu.
 */
using Lanternfly.Core.Localization;
using Lanternfly.Core.UI;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Economy;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Store;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game.Store;

/// <summary>The store page through the pointer: the ways in and out, and the free coins on the device clock.</summary>
public sealed class StorePageTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so coins, claims and purchases
    /// made in one case don't reach the next.
    /// </summary>
    private readonly StoreScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Looked up again on every use, because Restart builds new pages and an offer kept from before
    /// would belong to the closed game.
    /// </summary>
    private static FreeMoneyTimerOffer Timer => StoreScene.Offer<FreeMoneyTimerOffer>();

    [Fact]
    public void The_menu_button_swaps_the_menu_for_the_store_and_close_brings_it_back()
    {
        var menu = StoreScene.Page<UIMainMenu>();
        scene.OpenStore();
        Assert.False(menu.IsPageDisplayed);
        Assert.True(UIIAPStore.IsStoreAvailable);

        // A second tap lands on the store, which covers the menu, and changes nothing.
        scene.Tap(menu.iapStoreButton.button);
        Assert.True(StoreScene.Store.IsPageDisplayed);

        scene.Tap(StoreScene.Store.closeButton);
        scene.host.StepSeconds(1f);
        Assert.False(StoreScene.Store.IsPageDisplayed);
        Assert.True(menu.IsPageDisplayed);
        Assert.True(menu.iapStoreButton.IsOnScreen);
    }

    // The store closed while the menu's own hide is still playing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_store_closed_at_once_brings_the_menu_back_for_good(bool throughCoinsPlus)
    {
        var menu = StoreScene.Page<UIMainMenu>();
        scene.Tap(throughCoinsPlus ? menu.coinsPanel!.addButton : menu.iapStoreButton.button);
        // A tenth of a second leaves the menu's hide unfinished, where OpenStore's full second
        // would let it end and miss the case.
        scene.host.StepSeconds(0.1f);
        // The handler is called directly, so the close doesn't depend on a tap reaching the button
        // this early.
        StoreScene.Store.OnCloseButton();
        scene.host.StepSeconds(1f);

        Assert.True(menu.IsPageDisplayed);
        // The displayed flag alone is not enough: a hide that ended late could switch off the
        // canvas or the raycaster of a page that counts as shown.
        Assert.True(menu.Canvas!.enabled && menu.GraphicRaycaster!.enabled, "the menu is shown and takes input");
    }

    /// <summary>
    /// Unlike the way in from the menu, the page underneath stays displayed here, and the purchase
    /// panel is still open once the store closes, so the player can try again.
    /// </summary>
    [Fact]
    public void A_power_up_without_the_coins_for_it_opens_the_store_over_the_level()
    {
        GameController.LoadLevel(0, null);
        scene.host.StepSeconds(2f);
        // With no coins at all the purchase button can't pay the price, which is what sends the
        // player to the store.
        CurrenciesController.Set(CurrencyType.Coins, 0);
        var panel = GamePages.InGame!.powerUpsUIController!.powerUpPurchasePanel!;
        panel.Show(PUController.GetPowerUpBehavior(PUType.Hint)!.Settings);
        scene.Tap(panel.purchaseButton);
        scene.host.StepSeconds(1f);
        Assert.True(StoreScene.Store.IsPageDisplayed);
        Assert.True(GamePages.InGame.IsPageDisplayed);

        scene.Tap(StoreScene.Store.closeButton);
        scene.host.StepSeconds(1f);
        Assert.False(StoreScene.Store.IsPageDisplayed);
        Assert.True(panel.IsOpened);
    }

    /// <summary>
    /// The claim is followed over one full wait of 30 minutes: 20 pass and a restart shows 10:00,
    /// 10 more show 00:00, and one second later the offer is ready again.
    /// </summary>
    [Fact]
    public void Free_coins_are_claimed_once_then_count_down_on_the_device_clock_across_restarts()
    {
        scene.OpenStore();
        Assert.Equal(Loc.Text(FreeMoneyTimerOffer.READY_TEXT), Timer.timerText!.text);
        var coins = StoreScene.Coins;
        scene.Tap(Timer.button);
        // The reward is read after three seconds, which gives the coins time to land in the
        // counter.
        scene.host.StepSeconds(3f);
        Assert.Equal(coins + 50, StoreScene.Coins);
        Assert.False(Timer.button!.interactable);
        Assert.Equal("30:00", Timer.timerText.text);

        // A disabled button pays nothing.
        scene.Tap(Timer.button);
        scene.host.StepSeconds(3f);
        Assert.Equal(coins + 50, StoreScene.Coins);

        scene.clock.Advance(TimeSpan.FromMinutes(20));
        scene.Restart();
        scene.OpenStore();
        Assert.Equal("10:00", Timer.timerText.text);
        scene.clock.Advance(TimeSpan.FromMinutes(10));
        scene.host.Step();
        // Exactly 30 minutes after the claim the timer still counts as running; the offer opens
        // only once that moment is passed.
        Assert.Equal("00:00", Timer.timerText.text);
        scene.clock.Advance(TimeSpan.FromSeconds(1));
        scene.host.Step();
        Assert.Equal(Loc.Text(FreeMoneyTimerOffer.READY_TEXT), Timer.timerText.text);
        Assert.True(Timer.button.interactable);
    }

    // Device clock moves around a claim: the wait is never more than the timer's 30 minutes, nor less than the time that passed.
    [Theory]
    [InlineData("claim ahead", "30:00")]
    [InlineData("claim ahead restart", "30:00")]
    [InlineData("claim back", "30:00")]
    [InlineData("claim back restart", "30:00")]
    [InlineData("claim back forward", "30:00")]
    public void The_free_coins_wait_no_longer_than_the_timer_and_no_shorter_than_the_time_passed(string moves, string left)
    {
        scene.OpenStore();
        var day = TimeSpan.FromDays(1);
        // The first word is always the claim. In "claim ahead" the clock gains a day before the
        // tap and loses it afterwards, so the claim lies a day in the future; in "claim back
        // forward" it loses a day and regains it, ending at the moment of the claim.
        var steps = moves.Split(' ');
        // "ahead": the claim is made with the clock a day ahead, which is then put right.
        if (steps.Contains("ahead")) scene.clock.Advance(day);
        scene.Tap(Timer.button);
        scene.host.StepSeconds(0.5f);
        foreach (var step in steps.Skip(1))
        {
            // Both words take a day off: for "ahead" this puts the clock right, for "back" it sets
            // it a day before the claim.
            if (step is "ahead" or "back") scene.clock.Advance(-day);
            if (step == "forward") scene.clock.Advance(day);
            if (step == "restart")
            {
                scene.Restart();
                scene.OpenStore();
            }
            // A frame after each move lets the offer see that clock reading. Without it, "back"
            // and "forward" would cancel out unnoticed.
            scene.host.Step();
        }
        var shown = TimeSpan.ParseExact(Timer.timerText!.text, @"mm\:ss", null);
        // Up to three seconds may be missing from the expected time, but none may be added. The
        // format has no hours, so a wait of an hour or more already fails in the parse above.
        Assert.InRange(shown, TimeSpan.ParseExact(left, @"mm\:ss", null) - TimeSpan.FromSeconds(3), TimeSpan.ParseExact(left, @"mm\:ss", null));
        Assert.False(Timer.button!.interactable);
    }

    [Fact]
    public void A_claim_an_earlier_build_stored_ahead_of_now_waits_the_timer_from_now()
    {
        // Taken as it stands, a stamp a day ahead would lock the coins for about a day instead of
        // 30 minutes.
        Lanternfly.Core.Save.SaveController.GetSaveObject<Lanternfly.Core.Save.SimpleLongSave>(FreeMoneyTimerOffer.SAVE_NAME)!.Value =
            (scene.clock.Now + TimeSpan.FromDays(1)).ToBinary();
        // The restart writes the planted stamp to the file and reads it back, so the check runs on
        // the value as loaded.
        scene.Restart();
        scene.OpenStore();
        Assert.Equal("30:00", Timer.timerText!.text);
    }

    [Fact]
    public void Countdowns_from_an_hour_up_show_the_hours()
    {
        scene.OpenStore();
        // Set before the tap, so that the claim starts a wait of 90 minutes, shown as 01:30:00.
        Timer.timerDurationInMinutes = 90;
        scene.Tap(Timer.button);
        scene.host.Step();
        Assert.Equal("01:30:00", Timer.timerText!.text);
        // 1:30:00 less 30:01 leaves 59:59, the first reading without an hours part.
        scene.clock.Advance(TimeSpan.FromMinutes(30) + TimeSpan.FromSeconds(1));
        scene.host.Step();
        Assert.Equal("59:59", Timer.timerText.text);
        Assert.True(Timer.timerText.gameObject.rectTransform!.sizeDelta.X >= 275f);
    }

    [Fact]
    public void Countdowns_of_a_day_or_more_show_the_days()
    {
        scene.OpenStore();
        // 2 × 24 × 60 + 30 is 2910 minutes, which reads as 2d 00:30:00.
        Timer.timerDurationInMinutes = 2 * 24 * 60 + 30;
        scene.Tap(Timer.button);
        scene.host.Step();
        Assert.Equal("2d 00:30:00", Timer.timerText!.text);
        // Taking off one day, 30 minutes and one second leaves 23:59:59, just under the day at
        // which the days part drops out.
        scene.clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(30) + TimeSpan.FromSeconds(1));
        scene.host.Step();
        Assert.Equal("23:59:59", Timer.timerText.text);
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void The_video_offer_pays_only_for_a_watched_video(bool watched, int paid)
    {
        var offer = StoreScene.Offer<MoneyForAdsOffer>();
        Assert.Equal("x100", offer.coinsAmountText!.text);
        var coins = StoreScene.Coins;
        scene.OpenStore();
        scene.Tap(offer.button);
        scene.host.StepSeconds(0.5f);
        Assert.True(AdsFixture.Dummy.IsRewardedVideoShown);
        // Both cases show the same video and differ only in the button that ends it.
        AdsFixture.Tap(scene.host, watched ? AdsFixture.Dummy.getRewardButton : AdsFixture.Dummy.closeRewardedVideoButton);
        // The unpaid case waits as long as the paid one, so a late payment would be caught too.
        scene.host.StepSeconds(3f);
        Assert.Equal(coins + paid, StoreScene.Coins);
    }
}

/// <summary>The main menu's no-ads button and pop-up, and the coin counter's way into the store.</summary>
public sealed class MenuNoAdsTests : IDisposable
{
    private readonly StoreScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Read afresh on each use, since the menu after a restart is a new page.
    /// </summary>
    private static UIMainMenu Menu => StoreScene.Page<UIMainMenu>();

    [Fact]
    public void Buying_no_ads_from_the_menu_closes_the_pop_up_and_the_button_stays_away()
    {
        Assert.True(Menu.noAdsButton.IsOnScreen);
        scene.Tap(Menu.noAdsButton.button);
        scene.host.StepSeconds(1f);
        var popUp = Menu.noAdsPopUp!;
        Assert.True(popUp.IsOpened);
        Assert.Equal("USD 0.00", popUp.removeAdsButton!.priceText!.text);

        scene.Tap(popUp.removeAdsButton.button);
        scene.host.StepSeconds(1f);
        Assert.False(popUp.IsOpened);
        Assert.False(Menu.noAdsButton.IsOnScreen);
        // The pop-up sells the same product as the store page, so the store's own offer has to go
        // as well.
        Assert.False(StoreScene.Paid(ProductKeyType.NoAds).SceneObject.activeSelf);

        scene.Restart();
        Assert.False(Menu.noAdsButton.IsOnScreen);
    }

    [Fact]
    public void Closing_the_pop_up_buys_nothing()
    {
        scene.Tap(Menu.noAdsButton.button);
        scene.host.StepSeconds(1f);
        scene.Tap(Menu.noAdsPopUp!.smallCloseButton);
        scene.host.StepSeconds(1f);
        Assert.False(Menu.noAdsPopUp.IsOpened);
        // Forced ads still being enabled shows that closing the pop-up did not count as a
        // purchase.
        Assert.True(AdsManager.IsForcedAdEnabled());
        Assert.True(Menu.noAdsButton.IsOnScreen);
    }

    [Fact]
    public void The_coin_counter_plus_opens_the_store()
    {
        scene.Tap(Menu.coinsPanel!.addButton);
        scene.host.StepSeconds(1f);
        Assert.True(StoreScene.Store.IsPageDisplayed);
        Assert.False(Menu.IsPageDisplayed);
    }
}

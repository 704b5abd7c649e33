/*
 * Follows the explanation cards of special tiles in the real game: when a card opens, what holds
 * it back and what counts as having seen it. Boot starts a returning player whose cards are
 * unseen, Play loads a board and clears away an interstitial, and AssertCard checks the card on
 * show. Cards that cannot open yet wait behind the one shown, behind an open question or behind an
 * ad. Tests that need to act while the board is still arriving call GameController.LoadLevel
 * themselves instead of Play.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>The card a special tile shows the first time it is on a board, in the real game.</summary>
public sealed class SpecialTileCardsTests : IDisposable
{
    // Displayed indexes: the first board with question marks, one with crates and ice, one with question marks again.
    private const int UNKNOWN_LEVEL = 9;
    private const int CRATE_AND_ICE_LEVEL = 33;
    /// <summary>
    /// A different board with the same kind, so that the check after the restart covers the kind
    /// and not one level.
    /// </summary>
    private const int ANOTHER_UNKNOWN_LEVEL = 11;

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static SpecialTileCards Cards => GamePages.InGame!.tileCards!;

    private void Boot()
    {
        TestScene.Boot(Player.Returning with { TileCardsSeen = false });
        // Waits for the first ad as well, so that an interstitial is ready by the time a test
        // loads a level.
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && AdsManager.IsFirstAdLoaded, 900));
        host.StepSeconds(1f);
    }

    /// <summary>
    /// Returns with the board loaded and no interstitial over it. An ad holds a card back, so it is
    /// closed here, and the last half second gives the card time to open.
    /// </summary>
    private void Play(int levelIndex)
    {
        var loaded = false;
        GameController.LoadLevel(levelIndex, () => loaded = true);
        Assert.True(host.StepUntil(() => loaded, 900));
        host.StepSeconds(0.5f);
        if (AdsFixture.Dummy.IsInterstitialShown) AdsFixture.Dummy.OnCloseInterstitialButton();
        host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Compares the whole row of pictures, so one left on from an earlier card fails as surely as a
    /// missing one. For Ice, only the slot of Ice may be true. The pictures are indexed by the
    /// enum's value, not by the place in Kinds.
    /// </summary>
    private void AssertCard(TileEffectType kind, string title)
    {
        Assert.True(Cards.IsOpened, $"the card of {kind} should show");
        Assert.Equal(kind, Cards.Shown);
        Assert.Equal(title, Cards.titleText!.text);
        Assert.Equal(SpecialTileCards.Kinds.Select(k => k == kind).ToArray(), SpecialTileCards.Kinds.Select(k => Cards.arts[(int)k]!.activeSelf).ToArray());
    }

    /// <summary>
    /// A tile that one tap can submit: clickable, without an effect and not blocked. First throws
    /// if the board has none.
    /// </summary>
    private static TileBehavior PlainTile() => LevelController.GetClickableTiles().First(t => t.Effect == null && !t.IsBlocked);

    [Fact]
    public void Each_kind_shows_its_card_once_taps_wait_for_it_and_a_restart_never_shows_it_again()
    {
        Boot();
        Play(UNKNOWN_LEVEL);
        AssertCard(TileEffectType.Unknown, "Mystery tile");
        var tile = PlainTile();
        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        host.StepSeconds(0.5f);
        Assert.False(tile.IsSubmitted);

        host.PressKey(KeyCode.Return);
        host.StepSeconds(0.5f);
        Assert.False(Cards.IsOpened);
        // The same tile at the same place is now submitted, so it was the card that held back the
        // first tap.
        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        host.StepSeconds(0.5f);
        Assert.True(tile.IsSubmitted);

        GameController.ReturnToMenu();
        host.StepSeconds(1f);
        Play(UNKNOWN_LEVEL);
        Assert.False(Cards.IsOpened);

        TestScene.Quit();
        TestScene.Boot(Player.Returning with { TileCardsSeen = false });
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 900));
        Play(ANOTHER_UNKNOWN_LEVEL);
        host.StepSeconds(1f);
        Assert.False(Cards.IsOpened);
        Assert.True(Cards.WasSeen(TileEffectType.Unknown));
        // No board with crates was played, so this shows that the record is kept by kind and that
        // the boot has not marked them all.
        Assert.False(Cards.WasSeen(TileEffectType.Crate));
    }

    [Fact]
    public void A_board_with_two_new_kinds_shows_both_cards_one_after_the_other_by_pad_and_keys()
    {
        Boot();
        Play(CRATE_AND_ICE_LEVEL);
        AssertCard(TileEffectType.Crate, "Crate");
        // Counts only the cards behind the open one: two new kinds, one shown, one waiting.
        Assert.Equal(1, Cards.Waiting);
        // The power-ups' keys lie under the card's shade too.
        var hints = PUController.GetPowerUpBehavior(PUType.Hint)!.Settings.Save.amount;
        // A hint used under the card would lower the saved amount, which was read just before the
        // key.
        host.PressKey(KeyCode.H);
        host.StepSeconds(0.5f);
        Assert.Equal(hints, PUController.GetPowerUpBehavior(PUType.Hint)!.Settings.Save.amount);
        Assert.True(Cards.IsOpened);

        host.PressPad(GamepadButton.South);
        host.Step();
        AssertCard(TileEffectType.Ice, "Ice");
        // Esc goes on from the card; the level's question stays shut under it.
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(0.5f);
        Assert.False(Cards.IsOpened);
        // One press of Escape must be used up by the card and not reach the level's exit question
        // as well.
        Assert.False(GamePages.InGame!.exitPopUp!.IsOpened);
        Assert.Equal(0, Cards.Waiting);
        var tile = PlainTile();
        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        host.StepSeconds(0.5f);
        Assert.True(tile.IsSubmitted);
    }

    [Fact]
    public void A_card_waits_for_the_question_asked_while_the_board_flew_in_and_goes_with_the_level()
    {
        Boot();
        GameController.LoadLevel(CRATE_AND_ICE_LEVEL, null);
        // Stops while the board is loaded but still busy, the moment at which the question has to
        // be asked. Play would return too late for that.
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == CRATE_AND_ICE_LEVEL && LevelController.IsBusy, 900));
        // With the ad gone, the question alone is left to hold the card back.
        if (AdsFixture.Dummy.IsInterstitialShown) AdsFixture.Dummy.OnCloseInterstitialButton();
        var question = GamePages.InGame!.exitPopUp!;
        GamePages.InGame.ShowExitPopUp();
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && !LevelController.IsBusy, 900));
        host.StepSeconds(1f);
        Assert.True(question.IsOpened);
        Assert.False(Cards.IsOpened);

        question.ExitPopCloseButton();
        host.Step(2);
        AssertCard(TileEffectType.Crate, "Crate");

        // Leaving the level with the first card up: the second waits for the kind's next board.
        GameController.ReturnToMenu();
        host.StepSeconds(1f);
        Assert.False(Cards.IsOpened);
        // Leaving the level empties the queue, so no card carries over to the menu.
        Assert.Equal(0, Cards.Waiting);
        Play(CRATE_AND_ICE_LEVEL);
        // Crate counts as seen because its card was shown; Ice was only waiting, so on the next
        // visit it comes first.
        AssertCard(TileEffectType.Ice, "Ice");
    }

    [Fact]
    public void A_card_waits_for_an_interstitial_shown_as_the_level_starts()
    {
        Boot();
        // With a negative delay the interstitial is due at once, so loading the level brings it
        // up.
        AdsManager.SetInterstitialDelayTime(-1f);
        GameController.LoadLevel(UNKNOWN_LEVEL, null);
        host.StepSeconds(0.5f);
        Assert.True(AdsFixture.Dummy.IsInterstitialShown);
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && !LevelController.IsBusy, 900));
        // The board has been ready for a whole second and the card is still shut, so it is the ad
        // it waits for.
        host.StepSeconds(1f);
        Assert.False(Cards.IsOpened);

        AdsFixture.Dummy.OnCloseInterstitialButton();
        host.Step(2);
        AssertCard(TileEffectType.Unknown, "Mystery tile");
    }
}

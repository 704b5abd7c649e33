/*
 * Plays the first-level tutorial in the real game by tapping where its hand points, and checks the
 * step, the texts and the hand along the way. Boot starts the game with the tutorial not done and
 * waits for a board that takes input; TapThePointer then moves the tutorial forward. Restart only
 * quits, so a new boot has to follow, and it reads what the earlier run saved. The tests cover the
 * full run, skipping, closing halfway, the return of owned power-ups, and the hand's place beside
 * the buttons. How long a tap is left to settle matters, because some steps last only a moment.
 */
using System.Numerics;
using Lanternfly.Core.Init;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Tutorial;
using Lanternfly.Tests.Game.Ads;

namespace Lanternfly.Tests.Game.Tutorial;

/// <summary>
/// The first start of the real game on a fresh save: the tutorial's boards played through the
/// pointer by following the hand, wrong taps refused, and the hand-over to level 1.
/// </summary>
public sealed class FirstLevelTutorialTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Read from the static instance each time, since a new boot after a restart brings a new
    /// tutorial.
    /// </summary>
    private static FirstLevelTutorial Tutorial => FirstLevelTutorial.Instance!;
    private static UIGame GameUI => GamePages.InGame!;
    /// <summary>
    /// Title and description are paired so that one comparison checks both and a failure shows
    /// both.
    /// </summary>
    private static (string, string) ShownTexts => (GameUI.tutorialTitleText!.text, GameUI.tutorialDescriptionText!.text);

    private void Boot()
    {
        TestScene.Boot(Player.Returning with { TutorialDone = false });
        // Loading has to end first; the wait for the board covers the time after it.
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 600));
        WaitForBoard();
    }

    private static void Restart() => TestScene.Quit();

    /// <summary>
    /// All three conditions are needed: a board can be loaded while it is still busy or while taps
    /// are switched off, and a tap made then could be lost.
    /// </summary>
    private void WaitForBoard() =>
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && !LevelController.IsBusy && RaycastController.isActive, 600), "the board should come up");

    private static Vector2 PointerAt => new(TutorialCanvasController.PointerPosition.X, TutorialCanvasController.PointerPosition.Y);

    /// <summary>Taps where the hand points, as a new player would.</summary>
    private void TapThePointer(float settle = 0.8f)
    {
        // Some steps show the hand only after a delay, so its position is not read until it is
        // shown.
        Assert.True(host.StepUntil(() => TutorialCanvasController.IsPointerShown, 120), "the hand should point somewhere");
        host.Tap(PointerAt);
        // The default time lets a tile reach the dock before the next tap. Callers pass less to
        // catch a short step and more to sit out a power-up's effect.
        host.StepSeconds(settle);
    }

    private void TapTile(TileBehavior tile)
    {
        // Taps the tile itself instead of the hand, which lets a test try tiles the tutorial
        // doesn't want.
        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        host.StepSeconds(0.8f);
    }

    /// <summary>
    /// A tile may be clickable by its place on the board and still be blocked by the tutorial, so
    /// both are checked, along with its not having been taken already.
    /// </summary>
    private static bool Tappable(TileBehavior tile) => tile.IsClickable && !tile.IsBlocked && !tile.IsSubmitted;

    /// <summary>
    /// Counts the tiles of the same kind in the dock. Taking the open tile with the highest count
    /// first completes sets of three early and keeps the dock from filling up with single tiles.
    /// </summary>
    private static int InDock(TileBehavior tile) =>
        DockBehavior.Slots.Count(s => s.SlotCase?.Behavior is TileBehavior t && t.TileData == tile.TileData);

    private static void AssertPointerOn(TileBehavior tile)
    {
        Assert.Same(tile, Tutorial.PointerTile);
        // The tutorial's own idea of its target is not enough: the hand must also be drawn within
        // one pixel of the tile's place on the screen.
        var expected = TestHost.ScreenPointOf(tile.transform.position);
        Assert.True(Vector2.Distance(expected, PointerAt) < 1f, $"the hand should touch {tile.ElementPosition}");
    }

    // The banner is off for the tutorial, so no room is kept for it: the dock rests on the power-up
    // bar as in a level, and the bar on the window's bottom.
    private static void AssertDockOnTheBarAtTheBottom(Component panel)
    {
        Assert.False(PlayArea.BannerRoom);
        var button = panel.gameObject.rectTransform!.worldRect;
        // Temporary slots are passed over, so the measure is taken from a regular slot of the
        // dock.
        var slot = DockBehavior.Slots.First(s => !s.IsTemp);
        // A slot's position is its centre, so half its size, turned from world units into pixels,
        // is taken off to get the lower edge.
        var slotBottom = TestHost.ScreenPointOf(slot.Position).Y - LevelScaler.SlotSize * Camera.main!.pixelsPerUnit / 2f;
        // Below zero the dock would overlap the bar. The upper limit grows with the slot: one 80
        // pixels high may stand at most 48 pixels above the bar.
        Assert.InRange(slotBottom - button.yMax, 0f, 0.6f * LevelScaler.SlotSize * Camera.main.pixelsPerUnit);
        Assert.InRange(button.yMin, 0f, NotchSaveArea.BANNER_OFFSET / 2f);
    }

    /// <summary>
    /// The steps are checked in the order the tutorial runs them, each starting from the state the
    /// last one left, so a step that changes shifts what follows.
    /// </summary>
    [Fact]
    public void A_new_player_follows_the_hand_through_every_step_into_level_1_and_never_sees_the_tutorial_again()
    {
        Boot();
        // An unfinished tutorial starts straight on its board, without passing through the main
        // menu.
        Assert.False(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        Assert.True(GameUI.tutorialPanelObject!.activeInHierarchy);
        Assert.False(GameUI.coinsPanel!.gameObject.activeSelf);
        Assert.Equal(FirstLevelTutorial.STEP_1_PICK_APPLES, Tutorial.Progress);
        Assert.Equal(("Welcome", "Clear the game field"), ShownTexts);
        AssertPointerOn(LevelController.GetTile(new ElementPosition(0, 1, 1))!);

        // The cheese row waits its turn.
        var cheese = LevelController.GetTile(new ElementPosition(1, 0, 1))!;
        TapTile(cheese);
        Assert.False(cheese.IsSubmitted);

        // Three equal tiles make a merge, so three taps on the hand finish the step.
        for (var apple = 0; apple < 3; apple++) TapThePointer();
        Assert.Equal(FirstLevelTutorial.STEP_2_PICK_CHEESE, Tutorial.Progress);
        Assert.Equal(("Great", "Let's merge 3 other tiles"), ShownTexts);

        for (var piece = 0; piece < 3; piece++) TapThePointer();
        // The next step comes with a new board, so both the step and the board are waited for
        // before a tile is looked up.
        Assert.True(host.StepUntil(() => Tutorial.Progress == FirstLevelTutorial.STEP_3_DEPTH, 120));
        Assert.Equal(("Unlock tile", "On the lower layer"), ShownTexts);
        WaitForBoard();
        var pyramid = LevelController.GetTile(new ElementPosition(1, 1, 0))!;
        AssertPointerOn(pyramid);
        // The new board starts with one tile already in the dock.
        Assert.Equal(1, DockBehavior.Slots.Count(s => s.SlotCase != null));

        // A short settle, because the step after this tap is only a delay and the usual 0.8
        // seconds could run past it.
        TapThePointer(0.1f);
        Assert.True(pyramid.IsSubmitted);
        Assert.Equal(FirstLevelTutorial.STEP_4_PRE_HINT_DELAY, Tutorial.Progress);
        Assert.True(host.StepUntil(() => Tutorial.Progress == FirstLevelTutorial.STEP_5_HINT, 60));
        Assert.Equal(("Use a hint", "If you get stuck"), ShownTexts);
        var bar = GameUI.powerUpsUIController!;
        // The single hint is the one the tutorial gives for this step.
        Assert.Equal(1, PUController.GetPowerUpBehavior(PUType.Hint)!.Settings.Save.amount);
        // Gives the bar time to come to rest before its edges are measured.
        host.StepSeconds(1f);
        AssertDockOnTheBarAtTheBottom(bar.GetPanel(PUType.Hint)!);

        TapThePointer(1.5f);
        Assert.Equal(FirstLevelTutorial.STEP_6_SHUFFLE, Tutorial.Progress);
        Assert.Equal(("Shuffle", "If it's impossible to make more moves"), ShownTexts);
        Assert.False(bar.GetPanel(PUType.Hint)!.gameObject.activeSelf);
        Assert.True(bar.GetPanel(PUType.Shuffle)!.gameObject.activeInHierarchy);

        // Only 0.05 seconds, to catch the step before its delayed hand appears.
        TapThePointer(0.05f);
        Assert.Equal(FirstLevelTutorial.STEP_7_PICK_ELEMENT, Tutorial.Progress);
        Assert.Equal(("Great!", "Let's finish the level!"), ShownTexts);
        Assert.False(TutorialCanvasController.IsPointerShown);
        host.StepSeconds(1.5f);
        var board = LevelController.LevelRepresentation!.Tiles;
        // Exactly one tile may be open at this step; two or none would fail here.
        var open = Assert.Single(board, Tappable);
        AssertPointerOn(open);
        // This tile is clickable by its place but isn't the open one, so the tutorial must be what
        // holds it back.
        var locked = board.First(t => t != open && t.IsClickable);
        TapTile(locked);
        Assert.False(locked.IsSubmitted);

        TapThePointer(1f);
        Assert.Equal(FirstLevelTutorial.STEP_8_UNDO, Tutorial.Progress);
        Assert.Equal(("Undo", "If you did the wrong move"), ShownTexts);

        TapThePointer(1.5f);
        Assert.Equal(FirstLevelTutorial.STEP_9_FINISH, Tutorial.Progress);
        Assert.Equal(("Great!", "Complete the level to continue"), ShownTexts);
        // The undo has put the tile taken in the step before back on the board.
        Assert.False(open.IsSubmitted);

        while (board.Count > 0) TapTile(board.Where(Tappable).OrderByDescending(InDock).First());
        Assert.True(host.StepUntil(() => GameUI.tutorialTitleText!.text == "Good job!", 120));
        // Its one closing line tells where a player who wants no lives or ads finds relaxed play.
        Assert.Equal("No lives or ads wanted? Relaxed play is in the options.", GameUI.tutorialDescriptionText!.text);

        // Index 0 is level 1. The tutorial's boards count as custom levels, so the second
        // condition tells the real level from them.
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == 0 && !LevelController.IsCustomLevel, 300), "level 1 should follow");
        WaitForBoard();
        Assert.True(Tutorial.IsFinished);
        Assert.False(Tutorial.IsActive);
        Assert.False(GameUI.tutorialPanelObject!.activeSelf);
        Assert.True(GameUI.coinsPanel!.gameObject.activeSelf);
        Assert.False(TutorialCanvasController.IsPointerShown);
        // The tutorial's free power-ups are not carried into the game: the amounts end at the
        // defaults.
        Assert.All(PUController.ActivePowerUps, p => Assert.Equal(p.Settings.defaultAmount, p.Settings.Save.amount));
        Assert.True(PlayArea.BannerRoom && AdsFixture.Dummy is { IsBannerShown: true }, "level 1 shows the banner in its room");

        Restart();
        // The boot asks for an unfinished tutorial once more, yet the finish stored by the first
        // run must win and lead to the main menu.
        TestScene.Boot(Player.Returning with { TutorialDone = false });
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 600));
        host.StepSeconds(1f);
        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        Assert.False(Tutorial.IsActive);
        Assert.False(LevelController.IsCustomLevel);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_the_pad_s_B_skips_the_tutorial_as_SKIP_does(bool pad)
    {
        Boot();
        if (pad) host.PressPad(GamepadButton.East);
        else host.PressKey(KeyCode.Escape);
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == 0 && !LevelController.IsCustomLevel, 300), "level 1 should follow");
        Assert.True(Tutorial.IsFinished);
        // The same press must not also open the exit pop-up over the level that follows.
        Assert.False(GameUI.exitPopUp!.IsOpened);
    }

    [Fact]
    public void Skipping_hands_over_to_level_1_with_the_default_power_ups()
    {
        Boot();
        // One tile is taken first, so the skip happens in the middle of a step with a tile already
        // in play.
        TapThePointer();
        host.Tap(GameUI.tutorialSkipButton!.gameObject.rectTransform!.worldRect.center);
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == 0 && !LevelController.IsCustomLevel, 300));
        WaitForBoard();
        Assert.True(Tutorial.IsFinished);
        Assert.False(GameUI.tutorialPanelObject!.activeSelf);
        Assert.All(PUController.ActivePowerUps, p => Assert.Equal(p.Settings.defaultAmount, p.Settings.Save.amount));

        // A second tap on a hidden skip changes nothing.
        Tutorial.OnSkipButtonClicked();
        // The late call must not load a level again or fail after the tutorial has ended.
        Assert.Equal(0, LevelController.LoadedLevelIndex);
    }

    /// <summary>
    /// The amounts differ from one another so that a mix-up would show. The zero matters as well:
    /// it has to come back as zero and not be taken for a missing value.
    /// </summary>
    private static readonly (PUType type, int amount)[] owned =
        [(PUType.Undo, 0), (PUType.Shuffle, 7), (PUType.Hint, 1168), (PUType.ExtraSlot, 3)];

    // A player who started with a level first (the tutorial left for later) and earned power-ups,
    // then meets the tutorial: its free ones are given back for what the player owned, also when
    // the game was closed after the tutorial gave one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ending_the_tutorial_gives_back_the_power_ups_owned_before_it(bool closedAfterTheFreeHint)
    {
        TestScene.Boot(Player.Returning with { TutorialDone = false }, startLevelIndex: 4);
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == 4 && LevelController.IsLevelLoaded, 900));
        // Holds both when no tutorial exists yet and when one exists but isn't finished.
        Assert.False(FirstLevelTutorial.Instance is { IsFinished: true });
        foreach (var (type, amount) in owned) PUController.SetPowerUpAmount(type, amount);
        Restart();

        Boot();
        if (closedAfterTheFreeHint)
        {
            // Three taps clear the apples and three the cheese; the tap after the new board takes
            // the pyramid tile and leads to the hint.
            for (var tap = 0; tap < 6; tap++) TapThePointer();
            Assert.True(host.StepUntil(() => Tutorial.Progress == FirstLevelTutorial.STEP_3_DEPTH, 120));
            WaitForBoard();
            TapThePointer();
            Assert.True(host.StepUntil(() => Tutorial.Progress == FirstLevelTutorial.STEP_5_HINT, 120));
            // The player's 1168 hints are out of sight here and the tutorial's single one is in
            // the save. Closing now must not make that 1 the amount given back.
            Assert.Equal(1, PUController.GetPowerUpBehavior(PUType.Hint)!.Settings.Save.amount);
            Restart();
            Boot();
        }
        Tutorial.OnSkipButtonClicked();
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == 0 && !LevelController.IsCustomLevel, 300));
        WaitForBoard();

        // Compares type and amount in order, so a single wrong power-up fails the whole list.
        Assert.Equal(owned, owned.Select(o => (o.type, PUController.GetPowerUpBehavior(o.type)!.Settings.Save.amount)));
        Restart();
        TestScene.Boot(Player.Returning with { TutorialDone = false });
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 600));
        // The second look, after a restart, shows that the returned amounts were saved and that
        // the next start leaves them alone.
        Assert.Equal(owned, owned.Select(o => (o.type, PUController.GetPowerUpBehavior(o.type)!.Settings.Save.amount)));
    }

    // Skipped just as a step begins that shows its hand after a delay.
    [Theory]
    [InlineData(FirstLevelTutorial.STEP_4_PRE_HINT_DELAY)]
    [InlineData(FirstLevelTutorial.STEP_7_PICK_ELEMENT)]
    public void A_skip_before_a_delayed_step_leaves_no_hand_in_level_1(int step)
    {
        Boot();
        for (var tap = 0; tap < 6; tap++) TapThePointer();
        Assert.True(host.StepUntil(() => Tutorial.Progress == FirstLevelTutorial.STEP_3_DEPTH, 120));
        WaitForBoard();
        TapThePointer(0.1f);
        // The tap above ends in the delay before the hint. To reach the later step, the hint and
        // then the shuffle are used, the last with a settle short enough to stop before its hand
        // is shown.
        if (step == FirstLevelTutorial.STEP_7_PICK_ELEMENT)
        {
            Assert.True(host.StepUntil(() => Tutorial.Progress == FirstLevelTutorial.STEP_5_HINT, 60));
            TapThePointer(1.5f);
            TapThePointer(0.05f);
        }
        Assert.Equal(step, Tutorial.Progress);

        Tutorial.OnSkipButtonClicked();
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == 0 && !LevelController.IsCustomLevel, 300));
        WaitForBoard();
        // Waits long enough for a hand that was still due at the skip to turn up in level 1.
        host.StepSeconds(2f);

        Assert.False(TutorialCanvasController.IsPointerShown);
        Assert.All(PUController.ActivePowerUps, p => Assert.Equal(p.Settings.defaultAmount, p.Settings.Save.amount));
    }

    /// <summary>
    /// Progress inside the tutorial is not resumed: after a close in the second step the first
    /// board, its texts and its hand are back.
    /// </summary>
    [Fact]
    public void Closing_mid_tutorial_starts_it_again_from_the_first_step()
    {
        Boot();
        for (var apple = 0; apple < 3; apple++) TapThePointer();
        Assert.Equal(FirstLevelTutorial.STEP_2_PICK_CHEESE, Tutorial.Progress);

        Restart();
        Boot();
        Assert.Equal(FirstLevelTutorial.STEP_1_PICK_APPLES, Tutorial.Progress);
        Assert.Equal(("Welcome", "Clear the game field"), ShownTexts);
        AssertPointerOn(LevelController.GetTile(new ElementPosition(0, 1, 1))!);
    }

    [Fact]
    public void The_registry_keeps_one_entry_per_tutorial_and_knows_no_other_identifier()
    {
        Boot();
        // The tutorial is already registered by the boot, so this second call must not add another
        // entry.
        TutorialController.RegisterTutorial(Tutorial);
        Assert.Single(TutorialController.RegisteredTutorials);
        Assert.Null(TutorialController.GetTutorial(TutorialID.None));
        Assert.Same(Tutorial, TutorialController.GetTutorial(TutorialID.FirstLevel));
    }

    [Fact]
    public void The_hand_points_at_each_power_up_from_its_side_clear_of_its_icon_and_label()
    {
        Boot();
        for (var tap = 0; tap < 6; tap++) TapThePointer();
        Assert.True(host.StepUntil(() => Tutorial.Progress == FirstLevelTutorial.STEP_3_DEPTH, 120));
        WaitForBoard();
        TapThePointer(0.1f);
        var bar = GameUI.powerUpsUIController!;
        // The order is that of the tutorial, because tapping the hand at the end of each round is
        // what leads to the next power-up.
        foreach (var (type, step) in new[] { (PUType.Hint, FirstLevelTutorial.STEP_5_HINT), (PUType.Shuffle, FirstLevelTutorial.STEP_6_SHUFFLE), (PUType.Undo, FirstLevelTutorial.STEP_8_UNDO) })
        {
            // The step alone isn't enough, since the hand can appear later than the step begins.
            Assert.True(host.StepUntil(() => Tutorial.Progress == step && TutorialCanvasController.IsPointerShown, 180), $"the hand points at the {type}");
            var button = (PUCustomUIBehavior)bar.GetPanel(type)!;
            AssertHandBeside(button, $"{type} at 540x960");
            // A live resize, the bar still along the bottom: the hand stays with its button.
            Screen.SetSize(400, 1000);
            host.StepSeconds(0.5f);
            AssertHandBeside(button, $"{type} resized to 400x1000");
            Screen.SetSize(540, 960);
            host.StepSeconds(0.5f);
            TapThePointer(1.5f);
            // The undo comes after a tile is taken.
            if (type == PUType.Shuffle)
            {
                // After the shuffle the hand first asks for a tile. Taking it gives the undo
                // something to take back and brings up the last step of the loop.
                host.StepSeconds(1.5f);
                TapThePointer(1f);
            }
        }
    }

    private void AssertHandBeside(PUCustomUIBehavior button, string what)
    {
        // The point of the hand must lie on the button even though its picture has to stay off the
        // icon and the label.
        Assert.True(button.gameObject.rectTransform!.worldRect.Contains(PointerAt), $"{what}: a tap where the hand points presses the button");
        // The label's drawn text is measured instead of its box, whose empty margins the hand may
        // cover.
        var title = TextBox(button.titleText!);
        var icon = button.iconImage!.gameObject.rectTransform!.worldRect;
        // Through the hand's whole tapping loop.
        for (var frame = 0; frame < 70; frame++, host.Step())
        {
            // The first child is the hand as drawn, which moves during the tapping loop, so its
            // rectangle is read again in every frame.
            var hand = TutorialCanvasController.Instance!.pointerObject!.transform.GetChild(0).gameObject.rectTransform!.worldRect;
            Assert.False(LayoutRules.Overlap(hand, title), $"{what}: the hand {hand} covers the label {title}");
            Assert.False(LayoutRules.Overlap(hand, icon), $"{what}: the hand {hand} covers the icon {icon}");
            Assert.True(LayoutRules.Inside(hand, LayoutRules.Window), $"{what}: the hand {hand} leaves the window");
        }
    }

    /// <summary>Where a label's text is drawn: its one line, centred in its box.</summary>
    private static Rect TextBox(Text text)
    {
        var box = text.rectTransform.worldRect;
        // The scale from the label's own units to the screen: a box 200 wide on screen and 100 in
        // its own units gives 2, so a text that prefers 60 is drawn 120 wide.
        var unit = box.width / text.rectTransform.rect.width;
        // A text that prefers more room than the box has is cut to the box.
        var width = MathF.Min(box.width, text.preferredWidth * unit);
        var height = MathF.Min(box.height, text.preferredHeight * unit);
        // The rectangle takes its lower corner, so half the size is taken off the centre on both
        // axes.
        return new Rect(box.center.X - width / 2f, box.center.Y - height / 2f, width, height);
    }
}

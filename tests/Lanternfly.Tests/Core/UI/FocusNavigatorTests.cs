/*
 * Tests keyboard focus by booting the real game in a headless host, pressing keys and asking
 * FocusNavigator which button it holds. Each test first calls BootMenu or BootLevel, which step
 * frames until the screen takes input, because the page lookups and panel actions rely on a booted
 * game. The table of screens drives the first theory: a row opens its screen, and the test then
 * walks the arrows over it. The other tests follow the ring through mouse moves, panels that open
 * and close, and the levels of the map.
 */
using System.Numerics;
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Level;
using Lanternfly.Game.Map;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Game.Store;

namespace Lanternfly.Tests.Core.UI;

/// <summary>The keyboard's focus over the real pages and panels: where it starts, where it may go, and when it shows.</summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static UIMainMenu Menu => UIController.GetPage<UIMainMenu>()!;
    private static UIGame GamePage => GamePages.InGame!;

    private void BootMenu()
    {
        TestScene.Boot();
        // Both conditions must hold in the same frame, within 900 frames, so a boot that hangs
        // fails here and not in a later focus check. The extra second afterwards gives the menu
        // time to settle.
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && Menu.GraphicRaycaster is { enabled: true }, 900));
        host.StepSeconds(1f);
    }

    private void BootLevel()
    {
        TestScene.Boot(startLevelIndex: 4);
        // The right index is not enough: the level must also be loaded, open to clicks and no
        // longer busy before a test may open a panel over it or end it.
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == 4 && LevelController.IsLevelLoaded
            && RaycastController.isActive && !LevelController.IsBusy, 900));
        host.StepSeconds(1f);
    }

    /// <summary>Each page or panel: how it is opened, the object it lies in (null: the menu and the map), and its first focus.</summary>
    private static readonly Dictionary<string, (bool inLevel, Action open, Func<Transform?> root, Func<Button?> first)> screens = new()
    {
        ["menu"] = (false, () => { }, () => null, () => Menu.playButton),
        ["settings column"] = (false, () => SettingsPanel.Instance!.OnSettingsButton(), () => null, () => Menu.playButton),
        ["credits"] = (false, () => Credits().Show(), () => Credits().transform, () => null),
        ["options"] = (false, () => Options().Show(), () => Options().transform, () => null),
        ["controls"] = (false, () => Options().controlsPanel!.Show(), () => Options().controlsPanel!.transform, () => null),
        ["lives panel"] = (false, () => Menu.addLivesPanel!.Show(null), () => Menu.addLivesPanel!.transform, () => null),
        ["no-ads offer"] = (false, () => Menu.noAdsPopUp!.Show(), () => Menu.noAdsPopUp!.transform, () => null),
        ["quit question"] = (false, () => Menu.quitPopUp!.Show(), () => Menu.quitPopUp!.transform, () => null),
        ["store"] = (false, () => Menu.OnIAPStoreButton(), () => UIController.GetPage<UIIAPStore>()!.transform, () => null),
        ["level's quit question"] = (true, () => GamePage.exitPopUp!.Show(), () => GamePage.exitPopUp!.transform, () => null),
        ["power-up purchase"] = (true, () => { PUController.SetPowerUpAmount(PUType.Undo, 0); PUController.PowerUpsUIController!.GetPanel(PUType.Undo)!.GetComponent<Button>()!.Press(); },
            () => PUController.PowerUpsUIController!.powerUpPurchasePanel!.transform, () => PUController.PowerUpsUIController!.powerUpPurchasePanel!.purchaseButton),
        ["level complete"] = (true, GameController.OnLevelCompleted, () => UIController.GetPage<UIComplete>()!.transform, () => UIController.GetPage<UIComplete>()!.nextLevelButton),
        ["game over"] = (true, GameController.OnLevelFailed, () => UIController.GetPage<UIGameOver>()!.transform, () => UIController.GetPage<UIGameOver>()!.reviveButton),
    };

    /// <summary>
    /// Canvases without such a panel below them give null and are passed over. First throws if none
    /// has one, so this may be called only after the menu is booted.
    /// </summary>
    private static OptionsPanel Options() => Canvas.all.Select(c => c.gameObject.GetComponentInChildren<OptionsPanel>(true)).First(p => p != null)!;

    private static CreditsPanel Credits() => Canvas.all.Select(c => c.gameObject.GetComponentInChildren<CreditsPanel>(true)).First(p => p != null)!;

    /// <summary>
    /// Only the names go to the theory, and the test looks up the delegates by name. A new row in
    /// the table thus becomes a new test case without further change.
    /// </summary>
    public static TheoryData<string> ScreenNames => new(screens.Keys);

    /// <summary>
    /// Climbs from the object through its parents, so the root counts as lying within itself, and
    /// the answer is false once the top is passed without meeting it.
    /// </summary>
    private static bool Within(Transform t, Transform root)
    {
        for (var at = t; at != null; at = at.parent)
            if (at == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void The_focus_starts_on_the_page_s_first_button_and_every_arrow_keeps_it_on_a_button_the_pointer_could_click(string screen)
    {
        var (inLevel, open, root, first) = screens[screen];
        if (inLevel) BootLevel(); else BootMenu();
        open();
        // A row whose first button is null passes at once. Otherwise the button must become
        // interactable within 600 frames, since the focus could not start on it before that.
        Assert.True(host.StepUntil(() => first() is not { } button || button.IsInteractable(), 600));
        host.StepSeconds(2.5f);

        // The first key only shows the ring on the starting button and does not move it, which is
        // why the expected button is compared after one press.
        host.PressKey(KeyCode.DownArrow);
        var focused = FocusNavigator.Focused;
        Assert.NotNull(focused);
        if (first() is { } expected) Assert.Same(expected, focused);
        // Six rounds of the four arrows, each round starting one arrow later: Up Right Down Left,
        // then Right Down Left Up, and so on. The last arrow of a round is followed by its
        // opposite, as i = 3 gives Left and i = 4 gives Right, so turning back is tried as well as
        // going on.
        var keys = new[] { KeyCode.UpArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.LeftArrow };
        for (var i = 0; i < 24; i++)
        {
            host.PressKey(keys[i % 4 == 0 ? i / 4 % 4 : (i + i / 4) % 4]);
            focused = FocusNavigator.Focused;
            Assert.NotNull(focused);
            Assert.True(focused.IsInteractable(), $"{focused.name} is not interactable");
            Assert.True(focused.gameObject.activeInHierarchy, $"{focused.name} is hidden");
            // The centre must be on the screen, and a raycast there must lead to the focused
            // button's own click handler. A button that is active but covered by another panel
            // fails this, although it passes the two checks above.
            var centre = FocusNavigator.FocusedRect.center;
            Assert.InRange(centre.X, 0f, Screen.width);
            Assert.InRange(centre.Y, 0f, Screen.height);
            Assert.Same(focused.gameObject, EventSystem.GetEventHandler<IPointerClickHandler>(EventSystem.RaycastAt(centre)));
            // A null root means the focus may roam over the menu and the map, so the button is not
            // tied to one panel.
            if (root() is { } panel) Assert.True(Within(focused.transform, panel), $"{focused.name} lies outside the {screen}");
        }
    }

    [Fact]
    public void The_ring_hides_when_the_mouse_moves_and_comes_back_on_the_same_button_with_the_next_key()
    {
        BootMenu();
        host.PressKey(KeyCode.RightArrow);
        Assert.Same(Menu.playButton, FocusNavigator.Focused);
        // The press before this one only showed the ring on the play button; this one moves it. A
        // button other than the first is needed, or a ring that merely restarted would pass the
        // last check.
        host.PressKey(KeyCode.RightArrow);
        var focused = FocusNavigator.Focused;
        Assert.NotNull(focused);
        Assert.NotSame(Menu.playButton, focused);

        host.MovePointer(new Vector2(200f, 200f));
        host.Step();
        Assert.Null(FocusNavigator.Focused);
        // The first key only brings the ring back where it was.
        host.PressKey(KeyCode.LeftArrow);
        Assert.Same(focused, FocusNavigator.Focused);
    }

    [Fact]
    public void Enter_on_the_menu_plays_the_next_level_and_a_panel_that_opens_over_the_focus_takes_it()
    {
        BootMenu();
        Menu.noAdsPopUp!.Show();
        host.StepSeconds(1f);
        // This panel opened before the ring was ever shown, so the first key must place it in the
        // panel and not on the menu behind.
        host.PressKey(KeyCode.UpArrow);
        Assert.True(Within(FocusNavigator.Focused!.transform, Menu.noAdsPopUp.transform));
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(1f);
        // The panel gone, the ring goes back to the menu's first button.
        Assert.Same(Menu.playButton, FocusNavigator.Focused);
        // Moves off the play button, so that the return to the chosen button after the next panel
        // can be told apart from a fresh start on the first button.
        host.PressKey(KeyCode.UpArrow);
        var chosen = FocusNavigator.Focused;
        Assert.NotSame(Menu.playButton, chosen);
        // A panel over the chosen button takes the focus, and gives it back to that button when it closes.
        Menu.quitPopUp!.Show();
        host.StepSeconds(1f);
        Assert.True(Within(FocusNavigator.Focused!.transform, Menu.quitPopUp.transform));
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(1f);
        Assert.Same(chosen, FocusNavigator.Focused);

        // The mouse move hides the ring, and Return then starts the highest level reached,
        // although the ring was last on another button.
        host.MovePointer(new Vector2(5f, 5f));
        host.Step();
        host.PressKey(KeyCode.Return);
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && LevelController.LoadedLevelIndex == MapBehavior.MaxLevelReached, 600));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Up_and_down_step_along_the_map_s_levels_with_the_map_following_and_a_locked_level_says_so(int windowWidth, int windowHeight)
    {
        // The size is set before the boot, so the menu comes up in it: once upright, once wide.
        Screen.SetSize(windowWidth, windowHeight);
        BootMenu();
        var reached = MapBehavior.MaxLevelReached;
        // The first press shows the ring on the play button, and the second takes it up to a level
        // of the map.
        host.PressKey(KeyCode.UpArrow);
        host.PressKey(KeyCode.UpArrow);
        var level = FocusNavigator.Focused!.GetComponentInParent<MapLevelBehavior>();
        Assert.NotNull(level);
        var start = level.LevelId;

        // Far up the map: each step is the next level, kept in the middle of the view.
        for (var step = 1; step <= 12; step++)
        {
            host.PressKey(KeyCode.UpArrow);
            level = FocusNavigator.Focused!.GetComponentInParent<MapLevelBehavior>()!;
            Assert.Equal(start + step, level.LevelId);
            // The height is a share of the screen, so one band fits both window sizes; 0.01 on
            // either side allows for small differences in where the map comes to rest.
            var height = FocusNavigator.FocusedRect.center.Y / Screen.height;
            Assert.InRange(height, MapBehavior.FOCUS_BAND_LOW - 0.01f, MapBehavior.FOCUS_BAND_HIGH + 0.01f);
        }
        Assert.True(level.IsLocked);
        host.PressKey(KeyCode.Return);
        host.StepSeconds(0.3f);
        var message = FloatingMessage.Instance!;
        Assert.True(message.windowRectTransform!.gameObject.activeInHierarchy);
        // Level ids count from 0 and the message counts from 1, so the level with id 14 is
        // announced as level 15.
        Assert.StartsWith($"Level {level.LevelId + 1} is locked", message.floatingText!.text, StringComparison.Ordinal);
        Assert.Null(LevelController.LevelRepresentation);
        // The note lets the map be played on: the ring stays on the locked level.
        Assert.Same(level.button, FocusNavigator.Focused);

        // The ring stands at start + 12, so twelve presses bring it back to start at the furthest.
        // The reached level must therefore not lie below start; the check after the loop fails if
        // it was not met.
        for (var step = 0; step < 12 && FocusNavigator.Focused!.GetComponentInParent<MapLevelBehavior>()!.LevelId != reached; step++)
            host.PressKey(KeyCode.DownArrow);
        Assert.Equal(reached, FocusNavigator.Focused!.GetComponentInParent<MapLevelBehavior>()!.LevelId);
        host.PressKey(KeyCode.Return);
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && LevelController.LoadedLevelIndex == reached, 600));
    }
}

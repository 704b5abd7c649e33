/*
 * Drives the static UIController through showing, hiding and resetting pages, and through pop-ups
 * and screen layouts. PageA and PageB log what the controller asks of them, and a hide stays open
 * until a test calls FinishHiding, which reports the page closed. That gap lets tests put other
 * requests between the start and the end of a hide. The calls list records continuations and
 * events in the order they run.
 */
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Core.UI;

public sealed class UIControllerTests : IDisposable
{
    private readonly UITestScene scene = new();
    private readonly List<string> calls = new();
    private UIController root = null!;
    private PageA a = null!;
    private PageB b = null!;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Pages must be children of the root before Initialise, which collects them by type.
    /// InitialisePages comes last because it works on the collected pages.
    /// </summary>
    private void StartUI()
    {
        root = UITestScene.Root();
        a = UITestScene.Page<PageA>(root);
        b = UITestScene.Page<PageB>(root);
        root.Initialise();
        root.InitialisePages();
    }

    [Fact]
    public void Pages_start_hidden_and_show_with_the_canvas_switched_on_after_the_show_animation_begins()
    {
        StartUI();
        Assert.Equal(["initialise"], a.steps);
        Assert.False(a.IsPageDisplayed);
        Assert.False(a.Canvas!.enabled);
        Assert.Same(a, UIController.GetPage<PageA>());

        UIController.ShowPage<PageA>();
        // The second call is for a page already shown and must do nothing, so the log below has a
        // single show entry.
        UIController.ShowPage<PageA>();

        // The page logs its state from inside PlayShowAnimation: the canvas is still off, so the
        // animation can set its first values before anything is drawn.
        Assert.Equal(["initialise", "show (canvas off, displayed False)"], a.steps);
        Assert.True(a.IsPageDisplayed);
        Assert.True(a.Canvas!.enabled);
        Assert.True(a.GraphicRaycaster!.enabled);
    }

    [Fact]
    public void Hiding_turns_input_off_first_and_calls_back_once_the_page_has_closed()
    {
        StartUI();
        UIController.ShowPage<PageA>();

        UIController.HidePage<PageA>(() => calls.Add("closed"));
        // The raycaster is already off when the hide animation starts, so the closing page takes
        // no more taps.
        Assert.Equal("hide (input off)", a.steps[^1]);
        Assert.Empty(calls);

        a.FinishHiding();
        Assert.Equal(["closed"], calls);
        Assert.False(a.IsPageDisplayed);
        Assert.False(a.Canvas!.enabled);

        // A page not shown calls back at once and plays nothing.
        UIController.HidePage<PageB>(() => calls.Add("b at once"));
        Assert.Equal(["closed", "b at once"], calls);
        Assert.Equal(["initialise"], b.steps);
    }

    [Fact]
    public void The_last_hide_request_holds_the_only_slot_and_runs_when_the_first_page_closes()
    {
        StartUI();
        UIController.ShowPage<PageA>();
        UIController.ShowPage<PageB>();

        UIController.HidePage<PageA>(() => calls.Add("f"));
        // Continuations share one slot, so this request replaces "f". Two closings then run "g"
        // once and "f" not at all.
        UIController.HidePage<PageB>(() => calls.Add("g"));
        a.FinishHiding();
        b.FinishHiding();

        Assert.Equal(["g"], calls);
    }

    [Fact]
    public void A_page_shown_again_before_its_hide_ends_stays_shown_and_its_late_close_changes_nothing()
    {
        StartUI();
        UIController.ShowPage<PageA>();
        UIController.HidePage<PageA>(() => calls.Add("closed"));

        // Showing the page again cancels the hide in progress and drops its continuation.
        UIController.ShowPage<PageA>();
        Assert.StartsWith("show", a.steps[^1]);
        Assert.True(a.GraphicRaycaster!.enabled);
        a.FinishHiding();

        Assert.True(a.IsPageDisplayed && a.Canvas!.enabled && a.GraphicRaycaster.enabled);
        Assert.Empty(calls);
        // Another page closing with no continuation would run "closed" if it had been left in the
        // slot.
        UIController.ShowPage<PageB>();
        UIController.HidePage<PageB>(null);
        b.FinishHiding();
        Assert.Empty(calls);
    }

    [Fact]
    public void A_hide_requested_inside_a_continuation_keeps_its_own_continuation()
    {
        StartUI();
        UIController.ShowPage<PageA>();
        UIController.ShowPage<PageB>();

        UIController.HidePage<PageA>(() =>
        {
            calls.Add("a closed");
            // This fills the slot while the first continuation is still running. The slot must be
            // emptied before the call, since clearing it afterwards would lose "b closed".
            UIController.HidePage<PageB>(() => calls.Add("b closed"));
        });
        a.FinishHiding();
        b.FinishHiding();

        Assert.Equal(["a closed", "b closed"], calls);
    }

    [Fact]
    public void Page_events_name_the_page_and_its_type()
    {
        StartUI();
        PageCallback opened = (page, type) => calls.Add($"opened {type.Name}");
        PageCallback closed = (page, type) => calls.Add($"closed {type.Name}");
        UIController.OnPageOpenedEvent += opened;
        UIController.OnPageClosedEvent += closed;
        try
        {
            UIController.ShowPage<PageA>();
            // ShowPage alone does not raise the opened event; it comes from this report, so
            // "opened PageA" appears once.
            UIController.OnPageOpened(a);
            UIController.HidePage<PageA>(() => calls.Add("continuation"));
            a.FinishHiding();
        }
        finally
        {
            UIController.OnPageOpenedEvent -= opened;
            UIController.OnPageClosedEvent -= closed;
        }
        // The closed event comes before the continuation, so listeners hear of the closing before
        // the caller goes on.
        Assert.Equal(["opened PageA", "closed PageA", "continuation"], calls);
    }

    [Fact]
    public void Closing_any_page_gives_input_back_to_the_in_game_page_even_when_it_is_not_shown()
    {
        root = UITestScene.Root();
        var game = UITestScene.Page<UIGame>(root);
        a = UITestScene.Page<PageA>(root);
        root.Initialise();
        root.InitialisePages();
        Assert.Same(game, UIController.PlayPage);

        // Input starts off on the in-game page, and neither showing PageA nor starting its hide
        // turns it on. Only the finished closing does.
        UIController.SetGameUIInputState(false);
        UIController.ShowPage<PageA>();
        UIController.HidePage<PageA>(null);
        Assert.False(game.GraphicRaycaster!.enabled);
        a.FinishHiding();

        Assert.True(game.GraphicRaycaster!.enabled);
        Assert.False(game.IsPageDisplayed);
    }

    [Fact]
    public void Reset_unloads_only_the_shown_pages()
    {
        StartUI();
        UIController.ShowPage<PageA>();

        UIController.ResetPages();

        // No FinishHiding is needed: a reset takes the shown page down within the call.
        Assert.False(a.IsPageDisplayed);
        Assert.False(a.Canvas!.enabled);
        Assert.Equal(["initialise"], b.steps);
    }

    [Fact]
    public void Pop_up_state_reaches_the_tap_handler_through_the_game_flow()
    {
        StartUI();
        var taps = new GameObject("Level").AddComponent<RaycastController>();
        var game = new GameObject("Game").AddComponent<GameController>();
        // The game needs its pages before taps.Initialise, so that the chain from pop-up to tap
        // handler is complete when the first window opens.
        game.uiController = new GamePages(root);
        taps.Initialise();
        var popUp = new Popup();
        var states = new List<bool>();
        PopupWindowCallback record = (window, opened) => states.Add(opened);
        UIController.OnPoupWindowStateChanged += record;
        try
        {
            UIController.OnPopupWindowOpened(popUp);
            Assert.True(taps.IsRaycastBlockedByUI());
            UIController.OnPopupWindowClosed(popUp);
            Assert.False(taps.IsRaycastBlockedByUI());
        }
        finally { UIController.OnPoupWindowStateChanged -= record; }
        Assert.Equal([true, false], states);
    }

    [Theory]
    [InlineData(1080, 1920, false, 0f)] // exactly 9:16
    [InlineData(1440, 1920, true, 1f)]  // 3:4
    [InlineData(1080, 2400, false, 0f)]
    public void A_screen_wider_than_nine_by_sixteen_is_a_tablet_and_scales_by_height(int width, int height, bool tablet, float match)
    {
        // The size is set before the UI starts, because the layout is chosen during start-up. 1440
        // / 1920 = 0.75 is above 9 / 16 = 0.5625, while 1080 / 1920 equals it and does not count
        // as a tablet.
        Screen.SetSize(width, height);
        StartUI();

        Assert.Equal(tablet, UIController.IsTablet);
        Assert.Equal(match, UIController.CanvasScaler!.matchWidthOrHeight);
    }

    [Fact]
    public void A_second_page_of_one_type_is_reported_and_left_out()
    {
        root = UITestScene.Root();
        a = UITestScene.Page<PageA>(root);
        UITestScene.Page<PageA>(root);

        root.Initialise();

        Assert.True(scene.Host.Logs.Contains("PageA is added twice", LogLevel.Error));
        // The first page keeps the type's place; the later one does not replace it.
        Assert.Same(a, UIController.GetPage<PageA>());
    }

    private sealed class Popup : IPopupWindow
    {
        /// <summary>
        /// It stays true even for the closing call, so the recorded true and false come from which
        /// controller method was called, not from the window.
        /// </summary>
        public bool IsOpened => true;
    }
}

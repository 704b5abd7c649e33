/*
 * Checks which UI element receives the pointer and what a press, drag or release then does. The
 * tests build canvases with UIScene, run a frame so that the layout is in place, and feed the
 * pointer through the host in screen pixels. Buttons made with the shared list add their names to
 * it when clicked, so its contents show who was clicked and in what order. The scrolling tests
 * share CreateScrollView for the scene, and two of them use Drag for gestures spread over frames.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.UI;

public class EventRoutingTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> clicks = new();

    [Fact]
    public void The_topmost_element_gets_the_click_by_canvas_order_then_hierarchy_order()
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var top = UIScene.Canvas("Top", sortingOrder: 5);
        var bottom = UIScene.Canvas("Bottom", sortingOrder: 0);
        UIScene.Button("Under", bottom.transform, Vector2.Zero, new Vector2(300, 300), clicks);
        UIScene.Button("Over", top.transform, Vector2.Zero, new Vector2(300, 300), clicks);
        var later = UIScene.Button("LaterSibling", bottom.transform, new Vector2(0, 500), new Vector2(300, 300), clicks);
        // Made last but moved to the front of the sibling list, so it lies under LaterSibling: the
        // place in the hierarchy decides, not the age.
        UIScene.Button("EarlierSibling", bottom.transform, new Vector2(0, 500), new Vector2(300, 300), clicks).transform.SetAsFirstSibling();
        host.Step();

        // Under and Over are both centred here, so only the canvas order can tell them apart.
        host.Tap(new Vector2(540, 960));
        host.Tap(UIScene.Centre(later));
        Assert.Equal(["Over", "LaterSibling"], clicks);

        // Raising the lower canvas above the other hands it the pointer.
        bottom.sortingOrder = 10;
        // The lower canvas now has order 10 against 5, so the same point finds the other button.
        host.Tap(new Vector2(540, 960));
        Assert.Equal("Under", clicks[^1]);
    }

    [Theory]
    [InlineData(true, true, new string[0])]           // a blocking panel above swallows the tap
    [InlineData(false, true, new[] { "Button" })]     // a panel that lets raycasts through
    [InlineData(false, false, new string[0])]         // the button's own group is not interactable
    public void Canvas_groups_block_or_pass_the_pointer(bool panelBlocks, bool buttonGroupInteractable, string[] expected)
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var canvas = UIScene.Canvas("UI");
        var holder = GameObject.CreateUI("Holder", canvas.transform);
        holder.rectTransform!.Stretch();
        holder.AddComponent<CanvasGroup>().interactable = buttonGroupInteractable;
        var button = UIScene.Button("Button", holder.transform, Vector2.Zero, new Vector2(300, 300), clicks);
        // Added to the canvas after the holder, so the panel covers the whole screen above the
        // button.
        var panel = UIScene.Image("Panel", canvas.transform, Vector2.Zero, new Vector2(1080, 1920));
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = panelBlocks;
        host.Step();

        host.Press(UIScene.Centre(button));
        // Holds in all three rows: the pointer is over either the panel or the button, and a
        // button that is not interactable still counts as UI.
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        Assert.True(EventSystem.current.pressBeganOverUI);
        host.Release();
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_element_and_listeners_can_be_removed()
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var canvas = UIScene.Canvas("UI");
        var a = UIScene.Button("A", canvas.transform, new Vector2(0, 300), new Vector2(200, 200), clicks);
        var b = UIScene.Button("B", canvas.transform, new Vector2(0, -300), new Vector2(200, 200), clicks);
        host.Step();

        host.Press(UIScene.Centre(a));
        Assert.True(a.isPressed);
        // Pressed on A but let go over B, so neither is clicked, and A must still drop its pressed
        // state.
        host.MovePointer(UIScene.Centre(b));
        host.Release();
        Assert.Empty(clicks);
        Assert.False(a.isPressed);

        var extra = 0;
        void Count() => extra++;
        b.onClick.AddListener(Count);
        host.Tap(UIScene.Centre(b));
        // Delegates made from the same local function compare equal, so this finds the listener
        // added above although it is a new delegate object.
        b.onClick.RemoveListener(Count);
        host.Tap(UIScene.Centre(b));
        Assert.Equal(["B", "B"], clicks);
        Assert.Equal(1, extra);

        // This also drops the listener that records the button's name. Invoke then calls the new
        // listener directly, with no pointer involved.
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() => clicks.Add("invoked"));
        b.onClick.Invoke();
        Assert.Equal("invoked", clicks[^1]);

        // Off the UI the pointer reaches the game.
        host.Press(new Vector2(50, 50));
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
        Assert.False(EventSystem.current.pressBeganOverUI);
        host.Release();
    }

    [Fact]
    public void A_disabled_canvas_or_raycaster_takes_no_input_and_a_button_not_interactable_ignores_the_tap()
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var canvas = UIScene.Canvas("UI");
        var button = UIScene.Button("Button", canvas.transform, Vector2.Zero, new Vector2(300, 300), clicks);
        host.Step();
        // Taken while everything is switched on, and used for all the taps below.
        var centre = UIScene.Centre(button);

        // Each switch is put back before the next is thrown, so every tap has just one reason to
        // be ignored.
        canvas.GetComponent<GraphicRaycaster>()!.enabled = false;
        host.Tap(centre);
        canvas.GetComponent<GraphicRaycaster>()!.enabled = true;
        canvas.enabled = false;
        host.Tap(centre);
        canvas.enabled = true;
        button.interactable = false;
        host.Tap(centre);
        Assert.Empty(clicks);
        // The disabled tint, grey at half alpha, goes to the button's target graphic.
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 0.5f), button.targetGraphic!.stateTint);

        button.interactable = true;
        // The same tap works once all is on again, which shows that the switches stopped the
        // earlier ones and not a wrong position.
        host.Tap(centre);
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void Dragging_over_a_scroll_view_cancels_the_click_of_the_button_pressed_inside_it()
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var canvas = UIScene.Canvas("UI");
        var scroll = CreateScrollView(canvas, out var content);
        // The content's centre lies 1000 units below the screen's middle.
        var button = UIScene.Button("Level", content, new Vector2(0, 1000), new Vector2(300, 300), clicks);
        // The content's top is at 1920 and it is 3920 high, so its centre is at -40 and the
        // button, 1000 above that, sits at 960 in the middle of the screen.
        host.Step();

        host.Press(UIScene.Centre(button));
        host.MovePointer(UIScene.Centre(button) + new Vector2(0, 100));
        host.Step();
        host.Release();
        Assert.Empty(clicks);
        // The content follows the pointer's 100 units; more is accepted, since the exact distance
        // is not the point here.
        Assert.True(content.anchoredPosition.Y >= 100f);
        Assert.False(button.isPressed);
        // The centre is worked out again because the button has moved with the content.
        host.Tap(UIScene.Centre(button));
        Assert.Equal(["Level"], clicks);
        Assert.NotNull(scroll);
    }

    [Fact]
    public void Scrolling_is_clamped_to_the_content_and_reports_its_normalised_position()
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var canvas = UIScene.Canvas("UI");
        var scroll = CreateScrollView(canvas, out var content);
        // Clamped stops the content hard at its limits, with no pull past the edge and no spring
        // back.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        host.Step();
        // 1 means the top of the content is showing and 0 the bottom.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Dragging the top of the content downward cannot pull it below the viewport's top.
        Drag(host, new Vector2(540, 1500), new Vector2(540, 900));
        host.Step(30);
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Dragging far upward stops with the content's bottom on the viewport's bottom.
        Drag(host, new Vector2(540, 300), new Vector2(540, 1900));
        // One drag covers 1600 units, less than the 2000 there are to scroll, so a second is
        // needed to reach the end.
        Drag(host, new Vector2(540, 300), new Vector2(540, 1900));
        host.Step(120);
        Assert.Equal(2000f, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 0.5f;
        // Half of the 2000 units by which the content is taller than the viewport.
        Assert.Equal(1000f, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Released_content_coasts_then_springs_back_inside_when_elastic()
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var canvas = UIScene.Canvas("UI");
        var scroll = CreateScrollView(canvas, out var content);
        host.Step();

        // A quick flick upward keeps the content moving after release.
        host.Press(new Vector2(540, 600));
        // Six moves of 50 pixels with a frame after each, so the scroll view has a steady speed to
        // go on when the pointer is let go.
        for (var y = 650; y <= 900; y += 50)
        {
            host.MovePointer(new Vector2(540, y));
            host.Step();
        }
        host.Release();
        var afterRelease = content.anchoredPosition.Y;
        host.Step(10);
        Assert.True(content.anchoredPosition.Y > afterRelease + 10);
        host.Step(600);
        // Compared exactly, so the slowing down has to end in a real zero and not just come near
        // it.
        Assert.Equal(Vector2.Zero, scroll.velocity);

        // Pulled past the top it returns to the edge.
        scroll.verticalNormalizedPosition = 1f;
        Drag(host, new Vector2(540, 1000), new Vector2(540, 200));
        // Read straight after the release, before more frames can spring the content back.
        Assert.True(content.anchoredPosition.Y < 0f);
        host.Step(120);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_world_space_canvas_is_seen_and_tapped_through_the_camera_below_the_overlays()
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 9.6f; // 100 pixels per unit
        camera.transform.position = new Vector3(0, 0, -10);
        var chunk = GameObject.CreateUI("Chunk");
        chunk.AddComponent<GraphicRaycaster>();
        chunk.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        chunk.rectTransform!.sizeDelta = new Vector2(1080, 1920);
        // A canvas unit becomes 0.01 world units, which is one pixel at this camera size, so the
        // button's offset of 300 is 3 units in the world.
        chunk.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        chunk.transform.position = new Vector3(0, 2, 0);
        var level = UIScene.Button("Level 3", chunk.transform, new Vector2(300, 0), new Vector2(200, 200), clicks);
        // Left empty until the end, so it does not stop the first tap although it lies above the
        // chunk.
        var overlay = UIScene.Canvas("Overlay");
        host.Step();

        // (3, 2) in the world is 300 px right of and 200 px above the screen's middle.
        host.Tap(new Vector2(540 + 300, 960 + 200));
        Assert.Equal(["Level 3"], clicks);
        // Away from the button, so it is drawn at rest rather than grown under the pointer.
        host.MovePointer(Vector2.Zero);
        host.Step();
        var quads = host.Draw().commands.ToArray();
        // The button's centre at (840, 1160) less half of its 200-pixel size.
        Assert.Equal(new Vector2(740, 1060), quads[0].p0);

        // An overlay above takes the pointer first.
        UIScene.Button("Cover", overlay.transform, Vector2.Zero, new Vector2(1080, 1920), clicks);
        host.Tap(new Vector2(840, 1160));
        Assert.Equal(["Level 3", "Cover"], clicks);
        // The button could still be used, so it missed the second tap only because it was covered.
        Assert.True(level.IsInteractable());
    }

    /// <summary>
    /// Moves in ten equal parts with a frame after each, so the scroll view sees a motion and not
    /// one jump. It returns right after the release; callers step on to let the content settle.
    /// </summary>
    private static void Drag(TestHost host, Vector2 from, Vector2 to)
    {
        host.Press(from);
        for (var i = 1; i <= 10; i++)
        {
            host.MovePointer(Vector2.Lerp(from, to, i / 10f));
            host.Step();
        }
        host.Release();
    }

    /// <summary>A full-screen viewport over content 2000 units taller, top-aligned.</summary>
    private static ScrollRect CreateScrollView(Canvas canvas, out RectTransform content)
    {
        var view = GameObject.CreateUI("Scroll", canvas.transform);
        view.rectTransform!.Stretch();
        // Invisible, but it gives the pointer something to hit where the content has no button, so
        // a drag can start anywhere in the view.
        view.AddComponent<Image>().color = Color.clear;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        content = GameObject.CreateUI("Content", view.transform).rectTransform!;
        // Anchors and pivot on the top edge make anchoredPosition.Y the distance scrolled: 0 at
        // the top and 2000 at the bottom, which the tests read directly.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 3920);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        return scroll;
    }
}

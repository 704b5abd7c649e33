/*
 * Checks when a pointer press reaches an `IClickableObject` through `RaycastController`. The
 * constructor builds a small scene by hand, with a game controller holding fake pages, a fake
 * level and the raycaster on one object, plus a camera. Tests place box colliders in it, press at
 * their screen points through the host and read how many clicks each tile counted. The fakes let a
 * test open a popup or unload the level directly.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;

namespace Lanternfly.Tests.Game;

public sealed class RaycastControllerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly FakePages pages = new();
    private readonly FakeLevel level;
    private readonly RaycastController raycast;

    public RaycastControllerTests()
    {
        var holder = new GameObject("Scripts Holder");
        holder.AddComponent<GameController>().uiController = pages;
        level = holder.AddComponent<FakeLevel>();
        raycast = holder.AddComponent<RaycastController>();
        raycast.Initialise();
        TestScene.MainCamera();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private sealed class Clickable : Behavior, IClickableObject
    {
        /// <summary>
        /// A count, not a flag, so that a second click from one press shows up.
        /// </summary>
        public int clicks;
        public void OnObjectClicked() => clicks++;
    }

    /// <summary>
    /// Has a collider but nothing clickable, so a ray can hit it without any effect; `Tile` adds
    /// the counting component.
    /// </summary>
    private static GameObject Box(string name, Vector3 position)
    {
        var box = new GameObject(name);
        box.transform.position = position;
        box.AddComponent<BoxCollider>();
        return box;
    }

    private static Clickable Tile(Vector3 position) => Box("Tile", position).AddComponent<Clickable>();

    [Fact]
    public void A_press_clicks_once_in_the_frame_it_began_however_long_it_is_held()
    {
        var tile = Tile(new Vector3(1, 1, 0));
        var at = TestHost.ScreenPointOf(tile.transform.position);

        host.Press(at);
        // The click is already counted when `Press` returns, with no further step.
        Assert.Equal(1, tile.clicks);
        // Five more frames with the pointer held must add nothing; it takes a release and a new
        // press to reach 2.
        host.Step(5);
        Assert.Equal(1, tile.clicks);

        host.Release();
        host.Press(at);
        Assert.Equal(2, tile.clicks);
    }

    [Fact]
    public void A_press_on_the_UI_never_reaches_the_board_behind_it()
    {
        var tile = Tile(new Vector3(0, 0, 0));
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var shade = GameObject.CreateUI("Shade", canvas.transform);
        // Stretched over the whole canvas, so the tap lands on the image wherever the tile appears
        // on screen.
        shade.rectTransform!.Stretch();
        shade.AddComponent<Image>();
        host.Step();

        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        Assert.Equal(0, tile.clicks);

        // The same tap with the canvas off does reach the tile, which shows that the UI caused the
        // zero above and not a missed aim.
        canvas.SetActive(false);
        host.Step();
        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        Assert.Equal(1, tile.clicks);
    }

    [Fact]
    public void Only_the_nearest_object_under_the_pointer_is_clicked()
    {
        // The tile at z 1 lies farther from the camera than the one at z 0. It is created first,
        // so picking by creation order would fail the test.
        var below = Tile(new Vector3(0, 0, 1));
        var top = Tile(new Vector3(0, 0, 0));

        host.Tap(TestHost.ScreenPointOf(Vector3.Zero));

        Assert.Equal((1, 0), (top.clicks, below.clicks));
    }

    public enum Block { TapsOff, LevelRaycastOff, PopupOpen, LevelNotLoaded }

    [Theory]
    [InlineData(Block.TapsOff)]
    [InlineData(Block.LevelRaycastOff)]
    [InlineData(Block.PopupOpen)]
    [InlineData(Block.LevelNotLoaded)]
    public void A_blocked_tap_does_nothing_and_is_not_kept_for_later(Block block)
    {
        var tile = Tile(Vector3.Zero);
        var at = TestHost.ScreenPointOf(Vector3.Zero);
        // `Swap` applies the block at once and returns the way to lift it, so the block is already
        // in force when the switch ends.
        Action unblock = block switch
        {
            Block.TapsOff => Swap(RaycastController.Disable, RaycastController.Enable),
            Block.LevelRaycastOff => Swap(() => level.IsRaycastEnabled = false, () => level.IsRaycastEnabled = true),
            Block.PopupOpen => Swap(() => pages.RaisePopup(true), () => pages.RaisePopup(false)),
            _ => Swap(() => level.IsLevelLoaded = false, () => level.IsLevelLoaded = true),
        };

        host.Press(at);
        // Of the four blocks, only the open popup is reported as UI; the others stop the tap by
        // other means.
        Assert.Equal(block == Block.PopupOpen, raycast.IsRaycastBlockedByUI());
        unblock();
        // The pointer is still down when the block is lifted. Three more frames must not turn that
        // old press into a click; only the fresh press below counts.
        host.Step(3);
        Assert.Equal(0, tile.clicks);

        host.Release();
        host.Press(at);
        Assert.Equal(1, tile.clicks);
    }

    private static Action Swap(Action apply, Action undo)
    {
        apply();
        return undo;
    }

    [Fact]
    public void A_hit_without_a_clickable_component_does_nothing()
    {
        var behind = Tile(Vector3.Zero);
        // At z -1 the plate stands in front of the tile. The ray must stop at this nearest hit,
        // not pass on to the clickable tile behind.
        Box("Plate", new Vector3(0, 0, -1));

        host.Tap(TestHost.ScreenPointOf(Vector3.Zero));

        Assert.Equal(0, behind.clicks);
    }

    [Fact]
    public void Enabling_taps_tells_the_listeners()
    {
        int told = 0;
        SimpleCallback listener = () => told++;
        RaycastController.OnInputActivated += listener;
        RaycastController.Disable();
        RaycastController.Enable();
        // The event is static, so a listener left on it would outlive this test.
        RaycastController.OnInputActivated -= listener;

        Assert.True(RaycastController.isActive);
        // Turning taps off and on again notifies once in total, not once for each call.
        Assert.Equal(1, told);
    }
}

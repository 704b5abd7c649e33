/*
 * Tests a single TileBehavior: drawing order, scale, covered state, taps, flights to the dock,
 * effects and the return to its pool. Tile takes a pooled tile and initialises it uncovered, and
 * Attach gives it a ProbeEffect that writes down the calls it receives. Taps reach the level
 * through the static LevelControllerLink.Current, which the constructor points at a FakeLevel and
 * Dispose sets back to null. Animated results are read after stepping the scene's host.
 */
using System.Numerics;
using Lanternfly.Core.Pooling;
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.Level;

public sealed class TileBehaviorTests : IDisposable
{
    private readonly BoardScene scene = new();
    private readonly FakeLevel level = new();

    public TileBehaviorTests() => LevelControllerLink.Current = level;

    public void Dispose()
    {
        LevelControllerLink.Current = null;
        scene.Dispose();
    }

    /// <summary>
    /// Stands in for the level controller with as little behaviour as a tap needs: dockHasRoom
    /// decides whether a tile is accepted, and accepted tiles are recorded in order.
    /// </summary>
    private sealed class FakeLevel : ILevelController
    {
        public bool dockHasRoom = true;
        public readonly List<TileBehavior> submitted = new();
        public bool SubmitIsAllowed() => dockHasRoom;
        public void SubmitElement(TileBehavior tile)
        {
            submitted.Add(tile);
            // Marking the tile during submission is what lets the tile turn down a second tap.
            tile.MarkAsSubmitted();
        }
        public void SubmitAfterCurrent(TileBehavior tile) => SubmitElement(tile);
        public void OnTileSubmitted(TileBehavior tile) => tile.Effect?.OnTileSubmitted();
        public TileEffect? GetTileEffect(TileEffectType type) => null;
        public bool IsLevelCompletable() => true;
        public List<TileBehavior> GetNeighbourTiles(ElementPosition position) => [];
    }

    /// <summary>
    /// Records calls as text in the order they arrive, so tests can check both what an effect heard
    /// and what it heard last. The disabled entry also notes whether the tile still held an effect
    /// at that moment.
    /// </summary>
    private sealed class ProbeEffect : TileEffect
    {
        public readonly List<string> calls = new();
        public bool clickAllowed = true;
        public override void OnCreated(TileBehavior tile) => calls.Add("created");
        public override void OnDisabled(TileBehavior tile) => calls.Add($"disabled, tile has effect: {tile.Effect != null}");
        public override void Clear() => calls.Add("clear");
        public override void OnStateChanged(bool state) => calls.Add($"state {state}");
        public override void OnSortingOrderChanged(int order) => calls.Add($"order {order}");
        public override bool IsClickAllowed() => clickAllowed;
    }

    private TileBehavior Tile(int x = 0, int y = 0, int layer = 0, int kind = 0)
    {
        var tile = scene.Kinds[kind].pool!.GetPooledObject(true)!.GetComponent<TileBehavior>()!;
        tile.Initialise(scene.Kinds[kind], new ElementPosition(x, y, layer));
        // Starts the tile uncovered, without a fade, so that it accepts taps and its colour is
        // settled before the test begins.
        tile.SetState(true, false);
        return tile;
    }

    private static ProbeEffect Attach(TileBehavior tile)
    {
        var template = GameObject.CreateTemplate("Probe").AddComponent<ProbeEffect>();
        template.ApplyEffect(tile);
        // Returns the effect the tile now holds, not the template, because that is the one whose
        // calls and state matter.
        return (ProbeEffect)tile.Effect!;
    }

    [Theory]
    [InlineData(2, 5, 0, -310, -311)]
    [InlineData(0, 0, 1, -601, -602)]
    [InlineData(6, 0, 0, -283, -284)]
    public void Drawing_order_puts_upper_layers_and_lower_right_cells_on_top(int x, int y, int layer, int icon, int plate)
    {
        // A higher order is drawn in front: (6, 0) at -283 lies over (2, 5) at -310, and layer 1
        // at -601 lies behind both. The icon is one above its plate and the effect one above the
        // icon, so -310 goes with -311 and -309.
        var tile = Tile(x, y, layer);
        var effect = Attach(tile);
        // Sets the same position again because the effect was attached after Initialise and has to
        // be told the order now.
        tile.SetPosition(new ElementPosition(x, y, layer));

        Assert.Equal((icon, plate), (tile.IconSpriteRenderer.sortingOrder, tile.BackgroundSpriteRenderer.sortingOrder));
        Assert.Equal($"order {icon + 1}", effect.calls[^1]);
    }

    [Fact]
    public void Scale_sizes_the_visuals_and_the_tap_box_but_keeps_its_depth()
    {
        var tile = Tile();
        tile.SetScale(0.8f);
        Assert.Equal(new Vector3(0.8f), tile.VisualsTransform.localScale);
        // Only width and height follow the scale; the depth stays at the template's value.
        Assert.Equal(new Vector3(0.8f, 0.8f, TileTemplates.ColliderDepth), tile.GetComponent<BoxCollider>()!.size);
    }

    [Fact]
    public void Covering_fades_both_renderers_to_grey_and_the_effect_hears_only_real_changes()
    {
        var tile = Tile();
        var effect = Attach(tile);
        // The tile is already uncovered, so this repeat must not reach the effect.
        tile.SetState(true, true);
        Assert.DoesNotContain("state True", effect.calls);

        tile.SetState(false, true);
        // Half a fade must show a colour between white and grey; by 0.275 seconds in total the
        // fade has to be over.
        scene.Host.StepSeconds(0.125f);
        Assert.InRange(tile.IconSpriteRenderer.color.r, 0.71f, 0.99f);
        scene.Host.StepSeconds(0.15f);
        Assert.Equal(TileBehavior.CoveredColor, tile.IconSpriteRenderer.color);
        Assert.Equal(TileBehavior.CoveredColor, tile.BackgroundSpriteRenderer.color);
        Assert.Equal(["created", "state False"], effect.calls.Where(c => !c.StartsWith("order")));
        Assert.False(tile.IsClickable);

        // Blocking is separate from covering: an uncovered tile that is blocked still cannot be
        // clicked.
        tile.SetBlockState(true);
        tile.SetState(true, false);
        Assert.False(tile.IsClickable);
    }

    public static TheoryData<string> RefusedTaps => new() { "dock full", "covered", "blocked", "effect says no" };

    [Fact]
    public void A_tap_on_an_uncovered_tile_with_room_in_the_dock_submits_it_once()
    {
        var tile = Tile();
        tile.OnObjectClicked();
        // The first tap has marked the tile as submitted, so this one must add nothing to the
        // list.
        tile.OnObjectClicked();
        Assert.Equal([tile], level.submitted);
        Assert.True(tile.IsSubmitted);
    }

    [Theory]
    [MemberData(nameof(RefusedTaps))]
    public void Refused_taps_shake_the_tile_and_submit_nothing(string reason)
    {
        var tile = Tile();
        var start = tile.transform.position;
        // Each reason breaks exactly one condition for a tap and leaves the others met, so a
        // refusal can only come from that one.
        switch (reason)
        {
            case "dock full": level.dockHasRoom = false; break;
            case "covered": tile.SetState(false, false); break;
            case "blocked": tile.SetBlockState(true); break;
            default: Attach(tile).clickAllowed = false; break;
        }
        tile.OnObjectClicked();
        scene.Host.Step();

        Assert.Empty(level.submitted);
        // One frame into the shake the tile must be off its place, and 0.1 seconds later exactly
        // back on it, so repeated refusals do not make it drift.
        Assert.NotEqual(start, tile.transform.position);
        scene.Host.StepSeconds(0.1f);
        Assert.Equal(start, tile.transform.position);
    }

    [Fact]
    public void The_flight_lands_on_the_slot_at_the_slot_scale_then_straightens()
    {
        var tile = Tile(3, 1, 2);
        var slot = new GameObject("Slot").transform;
        slot.position = new Vector3(1, -4, 0);
        var landed = 0;
        tile.SubmitMove(slot, new Vector3(0.6f), () => landed++);
        // The orders change as soon as the move is requested, which lifts the tile above the
        // negative orders it had on the board.
        Assert.Equal((-1, -2), (tile.IconSpriteRenderer.sortingOrder, tile.BackgroundSpriteRenderer.sortingOrder));

        scene.Host.Step();
        // The tile swells before it flies, so after one frame its scale is already above 1.
        Assert.InRange(tile.transform.localScale.X, 1.01f, 1.39f);
        slot.position = new Vector3(2, -4, 0); // read when the flight itself starts
        Assert.True(scene.Host.StepUntil(() => landed == 1, 30));
        Assert.Equal(new Vector3(2, -4, 0), tile.transform.position);
        // The slot scale ends up on the visuals, while the tile's own transform is back at 1.
        // Landing is reported while the tile is still tilted; the turn back to upright follows.
        Assert.Equal(new Vector3(0.6f), tile.VisualsTransform.localScale);
        Assert.Equal(Vector3.One, tile.transform.localScale);
        Assert.NotEqual(0f, tile.transform.eulerAngles.Z);

        scene.Host.StepSeconds(0.2f);
        Assert.Equal(0f, tile.transform.eulerAngles.Z, 3);
        Assert.Equal(1, landed);
    }

    [Fact]
    public void Dock_shuffle_slides_to_the_new_slot_and_combining_shrinks_the_tile_away()
    {
        var tile = Tile();
        var slot = new GameObject("Slot").transform;
        slot.position = new Vector3(3, 0, 0);
        var moved = false;
        tile.DockShuffleMove(slot, () => moved = true);
        scene.Host.StepSeconds(0.2f);
        Assert.True(moved);
        Assert.Equal(slot.position, tile.transform.position);

        // The argument is a delay: at 0.09 seconds the tile still has its full size, and the
        // shrinking starts after that.
        tile.MatchAnimation(0.1f);
        scene.Host.StepSeconds(0.09f);
        Assert.Equal(Vector3.One, tile.transform.localScale);
        scene.Host.StepSeconds(0.3f);
        Assert.Equal(Vector3.Zero, tile.transform.localScale);
    }

    [Fact]
    public void Only_tiles_of_the_same_kind_record_match()
    {
        // Two tiles from one kind are different objects but count as equal in type; a missing tile
        // matches nothing.
        var (a, b, c) = (Tile(kind: 1), Tile(kind: 1), Tile(kind: 2));
        Assert.True(a.IsSameType(b));
        Assert.False(a.IsSameType(c));
        Assert.False(a.IsSameType(null));
        Assert.Equal(a.UniqueElementID, b.UniqueElementID);
    }

    [Fact]
    public void A_new_effect_replaces_the_old_one_and_clearing_returns_the_tile_plain_to_its_pool()
    {
        var tile = Tile();
        var first = Attach(tile);
        var second = Attach(tile);
        // The tile lets go of the old effect before telling it, so the effect sees a tile without
        // one.
        Assert.Equal("disabled, tile has effect: False", first.calls[^1]);
        Assert.Same(second, tile.Effect);
        // As a child of the visuals, the effect is scaled along with them.
        Assert.Same(tile.VisualsTransform, second.transform.parent);

        // Submits the tile first, so that the check on IsSubmitted proves that Clear resets it.
        tile.OnObjectClicked();
        tile.Clear();
        // A frame passes before the checks, which leaves room for destruction that takes effect
        // only at the end of a frame.
        scene.Host.Step();
        Assert.True(first.IsDestroyed() && second.IsDestroyed());
        Assert.Contains("clear", second.calls);
        Assert.Null(tile.Effect);
        Assert.False(tile.IsSubmitted || tile.gameObject.activeSelf);
        Assert.Same(PoolManager.ObjectsContainerTransform, tile.transform.parent);
    }
}

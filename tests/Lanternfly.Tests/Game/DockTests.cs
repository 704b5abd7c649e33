/*
 * Plays the dock with fake tiles on a stepped test host and checks the row, the temporary slots
 * and the calls the dock makes to its owner. The constructor builds a camera, a level scaler and
 * the regular slots, then initialises the dock on top of them. Tests submit tiles as strings of
 * kinds, step the host so that flights and combines run, and read the result back as a string from
 * the static slot list. Nothing moves between steps, so an assertion right after a submit sees the
 * tiles still in flight.
 */
using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game;

public sealed class DockTests : IDisposable
{
    /// <summary>
    /// Seconds a fake flight lasts. Tests that look into a combine step slightly past this, so the
    /// tiles have landed but are not yet cleared.
    /// </summary>
    private const float FlightTime = 0.2f;
    private readonly TestHost host = new();
    private readonly DockBehavior dock;
    private readonly Owner owner = new();

    /// <summary>
    /// Counts the dock's calls, so a test can tell "not called" from "called once" or "called
    /// repeatedly".
    /// </summary>
    private sealed class Owner : IDockOwner
    {
        public int filled, matched, settled;
        public void OnSlotsFilled() => filled++;
        public void OnMatchCompleted() => matched++;
        public void OnDockSettled() => settled++;
        public bool IsRaycastEnabled { get; set; } = true;
    }

    /// <summary>An element that flies for a fixed time and records what the dock asks of it.</summary>
    private sealed class FakeTile(char kind) : ISlotable
    {
        private readonly GameObject root = new($"tile {kind}");
        public readonly char kind = kind;
        /// <summary>
        /// Stays null until the dock starts the match animation on this tile, which keeps a delay
        /// of 0 distinct from no animation.
        /// </summary>
        public float? matchDelay;
        public bool cleared;
        public int sortingOrder = int.MinValue;

        /// <summary>
        /// The char converts to its code, so tiles of one kind share an ID: two 'A' tiles both give
        /// 65.
        /// </summary>
        public int UniqueElementID => kind;
        public Transform Transform => root.transform;
        public Transform VisualsTransform => root.transform;
        public void Clear() => cleared = true;
        public void SubmitMove(Transform target, Vector3 scale, SimpleCallback? onCompleted) => Fly(() => target.position, onCompleted);
        public void SubmitMove(Vector3 target, Vector3 scale, SimpleCallback? onCompleted) => Fly(() => target, onCompleted);
        public void DockShuffleMove(Transform target, SimpleCallback? onCompleted) => Fly(() => target.position, onCompleted);
        public void SetSortingOrder(int order) => sortingOrder = order;
        public bool IsSameType(ISlotable? other) => other is FakeTile t && t.kind == kind;
        public void MatchAnimation(float delay) => matchDelay = delay;

        private TweenCase? flight;

        /// <summary>
        /// Stops the pending landing, so neither the jump to the target nor the completion callback
        /// happens.
        /// </summary>
        public void StopDockMove() => flight.KillActive();

        /// <summary>
        /// No movement is simulated: the tile stays where it is for the flight time and then jumps.
        /// The target is read through a delegate at landing, so a slot that was shifted meanwhile
        /// is still hit. The position is set before the callback, which therefore sees the tile in
        /// place.
        /// </summary>
        private void Fly(Func<Vector3> target, SimpleCallback? onCompleted) =>
            flight = Tween.DelayedCall(FlightTime, () => { Transform.position = target(); onCompleted?.Invoke(); });
    }

    /// <summary>
    /// The scaler has computed the level field before the dock is initialised, and the slots are
    /// already children of the dock's object by then. Keep this order when adding to the scene.
    /// </summary>
    public DockTests()
    {
        TestScene.Tweens();
        var camera = TestScene.MainCamera();
        var scaler = new GameObject("Scaler").AddComponent<LevelScaler>();
        scaler.maxTileSize = 100f;
        scaler.CalculateLevelField(camera);
        var root = new GameObject("Dock");
        for (var i = 0; i < DockBehavior.RegularSlotsCount; i++)
        {
            var slot = new GameObject($"Slot {i}");
            slot.transform.SetParent(root.transform);
            // Deliberately not the final layout: x runs from 0 to 6 here, while the layout test
            // expects positions centred on 0, so that test passes only if the dock places the
            // slots itself.
            slot.transform.position = new Vector3(i, -4, 0);
            slot.AddComponent<SlotBehavior>();
        }
        dock = root.AddComponent<DockBehavior>();
        dock.Initialise(owner);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes one tile per character and submits them in order without stepping the host, so they
    /// are in flight together. The returned list keeps the order of the string.
    /// </summary>
    private List<FakeTile> Submit(string kinds)
    {
        var tiles = kinds.Select(k => new FakeTile(k)).ToList();
        foreach (var tile in tiles) dock.SubmitToSlot(tile, instant: false);
        return tiles;
    }

    /// <summary>
    /// One character per slot, '.' for an empty one. Temporary slots are included, so the string is
    /// longer than seven while they are open, and a tile counts from the moment it is given a slot,
    /// before it lands.
    /// </summary>
    private static string Row() => new(DockBehavior.Slots.Select(s => s.SlotCase?.Behavior is FakeTile t ? t.kind : '.').ToArray());

    /// <summary>
    /// Two seconds leave ample time for a 0.2 second flight, the combine of about 0.4 seconds and
    /// the shuffle that closes the gap.
    /// </summary>
    private void Settle() => host.StepSeconds(2f);

    /// <summary>
    /// Takes tiles from the right end of the row; the rightmost comes first in the list.
    /// </summary>
    private List<ISlotable> HandBack(int count)
    {
        var back = new List<ISlotable>();
        dock.RemoveObjects(count, back);
        return back;
    }

    [Fact]
    public void Slots_are_laid_out_around_the_centre_with_sorting_bases()
    {
        var size = LevelScaler.SlotSize;
        Assert.True(size > 0);
        Assert.Equal(new[] { -3f, -2f, -1f, 0f, 1f, 2f, 3f }.Select(k => k * size), DockBehavior.Slots.Select(s => s.Position.X));
        Assert.Equal([10, 15, 20, 25, 30, 35, 40], DockBehavior.Slots.Select(s => s.SpriteSortOrder));
    }

    /// <summary>
    /// The tapped tile goes in behind the last of its kind and shifts the rest right. In the last
    /// case ABCB is already stored as ABBC, and the new A makes it AABBC. In the second, the third
    /// A completes a triple, which vanishes and lets B move to the first slot.
    /// </summary>
    [Theory]
    [InlineData("AB", "C", "ABC....")]
    [InlineData("AAB", "A", "B......")]
    [InlineData("ABA", "C", "AABC...")]
    [InlineData("ABCB", "A", "AABBC..")]
    public void A_newcomer_joins_its_kind_and_three_alike_combine(string before, string tapped, string after)
    {
        Submit(before);
        Settle();
        Submit(tapped);
        Settle();
        Assert.Equal(after, Row());
    }

    // Two triples were coming; the second one's tiles went back before the first combined, and nothing moves after it.
    [Fact]
    public void Once_the_last_combine_ends_at_rest_the_temporary_slots_go()
    {
        Submit("CCAA");
        Settle();
        Submit("CA");
        Assert.Equal(2, dock.AddedDepth);
        // The row is CCCAAA at this point, so the three tiles handed back are the A triple, and
        // only the C triple is left to combine.
        Assert.Equal(3, HandBack(3).Count);
        Settle();

        Assert.Equal(".......", Row());
        Assert.Equal(0, dock.AddedDepth);
    }

    // A chained partner, or a hinted tile's, can arrive after the dock has filled.
    [Fact]
    public void A_tile_put_into_a_full_dock_next_to_its_kind_pushes_no_tile_out()
    {
        Submit("ABCDEFG");
        Settle();
        Submit("B");
        Settle();

        // Eight tiles need more than the seven regular slots. The dots are stripped because the
        // test is about order and loss, not about how many empty slots remain.
        Assert.Equal("ABBCDEFG", Row().Replace(".", ""));
    }

    // The undone B had made a second triple, and so a second batch of temporary slots, that is not coming.
    [Fact]
    public void Tiles_beyond_the_row_once_the_combines_end_keep_their_slots_and_the_dock_counts_as_full()
    {
        Submit("AACDBB");
        Settle();
        Submit("AB");
        // The row is AAACDBBB, and the undo takes its last B. With the four late tiles there are
        // eleven; the A triple then leaves eight for seven regular slots, hence one tile beyond
        // the row.
        Assert.Single(HandBack(1));
        var late = Submit("EFGH");
        Settle();

        Assert.All(late, t => Assert.False(t.cleared, $"{t.kind} was lost with its slot"));
        Assert.Equal("CDBBEFGH", Row().Replace(".", ""));
        Assert.True(owner.filled > 0, "more tiles than slots and nothing to combine: the level is lost");
        Assert.Equal(1, dock.TilesBeyondRow);
    }

    [Fact]
    public void The_combine_staggers_the_shrink_and_clears_the_tiles_after_four_tenths_of_a_second()
    {
        var tiles = Submit("AAA");
        // Just past the landing, when the combine has begun. The next steps reach about 0.32 and
        // 0.47 seconds after landing, one on either side of the 0.4 second clearing.
        host.StepSeconds(FlightTime + 0.02f);
        Assert.Equal([0f, 0.05f, 0.1f], tiles.Select(t => t.matchDelay!.Value), new FloatComparer());
        host.StepSeconds(0.3f);
        Assert.All(tiles, t => Assert.False(t.cleared));
        host.StepSeconds(0.15f);
        Assert.All(tiles, t => Assert.True(t.cleared));
        Assert.Equal(1, owner.matched);
        Assert.Equal(".......", Row());
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    // Decided when the seventh lands, not when it is taken: the player sees the full row first,
    // and a partner still to come or an undo in time still counts. The watchdog waits as well.
    [Fact]
    public void Seven_without_a_match_fail_once_the_seventh_has_landed()
    {
        Submit("ABCDEF");
        Assert.Equal(0, owner.filled);
        Submit("G");
        // The owner is checked before each step while a tile is still moving. The limit of 60
        // frames ends the loop if a flight never finishes.
        for (var frame = 0; frame < 60 && DockBehavior.Slots.Any(s => s.SlotCase is { IsMoving: true }); frame++)
        {
            Assert.Equal(0, owner.filled);
            host.Step();
        }
        Assert.True(owner.filled > 0);
    }

    [Fact]
    public void A_seventh_tile_completing_three_alike_opens_temporary_slots_instead_of_failing()
    {
        Submit("AABCDE");
        Submit("A");
        Assert.Equal(0, owner.filled);
        // Seven regular slots plus one batch of three. F then enters as the eighth tile, and once
        // the A triple is gone the remaining five fit the row again.
        Assert.Equal(10, DockBehavior.Slots.Count);
        Submit("F");
        Assert.Equal(0, owner.filled);
        Settle();
        Assert.Equal(7, DockBehavior.Slots.Count);
        Assert.Equal("BCDEF..", Row());
    }

    // Three quick taps can make three triples at once; the row has room for two batches, and the third triple needs none.
    [Fact]
    public void Three_triples_on_their_way_at_once_open_two_batches_of_temporary_slots_and_no_more()
    {
        Submit("AABBCC");
        Settle();
        var last = Submit("ABC");
        Assert.Equal(2, dock.AddedDepth);
        // Seven regular slots plus two batches of three, enough for the nine tiles on their way.
        Assert.Equal(13, DockBehavior.Slots.Count);
        Assert.Equal(0, owner.filled);

        Settle();
        Assert.Equal(".......", Row());
        Assert.Equal(3, owner.matched);
        Assert.All(last, t => Assert.True(t.cleared));
        Assert.Equal(0, dock.AddedDepth);
    }

    [Fact]
    public void Undo_hands_back_the_rightmost_and_the_hint_takes_the_largest_group()
    {
        Submit("ABB");
        Settle();
        Submit("C");
        Settle();
        Assert.Equal(['B', 'B'], DockBehavior.GetHintSlots().Cast<FakeTile>().Select(t => t.kind));
        var back = HandBack(1);
        Assert.Equal('C', ((FakeTile)back.Single()).kind);
        // A tile handed back must stay usable on the board, so the dock may not clear it.
        Assert.False(((FakeTile)back[0]).cleared);
        Settle();
        Assert.Equal("ABB....", Row());
        Assert.Equal(4, DockBehavior.GetSlotsAvailable());
    }

    [Fact]
    public void Hint_on_two_singles_takes_the_first_and_on_an_empty_dock_nothing()
    {
        Assert.Empty(DockBehavior.GetHintSlots());
        Submit("AB");
        // Asked without settling, so tiles still in flight count for the hint. With groups of
        // equal size the leftmost wins.
        Assert.Equal('A', ((FakeTile)DockBehavior.GetHintSlots().Single()).kind);
    }

    [Fact]
    public void A_second_tile_meeting_a_full_dock_is_kept_and_handed_back_by_a_revive()
    {
        Submit("ABCDEFG");
        var partner = Submit("H").Single();
        Assert.Contains(DockBehavior.Slots, s => s.SlotCase?.Behavior == partner);
        Settle();
        // H, G and F come back in that order, which leaves ABCDE and makes the temporary slots
        // unnecessary.
        var back = HandBack(3);
        Assert.Same(partner, back[0]);
        Settle();
        Assert.Equal(7, DockBehavior.Slots.Count);
        Assert.Equal("ABCDE..", Row());
    }

    [Fact]
    public void An_unload_while_combines_are_pending_stops_every_completion()
    {
        Submit("AAB");
        Settle();
        Submit("BB");
        Submit("A");
        // Both triples have landed and their combines are running, but the clearing time is not
        // reached. The unload must cancel them here, and the second that follows would expose a
        // completion that survived.
        host.StepSeconds(FlightTime + 0.05f);
        dock.DisposeQuickly();
        host.StepSeconds(1f);
        Assert.Equal(0, owner.matched);
        Assert.Equal(7, DockBehavior.Slots.Count);
        Assert.Equal(".......", Row());
    }

    [Fact]
    public void Random_play_keeps_kinds_packed_left_never_leaves_three_alike_and_loses_no_tile()
    {
        // The fixed seed makes a failing run repeatable.
        var random = new Random(7);
        var submitted = new List<FakeTile>();
        for (var round = 0; round < 300; round++)
        {
            if (DockBehavior.GetSlotsAvailable() == 0 || owner.filled > 0)
            {
                // Tiles handed back are neither cleared nor in the dock, so they leave the
                // bookkeeping, or the counts below would not match.
                foreach (var t in HandBack(3).Cast<FakeTile>()) submitted.Remove(t);
                owner.filled = 0;
                Settle();
            }
            var tile = Submit(((char)('A' + random.Next(4))).ToString()).Single();
            submitted.Add(tile);
            // About one round in three goes on without settling, so the next tile arrives while
            // earlier ones are still flying or combining.
            if (random.Next(3) == 0) continue;
            Settle();

            var row = Row();
            Assert.Matches("^[A-D]*\\.*$", row);
            for (var i = 0; i + 2 < row.Length; i++)
                Assert.False(row[i] != '.' && row[i] == row[i + 1] && row[i] == row[i + 2], row);
            var inDock = DockBehavior.Slots.Where(s => s.SlotCase != null).Select(s => s.SlotCase!.Behavior).ToList();
            Assert.Equal(inDock.Count, inDock.Distinct().Count());
            Assert.Equal(submitted.Count(t => !t.cleared), inDock.Count);
            Assert.All(submitted.Where(t => t.cleared), t => Assert.DoesNotContain(t, inDock));
            // Tiles are cleared three at a time, so any other remainder means a combine took too
            // few or too many.
            Assert.Equal(0, submitted.Count(t => t.cleared) % 3);
            foreach (var kind in "ABCD")
            {
                // A kind is in one block when its count equals the span from first to last: in
                // AABB... the Bs run from 2 to 3, a span of 2 for two tiles.
                var first = row.IndexOf(kind);
                if (first >= 0) Assert.Equal(row.Count(c => c == kind), row.LastIndexOf(kind) - first + 1);
            }
        }
        // Guards against a run that satisfies the checks above merely because hardly anything
        // combined.
        Assert.True(submitted.Count(t => t.cleared) >= 30, "the run should have combined many times");
    }
}

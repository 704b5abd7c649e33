/*
 * Drives MapBehavior through simulated frames and pointer input and checks where its chunks and
 * levels land. The constructor mounts a map on a holder that also carries a fake level source; a
 * test then calls ShowAt, feeds presses, moves or wheel notches, and steps frames before it reads
 * positions. Positions are fractions of the screen height measured from the bottom edge, so on the
 * 960-pixel-high screen a drag of 96 pixels counts as 0.1. Shared helpers turn world positions
 * into these fractions and check that the loaded chunks form an unbroken column over the screen.
 */
using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Map;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.Map;

/// <summary>
/// The map over two chunk templates of different heights: a square one with three levels (0.5625
/// screen heights on the 9 × 16 view) and a screen-tall one with two, so chunk ids 0, 1, 2, 3 start at
/// levels 0, 3, 5, 8.
/// </summary>
public sealed class MapBehaviorTests : IDisposable
{
    /// <summary>
    /// The square chunk is as tall as the view is wide, 9 of its 16 units: 9 / 16 = 0.5625.
    /// </summary>
    private const float SquareHeight = 0.5625f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first game
    /// object is made.
    /// </summary>
    private readonly TestHost host = new();
    private readonly FakeLevel level;
    private readonly Camera camera;
    private readonly MapBehavior map;
    /// <summary>
    /// Gathers, in tap order, the level ids that OnLevelClicked reports; a refused tap must leave
    /// it unchanged.
    /// </summary>
    private readonly List<int> clicked = new();

    public MapBehaviorTests()
    {
        TestScene.Tweens();
        camera = TestScene.MainCamera(GameScene.ViewSize);
        new GameObject("Event System").AddComponent<EventSystem>();

        var holder = new GameObject("Scripts Holder");
        level = holder.AddComponent<FakeLevel>();
        holder.AddComponent<GameController>();
        var data = new MapData
        {
            chunkLayouts =
            {
                new MapChunkLayout { picture = "ui/panel.png", levels = { new(128f, 32f), new(60f, 128f), new(200f, 224f) } },
                new MapChunkLayout { picture = "backgrounds/meadow.png", levels = { new(540f, 480f), new(540f, 1440f) } },
            },
        };
        map = MapBuilder.Mount(holder, camera, data);
        MapLevelAbstractBehavior.OnLevelClicked += clicked.Add;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Progress is set before Show, because the map picks the level to place and the ones to lock
    /// from it. The step afterwards lets a frame run before a test reads positions or taps.
    /// </summary>
    private void ShowAt(int reached)
    {
        level.MaxReachedLevelIndex = reached;
        map.Show();
        host.Step();
    }

    private static float ScreenHeightOf(Component c) => TestHost.ScreenPointOf(c.transform.position).Y / Screen.height;

    /// <summary>Where chunk 0's bottom edge is (or would be), in screen heights: grows as the map moves up.</summary>
    private float MapOffset()
    {
        // The lowest loaded chunk can change while the map scrolls, so its Position alone can't be
        // compared between frames; subtracting the heights of the chunks beneath it gives one
        // continuous measure. With chunk 2 lowest at -0.3, the chunks below add up to 0.5625 + 1,
        // and the result is -1.8625. At least one chunk must be loaded.
        var lowest = map.LowestLoadedChunk!;
        var below = 0f;
        for (var id = 0; id < lowest.ChunkId; id++) below += id % 2 == 0 ? SquareHeight : 1f;
        return lowest.Position - below;
    }

    private IEnumerable<MapLevelBehavior> Levels => map.LoadedChunks.SelectMany(c => c.levels);

    private MapLevelBehavior? LevelButton(int id) => Levels.FirstOrDefault(l => l.LevelId == id);

    private void AssertChunksCoverTheScreen()
    {
        // The list runs from the bottom of the map to the top, so [0] is the lowest chunk and [^1]
        // the highest. Neighbours must agree in id, in level count and in edge: a tall chunk 1 at
        // 0.1 puts chunk 2 at 1.1. A slip in the first two would misnumber levels, one in the
        // third would open a gap or an overlap.
        var chunks = map.LoadedChunks;
        Assert.True(chunks[0].Position <= 0f || chunks[0].ChunkId == 0, "the screen's bottom is covered unless the map ends there");
        Assert.True(chunks[^1].Position + chunks[^1].AdjustedHeight > 1f, "the screen's top is covered");
        for (var i = 1; i < chunks.Count; i++)
        {
            Assert.Equal(chunks[i - 1].ChunkId + 1, chunks[i].ChunkId);
            Assert.Equal(chunks[i - 1].StartLevelCount + chunks[i - 1].LevelsCount, chunks[i].StartLevelCount);
            Assert.Equal(chunks[i - 1].Position + chunks[i - 1].AdjustedHeight, chunks[i].Position, 3);
        }
        foreach (var chunk in chunks)
        {
            Assert.Equal(chunk.ChunkId % 2 == 0 ? 3 : 2, chunk.LevelsCount);
            Assert.Equal(chunk.ChunkId % 2 == 0 ? SquareHeight : 1f, chunk.AdjustedHeight, 4);
            if (chunk.bottom != null) Assert.Equal(chunk.StartLevelCount == 0, chunk.bottom.activeSelf);
            // The chunk's bottom edge lies Position screen heights above the screen's bottom.
            Assert.Equal(chunk.Position + chunk.AdjustedHeight / 2f, ScreenHeightOf(chunk), 3);
        }
    }

    /// <summary>
    /// Two successive chunks hold 3 + 2 = 5 levels, so chunk 2k starts at level 5k and chunk 2k + 1
    /// at 5k + 3. Level 4 is thus the last of chunk 1, 5 and 6 are the first and second of chunk 2,
    /// and 23 = 5 × 4 + 3 opens chunk 9.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(6, 2)]
    [InlineData(5, 2)]
    [InlineData(23, 9)]
    public void Showing_puts_the_current_level_at_its_height_on_chunks_that_cover_the_screen(int reached, int chunkId)
    {
        ShowAt(reached);

        var current = LevelButton(reached)!;
        Assert.Equal(chunkId, current.GetComponentInParent<MapChunkBehavior>()!.ChunkId);
        Assert.Equal(0.4f, ScreenHeightOf(current), 3);
        AssertChunksCoverTheScreen();
        Assert.All(Levels, l => Assert.Equal((l.LevelId + 1).ToString(), l.levelNumber!.text));
    }

    // A damaged save's index: the map still opens, on real numbers, and scrolls up without wrapping round.
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 3)]
    public void An_absurdly_high_level_index_still_shows_a_map(int reached)
    {
        ShowAt(reached);

        for (var drag = 0; drag < 20; drag++)
        {
            host.Press(new Vector2(270f, 100f));
            host.MovePointer(new Vector2(270f, 900f));
            host.Step();
            host.Release();
        }
        Assert.NotEmpty(Levels);
        // Button texts show the id plus one, and int.MaxValue + 1 wraps to a negative number. The
        // id check catches a wrapped index, and the digit check catches the minus sign a wrapped
        // text would carry.
        Assert.All(Levels, l => Assert.True(l.LevelId >= 0 && l.levelNumber!.text.All(char.IsAsciiDigit), l.levelNumber!.text));
    }

    [Fact]
    public void Levels_before_the_current_one_are_passed_the_current_one_highlighted_and_later_ones_locked()
    {
        ShowAt(4);

        foreach (var l in Levels)
        {
            var (circle, locked) = l.LevelId < 4 ? (MapBuilder.OpenedCircle, false)
                : l.LevelId == 4 ? (MapBuilder.ReachedCircle, false) : (MapBuilder.ClosedCircle, true);
            Assert.Equal(circle, l.innerCircle!.color);
            Assert.Equal(locked, l.IsLocked);
            Assert.Equal(locked, l.lockIcon!.gameObject.activeSelf);
            // A locked level keeps its button, to refuse a tap aloud.
            Assert.True(l.button!.gameObject.activeSelf);
            Assert.Equal(l.LevelId == 4, l.currentHighlight!.activeSelf);
        }
    }

    [Fact]
    public void The_first_chunk_rises_no_higher_than_its_limit_and_shows_its_start_sign()
    {
        // At the start of the map the end limit decides the place: the bottom edge rests at 0.2,
        // and the rule that puts the current level at 0.4 gives way to it.
        ShowAt(0);

        var first = map.LowestLoadedChunk!;
        Assert.Equal(0, first.ChunkId);
        Assert.Equal(0.2f, first.Position, 4);
        Assert.True(first.bottom!.activeSelf);
        AssertChunksCoverTheScreen();
    }

    [Fact]
    public void Pulling_the_bottom_end_up_meets_resistance_and_springs_back()
    {
        ShowAt(0);
        var first = map.LowestLoadedChunk!;

        // The pointer travels 600 pixels, 0.625 screen heights, yet the chunk may rise only from
        // 0.2 to 0.3. The range is checked on each step, so an overshoot in the middle of the pull
        // fails too, not just a wrong end position.
        host.Press(new Vector2(270f, 300f));
        for (var y = 300f; y <= 900f; y += 30f)
        {
            host.MovePointer(new Vector2(270f, y));
            host.Step();
            Assert.InRange(first.Position, 0.2f, 0.3f + 1e-4f);
        }
        Assert.Equal(0.3f, first.Position, 3);

        host.Release();
        // After 0.15 seconds the chunk must still be on its way, which rules out a jump back; 0.2
        // seconds later it must be at rest.
        host.StepSeconds(0.15f);
        Assert.InRange(first.Position, 0.2001f, 0.3f);
        host.StepSeconds(0.2f);
        Assert.Equal(0.2f, first.Position, 4);
    }

    [Fact]
    public void Dragging_moves_the_map_with_the_pointer_and_a_flick_glides_on()
    {
        ShowAt(12);
        var current = LevelButton(12)!;

        // 700 - 508 = 192 pixels, or 0.2 screen heights, which takes the current level from 0.4
        // down to 0.2.
        host.Press(new Vector2(270f, 700f));
        host.MovePointer(new Vector2(270f, 508f));
        host.Step();
        Assert.Equal(0.2f, ScreenHeightOf(current), 3);

        // A last step of 0.05 screen heights keeps the map going for half a second, slowing down.
        host.MovePointer(new Vector2(270f, 460f));
        host.Step();
        var beforeRelease = MapOffset();
        host.Release();
        // Three samples describe the glide: one midway, one at 0.55 seconds when it should be
        // over, and one half a second later to prove it has stopped. The offset falls as the map
        // moves down, hence the "less than" checks.
        host.StepSeconds(0.25f);
        var mid = MapOffset();
        host.StepSeconds(0.3f);
        var end = MapOffset();
        host.StepSeconds(0.5f);
        Assert.True(mid < beforeRelease && end < mid, "the glide goes on after the release");
        Assert.True(mid - end < (beforeRelease - mid) / 2f, "and slows down");
        Assert.Equal(end, MapOffset(), 4);
        AssertChunksCoverTheScreen();
    }

    [Fact]
    public void The_wheel_scrolls_up_the_map_and_down_to_its_bottom_end()
    {
        ShowAt(12);
        var current = LevelButton(12)!;

        Input.FeedScroll(new Vector2(0f, 1f));
        host.StepSeconds(1f);
        Assert.True(ScreenHeightOf(current) < 0.4f - 0.02f, "wheeling away looks further up the map");

        // Far more scrolling than the way down from level 12 needs, so the map runs into its end
        // and must settle at the 0.2 limit instead of passing it.
        for (var i = 0; i < 60; i++)
        {
            Input.FeedScroll(new Vector2(0f, -3f));
            host.StepSeconds(0.1f);
        }
        host.StepSeconds(1f);
        Assert.Equal(0, map.LowestLoadedChunk!.ChunkId);
        Assert.Equal(0.2f, map.LowestLoadedChunk.Position, 4);
        AssertChunksCoverTheScreen();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_motion_reduced_a_flick_stops_where_released_and_a_wheel_notch_moves_at_once(bool reduced)
    {
        Motion.SetReduced(reduced);
        ShowAt(12);
        host.Press(new Vector2(270f, 700f));
        host.MovePointer(new Vector2(270f, 600f));
        host.Step();
        host.MovePointer(new Vector2(270f, 550f));
        host.Step();
        var released = MapOffset();
        host.Release();
        host.StepSeconds(0.5f);
        if (reduced) Assert.Equal(released, MapOffset(), 5);
        else Assert.True(MapOffset() < released - 0.02f, "in full motion the flick glides on");

        // The offset is read before the notch, one frame after it and a second later. With motion
        // reduced the whole WHEEL_JUMP must be done in that first frame and nothing may follow; in
        // full motion most of the way is still to come.
        var before = MapOffset();
        Input.FeedScroll(new Vector2(0f, 1f));
        host.Step();
        var first = MapOffset();
        host.StepSeconds(1f);
        if (reduced)
        {
            Assert.Equal(before - MapBehavior.WHEEL_JUMP, first, 4);
            Assert.Equal(first, MapOffset(), 5);
        }
        else Assert.True(MapOffset() < first - 0.05f, "in full motion a notch eases on over frames");
        AssertChunksCoverTheScreen();
    }

    [Fact]
    public void Only_open_levels_answer_a_tap_and_a_drag_is_not_a_tap()
    {
        ShowAt(6);

        // With 6 reached, 5 is passed, 6 is current and 7 is locked. All three sit on chunk 2, and
        // only the first two may report a click.
        host.Tap(TestHost.ScreenPointOf(LevelButton(5)!.transform.position));
        host.Tap(TestHost.ScreenPointOf(LevelButton(6)!.transform.position));
        host.Tap(TestHost.ScreenPointOf(LevelButton(7)!.transform.position));
        Assert.Equal([5, 6], clicked);

        // The pointer comes back to where it was pressed before the release, so the end points
        // alone look like a tap; the 60 pixels travelled in between must disqualify it.
        var start = TestHost.ScreenPointOf(LevelButton(5)!.transform.position);
        host.Press(start);
        host.MovePointer(start + new Vector2(0f, 60f));
        host.Step();
        host.MovePointer(start);
        host.Step();
        host.Release();
        Assert.Equal([5, 6], clicked);
    }

    [Fact]
    public void Hiding_stops_input_and_drops_the_chunks_one_by_one()
    {
        ShowAt(4);
        var chunks = map.LoadedChunks.ToList();
        Assert.True(chunks.Count >= 2);

        map.Hide();
        // One frame is enough to switch all the chunks off, while their destruction is spread over
        // time from the top of the list down. After half a second exactly one, the last, is gone.
        host.Step();
        Assert.False(map.enabled);
        Assert.All(chunks, c => Assert.False(c.gameObject.activeSelf));
        host.StepSeconds(0.5f);
        Assert.Equal(chunks.Count - 1, chunks.Count(c => !c.IsDestroyed()));
        Assert.True(chunks[0].IsDestroyed() == false && chunks[^1].IsDestroyed());

        // Shown again before the disposal is done: the rest go at once and the map starts over.
        ShowAt(4);
        Assert.All(chunks, c => Assert.True(c.IsDestroyed()));
        Assert.Equal(0.4f, ScreenHeightOf(LevelButton(4)!), 3);
    }

    [Fact]
    public void Scrolling_can_be_switched_off_around_the_store()
    {
        ShowAt(12);
        var current = LevelButton(12)!;

        // The switch is static and so works on the type, not on this map. A 300-pixel drag must do
        // nothing while it is off; once on again, 96 pixels move the level by 0.1, from 0.4 to
        // 0.3.
        MapBehavior.DisableScroll();
        host.Press(new Vector2(270f, 700f));
        host.MovePointer(new Vector2(270f, 400f));
        host.Step();
        host.Release();
        Assert.Equal(0.4f, ScreenHeightOf(current), 3);

        MapBehavior.EnableScroll();
        host.Press(new Vector2(270f, 700f));
        host.MovePointer(new Vector2(270f, 604f));
        host.Step();
        Assert.Equal(0.3f, ScreenHeightOf(current), 3);
    }

    [Fact]
    public void A_chunk_whose_picture_is_missing_is_left_out_with_an_error_and_an_empty_map_shows_nothing()
    {
        var missing = MapBuilder.ChunkTemplate(3, new MapChunkLayout { picture = "map/none.png", levels = { new(540f, 960f) } });

        Assert.Null(missing);
        Assert.Contains(host.Logs.Lines, l => l.Message == "[Map]: the picture map/none.png of chunk 3 is missing; the chunk is left out.");
        // Without templates Show has nothing to build. The drag that follows has no assertion of
        // its own: it passes if input on a map without chunks throws nothing.
        map.data.chunks.Clear();
        ShowAt(2);
        Assert.Empty(map.LoadedChunks);
        host.Press(new Vector2(270f, 300f));
        host.MovePointer(new Vector2(270f, 600f));
        host.Step();
        host.Release();
    }
}

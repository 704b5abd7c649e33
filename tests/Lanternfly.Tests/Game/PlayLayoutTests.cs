/*
 * Boots a level at a window size, turns world positions into pixel rectangles and compares those.
 * StartIn sets the size, boots and normally waits for play; AssertLaidOut then judges whatever the
 * live game shows, so a test steps the host after each resize before calling it. Square does the
 * conversion from world to screen for tiles and slots, while interface parts bring their own
 * rectangles. Geometry keeps such rectangles as plain values, which lets one test compare a
 * resized game with a freshly started one after the first host is gone.
 */
using System.Numerics;
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Tests.Game.Ads;
using static Lanternfly.Tests.Game.LayoutRules;

namespace Lanternfly.Tests.Game;

/// <summary>
/// The real game started in a level at the window shapes a desktop player meets, with the banner
/// and without: the power-up bar, every dock slot and the banner keep apart and inside the window,
/// the dock rests on the bar, the board stays between the header and the dock, and a live resize
/// lays out as a start at that size does.
/// </summary>
public sealed class PlayLayoutTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes the host and puts a second in its place; Dispose
    /// then releases whichever is current.
    /// </summary>
    private TestHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<int, int, bool, int> Shapes()
    {
        var data = new TheoryData<int, int, bool, int>();
        // Seven shapes, with and without ads, at two levels make 28 cases. Levels count from one
        // here, and StartIn subtracts one.
        foreach (var (w, h) in new[] { (540, 960), (400, 1000), (1280, 720), (1920, 1080), (360, 640), (2560, 1080), (1366, 768) })
            foreach (var noAds in new[] { false, true })
                foreach (var level in new[] { 5, 100 })
                    data.Add(w, h, noAds, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Bar_slots_and_banner_keep_apart_inside_the_window_at_a_start_and_after_a_resize(int width, int height, bool noAds, int level)
    {
        StartIn(level, width, height, noAds);
        AssertLaidOut($"{width}x{height}");

        // Half as wide or twice as wide, whichever the shape is not: portrait turns wide and back.
        var (w2, h2) = width < height ? (height * 4 / 3, height * 3 / 4) : (height * 9 / 16, height);
        Screen.SetSize(w2, h2);
        host.StepSeconds(0.5f);
        AssertLaidOut($"{width}x{height} resized to {w2}x{h2}");
    }

    // The pages and the header grow or shrink with the interface size, the board fits what they
    // leave; a portrait window, filled by the pages already, only shrinks, and only as far as its
    // smallest text stays readable.
    [Theory]
    [InlineData(1280, 720, 150, 1.5f)]
    [InlineData(1920, 1080, 130, 1.3f)]
    [InlineData(1280, 720, 80, 0.8f)]
    [InlineData(540, 960, 150, 1f)]
    [InlineData(400, 1000, 80, 0.8f)]
    // The smallest window keeps its smallest text readable: its pages grow past the chosen size.
    [InlineData(320, 480, 80, 12f / (InterfaceSize.SMALLEST_TEXT * 0.25f))]
    public void The_interface_size_scales_the_pages_and_header_and_the_board_fits_between_them(int width, int height, int percent, float multiplier)
    {
        // Set before the start, so that the level is first laid out at this size; the change back
        // to the default further down happens live.
        InterfaceSize.Set(percent);
        StartIn(100, width, height, noAds: false);
        // The multiplier need not be the percentage: 150 % stays at 1 in a 540x960 window. In the
        // 320x480 case it is the value that makes SMALLEST_TEXT times 0.25 times the multiplier
        // come to 12.
        Assert.Equal(multiplier, InterfaceSize.Multiplier(), 3);
        Assert.Equal(PlayArea.ScaleFactor() * multiplier, UIController.MainCanvas!.scaleFactor, 3);
        AssertLaidOut($"{width}x{height} at {percent} %");
        var game = GamePages.InGame!;
        // AssertLaidOut uses these three only for the header's lower edge, so whether they keep
        // apart from one another is checked here.
        AssertInsideAndApart($"{width}x{height} at {percent} %", [("exit button", RectOf(game.exitButton!)), ("coins", RectOf(game.coinsPanel!)),
            ("level label", UILevelNumberText.Instance!.text!.transform.parent!.gameObject.rectTransform!.worldRect)]);

        InterfaceSize.Set(InterfaceSize.DEFAULT_PERCENT);
        host.StepSeconds(0.5f);
        AssertLaidOut($"{width}x{height} back at 100 %");
    }

    // A large level in landscape: its tiles at least a quarter larger than in the portrait column the
    // same window height used to show (a window of that column's shape), and a live resize switches.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    [InlineData(2560, 1080)]
    public void In_landscape_a_large_level_s_tiles_are_a_quarter_larger_than_in_the_portrait_column(int width, int height)
    {
        // The width that gives a window of this height the reference shape, rounded to whole
        // pixels.
        var columnWidth = (int)MathF.Round(PlayArea.REFERENCE_WIDTH * height / PlayArea.REFERENCE_HEIGHT);
        StartIn(98, columnWidth, height, noAds: false);
        Assert.False(PlayArea.IsLandscape);
        // World size times pixels per unit gives pixels. Either factor may change with the window,
        // so the product is read anew after each resize.
        var portrait = LevelScaler.TileSize * Camera.main!.pixelsPerUnit;

        Screen.SetSize(width, height);
        host.StepSeconds(0.5f);
        Assert.True(PlayArea.IsLandscape);
        var landscape = LevelScaler.TileSize * Camera.main!.pixelsPerUnit;
        Console.Error.WriteLine($"[tile size] {width}x{height}: portrait column {portrait:F1} px, landscape {landscape:F1} px");
        // A tile of 40 pixels in the column must reach at least 50 in landscape. The height is the
        // same in both, so the gain has to come from the extra width.
        Assert.True(landscape >= 1.25f * portrait, $"{width}x{height}: tiles of {landscape} px against {portrait} px in the portrait column");
        AssertLaidOut($"{width}x{height} after a resize from its portrait column");

        Screen.SetSize(columnWidth, height);
        host.StepSeconds(0.5f);
        // Back at the first size the tiles must match to one decimal place, so the round trip
        // leaves no drift.
        Assert.Equal(portrait, LevelScaler.TileSize * Camera.main!.pixelsPerUnit, 1);
    }

    [Theory]
    [InlineData(540, 960, 1280, 720)]
    [InlineData(1920, 1080, 400, 1000)]
    public void A_resize_during_the_appearance_and_a_flight_ends_as_a_start_at_that_size(int width, int height, int w2, int h2)
    {
        // Without settling, the first resize lands three frames after the boot, while the level is
        // still appearing.
        StartIn(5, width, height, noAds: false, settle: false);
        host.Step(3);
        // Stops halfway first: from 540x960 to 1280x720 this is 910x840. The final size follows
        // during the tapped tile's flight.
        Screen.SetSize((width + w2) / 2, (height + h2) / 2);
        WaitForPlay();
        // Remembers the cell, not the tile, because the second start builds new tiles and has to
        // tap the same place.
        var taken = LevelController.GetClickableTiles().First().ElementPosition;
        TapCell(taken);
        host.Step(3);
        Screen.SetSize(w2, h2);
        host.StepSeconds(1f);
        // Read before the host goes; from here on the resized game exists only as these values.
        var resized = Geometry.Read();

        host.Dispose();
        host = new TestHost(w2, h2);
        StartIn(5, w2, h2, noAds: false);
        TapCell(taken);
        host.StepSeconds(1f);
        Geometry.Read().AssertSame(resized);
    }

    [Theory]
    [InlineData(320, 480, false)]
    [InlineData(400, 1000, false)]
    [InlineData(400, 1000, true)]
    [InlineData(1280, 720, false)]
    public void Tiles_at_rest_in_the_dock_stay_on_their_slots_through_a_resize_and_back(int w2, int h2, bool purchasePanelOpen)
    {
        StartIn(5, 540, 960, noAds: false);
        // Three kinds, one each: nothing combines, so they stay at rest in the dock.
        var kinds = new HashSet<TileData>();
        // The order of the conditions matters: Add comes last, so a tile with an effect does not
        // use up its kind, and a kind already present returns false. The list is copied because
        // each tap changes which tiles are clickable.
        foreach (var tile in LevelController.GetClickableTiles().ToList())
            if (kinds.Count < 3 && tile.Effect == null && kinds.Add(tile.TileData!)) TapCell(tile.ElementPosition);
        host.StepSeconds(1f);
        // Makes sure three tiles really rest in the dock, since the loop below would pass on empty
        // slots.
        Assert.Equal(3, DockBehavior.Slots.Count(s => s.SlotCase is { IsMoving: false }));
        if (purchasePanelOpen)
        {
            // The docked tiles must follow their slots even while this panel is open.
            PUController.PowerUpsUIController!.powerUpPurchasePanel!.Show(PUController.GetPowerUpBehavior(PUType.Hint)!.Settings);
            host.Step(2);
        }

        foreach (var (w, h) in new[] { (w2, h2), (540, 960) })
        {
            Screen.SetSize(w, h);
            host.StepSeconds(0.5f);
            foreach (var slot in DockBehavior.Slots.Where(s => s.SlotCase != null))
            {
                // The tile's size comes from the scale of its visuals, so a tile in the right
                // place but still at its old size fails too.
                var tile = Square(slot.SlotCase!.Behavior.Transform.position, slot.SlotCase.Behavior.VisualsTransform.localScale.X);
                var place = Square(slot.SlotablePos.position, LevelScaler.SlotSize);
                Assert.True(MathF.Abs(tile.x - place.x) < 0.5f && MathF.Abs(tile.y - place.y) < 0.5f && MathF.Abs(tile.width - place.width) < 0.5f,
                    $"540x960 resized to {w2}x{h2}{(w == 540 ? " and back" : "")}: a tile at rest in the dock is drawn at {tile}, its slot at {place}");
            }
        }
    }

    [Theory]
    [InlineData(540, 960, 1280, 720)]
    [InlineData(1280, 720, 400, 1000)]
    public void The_loading_screen_resized_while_up_keeps_its_title_bar_and_status_inside_the_window(int width, int height, int w2, int h2)
    {
        // Nothing waits for loading to finish, so a few frames after the boot the loading screen
        // is still up when the window changes.
        Screen.SetSize(width, height);
        TestScene.Boot();
        host.Step(3);
        Screen.SetSize(w2, h2);
        host.Step(2);
        // Single also demands that exactly one canvas carries the loading graphics.
        var screen = Canvas.all.Select(c => c.gameObject.GetComponent<LoadingGraphics>()).Single(g => g != null)!;
        var window = new Rect(0, 0, w2, h2);
        // Texts with nothing to show are skipped, and NotEmpty keeps the loop from passing without
        // having checked any.
        var texts = screen.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
            Assert.True(Inside(text.rectTransform.worldRect, window), $"the loading screen's \"{text.text}\" {text.rectTransform.worldRect} lies outside the window");
        Assert.True(Inside(screen.progressFill!.worldRect, window), "the progress bar lies outside the window");
    }

    [Fact]
    public void Back_on_the_menu_neither_the_slots_nor_the_tray_show_and_the_next_level_brings_both_back()
    {
        StartIn(5, 540, 960, noAds: false);
        var tray = DockBehavior.Instance!.tray!;
        Assert.True(tray.isVisible);

        GameController.ReturnToMenu();
        Assert.True(host.StepUntil(() => UIController.GetPage<UIMainMenu>()!.IsPageDisplayed, 600));
        // The tray hides through its visibility and the slots by shrinking to zero, so each needs
        // its own check.
        Assert.False(tray.isVisible);
        Assert.All(DockBehavior.Slots, s => Assert.Equal(Vector3.Zero, s.transform.localScale));

        GameController.LoadLevel(LevelController.DisplayedLevelIndex, null);
        WaitForPlay();
        // Leaves the slots time to grow back, as their scale is compared with exactly one.
        host.StepSeconds(1f);
        Assert.True(tray.isVisible);
        Assert.All(DockBehavior.Slots, s => Assert.Equal(Vector3.One, s.transform.localScale));
    }

    [Fact]
    public void A_chain_is_drawn_over_its_own_tiles_and_under_every_higher_tile_it_meets()
    {
        StartIn(99, 540, 960, noAds: false);
        var tiles = LevelController.LevelRepresentation!.Tiles;
        // Distinct checks a chain once when both of its tiles carry the same effect object.
        var links = tiles.Select(t => t.Effect).OfType<LinkedTileEffect>().Distinct().ToList();
        Assert.NotEmpty(links);
        foreach (var link in links)
        {
            var chain = link.LinkSpriteRenderer;
            var own = new[] { link.LinkedTile!, link.SecondLinkedTile! };
            Assert.All(own, t => Assert.True(chain.sortingOrder > t.IconSpriteRenderer.sortingOrder));
            var reach = LevelScaler.TileSize;
            // A smaller layerId lies higher: for a chain on layer 2, the tiles on layers 0 and 1
            // must cover it.
            foreach (var higher in tiles.Where(t => t.ElementPosition.layerId < own[0].ElementPosition.layerId))
            {
                var d = higher.transform.position - chain.transform.position;
                // Tiles a full tile size or more from the chain's centre on either axis are passed
                // over, as they do not meet a tile-sized square there.
                if (MathF.Abs(d.X) >= reach || MathF.Abs(d.Y) >= reach) continue;
                // Staying below the background, not just the icon, puts the whole higher tile over
                // the chain.
                Assert.True(chain.sortingOrder < higher.BackgroundSpriteRenderer.sortingOrder,
                    $"the chain of {own[0].ElementPosition} is drawn over {higher.ElementPosition}");
            }
        }
    }

    private void StartIn(int level, int width, int height, bool noAds, bool settle = true)
    {
        // The size is set before Boot so that the game starts at it. Level 5 boots index 4. With
        // settle off, the caller gets the game before it takes taps and must call WaitForPlay
        // itself.
        Screen.SetSize(width, height);
        TestScene.Boot(noAds ? Player.NoAds : Player.Returning, startLevelIndex: level - 1);
        if (settle) WaitForPlay();
    }

    /// <summary>
    /// A level that exists and is idle is not enough: taps also need an active raycaster. The test
    /// fails if this takes more than 600 steps.
    /// </summary>
    private void WaitForPlay() =>
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && LevelController.LevelRepresentation != null && !LevelController.IsBusy
            && RaycastController.isActive, 600));

    private void TapCell(ElementPosition cell)
    {
        // Looks the tile up at the moment of the tap, so its position fits the current window. The
        // cell must hold an uncovered tile, and the tile's flight is left for the caller to step
        // through.
        var tile = LevelController.GetTile(cell)!;
        host.Tap(TestHost.ScreenPointOf(tile.transform.position));
        Assert.True(tile.IsSubmitted);
    }

    private static void AssertLaidOut(string shape)
    {
        var window = new Rect(0, 0, Screen.width, Screen.height);
        var bar = GamePages.InGame!.powerUpsUIController!.containerTransform!;
        var buttons = Enumerable.Range(0, bar.childCount).Select(bar.GetChild).Where(b => b.gameObject.activeSelf)
            .Select(b => b.gameObject.rectTransform!.worldRect).ToList();
        // Temporary slots are left out, so that the count can be held against RegularSlotsCount.
        var slots = DockBehavior.Slots.Where(s => !s.IsTemp).Select(s => Square(s.Position, LevelScaler.SlotSize)).ToList();
        // Null both when there is no dummy ad provider and when its banner is not shown.
        var banner = AdsFixture.Dummy is { IsBannerShown: true, BannerRectTransform: { } b } ? b.worldRect : (Rect?)null;
        Assert.Equal(4, buttons.Count);
        Assert.Equal(DockBehavior.RegularSlotsCount, slots.Count);
        // The banner shows exactly when the layout keeps room for it, so neither an empty strip
        // nor a banner without room passes.
        Assert.Equal(!PlayArea.BannerRoom, banner == null);

        var named = buttons.Select((r, i) => ($"power-up button {i + 1}", r))
            .Concat(slots.Select((r, i) => ($"slot {i + 1}", r)))
            .Concat(banner is { } shown ? [("banner", shown)] : Array.Empty<(string, Rect)>()).ToList();
        foreach (var (name, rect) in named)
            Assert.True(Inside(rect, window), $"{shape}: the {name} {rect} lies outside the window");
        // Each pair is compared once. Two slots are not compared with each other, but a slot is
        // compared with every button and with the banner.
        for (var i = 0; i < named.Count; i++)
            for (var j = i + 1; j < named.Count; j++)
            {
                if (named[i].Item1.StartsWith("slot") && named[j].Item1.StartsWith("slot")) continue;
                Assert.False(Overlap(named[i].Item2, named[j].Item2), $"{shape}: the {named[i].Item1} covers the {named[j].Item1}");
            }

        var dockTop = slots.Max(s => s.yMax);
        var tiles = LevelController.LevelRepresentation!.Tiles.Select(t => Square(t.transform.position, LevelScaler.TileSize)).ToList();
        if (PlayArea.IsLandscape)
        {
            // Landscape: the bar stands in a column beside the board and the dock, which rests near the window's bottom.
            var barLeft = buttons.Min(r => r.xMin);
            Assert.True(buttons.All(r => Math.Abs(r.center.X - buttons[0].center.X) < 0.5f), $"{shape}: the power-up buttons are not one column");
            // The leftmost button edge is the limit for the board and the dock alike, with half a
            // pixel allowed for rounding.
            Assert.True(tiles.Concat(slots).All(r => r.xMax <= barLeft + 0.5f), $"{shape}: the board or the dock reaches under the bar at {barLeft}");
            var column = PlayArea.PlayColumn();
            // With slots 100 pixels high, the lowest slot edge may be from 0 to 120 pixels above
            // the column's lower edge.
            Assert.InRange(slots.Min(s => s.yMin) - column.yMin, 0f, 1.2f * slots[0].height);
        }
        else
        {
            // The dock rests on the bar at every shape, its tray's padding and a sliver apart, never floating above it.
            var gap = slots.Min(s => s.yMin) - buttons.Max(r => r.yMax);
            // With slots 100 pixels high the gap must stay under 60. A negative gap passes here,
            // but a slot covering a button has already failed in the pairs above.
            Assert.True(gap < 0.6f * slots[0].height, $"{shape}: the dock floats {gap} pixels above the power-up bar");
        }
        // The header: the exit button, the coins and the level's plate.
        var game = GamePages.InGame!;
        // Screen y grows upwards, so yMin is a part's lower edge and the smallest of the three is
        // where the board has to end.
        var headerBottom = new[] { game.exitButton!.gameObject, game.coinsPanel!.gameObject, UILevelNumberText.Instance!.text!.transform.parent!.gameObject }
            .Min(g => g.rectTransform!.worldRect.yMin);
        foreach (var tile in LevelController.LevelRepresentation!.Tiles)
        {
            var rect = Square(tile.transform.position, LevelScaler.TileSize);
            Assert.False(buttons.Any(b => Overlap(b, rect)), $"{shape}: a power-up button covers the tile at {tile.ElementPosition}");
            Assert.True(Inside(rect, window) && rect.yMin >= dockTop - 0.5f && rect.yMax <= headerBottom + 0.5f,
                $"{shape}: the tile at {tile.ElementPosition} {rect} is off the board (between {dockTop} and {headerBottom})");
        }
    }

    /// <summary>
    /// Gives the pixel square around a world position: size 1 at 80 pixels per unit, centred on
    /// screen at (200, 300), becomes x 160, y 260 and 80 on each side.
    /// </summary>
    private static Rect Square(Vector3 centre, float worldSize)
    {
        var c = TestHost.ScreenPointOf(centre);
        var half = worldSize * Camera.main!.pixelsPerUnit / 2f;
        return new Rect(c.X - half, c.Y - half, 2f * half, 2f * half);
    }

    /// <summary>Where the board's tiles, the slots and the tiles in them are on the screen.</summary>
    private sealed record Geometry(List<(ElementPosition cell, Rect rect)> Tiles, List<Rect> Slots, List<Rect> Docked)
    {
        /// <summary>
        /// Tiles are sorted by layer, x and y, so two reads pair the same cells whatever order the
        /// level lists them in. Slots and docked tiles keep the dock's order.
        /// </summary>
        public static Geometry Read() => new(
            LevelController.LevelRepresentation!.Tiles.Select(t => (t.ElementPosition, Square(t.transform.position, t.VisualsTransform.localScale.X)))
                .OrderBy(t => t.ElementPosition.layerId).ThenBy(t => t.ElementPosition.x).ThenBy(t => t.ElementPosition.y).ToList(),
            DockBehavior.Slots.Select(s => Square(s.Position, LevelScaler.SlotSize)).ToList(),
            DockBehavior.Slots.Where(s => s.SlotCase != null)
                .Select(s => Square(s.SlotCase!.Behavior.Transform.position, s.SlotCase.Behavior.VisualsTransform.localScale.X)).ToList());

        public void AssertSame(Geometry resized)
        {
            // Near pairs by index, so the cells must match first or it would compare unrelated
            // tiles.
            Assert.Equal(Tiles.Select(t => t.cell), resized.Tiles.Select(t => t.cell));
            Near(Tiles.Select(t => t.rect).ToList(), resized.Tiles.Select(t => t.rect).ToList(), "tile");
            Near(Slots, resized.Slots, "slot");
            Near(Docked, resized.Docked, "tile in the dock");
        }

        private static void Near(List<Rect> started, List<Rect> resized, string what)
        {
            Assert.Equal(started.Count, resized.Count);
            // Height is not compared, because Square makes it equal to the width.
            for (var i = 0; i < started.Count; i++)
                Assert.True(MathF.Abs(started[i].x - resized[i].x) < 0.5f && MathF.Abs(started[i].y - resized[i].y) < 0.5f
                    && MathF.Abs(started[i].width - resized[i].width) < 0.5f, $"{what} {i + 1}: {resized[i]} after the resize, {started[i]} at a start");
        }
    }
}

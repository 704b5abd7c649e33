/*
 * Starts the game on the main menu at a given window size and saved progress, then compares the
 * screen rectangles of the map's badges with those of the menu's controls and taps levels. A test
 * calls StartOnTheMenu before anything else, because Map, Menu and Level read the live scene it
 * boots. Level ids count from zero, and messages add one. The save written at the start decides
 * which levels are won, current or locked, and the later checks work out the expected stars from
 * the same rule.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Core.Init;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;
using Lanternfly.Game.Map;
using Lanternfly.Game.Screens;
using Lanternfly.Tests.Core.Audio;
using static Lanternfly.Tests.Game.LayoutRules;

namespace Lanternfly.Tests.Game.Map;

/// <summary>The shipped map behind the real main menu at the window shapes a desktop player meets, after some progress.</summary>
public sealed class MapMenuLayoutTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly RecordingDevice sounds = new();

    public void Dispose()
    {
        // The device is installed through a static call, so it is taken out here rather than left
        // for the next test.
        AudioSystem.Install(null);
        host.Dispose();
    }

    private static MapBehavior Map => MapBehavior.instance!;
    private static UIMainMenu Menu => UIController.GetPage<UIMainMenu>()!;

    /// <summary>
    /// Looks through the loaded chunks alone, so null means the level is not on the map at the
    /// moment, not that no such level exists.
    /// </summary>
    private static MapLevelBehavior? Level(int id) => Map.LoadedChunks.SelectMany(c => c.levels).FirstOrDefault(l => l.LevelId == id);

    private void StartOnTheMenu(int width, int height, int reached)
    {
        // The size and the save are set before Boot, so that the menu and the map are built from
        // them rather than changed afterwards.
        Screen.SetSize(width, height);
        TestScene.Save();
        var save = SaveController.GetSaveObject<LevelSave>("level")!;
        save.maxReachedLevelIndex = save.displayLevelIndex = reached;
        // Every level behind the player won with a star or two, as a player's map shows them.
        var records = SaveController.GetSaveObject<LevelRecordsSave>(LevelRecordsSave.SAVE_NAME)!;
        // Stars alternate by index: reached 4 gives 1, 2, 1, 2, and reached 0 gives an empty
        // array. AssertOpenLevelsClear repeats this formula, so the two must change together.
        records.stars = Enumerable.Range(0, reached).Select(i => 1 + i % 2).ToArray();
        TestScene.Boot();
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && Menu.IsPageDisplayed, 600));
        // The side buttons slide in.
        host.StepSeconds(1f);
        // Installed last, so that sounds of the start stay out of the exact counts a test makes.
        AudioSystem.Install(sounds);
    }

    /// <summary>A badge's rectangle on the screen.</summary>
    private static Rect OnScreen(MapLevelBehavior level) => OnScreen(level.gameObject.rectTransform!);

    private static Rect OnScreen(RectTransform part)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        part.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, enough to span an upright rectangle.
        var a = TestHost.ScreenPointOf(corners[0]);
        var b = TestHost.ScreenPointOf(corners[2]);
        return Rect.MinMaxRect(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>Every control of the menu that shows: the header's, the side buttons, the play button.</summary>
    private static List<(string name, Rect rect)> Controls()
    {
        // Takes direct children, so a control nested deeper counts through its parent's rectangle.
        // The header's bar is left out, which lets a badge reach behind it but not behind the
        // parts listed here.
        var area = Menu.safeAreaRectTransform!;
        return Enumerable.Range(0, area.childCount).Select(area.GetChild)
            .Where(c => c.gameObject.activeInHierarchy && c.gameObject != Menu.headerBar?.gameObject)
            .Select(c => (c.gameObject.name, c.gameObject.rectTransform!.worldRect)).ToList();
    }

    public static TheoryData<int, int, int> ShapesAndProgress()
    {
        var data = new TheoryData<int, int, int>();
        // Reached 0 has no won level to check, 1 has one with a single star, and 4 and 12 each
        // have one with two stars before the current level.
        foreach (var shape in Shapes())
            foreach (var reached in new[] { 0, 1, 4, 12 })
                data.Add((int)shape[0], (int)shape[1], reached);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndProgress))]
    public void The_current_level_and_the_one_before_it_with_its_stars_rest_clear_of_every_control_of_the_menu(int width, int height, int reached)
    {
        StartOnTheMenu(width, height, reached);
        AssertOpenLevelsClear($"{width}x{height} at level {reached + 1}", reached);

        // A live resize lays the map out as a start at that size does.
        var (w2, h2) = width < height ? (height * 4 / 3, height * 3 / 4) : (height * 9 / 16, height);
        Screen.SetSize(w2, h2);
        host.StepSeconds(0.5f);
        AssertOpenLevelsClear($"{width}x{height} resized to {w2}x{h2} at level {reached + 1}", reached);
    }

    private static void AssertOpenLevelsClear(string shape, int reached)
    {
        // With nothing won yet, the filter drops id -1 and leaves the current level alone.
        foreach (var id in new[] { reached - 1, reached }.Where(i => i >= 0))
        {
            var level = Level(id) ?? throw new InvalidOperationException($"{shape}: level {id + 1} is not on the map");
            // Each badge shows its own record: the won one its stars, the current one none.
            var earned = id < reached ? 1 + id % 2 : 0;
            // Visibility and colour are compared together. Level id 3 earned two stars, so all its
            // stars are active, the first two in the earned colour and the rest in the missing
            // one; the current level's stars must be inactive.
            Assert.All(level.stars, (star, i) => Assert.Equal((earned > 0, i < earned ? StarRow.Earned : StarRow.Missing), (star!.gameObject.activeInHierarchy, star.color)));
            var parts = new List<(string part, Rect rect)> { ("button", OnScreen(level)) };
            if (level.ShowsStars) parts.Add(("stars", OnScreen(level.starPlate!.rectTransform!)));
            foreach (var (part, onScreen) in parts)
            {
                Assert.True(Inside(onScreen, Window), $"{shape}: level {id + 1}'s {part} {onScreen} lies outside the window");
                foreach (var (name, rect) in Controls())
                    Assert.False(Overlap(onScreen, rect), $"{shape}: the menu's {name} {rect} covers level {id + 1}'s {part} {onScreen}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_header_stands_on_a_bar_across_the_map(int width, int height)
    {
        StartOnTheMenu(width, height, 0);
        var bar = Menu.headerBar!.gameObject.rectTransform!.worldRect;
        var column = PlayArea.Column();
        // The bar's left, right and top edges may be half a pixel off. Its lower edge is held by
        // the loop below, which wants the header's parts inside it.
        Assert.True(bar.xMin <= column.xMin + 0.5f && bar.xMax >= column.xMax - 0.5f && bar.yMax >= column.yMax - 0.5f,
            $"{width}x{height}: the bar {bar} spans the column's top {column}");
        var header = new Component[] { Menu.coinsPanel!, UILevelNumberText.Instance!.text!.transform.parent!, Menu.livesIndicatorScalable!.RectTransform };
        foreach (var part in header)
            Assert.True(Inside(part.gameObject.rectTransform!.worldRect, bar), $"{width}x{height}: the header's {part.gameObject.name} stands off its bar {bar}");
    }

    public static TheoryData<int, int> Sizes() => Shapes();

    [Fact]
    public void A_locked_level_shows_its_lock_and_a_tap_on_it_is_refused_aloud_and_starts_nothing()
    {
        // One level reached makes id 0 won, id 1 current and id 2 locked.
        StartOnTheMenu(540, 960, 1);
        var (open, current, locked) = (Level(0)!, Level(1)!, Level(2)!);
        Assert.False(open.lockIcon!.gameObject.activeInHierarchy);
        Assert.False(current.lockIcon!.gameObject.activeInHierarchy);
        Assert.True(locked.lockIcon!.gameObject.activeInHierarchy, "a locked level shows its lock");

        host.Tap(OnScreen(locked).center);
        host.StepSeconds(0.5f);
        Assert.True(Menu.IsPageDisplayed, "a locked level starts nothing");
        // These counts are exact, so they are read before the second tap, which may sound again.
        Assert.Equal(1, sounds.Plays(AudioController.Sounds!.tileClickBlocked));
        Assert.Equal(0, sounds.Plays(AudioController.Sounds!.buttonSound));
        // The pop is a passing change of scale, so it is watched frame by frame; a single look
        // after the tap could miss it.
        var popped = false;
        host.Tap(OnScreen(locked).center);
        for (var frame = 0; frame < 20; frame++, host.Step())
            popped |= locked.lockIcon!.transform.localScale.X > 1.05f;
        Assert.True(popped, "the lock pops at the tap");

        // The current level still takes the next tap at once.
        host.Tap(OnScreen(current).center);
        Assert.True(host.StepUntil(() => LevelController.IsLevelLoaded && LevelController.LoadedLevelIndex == 1, 600), "the current level starts");
    }
}

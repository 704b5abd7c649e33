using System.Numerics;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Dock;
using Lanternfly.Game;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;

namespace Lanternfly.Tests.Game;

public sealed class PlayAllocationTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    // The countdown to the next life runs on, a second of device time per frame.
    [InlineData(true)]
    public void Frames_of_a_level_at_rest_allocate_nothing(bool livesRefilling)
    {
        var clock = new ManualClock(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Local)).Install();
        TestScene.Boot(startLevelIndex: 40);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        if (livesRefilling) LivesManager.RemoveLife();
        // Two tiles in the dock, so the dock's watchdog has something to look at.
        foreach (var tile in LevelController.GetClickableTiles().GroupBy(t => t.TileData).Select(g => g.First()).Take(2).ToList())
            LevelController.SubmitElement(tile);
        host.StepSeconds(2f);
        var list = new DrawList();
        GameLoop.Draw(list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            if (livesRefilling) clock.Advance(TimeSpan.FromSeconds(1));
            host.Step();
            GameLoop.Draw(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(livesRefilling, LivesManager.IsRefilling);
    }

    [Fact]
    public void Frames_with_combine_sparkles_alive_allocate_nothing()
    {
        // A level without crates or ice, whose breaking would throw particles of its own.
        TestScene.Boot(startLevelIndex: 39);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        foreach (var tile in LevelController.GetClickableTiles().GroupBy(t => t.TileData).First(g => g.Count() >= 3).Take(3).ToList())
            LevelController.SubmitElement(tile);
        Assert.True(host.StepUntil(() => ParticlesController.ActiveParticlesCount == 3, 120));
        // Past the combine itself, while the sparkles still fly.
        host.StepSeconds(0.3f);
        var list = new DrawList();
        GameLoop.Draw(list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            GameLoop.Draw(list);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, ParticlesController.ActiveParticlesCount);
        var sparkle = ParticlesController.ActiveParticles[0].ParticleSystem!.sprite?.texture;
        Assert.NotNull(sparkle);
        Assert.Contains(list.commands.ToArray(), c => c.texture == sparkle);
    }

    /// <summary>A tile a careful player would tap: one of the kind already waiting in the dock, else one of a kind with three uncovered.</summary>
    internal static TileBehavior? NextTap()
    {
        TileBehavior? best = null;
        var bestScore = -1;
        foreach (var tile in LevelController.LevelRepresentation!.Tiles)
        {
            if (!tile.IsClickable || tile.IsSubmitted || tile.IsBlocked || tile.Effect is { } e && !e.IsClickAllowed()) continue;
            var docked = 0;
            // By index: walking the read-only list with foreach would box its enumerator, which counts here.
            var slots = DockBehavior.Slots;
            for (var j = 0; j < slots.Count; j++)
                if (slots[j].SlotCase is { IsBeingRemoved: false } held && held.Behavior.IsSameType(tile)) docked++;
            var uncovered = 0;
            foreach (var other in LevelController.LevelRepresentation.Tiles)
                if (other.IsClickable && !other.IsSubmitted && other.TileData == tile.TileData) uncovered++;
            // Three alike in the dock are a combine on its way; finish a triple in reach, else open one.
            docked %= 3;
            var score = docked + uncovered >= 3 ? 100 + docked : docked * 10 + uncovered;
            if (score > bestScore) (best, bestScore) = (tile, score);
        }
        return best;
    }

    private int matches;

    /// <summary>Taps through the board; the matches are counted by a handler subscribed before, outside any measuring.</summary>
    private void TapThrough(int taps)
    {
        for (var i = 0; i < taps && NextTap() is { } tile; i++)
        {
            host.Tap(TestHost.ScreenPointOf(tile.transform.position));
            host.Step(8);
        }
        host.StepSeconds(1f);
    }

    private static int CratesAndIceLeft()
    {
        var left = 0;
        foreach (var tile in LevelController.LevelRepresentation!.Tiles)
            if (tile.Effect is CrateTileEffect or IceTileEffect) left++;
        return left;
    }

    public enum EffectMix { HiddenCratedAndLinked, LargestWithIce, MostCrates, CratesAndIceEverywhere }

    /// <summary>A shipped level of the mix, picked by what it carries so a retuned level set keeps the case; the fewest kinds among equals, so the taps get through.</summary>
    internal static int LevelOf(EffectMix mix)
    {
        var levels = LevelFiles.LoadDatabase(AppPaths.Asset("levels")).levels;
        int Count(int i, params TileEffectType[] effects) => levels[i].layers.Sum(l => l.rows.Sum(r => r.cells.Count(c => c.isFilled && effects.Contains(c.effect))));
        var all = Enumerable.Range(0, levels.Length).ToList();
        Func<int, int> size = mix switch
        {
            EffectMix.HiddenCratedAndLinked => i => Count(i, TileEffectType.Unknown) > 0 && Count(i, TileEffectType.Crate) > 0 && Count(i, TileEffectType.Link) > 0 ? levels[i].GetAmountOfFilledCells() : -1,
            EffectMix.LargestWithIce => i => Count(i, TileEffectType.Ice) > 0 ? levels[i].GetAmountOfFilledCells() : -1,
            EffectMix.MostCrates => i => Count(i, TileEffectType.Crate),
            _ => i => Math.Min(Count(i, TileEffectType.Crate), Count(i, TileEffectType.Ice)),
        };
        return all.OrderByDescending(size).ThenBy(i => levels[i].elementsPerLevel).First();
    }

    [Theory]
    // A large level with hidden, crated and linked tiles among the plain ones.
    [InlineData(EffectMix.HiddenCratedAndLinked, false)]
    // The largest level with ice, its ice cracking under many tiles at once.
    [InlineData(EffectMix.LargestWithIce, false)]
    // Crates opening four at a time, more than the look keeps copies for.
    [InlineData(EffectMix.MostCrates, true)]
    // Crates and ice everywhere: crates open and ice cracks on the same tap, splinters, shakes and sounds overlapping.
    [InlineData(EffectMix.CratesAndIceEverywhere, true)]
    public void Tapping_through_a_level_with_effects_allocates_nothing_after_the_warm_up(EffectMix mix, bool breaksCratesOrIce)
    {
        TestScene.Boot(startLevelIndex: LevelOf(mix));
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        DockBehavior.MatchCombined += _ => matches++;
        TapThrough(9);
        Assert.True(matches >= 2, "the warm-up should combine");
        var warmUpMatches = matches;
        var list = new DrawList();
        GameLoop.Draw(list);

        var effectsBefore = CratesAndIceLeft();

        var before = GC.GetAllocatedBytesForCurrentThread();
        TapThrough(14);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var played = matches - warmUpMatches;
        Assert.True(GameController.IsGameActive, "the level should still be on");
        if (breaksCratesOrIce) Assert.True(CratesAndIceLeft() < effectsBefore, "crates or ice should break while measured");
        Assert.True(played >= 3, $"only {played} matches");
        // Flights, slides, combines, sparkles, shakes, temporary slots and effects all reuse what they have.
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_shuffle_after_the_first_allocates_nothing()
    {
        TestScene.Boot(startLevelIndex: 68);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        // The power-up's own work, without the spend and its save.
        var shuffle = PUController.GetPowerUpBehavior(PUType.Shuffle)!;
        Assert.True(shuffle.Activate());
        Assert.True(host.StepUntil(() => !LevelController.IsBusy, 300));
        var cells = LevelController.LevelRepresentation!.Tiles.Select(t => t.ElementPosition).ToList();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var dealt = shuffle.Activate();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(dealt);
        Assert.Equal(0, allocated);
        Assert.True(host.StepUntil(() => !LevelController.IsBusy, 300));
        Assert.NotEqual(cells, LevelController.LevelRepresentation.Tiles.Select(t => t.ElementPosition));
        Assert.All(LevelController.LevelRepresentation.Tiles, t => Assert.Equal(Vector3.One, t.transform.localScale));
    }

    [Fact]
    public void A_hint_after_the_first_allocates_nothing()
    {
        TestScene.Boot(startLevelIndex: 39);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        DockBehavior.MatchCombined += _ => matches++;
        var hint = PUController.GetPowerUpBehavior(PUType.Hint)!;
        Assert.True(hint.Activate());
        Assert.True(host.StepUntil(() => !LevelController.IsBusy && matches == 1, 300));
        var onBoard = LevelController.LevelRepresentation!.Tiles.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sent = hint.Activate();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(sent);
        Assert.Equal(0, allocated);
        Assert.Equal(onBoard - 3, LevelController.LevelRepresentation.Tiles.Count);
        Assert.True(host.StepUntil(() => !LevelController.IsBusy && matches == 2, 300));
    }

    private static TileBehavior FirstPlainTile()
    {
        foreach (var tile in LevelController.LevelRepresentation!.Tiles)
            if (tile is { IsClickable: true, IsSubmitted: false, Effect: null }) return tile;
        throw new InvalidOperationException("no plain tile to tap");
    }

    private static int Owned(PUType type) => PUController.GetPowerUpBehavior(type)!.Settings.Save.amount;

    // What the last press left, read after the measuring: asserting allocates.
    private string shown = "";
    private int ownedBefore, ownedAfter;
    private TileBehavior? undone;
    private long replayPressBytes = -1;

    /// <summary>One press, played once to warm up, then again while measured; <see cref="Check"/> reads what it did.</summary>
    private void Press(string press)
    {
        var text = GamePages.InGame!.powerUpsUIController!.floatingText!;
        var type = press switch
        {
            "refused undo" or "undo" => PUType.Undo,
            "hint" => PUType.Hint,
            "shuffle" => PUType.Shuffle,
            _ => PUType.ExtraSlot,
        };
        if (press == "undo")
        {
            undone = FirstPlainTile();
            host.Tap(TestHost.ScreenPointOf(undone.transform.position));
            host.StepSeconds(0.5f);
        }
        var before = 0L;
        if (press == "extra slot in a replay")
        {
            GameController.ReplayLevel();
            host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy && GameController.IsGameActive, 600);
            host.StepSeconds(0.5f);
            before = GC.GetAllocatedBytesForCurrentThread();
        }
        ownedBefore = Owned(type);
        host.PressKey(PUUIBehavior.ShortcutOf(type));
        host.StepUntil(() => !LevelController.IsBusy && LevelController.Dock!.IsEmpty, 300);
        host.StepSeconds(1.5f);
        ownedAfter = Owned(type);
        shown = text.text;
        if (before != 0) replayPressBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Check(string press)
    {
        switch (press)
        {
            case "refused undo":
                Assert.Equal("Nothing to undo", shown);
                Assert.Equal(ownedBefore, ownedAfter);
                break;
            case "refused extra slot":
                Assert.Equal("Already used in this level", shown);
                Assert.Equal(ownedBefore, ownedAfter);
                break;
            case "undo":
                Assert.False(undone!.IsSubmitted);
                Assert.Equal(ownedBefore - 1, ownedAfter);
                break;
            case "extra slot in a replay":
                Assert.Equal(DockBehavior.RegularSlotsCount + 1, DockBehavior.Slots.Count);
                Assert.Equal(ownedBefore - 1, ownedAfter);
                break;
            default:
                Assert.Equal(ownedBefore - 1, ownedAfter);
                break;
        }
    }

    [Theory]
    [InlineData("refused undo")]
    [InlineData("undo")]
    [InlineData("hint")]
    [InlineData("shuffle")]
    [InlineData("refused extra slot")]
    // Once per level: the slot made with the dock comes back in the next one.
    [InlineData("extra slot in a replay")]
    public void A_power_up_pressed_after_the_first_allocates_nothing(string press)
    {
        TestScene.Boot(startLevelIndex: 39);
        BaseSaveWrapper.ActiveWrapper = new ReadOnlySaveWrapper();
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        foreach (var type in new[] { PUType.Undo, PUType.Hint, PUType.Shuffle, PUType.ExtraSlot }) PUController.SetPowerUpAmount(type, 20);
        if (press == "refused extra slot") host.PressKey(KeyCode.E);
        host.StepSeconds(1f);
        Press(press);
        Check(press);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Press(press);
        var allocated = replayPressBytes >= 0 ? replayPressBytes : GC.GetAllocatedBytesForCurrentThread() - before;
        Check(press);
        Assert.Equal(0, allocated);
    }

    private void WinWithHints()
    {
        for (var i = 0; i < 3000 && GameController.IsGameActive; i++)
        {
            if (!LevelController.IsBusy && LevelController.SubmitIsAllowed()) PUController.UsePowerUp(PUType.Hint);
            host.Step();
        }
    }

    private long resultBytes;
    private bool resultShown;

    /// <summary>A level's end and its page, from the last combine to the page at rest, measured; then back into a level.</summary>
    private void PlayToResult(string page)
    {
        if (page == "level complete")
        {
            WinWithHints();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.StepSeconds(5f);
            resultBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            resultShown = UIController.GetPage<UIComplete>()!.IsPageDisplayed;
            UIController.GetPage<UIComplete>()!.OnNextLevelButton();
        }
        else
        {
            // Two tiles in the dock, for the revive to hand back.
            host.Tap(TestHost.ScreenPointOf(FirstPlainTile().transform.position));
            host.Tap(TestHost.ScreenPointOf(FirstPlainTile().transform.position));
            host.StepSeconds(1f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            GameController.OnLevelFailed();
            host.StepSeconds(3f);
            resultShown = UIController.GetPage<UIGameOver>()!.IsPageDisplayed;
            if (page == "revive") UIController.GetPage<UIGameOver>()!.ReviveCallback(true);
            host.StepSeconds(2f);
            resultBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (page == "revive") resultShown &= GameController.IsGameActive && LevelController.Dock!.IsEmpty;
            else UIController.GetPage<UIGameOver>()!.OnReplayButton();
        }
        host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy && GameController.IsGameActive, 900);
        host.StepSeconds(1f);
    }

    [Theory]
    // The title, the reward counted up, the coins flying into the counter, the buttons popping in.
    [InlineData("level complete")]
    // The heading, the buttons and the revive button's pulse, then a replay.
    [InlineData("game over")]
    // Back into the level with the dock's tiles on the board.
    [InlineData("revive")]
    public void A_result_page_after_the_first_allocates_nothing(string page)
    {
        TestScene.Boot(startLevelIndex: 1);
        BaseSaveWrapper.ActiveWrapper = new ReadOnlySaveWrapper();
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        PUController.SetPowerUpAmount(PUType.Hint, 500);
        host.StepSeconds(1f);
        PlayToResult(page);
        Assert.True(resultShown, "the page should show");

        PlayToResult(page);
        Assert.True(resultShown, "the page should show again");
        Assert.Equal(0, resultBytes);
    }

    [Fact]
    public void The_question_to_leave_a_level_asked_again_allocates_nothing()
    {
        TestScene.Boot(startLevelIndex: 39);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        var question = GamePages.InGame!.exitPopUp!;
        void AskAndStay()
        {
            host.PressKey(KeyCode.Escape);
            host.StepSeconds(1f);
            Assert.True(question.IsOpened);
            host.PressKey(KeyCode.Escape);
            host.StepSeconds(1f);
        }
        AskAndStay();

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(1f);
        var opened = question.IsOpened;
        host.PressKey(KeyCode.Escape);
        host.StepSeconds(1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(opened);
        Assert.False(question.IsOpened);
        Assert.True(GameController.IsGameActive);
        Assert.Equal(0, allocated);
    }
}

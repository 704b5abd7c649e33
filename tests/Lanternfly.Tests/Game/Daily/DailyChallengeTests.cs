/*
 * Drives the daily challenge through a booted game under a clock the test controls. `Boot`
 * installs a `WorldClock` and waits for the menu; `PlayDaily` starts the board and returns the
 * recipe and whether the attempt is practice; `Win` and `Lose` then end it by real taps on tiles.
 * `Restart` quits and boots again, so what is still known afterwards came through the save. Host,
 * clock and save are shared by the steps of a test, so their order matters: an attempt started
 * earlier turns later ones of that day into practice.
 */
using System.Globalization;
using Lanternfly.Core.Init;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Save;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Daily;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.Progress;
using Lanternfly.Game.Rules;
using Lanternfly.Game.Screens;
using Lanternfly.Tests.Game.Level;

namespace Lanternfly.Tests.Game.Daily;

/// <summary>
/// Today's board comes from the UTC date alone, proved before it shows; its first attempt counts and
/// the rest are practice; the day turns at UTC midnight while the game runs, and a clock set back
/// opens nothing.
/// </summary>
public sealed class DailyChallengeTests : IDisposable
{
    /// <summary>
    /// Tests offset this moment to choose the day: three hours later is still the 14th in UTC,
    /// `AddHours(11)` is 23:00 on the 14th, and `AddDays(1)` is the 15th.
    /// </summary>
    private static readonly DateTime noon = new(2027, 3, 14, 12, 0, 0, DateTimeKind.Utc);
    private readonly TestHost host = new(seed: 5);
    /// <summary>
    /// `Boot` replaces this object, so a test that moves time sets `clock.Utc` after booting. The
    /// clock does not run by itself: stepping the host leaves the date where it is.
    /// </summary>
    private WorldClock clock = new(noon, TimeSpan.Zero);

    public void Dispose() => host.Dispose();

    private static UIMainMenu Menu => UIController.GetPage<UIMainMenu>()!;
    private static DailyPanel Panel => Menu.dailyPanel!;

    /// <summary>
    /// The clock is installed before the scene boots, so that loading already sees the test's date.
    /// The menu counts as ready once its raycaster is enabled, because taps sent earlier would not
    /// reach its buttons.
    /// </summary>
    private void Boot(DateTime utc, TimeSpan zone)
    {
        clock = new WorldClock(utc, zone).Install();
        TestScene.Boot();
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && Menu.GraphicRaycaster is { enabled: true }, 900), "the menu should show");
        host.StepSeconds(1f);
    }

    private void Restart(DateTime utc, TimeSpan zone)
    {
        TestScene.Quit();
        Boot(utc, zone);
    }

    /// <summary>
    /// A daily board can exist while tiles are still moving in; waiting for raycasts and for the
    /// level to be idle lets the caller tap at once.
    /// </summary>
    private void AssertDailyLoaded() =>
        Assert.True(host.StepUntil(() => LevelController.Daily != null && LevelController.IsLevelLoaded && GameController.IsGameActive
            && !LevelController.IsBusy && RaycastController.isActive, 900), "the daily board should load");

    private DailyPlay PlayDaily()
    {
        GameController.PlayDaily();
        AssertDailyLoaded();
        return LevelController.Daily!.Value;
    }

    /// <summary>
    /// Leaves the board neither won nor lost, which still uses up the day's counted attempt.
    /// </summary>
    private void BackToMenu()
    {
        GameController.ReturnToMenu();
        host.StepSeconds(1.5f);
    }

    /// <summary>Every tile of the board by cell and kind, folded into one number (FNV-1a).</summary>
    private static string BoardHash()
    {
        // The tiles are sorted by ordinal text, so neither their order in the list nor the
        // machine's culture changes the hash. Changing this text format would change the pinned
        // boards' hashes too.
        var tiles = LevelController.LevelRepresentation!.Tiles
            .Select(t => $"{t.ElementPosition.x},{t.ElementPosition.y},{t.ElementPosition.layerId}:{t.TileData?.sprite}")
            .Order(StringComparer.Ordinal);
        // The hash folds in one UTF-16 character at a time and relies on the product wrapping at
        // 64 bits; `x16` keeps leading zeros, so the result has 16 digits.
        var hash = 14695981039346656037UL;
        foreach (var c in string.Join(";", tiles)) hash = (hash ^ c) * 1099511628211UL;
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    // The solver's winning taps on the board as it stands.
    private void Win()
    {
        // The array is taken before the first tap because the solver's line holds indices into it,
        // and the board's own list may change as tiles leave.
        var tiles = LevelController.LevelRepresentation!.Tiles.ToArray();
        var deal = Deal.FromBoard(1, 0, LevelController.Level!, tiles, LevelController.Instance!.database.IceStages);
        var (result, _, line) = Solver.Solve(deal, 400_000);
        Assert.Equal(Solvability.Solvable, result);
        foreach (var t in line)
        {
            tiles[t].OnObjectClicked();
            // The next tap waits until the dock has settled, since the line is only valid when its
            // taps land in order on a resting board.
            Assert.True(host.StepUntil(() => DockBehavior.Instance!.IsSettled && !LevelController.IsBusy, 300));
            host.StepSeconds(0.1f);
        }
        Assert.True(host.StepUntil(() => UIController.GetPage<UIComplete>()!.IsPageDisplayed, 600), "the daily should be won");
        host.StepSeconds(1f);
    }

    // Six kinds straight into the dock, then a seventh tapped: the board is lost.
    private void Lose()
    {
        // A blocked tile or one with an effect might not go to the dock when tapped, so a plain
        // free one is chosen.
        var tapped = LevelController.GetClickableTiles().First(t => t.Effect == null && !t.IsBlocked);
        for (int id = 0, spawned = 0; spawned < DockBehavior.RegularSlotsCount - 1; id++)
        {
            // The tapped tile's own kind is left out, and each id is used once, so no kind in the
            // dock has a mate. With seven slots and a tapped kind of id 2, the ids spawned are 0,
            // 1, 3, 4, 5 and 6.
            if (LevelController.Instance!.database.GetTile(id) == tapped.TileData) continue;
            Assert.NotNull(LevelController.SpawnDockTile(id));
            spawned++;
        }
        host.StepSeconds(0.2f);
        tapped.OnObjectClicked();
        Assert.True(host.StepUntil(() => UIController.GetPage<UIGameOver>()!.IsPageDisplayed, 400), "the game-over page should show");
        host.StepSeconds(1.5f);
    }

    // A change here changes every player's board for the day: raise DailyRecipe.GENERATOR_VERSION with it.
    public static TheoryData<string, int, int, string> PinnedDays() => new()
    {
        // The date, the real level its recipe draws, the seed, the board dealt.
        { "2027-01-01", 246, 2142746353, "912eac1b41ccc854" },
        { "2027-03-14", 298, 1306926659, "c6d71761c1497342" },
        { "2031-12-31", 288, 1132587807, "aff2dc934503a86d" },
    };

    /// <summary>
    /// Expected values are written out as constants instead of computed, so a drift in the level
    /// draw, the seed or the dealing shows up here even if the game stays consistent with itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(PinnedDays))]
    public void A_date_makes_the_same_board_on_every_machine(string date, int level, int seed, string board)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        Boot(day.ToDateTime(new TimeOnly(9, 30), DateTimeKind.Utc), TimeSpan.Zero);

        var recipe = DailyChallenge.RecipeFor(day);
        PlayDaily();

        Assert.Equal((day, level, seed), (recipe.Day, recipe.RealLevelIndex, recipe.Seed));
        var dealt = BoardHash();
        Assert.True(board == dealt, $"{date} deals board {dealt}, not {board}: when the hard levels or the dealing changed on purpose, raise DailyRecipe.GENERATOR_VERSION and pin the new boards");
        // `RealLevelIndex` counts from zero and the deal wants the level's number, hence the added
        // one: index 246 goes in as 247. The deal is rebuilt from the tiles on screen, so the
        // proof is checked for the board the player sees.
        var shown = Deal.FromBoard(level + 1, LevelController.DealSeed, LevelController.Level!, LevelController.LevelRepresentation!.Tiles, LevelController.Instance!.database.IceStages);
        Assert.True(DealProof.IsProved(shown));
    }

    [Fact]
    public void Two_boots_in_two_time_zones_with_other_seeds_deal_the_same_board_and_the_zone_opens_no_second_count()
    {
        // Late on the 14th in UTC: the afternoon in California, already the 15th in Tokyo.
        var late = noon.AddHours(11);
        // 23:00 UTC less eight hours is 15:00 on the 14th. The second boot, at 23:20 UTC plus nine
        // hours, reads 08:20 on the 15th, so a day taken from local time would give two different
        // boards.
        Boot(late, TimeSpan.FromHours(-8));
        var first = PlayDaily();
        var board = BoardHash();
        Assert.False(first.Practice);
        BackToMenu();

        // Reseeding the shared generator would change the second board if the deal drew from it
        // instead of the recipe's seed.
        Rand.Seed(987);
        Restart(late.AddMinutes(20), TimeSpan.FromHours(9));
        var second = PlayDaily();

        // Only the recipes are compared, because the two plays differ in `Practice`.
        Assert.Equal(first.Recipe, second.Recipe);
        Assert.Equal(board, BoardHash());
        Assert.True(second.Practice, "another zone is the same UTC day: its attempt is practice");
        Assert.Equal(DailyChallenge.PRACTICE_LABEL, ShownKey(UILevelNumberText.Instance!.text!));
    }

    /// <summary>
    /// Turns the shown text back into its localization key, so tests can compare keys. Text that
    /// matches neither label is returned as it is, and a failed assertion then prints what was on
    /// screen.
    /// </summary>
    private static string ShownKey(Text label) =>
        label.text == Loc.Text(DailyChallenge.PRACTICE_LABEL) ? DailyChallenge.PRACTICE_LABEL
        : label.text == Loc.Text(DailyChallenge.DAILY_LABEL) ? DailyChallenge.DAILY_LABEL : label.text;

    [Fact]
    public void The_day_turns_at_utc_midnight_while_the_game_runs_on_the_menu_and_the_open_calendar()
    {
        // Two hours ahead, local time is already 01:59:50 on April 1, while UTC is ten seconds
        // short of midnight. The ring must therefore still be on March 31.
        Boot(new DateTime(2027, 3, 31, 23, 59, 50, DateTimeKind.Utc), TimeSpan.FromHours(2));
        var before = DailyChallenge.RecipeFor(DailyChallenge.Today);
        host.Tap(Menu.dailyButton!.gameObject.rectTransform!.worldRect.center);
        host.StepSeconds(1f);
        Assert.True(Panel.IsOpened);
        // `CellOf` is asked while March is shown; the cell for April 1 is looked up afresh below,
        // once the calendar has changed month.
        var ring = Panel.CellOf(new DateOnly(2027, 3, 31));
        Assert.True(Panel.todayRings[ring]!.gameObject.activeInHierarchy);

        // Moves UTC to 00:00:05 on April 1 under the running game; the short step gives the open
        // page a chance to notice.
        clock.Utc = clock.Utc.AddSeconds(15);
        host.StepSeconds(0.2f);

        // A new month: the calendar follows today there.
        Assert.Equal(new DateOnly(2027, 4, 1), DailyChallenge.Today);
        Assert.Equal(new DateOnly(2027, 4, 1), Panel.ShownMonth);
        Assert.True(Panel.todayRings[Panel.CellOf(new DateOnly(2027, 4, 1))]!.gameObject.activeInHierarchy);
        Assert.Equal(Loc.Text(DailyPanel.PLAY_LABEL), Panel.playLabel!.text);
        Assert.NotEqual(before, DailyChallenge.RecipeFor(DailyChallenge.Today));
        host.Tap(Panel.playButton!.gameObject.rectTransform!.worldRect.center);
        AssertDailyLoaded();
        // False for practice shows that the new day brought its own counted attempt.
        Assert.Equal((new DateOnly(2027, 4, 1), false), (LevelController.Daily!.Value.Recipe.Day, LevelController.Daily.Value.Practice));
        Assert.False(Panel.IsOpened);
    }

    [Fact]
    public void A_counted_attempt_begun_before_midnight_and_won_after_it_solves_its_own_day_and_leaves_the_next_one_open()
    {
        // Starts two minutes before midnight; the five minutes added below put the win at 00:03 on
        // the 10th, while the board still belongs to the 9th.
        Boot(new DateTime(2027, 5, 9, 23, 58, 0, DateTimeKind.Utc), TimeSpan.Zero);
        var won = PlayDaily();
        clock.Utc = clock.Utc.AddMinutes(5);
        var stats = PlayerStatistics.Current;
        // The numbers are copied out before the win because `stats` itself is read again
        // afterwards, to show that a daily win leaves them alone.
        var (levelsWon, winStreak, displayed) = (stats.levelsWon, stats.winStreak, LevelController.DisplayedLevelIndex);

        Win();

        Assert.True(DailyChallenge.IsSolved(new DateOnly(2027, 5, 9)));
        Assert.False(DailyChallenge.IsSolved(new DateOnly(2027, 5, 10)));
        Assert.True(DailyChallenge.CountedAttemptLeft, "the new day's counted attempt is still to come");
        Assert.Equal(1, stats.dailySolved);
        // The map's progress and its win streak are the map's.
        Assert.Equal((levelsWon, winStreak, displayed), (stats.levelsWon, stats.winStreak, LevelController.DisplayedLevelIndex));
        Assert.Equal(Loc.Format(UIComplete.DAILY_RECORD_KEY, UIComplete.Duration(LevelRecords.LastWin.Seconds)), UIController.GetPage<UIComplete>()!.recordText!.text);
        Assert.Equal(won.Recipe.Day, new DateOnly(2027, 5, 9));
    }

    [Fact]
    public void Practice_wins_count_nothing_and_only_the_counted_win_solves_the_day_and_survives_a_restart()
    {
        Boot(noon, TimeSpan.Zero);
        var today = DateOnly.FromDateTime(noon);
        // Noted before anything is played, so the check after the first loss shows that a lost
        // daily is not added to the map's losses.
        var lostMapLevels = PlayerStatistics.Current.levelsLost;

        // The counted attempt is lost and revived, then lost for good: no day solved, no loss of the map's.
        Assert.False(PlayDaily().Practice);
        var board = BoardHash();
        Assert.Equal(DailyChallenge.DAILY_LABEL, ShownKey(UILevelNumberText.Instance!.text!));
        Lose();
        // Passing true acts as a granted revive: the same attempt goes on, so the second `Lose`
        // ends the counted attempt and not a practice one.
        UIController.GetPage<UIGameOver>()!.ReviveCallback(true);
        host.StepSeconds(1.5f);
        Assert.Equal(lostMapLevels, PlayerStatistics.Current.levelsLost);
        Lose();
        Assert.False(DailyChallenge.CountedAttemptLeft);

        // Again from the game-over page: practice, the same board, for a life.
        var lives = LivesManager.Lives;
        // Lives were read after the final loss, so the drop of one checked below is the price of
        // this replay alone.
        UIController.GetPage<UIGameOver>()!.OnReplayButton();
        AssertDailyLoaded();
        Assert.True(LevelController.Daily!.Value.Practice);
        Assert.Equal(board, BoardHash());
        Assert.Equal(lives - 1, LivesManager.Lives);
        Assert.Equal(DailyChallenge.PRACTICE_LABEL, ShownKey(UILevelNumberText.Instance!.text!));
        Win();
        Assert.False(DailyChallenge.IsSolved(today));
        Assert.Equal(0, PlayerStatistics.Current.dailySolved);
        Assert.Equal(Loc.Format(UIComplete.PRACTICE_RECORD_KEY, UIComplete.Duration(LevelRecords.LastWin.Seconds)), UIController.GetPage<UIComplete>()!.recordText!.text);

        // 15:00 on the same UTC day: the attempt can only be known as taken if it was saved.
        Restart(noon.AddHours(3), TimeSpan.Zero);
        Assert.False(DailyChallenge.CountedAttemptLeft, "the counted attempt stays taken across a restart");
        Menu.OnDailyButton();
        host.StepSeconds(1f);
        Assert.Equal(Loc.Text(DailyPanel.PRACTICE_LABEL), Panel.playLabel!.text);
        Assert.Equal(Loc.Text(DailyPanel.STATUS_USED), Panel.statusText!.text);

        // Tomorrow's counted win solves tomorrow, shown with its star and the streak on the menu.
        Panel.Hide();
        Restart(noon.AddDays(1), TimeSpan.Zero);
        Assert.False(PlayDaily().Practice);
        Win();
        // `ReturnToMenu` is passed as the callback of hiding the page, so the win page is closed
        // on the way to the menu.
        UIController.HidePage<UIComplete>(GameController.ReturnToMenu);
        host.StepSeconds(1.5f);
        Assert.True(DailyChallenge.IsSolved(today.AddDays(1)));
        // The line holds two separate streaks: one day for the daily, then the map's own win
        // streak.
        Assert.Equal(Loc.Format(UIMainMenu.STREAKS_LINE, Loc.Number(1), Loc.Number(PlayerStatistics.Current.winStreak)), Menu.streaksText!.text);
        Menu.OnDailyButton();
        host.StepSeconds(1f);
        // Both days lie in March, so one shown month has both cells: the star is on the 15th and
        // missing on the 14th, where only practice was won.
        Assert.True(Panel.solvedMarks[Panel.CellOf(today.AddDays(1))]!.gameObject.activeInHierarchy);
        Assert.False(Panel.solvedMarks[Panel.CellOf(today)]!.gameObject.activeInHierarchy);
        Assert.Equal(Loc.Text(DailyPanel.STATUS_SOLVED), Panel.statusText!.text);
    }

    [Fact]
    public void A_clock_set_back_keeps_the_latest_day_its_board_and_its_spent_attempt_across_a_restart()
    {
        // The 17th becomes the latest day seen. The clock then goes back to the 14th while the
        // game runs, and to the 4th over a restart, so both the running game and the saved record
        // have to hold on to the 17th.
        Boot(noon.AddDays(3), TimeSpan.Zero);
        var latest = PlayDaily();
        BackToMenu();

        clock.Utc = noon;
        host.StepSeconds(0.5f);
        Assert.Equal(latest.Recipe.Day, DailyChallenge.Today);
        Assert.False(DailyChallenge.CountedAttemptLeft);

        Restart(noon.AddDays(-10), TimeSpan.FromHours(5));
        Assert.Equal(latest.Recipe.Day, DailyChallenge.Today);
        var again = PlayDaily();
        Assert.Equal(latest.Recipe, again.Recipe);
        Assert.True(again.Practice);
    }

    /// <summary>
    /// Lets one test script run on keyboard and pad alike. A key missing here throws when the pad
    /// case presses it, so a new key in the script needs a button too.
    /// </summary>
    private static readonly Dictionary<KeyCode, GamepadButton> padFor = new()
    {
        [KeyCode.UpArrow] = GamepadButton.DPadUp, [KeyCode.DownArrow] = GamepadButton.DPadDown,
        [KeyCode.LeftArrow] = GamepadButton.DPadLeft, [KeyCode.RightArrow] = GamepadButton.DPadRight,
        [KeyCode.Return] = GamepadButton.South, [KeyCode.Escape] = GamepadButton.East,
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_calendar_shows_solved_and_forgiven_days_and_leafs_through_the_months_by_keys_or_pad(bool pad)
    {
        void Press(KeyCode key)
        {
            if (pad) host.PressPad(padFor[key]);
            else host.PressKey(key);
        }
        if (pad) Gamepad.FeedConnected(true, "Test Pad");
        var march = new DateOnly(2027, 3, 1);
        // The save is prepared and given its solved days before the boot, so the game starts with
        // this history already in place.
        TestScene.Save();
        // A February day, the first seven of March, the eighth missed, the ninth solved; today the tenth.
        SaveController.GetSaveObject<DailySave>(DailySave.SAVE_NAME)!.solvedDays =
            [new DateOnly(2027, 2, 20).DayNumber, .. Enumerable.Range(0, 7).Select(d => march.AddDays(d).DayNumber), march.AddDays(8).DayNumber];
        Boot(march.AddDays(9).ToDateTime(new TimeOnly(8, 0), DateTimeKind.Utc), TimeSpan.Zero);

        // The button is reached by moving the focus with `Press`, so the keyboard and pad cases
        // each prove it can be reached without a pointer.
        FocusWalk.PressByKeys(Menu.dailyButton!, Press);
        host.StepSeconds(1f);
        Assert.True(Panel.IsOpened);
        Assert.Same(Panel.playButton, FocusNavigator.Focused);
        bool Solved(DateOnly day) => Panel.solvedMarks[Panel.CellOf(day)]!.gameObject.activeInHierarchy;
        bool Frozen(DateOnly day) => Panel.frozenMarks[Panel.CellOf(day)]!.gameObject.activeInHierarchy;
        // Offsets count from March 1: 0 to 6 and 8 are the 1st to 7th and the 9th. Offset 7, the
        // missed 8th, must be the only frozen one, and 9 is today, not solved yet.
        Assert.Equal(Enumerable.Range(0, 10).Select(d => d is < 7 or 8).ToArray(), Enumerable.Range(0, 10).Select(d => Solved(march.AddDays(d))).ToArray());
        Assert.Equal(Enumerable.Range(0, 10).Select(d => d == 7).ToArray(), Enumerable.Range(0, 10).Select(d => Frozen(march.AddDays(d))).ToArray());
        // Seven solved days earn the freeze that forgives the 8th; the forgiven day adds nothing
        // and the 9th makes eight. February 20 lies eight missed days earlier and does not join
        // the streak.
        Assert.Equal(Loc.Format(DailyPanel.STREAK_LINE, Loc.Number(8), Loc.Number(8)), Panel.streakText!.text);
        Assert.False(Panel.nextButton!.IsInteractable(), "no month after today's");

        FocusWalk.PressByKeys(Panel.previousButton!, Press);
        Assert.Equal(new DateOnly(2027, 2, 1), Panel.ShownMonth);
        Assert.True(Solved(new DateOnly(2027, 2, 20)));
        // February holds the earliest solved day, so the calendar stops there, just as it stops at
        // today's month on the other side.
        Assert.False(Panel.previousButton!.IsInteractable(), "nothing to see before the first solved day's month");
        FocusWalk.PressByKeys(Panel.nextButton!, Press);
        Assert.Equal(march, Panel.ShownMonth);

        Press(KeyCode.Escape);
        host.StepSeconds(0.5f);
        Assert.False(Panel.IsOpened);
        Assert.True(Menu.IsPageDisplayed);
    }

    [Fact]
    public void With_no_life_left_the_page_offers_lives_over_itself_and_a_life_won_plays_the_day()
    {
        Boot(noon, TimeSpan.Zero);
        while (LivesManager.Lives > 0) LivesManager.RemoveLife();
        host.Tap(Menu.dailyButton!.gameObject.rectTransform!.worldRect.center);
        host.StepSeconds(1f);
        host.Tap(Panel.playButton!.gameObject.rectTransform!.worldRect.center);
        host.StepSeconds(1f);

        var lives = Menu.addLivesPanel!;
        Assert.True(lives.IsOpened);
        Assert.True(Panel.IsOpened, "the page waits under the offer");
        Assert.Null(LevelController.Daily);
        // The offer lies over the page: a tap on its button reaches it.
        var at = lives.button!.gameObject.rectTransform!.worldRect.center;
        // The raycast takes the topmost object at that point and the lookup climbs to the one that
        // handles clicks. If the calendar lay on top, it would find something other than the
        // offer's button.
        Assert.Same(lives.button.gameObject, EventSystem.GetEventHandler<IPointerClickHandler>(EventSystem.RaycastAt(at)));
        // True acts as a video watched to its end. No second tap on play follows: the life won has
        // to start the waiting daily by itself.
        lives.OnRewardedVideoFinished(true);
        AssertDailyLoaded();
        Assert.False(LevelController.Daily!.Value.Practice);
    }

    [Fact]
    public void An_older_save_without_the_daily_record_starts_with_no_days_and_no_streak()
    {
        // No daily record is written before this boot, so the values checked are the defaults:
        // streak, best and freezes at zero, with the counted attempt still open.
        Boot(noon, TimeSpan.Zero);
        Assert.Empty(DailyChallenge.SolvedDays);
        Assert.Equal((0, 0, 0), (DailyChallenge.Streak.Current, DailyChallenge.Streak.Best, DailyChallenge.Streak.FreezesLeft));
        Assert.True(DailyChallenge.CountedAttemptLeft);
    }

    [Fact]
    public void A_day_whose_level_cannot_be_won_is_never_shown_and_the_menu_tells_the_player()
    {
        Boot(noon, TimeSpan.Zero);
        // The recipe is read first to learn which level the day draws; that entry is then swapped
        // in the loaded database, so the day's deal meets the unwinnable level.
        var recipe = DailyChallenge.RecipeFor(DailyChallenge.Today);
        // Every tile frozen: nothing can ever be tapped, whatever the deal.
        LevelController.Instance!.database.levels[recipe.RealLevelIndex] = TestLevels.Make("III/III/III");

        // Called directly and not through the `PlayDaily` helper, which waits for a loaded board
        // and would fail here.
        GameController.PlayDaily();
        host.StepSeconds(2f);

        Assert.Null(LevelController.LevelRepresentation);
        Assert.False(GameController.IsGameActive);
        Assert.True(Menu.IsPageDisplayed);
        Assert.Equal(Loc.Text(GameController.DAILY_NOT_DEALT_MESSAGE), FloatingMessage.Instance!.floatingText!.text);
        // The log gives the level's number, one above the index used to replace it.
        Assert.True(host.Logs.Contains($"No deal of level {recipe.RealLevelIndex + 1}", LogLevel.Error));
        Assert.True(DailyChallenge.CountedAttemptLeft, "a board never shown took no attempt");
    }
}

using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Scenes.UI;

namespace Lanternfly.Tests.Game.Economy;

/// <summary>Lives on a fake device clock: spending, the refill every 20 minutes, restarts and infinite lives.</summary>
public sealed class LivesManagerTests : IDisposable
{
    private static readonly TimeSpan minute = TimeSpan.FromMinutes(1);

    private readonly TestHost host = new(1080, 1920);
    /// <summary>
    /// Field initialisers run in order before the constructor body, so the clock is in place before
    /// StartGame creates the manager that reads it.
    /// </summary>
    private readonly ManualClock clock = new ManualClock(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Local)).Install();
    private GameObject? managerObject;
    private GameObject? uiRoot;
    private LivesIndicator? indicator;

    public LivesManagerTests()
    {
        TestScene.Tweens();
        TestScene.Save();
        StartGame();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks the indicator up on each read, so after a Restart it shows the text of the new one.
    /// </summary>
    private string Countdown => indicator!.durationText!.text;

    private void StartGame()
    {
        managerObject = new GameObject("Lives");
        managerObject.AddComponent<LivesManager>();
        uiRoot = GameObject.CreateUI("UI");
        indicator = LivesBuilder.Indicator(uiRoot.transform, UIKit.TopLeft, default, null);
        host.Step();
    }

    /// <summary>Saves, closes the game, lets the clock run on and starts it again from the file.</summary>
    private void Restart(TimeSpan away)
    {
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        EngineObject.Destroy(managerObject!);
        EngineObject.Destroy(uiRoot!);
        host.Step();
        SaveController.Reset();
        // The clock moves only while no manager exists, so lives gained over this span must be
        // worked out from the stored date and not by a running refill.
        clock.Advance(away);
        TestScene.Save();
        StartGame();
    }

    /// <summary>
    /// With TimeSpan.Zero the clock stands still and the call only gives the indicator frames to
    /// redraw.
    /// </summary>
    private void Wait(TimeSpan span)
    {
        clock.Advance(span);
        host.StepSeconds(0.3f);
    }

    [Fact]
    public void Spent_lives_come_back_one_every_twenty_minutes_up_to_five()
    {
        Assert.Equal(5, LivesManager.Lives);
        Assert.Equal("FULL!", Countdown);
        Assert.False(indicator!.addButton!.gameObject.activeSelf);

        LivesManager.RemoveLife();
        Wait(TimeSpan.Zero);
        Assert.Equal((4, "20:00"), (LivesManager.Lives, Countdown));

        // A second loss during the countdown does not restart it.
        Wait(5 * minute);
        LivesManager.RemoveLife();
        Wait(TimeSpan.Zero);
        Assert.Equal((3, "15:00"), (LivesManager.Lives, Countdown));

        Wait(15 * minute);
        Assert.Equal((4, "20:00"), (LivesManager.Lives, Countdown));
        Wait(19 * minute);
        Assert.Equal((4, "01:00"), (LivesManager.Lives, Countdown));
        Wait(minute);
        Assert.Equal((5, "FULL!"), (LivesManager.Lives, Countdown));
        Assert.False(LivesManager.IsRefilling);

        // Never past five, never below zero.
        LivesManager.AddLife();
        Assert.Equal(5, LivesManager.Lives);
        for (var i = 0; i < 7; i++) LivesManager.RemoveLife();
        Assert.Equal(0, LivesManager.Lives);
    }

    [Theory]
    [InlineData(45, 5, "FULL!")]
    [InlineData(25, 4, "15:00")]
    [InlineData(0, 3, "20:00")]
    // A clock set back an hour restores nothing and adds nothing: the period goes on with the second or so that really passed.
    [InlineData(-60, 3, "19:59")]
    // Away for a year: full, and the long wait does not spin.
    [InlineData(60 * 24 * 365, 5, "FULL!")]
    public void Lives_refill_while_the_game_is_closed(int minutesAway, int lives, string countdown)
    {
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();
        Restart(minutesAway * minute);

        Assert.Equal(lives, LivesManager.Lives);
        host.StepSeconds(0.3f);
        Assert.Equal(countdown, Countdown);
        Assert.Equal(lives < 5, LivesManager.IsRefilling);
    }

    [Fact]
    public void A_stored_date_that_is_no_date_starts_a_fresh_period()
    {
        // long.MaxValue holds more ticks than a DateTime can, so it cannot be turned back into a
        // date. Init must keep the stored count of 2, take the clock's time as the new start and
        // log the value instead of throwing.
        var save = RecordJson.Read<LivesSave>($"{{\"livesCount\":2,\"infiniteLives\":false,\"dateBinary\":{long.MaxValue},\"firstTime\":false}}");
        save.Init(new LivesData(), clock.Now);

        Assert.Equal((2, clock.Now), (save.livesCount, save.date));
        Assert.True(host.Logs.Contains($"[Lives]: The stored date {long.MaxValue} is not a date; the refill starts again from now."));
    }

    [Fact]
    public void Infinite_lives_of_a_day_or_more_count_down_with_the_days()
    {
        // Three days and 60 seconds: the days go into their own prefix and the rest reads
        // 00:01:00.
        LivesManager.StartInfiniteLives(3 * 24 * 3600f + 60f);
        host.StepSeconds(0.3f);
        Assert.Equal("3d 00:01:00", Countdown);
    }

    [Fact]
    public void Infinite_lives_stop_the_refill_and_run_out_on_time()
    {
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();
        Wait(5 * minute);

        LivesManager.StartInfiniteLives(3600f);
        host.StepSeconds(0.3f);
        Assert.True(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        Assert.False(LivesManager.IsRefilling);
        Assert.True(indicator!.infinityImage!.gameObject.activeSelf);
        Assert.False(indicator.livesCountText!.gameObject.activeSelf);
        Assert.Equal("01:00:00", Countdown);

        LivesManager.RemoveLife();
        Wait(59 * minute);
        Assert.Equal((5, "01:00"), (LivesManager.Lives, Countdown));

        Wait(minute);
        Assert.False(LivesManager.IsInfinite);
        Assert.Equal((5, "FULL!"), (LivesManager.Lives, Countdown));
        Assert.False(indicator.infinityImage.gameObject.activeSelf);
        LivesManager.RemoveLife();
        Assert.Equal(4, LivesManager.Lives);
    }

    [Fact]
    public void Infinite_lives_that_ended_while_the_game_was_closed_leave_full_regular_lives()
    {
        LivesManager.StartInfiniteLives(3600f);
        Restart(30 * minute);
        Assert.True(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);

        Restart(2 * 60 * minute);
        Assert.False(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        LivesManager.RemoveLife();
        Assert.Equal(4, LivesManager.Lives);
    }

    // Real time passing: the device clock and the frames move on together.
    private void Pass(TimeSpan span)
    {
        clock.Advance(span);
        host.StepSeconds((float)span.TotalSeconds);
    }

    // Steps: "+1d" / "-1d" / "+45m" move the device clock alone; "pass 60s" lets real time go by;
    // "restart" closes and opens the game; "spend 2" spends lives; "buy 3h" starts infinite lives;
    // "relaxed" and "normal" switch relaxed play on and off.
    private void Move(string step)
    {
        var parts = step.Split(' ');
        TimeSpan Span(string text) => text[^1] switch
        {
            'd' => TimeSpan.FromDays(int.Parse(text[..^1])),
            'h' => TimeSpan.FromHours(int.Parse(text[..^1])),
            'm' => TimeSpan.FromMinutes(int.Parse(text[..^1])),
            _ => TimeSpan.FromSeconds(int.Parse(text[..^1])),
        };
        switch (parts[0])
        {
            case "pass": Pass(Span(parts[1])); break;
            case "restart": Restart(TimeSpan.Zero); break;
            case "spend":
                for (var i = 0; i < int.Parse(parts[1]); i++) LivesManager.RemoveLife();
                break;
            case "buy": LivesManager.StartInfiniteLives((float)Span(parts[1]).TotalSeconds); break;
            case "relaxed": RelaxedPlay.Set(true); break;
            case "normal": RelaxedPlay.Set(false); break;
            default:
                clock.Advance(parts[0][0] == '-' ? -Span(parts[0][1..]) : Span(parts[0][1..]));
                break;
        }
        host.StepSeconds(0.3f);
    }

    [Theory]
    [InlineData("+45m", 5, "FULL!")]
    [InlineData("-1d pass 60s", 3, "19:00")]
    // Back and forth again: only the minute that really passed counts, in a run and across a restart.
    [InlineData("-1d pass 60s +1d", 3, "19:00")]
    [InlineData("-1d restart +1d", 3, "20:00")]
    // Forward (as time away would), then back and forward again: nothing more than the first time.
    [InlineData("+1d spend 2 -1d +1d", 3, "20:00")]
    [InlineData("+1d spend 2 -1d restart +1d", 3, "20:00")]
    // Bought infinite lives: a clock set back a week takes nothing off and adds nothing.
    [InlineData("buy 3h -7d", 5, "03:00:00")]
    [InlineData("buy 3h -7d restart", 5, "03:00:00")]
    [InlineData("buy 3h -7d restart +7d pass 3h", 5, "FULL!")]
    public void A_clock_set_back_or_forth_never_gives_more_than_the_time_that_really_passed(string moves, int lives, string countdown)
    {
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();
        Wait(TimeSpan.Zero);
        Assert.Equal((3, "20:00"), (LivesManager.Lives, Countdown));

        MoveAll(moves);

        Assert.Equal(lives, LivesManager.Lives);
        AssertCountdown(countdown);
    }

    private void MoveAll(string moves)
    {
        foreach (var step in moves.Split(' ').Aggregate(new List<string>(), (steps, word) =>
                 {
                     if (steps.Count > 0 && steps[^1] is "pass" or "spend" or "buy") steps[^1] += " " + word;
                     else steps.Add(word);
                     return steps;
                 }))
            Move(step);
    }

    [Theory]
    // Time in relaxed play, in a run or with the game closed, neither refills nor runs the timer on.
    [InlineData("relaxed pass 30m normal", 3, "12:00")]
    [InlineData("relaxed restart +5h restart normal", 3, "12:00")]
    [InlineData("relaxed +1d restart -1d normal", 3, "12:00")]
    // Nothing is spent while relaxed.
    [InlineData("relaxed spend 2 pass 2m normal", 3, "12:00")]
    // Back and forth: each relaxed stretch is left out.
    [InlineData("relaxed pass 1h normal pass 2m relaxed restart +2h normal", 3, "10:00")]
    [InlineData("relaxed pass 1h normal pass 12m", 4, "20:00")]
    // Bought infinite lives wait too, also bought while relaxed.
    [InlineData("buy 3h pass 1h relaxed +1d restart normal", 5, "02:00:00")]
    [InlineData("relaxed buy 3h restart +4h normal", 5, "03:00:00")]
    public void Relaxed_play_holds_the_lives_and_gives_them_back_as_they_were(string moves, int lives, string countdown)
    {
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();
        Pass(8 * minute);
        Assert.Equal((3, "12:00"), (LivesManager.Lives, Countdown));

        MoveAll(moves);

        Assert.False(LivesManager.IsHeld);
        Assert.Equal(lives, LivesManager.Lives);
        AssertCountdown(countdown);
    }

    [Fact]
    public void Relaxed_play_shows_the_infinity_sign_and_lets_every_level_start_with_no_life_left()
    {
        for (var i = 0; i < 5; i++) LivesManager.RemoveLife();
        Wait(TimeSpan.Zero);
        Assert.False(LivesManager.HasLife);

        RelaxedPlay.Set(true);
        host.StepSeconds(0.3f);
        Assert.True(LivesManager.HasLife);
        Assert.True(indicator!.infinityImage!.gameObject.activeSelf);
        Assert.False(indicator.livesCountText!.gameObject.activeSelf);
        Assert.False(indicator.addButton!.gameObject.activeSelf);
        Assert.Equal("Relaxed", Countdown);
        // A won level gives nothing back, a start or a replay takes nothing: none was spent.
        LivesManager.AddLife();
        LivesManager.RemoveLifeAfter(0.5f);
        Wait(minute);
        Assert.Equal((0, "Relaxed"), (LivesManager.Lives, Countdown));

        RelaxedPlay.Set(false);
        host.StepSeconds(0.3f);
        Assert.False(LivesManager.HasLife);
        Assert.False(indicator.infinityImage.gameObject.activeSelf);
        Assert.Equal("0", indicator.livesCountText.text);
        AssertCountdown("20:00");
    }

    // The frames between the steps are real time too: a countdown may show up to two seconds less.
    private void AssertCountdown(string expected)
    {
        if (expected == "FULL!" || Countdown == "FULL!")
        {
            Assert.Equal(expected, Countdown);
            return;
        }
        static TimeSpan Parse(string text) => TimeSpan.ParseExact(text, text.Length == 5 ? @"mm\:ss" : @"hh\:mm\:ss", null);
        var shown = Parse(Countdown);
        Assert.InRange(shown, Parse(expected) - TimeSpan.FromSeconds(2), Parse(expected));
    }

    [Fact]
    public void Infinite_lives_stored_further_ahead_than_they_were_bought_end_when_the_bought_length_says()
    {
        LivesManager.StartInfiniteLives(3 * 3600f);
        host.StepSeconds(0.3f);
        // What an earlier build left after a clock set back a week: the end a week further on.
        LivesManager.LivesDate = clock.Now + TimeSpan.FromDays(7) + TimeSpan.FromHours(3);
        Restart(TimeSpan.Zero);

        Assert.True(LivesManager.IsInfinite);
        AssertCountdown("03:00:00");
        Assert.True(host.Logs.Contains("further ahead than the 03:00:00 bought", LogLevel.Warning));
    }
}

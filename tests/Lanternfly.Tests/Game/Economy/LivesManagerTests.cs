/*
 * Runs LivesManager against a hand-moved clock and reads the outcome from its static members and
 * from the text of a LivesIndicator. StartGame creates both objects and runs one frame. Wait moves
 * the clock and then steps frames so that the manager and the text catch up. Restart saves,
 * destroys both objects, moves the clock while nothing runs and starts again from the stored data.
 */
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Scenes.UI;

namespace Lanternfly.Tests.Game.Economy;

/// <summary>Lives on a fake device clock: spending, the refill every 20 minutes, restarts and infinite lives.</summary>
public sealed class LivesManagerTests : IDisposable
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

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
        Wait(5 * Minute);
        LivesManager.RemoveLife();
        Wait(TimeSpan.Zero);
        Assert.Equal((3, "15:00"), (LivesManager.Lives, Countdown));

        // These 15 minutes complete the period begun at the first loss, so one life returns (3 to
        // 4) and a full 20:00 starts for the next.
        Wait(15 * Minute);
        Assert.Equal((4, "20:00"), (LivesManager.Lives, Countdown));
        Wait(19 * Minute);
        Assert.Equal((4, "01:00"), (LivesManager.Lives, Countdown));
        Wait(Minute);
        Assert.Equal((5, "FULL!"), (LivesManager.Lives, Countdown));
        Assert.False(LivesManager.IsRefilling);

        // Never past five, never below zero.
        LivesManager.AddLife();
        Assert.Equal(5, LivesManager.Lives);
        // Two removals more than there are lives, so the last two must leave the count at zero.
        for (var i = 0; i < 7; i++) LivesManager.RemoveLife();
        Assert.Equal(0, LivesManager.Lives);
    }

    /// <summary>
    /// Two lives are spent first, leaving 3. After 45 minutes two whole periods have passed, which
    /// gives 5 and a full count. After 25 minutes one has passed, which gives 4, and the 5 minutes
    /// left over count towards the next life, so 15:00 remains.
    /// </summary>
    [Theory]
    [InlineData(45, 5, "FULL!")]
    [InlineData(25, 4, "15:00")]
    [InlineData(0, 3, "20:00")]
    // A clock set back an hour restores nothing and restarts the period rather than adding the hour to it.
    [InlineData(-60, 3, "20:00")]
    // Away for a year: full, and the long wait does not spin.
    [InlineData(60 * 24 * 365, 5, "FULL!")]
    public void Lives_refill_while_the_game_is_closed(int minutesAway, int lives, string countdown)
    {
        LivesManager.RemoveLife();
        LivesManager.RemoveLife();
        Restart(minutesAway * Minute);

        // The count must be right after the single frame run by StartGame; the countdown text is
        // given a little longer.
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
        Wait(5 * Minute);

        // Begun with 3 lives and a refill 5 minutes in; infinite lives report 5 and end that
        // refill.
        LivesManager.StartInfiniteLives(3600f);
        host.StepSeconds(0.3f);
        Assert.True(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        Assert.False(LivesManager.IsRefilling);
        Assert.True(indicator!.infinityImage!.gameObject.activeSelf);
        Assert.False(indicator.livesCountText!.gameObject.activeSelf);
        Assert.Equal("01:00:00", Countdown);

        // A loss during infinite lives costs nothing, so the count still reads 5 after 59 of the
        // 60 minutes.
        LivesManager.RemoveLife();
        Wait(59 * Minute);
        Assert.Equal((5, "01:00"), (LivesManager.Lives, Countdown));

        Wait(Minute);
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
        Restart(30 * Minute);
        Assert.True(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);

        // The first restart used 30 of the 60 minutes; these two hours carry the clock past the
        // end while no manager is running.
        Restart(2 * 60 * Minute);
        Assert.False(LivesManager.IsInfinite);
        Assert.Equal(5, LivesManager.Lives);
        LivesManager.RemoveLife();
        Assert.Equal(4, LivesManager.Lives);
    }
}

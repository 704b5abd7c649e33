/*
 * Tests when AdsManager shows or refuses advertisements and how it reports back, using the dummy
 * provider's panels. AdsFixture.Start brings the manager up and, when settings are given, steps
 * until the first advertisements are loaded. The helpers collect every answer in a list, so
 * comparing the whole list checks value, order and number of answers together. Refusals and
 * provider results go through a queue that runs with the frame, which is why many checks step the
 * host before reading a list. The last tests exercise that queue directly, including posts from
 * other threads.
 */
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;

namespace Lanternfly.Tests.Game.Ads;

/// <summary>The advertising rules through the stand-in provider, its panels tapped through the pointer.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly TestHost host = new(1080, 1920);
    private readonly List<bool> interstitials = new();
    private readonly List<bool> rewards = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The flag skips the waiting times but not the no-ads purchase, as the purchase test shows.
    /// </summary>
    private void AskInterstitial(bool ignoreConditions = false) => AdsManager.ShowInterstitial(interstitials.Add, ignoreConditions);

    private void AskVideo() => AdsManager.ShowRewardBasedVideo(rewards.Add, true);

    [Fact]
    public void Interstitials_wait_out_the_start_delay_and_the_pause_after_every_shown_advertisement()
    {
        AdsFixture.Start(host, AdsFixture.Settings());
        // Starting up has already recorded the first launch, so the next run would use the shorter
        // start delay.
        Assert.Equal(1, Prefs.GetInt(AdsManager.FIRST_LAUNCH_PREFS));

        // Refused during the first-launch delay; the answer comes in the next frame, not at once.
        AskInterstitial();
        Assert.Empty(interstitials);
        host.Step();
        Assert.Equal([false], interstitials);
        Assert.False(AdsFixture.Dummy.IsInterstitialShown);

        // The first-launch delay in the fixture's settings is 40 seconds, so this wait covers it
        // whatever time loading took.
        host.StepSeconds(40f);
        AskInterstitial();
        Assert.True(AdsFixture.Dummy.IsInterstitialShown);
        host.StepSeconds(5f);
        AdsFixture.Tap(host, AdsFixture.Dummy.closeInterstitialButton);
        Assert.False(AdsFixture.Dummy.IsInterstitialShown);
        // The answer true is in the list once the panel has been closed.
        Assert.Equal([false, true], interstitials);

        // 30 s from the close, not from the showing.
        host.StepSeconds(29f);
        AskInterstitial();
        host.Step();
        Assert.Equal([false, true, false], interstitials);
        // Only one second of the 30 second pause is left to run, yet the flag gets the
        // interstitial shown at once.
        AskInterstitial(ignoreConditions: true);
        Assert.True(AdsFixture.Dummy.IsInterstitialShown);
        // Closing starts the pause again, so the 31 seconds that follow use it up and only the
        // video can cause the next refusal.
        AdsFixture.Dummy.OnCloseInterstitialButton();

        // A rewarded video pushes the next interstitial back the same way.
        host.StepSeconds(31f);
        AskVideo();
        host.StepSeconds(1f);
        AdsFixture.Tap(host, AdsFixture.Dummy.closeRewardedVideoButton);
        host.StepSeconds(20f);
        // 52 seconds after the last interstitial closed but only 20 after the video did, so the
        // refusal comes from the video. Another 11 seconds make 31, past the 30 second pause.
        AskInterstitial();
        host.Step();
        Assert.False(interstitials[^1]);
        host.StepSeconds(11f);
        AskInterstitial();
        Assert.True(AdsFixture.Dummy.IsInterstitialShown);
    }

    [Fact]
    public void A_later_launch_waits_its_own_start_delay()
    {
        // Must be set before Start, which then takes this for a later launch with a 10 second
        // delay instead of 40.
        Prefs.SetInt(AdsManager.FIRST_LAUNCH_PREFS, 1);
        AdsFixture.Start(host, AdsFixture.Settings());
        host.StepSeconds(8f);
        AskInterstitial();
        Assert.False(AdsFixture.Dummy.IsInterstitialShown);
        // The waits add up to 9.5 seconds, short of the 10 second delay, so the test counts on at
        // least half a second having passed while Start was loading. A change in loading time can
        // therefore break it.
        host.StepSeconds(1.5f);
        AskInterstitial();
        Assert.True(AdsFixture.Dummy.IsInterstitialShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_answers_once_whether_the_reward_was_earned(bool watched)
    {
        AdsFixture.Start(host, AdsFixture.Settings());
        AskVideo();
        Assert.True(AdsFixture.Dummy.IsRewardedVideoShown);
        host.StepSeconds(1f);

        var dummy = AdsFixture.Dummy;
        AdsFixture.Tap(host, watched ? dummy.getRewardButton : dummy.closeRewardedVideoButton);
        Assert.False(dummy.IsRewardedVideoShown);
        Assert.Equal([watched], rewards);

        // A late second report for the same request is dropped.
        AdsManager.ExecuteRewardVideoCallback(!watched);
        host.Step(3);
        Assert.Equal([watched], rewards);
    }

    [Fact]
    public void Without_a_video_the_caller_hears_no_in_the_next_frame_and_the_player_sees_why()
    {
        // Without settings Start does not wait for loading, and no video is available to show.
        AdsFixture.Start(host, null);
        Assert.Contains(host.Logs.Lines, l => l.Level == LogLevel.Error && l.Message == "[AdsManager]: Settings don't exist!");

        AskVideo();
        Assert.Empty(rewards);
        // The refusal is delivered by the frame, so the caller is never answered from inside its
        // own request.
        host.Step();
        Assert.Equal([false], rewards);
        var message = FloatingMessage.Instance!;
        Assert.True(message.windowRectTransform!.gameObject.activeSelf);
        Assert.Equal(Loc.Text(AdsManager.NETWORK_ERROR_MESSAGE), message.floatingText!.text);
        Assert.True(message.panelImage!.rectTransform.sizeDelta.X > message.panelPadding.X, "the plate is sized to the text");

        // The request was already answered with false, so a late true must not add a second
        // answer.
        AdsManager.ExecuteRewardVideoCallback(true);
        // Long enough for the message to hide itself again.
        host.StepSeconds(2.1f);
        Assert.Equal([false], rewards);
        Assert.False(message.windowRectTransform.gameObject.activeSelf);
    }

    [Fact]
    public void The_no_ads_purchase_removes_banner_and_interstitials_in_this_run_and_the_next_but_keeps_videos()
    {
        AdsFixture.Start(host, AdsFixture.Settings());
        AdsManager.EnableBanner();
        Assert.True(AdsFixture.Dummy.IsBannerShown);
        Assert.True(GameController.Ads!.ReservesBannerSpace);
        var disabled = 0;
        AdsManager.ForcedAdDisabled += () => disabled++;

        AdsManager.DisableForcedAd();
        Assert.Equal(1, disabled);
        Assert.False(AdsFixture.Dummy.IsBannerShown);
        Assert.False(GameController.Ads!.ReservesBannerSpace);
        AdsManager.EnableBanner();
        Assert.False(AdsFixture.Dummy.IsBannerShown);
        // Past the 40 second delay, and the conditions are ignored as well, so only the purchase
        // can explain the refusal.
        host.StepSeconds(41f);
        AskInterstitial(ignoreConditions: true);
        host.Step();
        Assert.Equal([false], interstitials);
        AskVideo();
        AdsFixture.Dummy.OnGetRewardButton();
        host.Step();
        Assert.Equal([true], rewards);

        // Reads the stored preferences again, as a new run would, so the check does not rest on
        // values held in memory.
        Prefs.Reload();
        Assert.False(AdsManager.IsForcedAdEnabled(false));
    }

    [Fact]
    public void Results_queued_while_the_queue_runs_still_run_in_the_same_frame_in_order()
    {
        AdsFixture.Start(host, AdsFixture.Settings());
        var order = new List<int>();
        AdsManager.CallEventInMainThread(() =>
        {
            order.Add(1);
            // Posted while the queue is running, so it lands behind 2 and 4, which were queued
            // before the frame, and still runs in that frame: 1, 2, 4, 3.
            AdsManager.CallEventInMainThread(() => order.Add(3));
        });
        AdsManager.CallEventInMainThread(() => order.Add(2));
        var worker = new Thread(() => AdsManager.CallEventInMainThread(() => order.Add(4)));
        worker.Start();
        // Joining makes sure the worker's result is queued before the step, which fixes its place
        // after 2.
        worker.Join();
        Assert.Empty(order);
        host.Step();
        Assert.Equal([1, 2, 4, 3], order);
        // A second frame shows that results already run have left the queue.
        host.Step();
        Assert.Equal(4, order.Count);
    }

    [Fact]
    public void A_result_that_throws_is_reported_once_and_runs_nothing_twice()
    {
        AdsFixture.Start(host, AdsFixture.Settings());
        var paid = 0;
        var after = 0;
        AdsManager.CallEventInMainThread(() => paid++);
        AdsManager.CallEventInMainThread(() => throw new InvalidOperationException("provider result broke"));
        AdsManager.CallEventInMainThread(() => after++);

        // Three frames, so that if the exception kept the queue from being emptied, paid would
        // climb above 1 and the error would be logged more than once.
        host.Step(3);

        Assert.Equal((1, 1), (paid, after));
        Assert.Single(host.Logs.Lines, l => l.Message.Contains("provider result broke"));
    }

    // A result posted from another thread between the queue's last look and its emptying was dropped.
    [Fact]
    public void Results_posted_from_other_threads_while_frames_run_the_queue_are_never_dropped()
    {
        AdsFixture.Start(host, AdsFixture.Settings());
        const int perThread = 250_000;
        // A plain increment is enough, because the results run on the thread that calls Update,
        // which is this one.
        var ran = 0;
        SimpleCallback result = () => ran++;
        // ToArray fixes the four threads; a lazy sequence would create new, unstarted ones each
        // time it was enumerated.
        var workers = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++) AdsManager.CallEventInMainThread(result);
        })).ToArray();
        foreach (var worker in workers) worker.Start();
        while (workers.Any(w => w.IsAlive)) AdsManager.Update();
        // Results posted after the loop's last Update are still queued when the workers end, so
        // one more pass is needed to reach 4 × 250,000 = 1,000,000.
        AdsManager.Update();
        Assert.Equal(4 * perThread, ran);
    }
}

/*
 * Plays a run of levels in simulated time and checks when interstitials appear, both in ordinary
 * play and after relaxed play is switched off. Each test boots the game, waits until loading is
 * finished and an advertisement is ready, then listens to AdDisplayed while it loads levels and
 * returns to the menu. CloseAny follows both of those moments, so that an interstitial does not
 * stay open over the next step. The handler and the loop share the level counter, which ties an
 * interstitial to the level it came beside.
 */
using Lanternfly.Core.Init;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Ads;

/// <summary>The shipped pacing of full-screen advertisements over a new player's first levels.</summary>
public sealed class InterstitialPacingTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_play_through_shows_none_before_the_first_level_and_then_at_most_one_every_showing_delay()
    {
        TestScene.Boot();
        // Waiting for the first advertisement matters: without one loaded, an early level could
        // pass simply because there was nothing to show.
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && AdsManager.IsFirstAdLoaded, 900));
        var settings = AdsManager.Settings!;
        // The loop below is sized for these figures: fourteen levels go well past level 6 and last
        // longer than the delay.
        Assert.Equal(6, settings.interstitialFirstLevel);
        Assert.True(settings.interstitialShowingDelay >= 180f);

        var shown = new List<(int level, float time)>();
        var level = 0;
        // The lambda captures the variable and not its value, so it records the level the loop has
        // reached when the interstitial appears.
        AdsManager.AdDisplayed += (_, type) =>
        {
            if (type == AdType.Interstitial) shown.Add((level, Time.time));
        };
        // Quick levels (a minute each, the last ones quicker) keep every chance coming sooner than the delay.
        for (level = 1; level <= 14; level++)
        {
            // The loop counts levels from 1 and the controller from 0, so level 6 here is index 5
            // there.
            GameController.LoadLevel(level - 1, null);
            CloseAny();
            Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == level - 1 && LevelController.IsLevelLoaded, 900));
            // A level of 60 s and 2 s in the menu bring a new chance about every 62 s, so a delay
            // of 180 s has to turn down several chances between two interstitials.
            host.StepSeconds(level < 10 ? 60f : 20f);
            GameController.ReturnToMenu();
            CloseAny();
            host.StepSeconds(2f);
        }

        // The checks below would pass on an empty list, so at least one interstitial is required
        // first.
        Assert.NotEmpty(shown);
        Assert.All(shown, s => Assert.True(s.level >= settings.interstitialFirstLevel, $"an interstitial beside level {s.level}"));
        for (var i = 1; i < shown.Count; i++)
            Assert.True(shown[i].time - shown[i - 1].time >= settings.interstitialShowingDelay, $"two interstitials {shown[i].time - shown[i - 1].time} s apart");
    }

    [Fact]
    public void Relaxed_play_shows_none_and_once_off_the_first_waits_the_showing_delay_and_the_rest_keep_apart()
    {
        TestScene.Boot();
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && AdsManager.IsFirstAdLoaded, 900));
        var settings = AdsManager.Settings!;
        var shown = new List<(int level, float time)>();
        var level = 0;
        AdsManager.AdDisplayed += (_, type) =>
        {
            if (type == AdType.Interstitial) shown.Add((level, Time.time));
        };
        var offAt = 0f;
        // Levels 1 to 8 are relaxed and 9 to 16 are not. The second half lasts about 8 x 62 = 496
        // s, which leaves room for more than one delay of 180 s.
        for (level = 1; level <= 16; level++)
        {
            // Relaxed through the first eight levels, well past the first level and the delays that allow one.
            if (level == 1) Lanternfly.Game.Economy.RelaxedPlay.Set(true);
            if (level == 9)
            {
                Lanternfly.Game.Economy.RelaxedPlay.Set(false);
                // Taken before level 9 is loaded, so an interstitial shown with that very load
                // would count as coming at once and fail the check on the delay.
                offAt = Time.time;
            }
            GameController.LoadLevel(level - 1, null);
            CloseAny();
            Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == level - 1 && LevelController.IsLevelLoaded, 900));
            host.StepSeconds(60f);
            GameController.ReturnToMenu();
            CloseAny();
            host.StepSeconds(2f);
        }

        Assert.NotEmpty(shown);
        // Ordinary pacing would allow interstitials from level 6, so levels 6 to 8 are where
        // relaxed play makes the difference.
        Assert.All(shown, s => Assert.True(s.level >= 9, $"an interstitial beside level {s.level}, in relaxed play"));
        // No interstitial came before the switch, so the wait is measured from the switch itself.
        Assert.True(shown[0].time - offAt >= settings.interstitialShowingDelay, $"the first came {shown[0].time - offAt} s after relaxed play ended");
        for (var i = 1; i < shown.Count; i++)
            Assert.True(shown[i].time - shown[i - 1].time >= settings.interstitialShowingDelay, $"two interstitials {shown[i].time - shown[i - 1].time} s apart");
    }

    /// <summary>
    /// The first step lets a requested interstitial open, and the second lets its closing take
    /// effect. With none shown, it only moves the game on by two steps.
    /// </summary>
    private void CloseAny()
    {
        host.Step();
        if (AdsFixture.Dummy.IsInterstitialShown) AdsFixture.Dummy.OnCloseInterstitialButton();
        host.Step();
    }
}

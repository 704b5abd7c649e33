using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game;

/// <summary>
/// The real start-up for tests that play: consent counts as answered and the no-ads purchase as
/// made, so neither the consent panel nor a timed interstitial stands between the test and the board.
/// </summary>
internal static class TestBoot
{
    public static void Boot(int? startLevelIndex = null)
    {
        Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 0);
        Prefs.SetString(AdsManager.NO_ADS_PREF_NAME, AdsManager.NO_ADS_ACTIVE_STATE);
        GameStartup.Boot(startLevelIndex);
    }
}

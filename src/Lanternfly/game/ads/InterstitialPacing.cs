using Lanternfly.Game.Tutorial;

namespace Lanternfly.Game.Ads;

/// <summary>
/// Keeps full-screen advertisements away from a new player: none beside a level before the authored
/// first one, and none while the first start's tutorial is not done (so never right after it). The
/// authored delays keep the rest apart.
/// </summary>
public static class InterstitialPacing
{
    // The level (its number) beside which the next interstitial would show: the one starting or just
    // left; 0 when none was named (the authored timer's own interstitials).
    private static int levelNumber;

    static InterstitialPacing() => Lanternfly.Engine.GameLoop.RegisterReset(() => levelNumber = 0);

    /// <summary>The game is about to offer an interstitial on starting or leaving the level of this zero-based index.</summary>
    public static void Beside(int levelIndex) => levelNumber = levelIndex + 1;

    /// <summary>The veto the ads manager asks before an interstitial.</summary>
    public static bool Allows()
    {
        if (levelNumber > 0 && levelNumber < (AdsManager.Settings?.interstitialFirstLevel ?? 1)) return false;
        return TutorialController.GetTutorial(TutorialID.FirstLevel) is not { IsFinished: false };
    }
}

using Lanternfly.Core.Audio;
namespace Lanternfly.Game.Screens;

/// <summary>What the screens share: the button click and the level controller they read from.</summary>
internal static class ScreenCommon
{
    /// <summary>Silent when the audio service is not running (tests, audio off at start-up).</summary>
    public static void PlayButtonSound()
    {
        if (AudioController.Sounds is { } sounds) AudioController.PlaySound(sounds.buttonSound, 1f, 1f, 0f);
    }

    public static IGameLevel? Level => GameController.gameController?.levelController;

    public static int MaxReachedLevelIndex => Level?.MaxReachedLevelIndex ?? 0;
}

using Lanternfly.Engine;
using Lanternfly.Game;

namespace Lanternfly.Scenes;

/// <summary>
/// Opens the game: the loading scene first, whose initialiser brings up the services for the whole
/// run and loads the game scene behind the loading screen.
/// </summary>
public static class GameStartup
{
    /// <summary>This run goes straight into a level, so the first-start tutorial waits for a later run.</summary>
    public static bool StartsInLevel { get; private set; }

    static GameStartup() => GameLoop.RegisterReset(() => StartsInLevel = false);

    /// <param name="startLevelIndex">A displayed level to load as soon as the game is up, skipping the menu.</param>
    public static void Boot(int? startLevelIndex = null)
    {
        StartsInLevel = startLevelIndex != null;
        if (startLevelIndex is { } index)
        {
            SimpleCallback? start = null;
            start = () =>
            {
                GameController.OnReadyToHideLoading -= start;
                GameController.LoadLevel(index, null);
            };
            GameController.OnReadyToHideLoading += start;
        }

        LoadingScene.Register();
        GameScene.Register();
        SceneManager.SetBuildOrder(LoadingScene.Name, GameScene.Name);
        SceneManager.LoadScene(LoadingScene.Name);
    }
}

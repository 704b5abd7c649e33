using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>
/// Brings up the services that live for the whole run (tweens, preferences, audio) on one
/// persistent object, then loads the game scene.
/// </summary>
public static class GameStartup
{
    /// <param name="startLevelIndex">A displayed level to load as soon as the game is up, skipping the menu.</param>
    public static void Boot(int? startLevelIndex = null)
    {
        var initialiser = new GameObject("Initialiser");
        GameObject.DontDestroyOnLoad(initialiser);
        new TweenInitModule { easingSettings = EasingSettings.Load() }.CreateComponent(initialiser);
        PrefsSettings.LoadAsset().Initialise();
        new AudioControllerInitModule { audioSettings = AudioSettings.LoadAsset() }.CreateComponent(initialiser);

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

        GameScene.Register();
        SceneManager.LoadScene(GameScene.Name);
    }
}

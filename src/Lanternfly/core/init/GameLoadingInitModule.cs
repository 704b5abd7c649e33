using System.Numerics;
using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Init;

/// <summary>Start-up step that puts up the loading screen and chooses whether the game says when it may go.</summary>
public sealed class GameLoadingInitModule : InitModule
{
    /// <summary>Keep the loading screen until the game controller marks it ready to hide.</summary>
    public bool manualControlMode;

    /// <summary>The loading-screen template; the loading scene's builder supplies it.</summary>
    [JsonIgnore] public GameObject? loadingCanvasObject;

    public GameLoadingInitModule() => moduleName = "Game Loading Settings";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (loadingCanvasObject != null)
        {
            var screen = EngineObject.Instantiate(loadingCanvasObject);
            screen.transform.position = Vector3.Zero;
            screen.transform.rotation = Quaternion.Identity;
            screen.transform.localScale = Vector3.One;
            screen.GetComponent<LoadingGraphics>()?.Initialise();
        }
        if (manualControlMode) GameLoading.EnableManualControlMode();
    }
}

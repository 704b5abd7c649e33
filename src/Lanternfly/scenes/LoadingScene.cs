using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>
/// Builds the small scene the game opens with: the initialiser with its start-up modules, the
/// system overlay canvas, the UI input object and the loading screen the modules put up.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>Above the pages; system overlays (messages, consent) go here.</summary>
    public const int SYSTEM_CANVAS_ORDER = 1500;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var root = new GameObject("Initialiser");
        var initialiser = root.AddComponent<Initialiser>();
        initialiser.screenSettings = ScreenSettings.Load();
        initialiser.initSettings = ProjectInitSettings.Load();
        initialiser.systemCanvas = BuildSystemCanvas(root.transform);
        initialiser.eventSystem = new GameObject("EventSystem");
        initialiser.eventSystem.transform.SetParent(root.transform, false);

        var modules = initialiser.initSettings.CoreModules.Concat(initialiser.initSettings.Modules).ToArray();
        var loadingScreen = Scenes.LoadingScreenBuilder.BuildTemplate();
        foreach (var module in modules.OfType<GameLoadingInitModule>()) module.loadingCanvasObject ??= loadingScreen;
        foreach (var module in modules.OfType<FloatingMessageInitModule>()) module.canvas ??= Scenes.AdsOverlayBuilder.BuildMessageTemplate();
        foreach (var module in modules.OfType<AdsManagerInitModule>())
        {
            module.dummyCanvasTemplate ??= Scenes.AdsOverlayBuilder.BuildDummyTemplate();
            module.gdprTemplate ??= Scenes.AdsOverlayBuilder.BuildConsentTemplate();
        }
        foreach (var module in modules.OfType<IAPStore.IAPManagerInitModule>()) module.canvas ??= Scenes.StoreBuilder.BuildCanvasTemplate();
    }

    private static GameObject BuildSystemCanvas(Transform parent)
    {
        var canvas = GameObject.CreateUI("System Canvas", parent);
        canvas.layer = Overlay.UI_LAYER;
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = Scenes.UIKit.ReferenceResolution;
        canvas.AddComponent<Canvas>().sortingOrder = SYSTEM_CANVAS_ORDER;
        canvas.AddComponent<GraphicRaycaster>();
        return canvas;
    }
}

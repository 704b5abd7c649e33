using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Localization;
using Lanternfly.Game.Store;
using Lanternfly.Scenes.UI;

namespace Lanternfly.Scenes;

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

    /// <summary>The start-up modules the settings file may name: the core's, the messages, the advertising and the purchases.</summary>
    public static InitModuleTypes ModuleTypes() => InitModuleTypes.Core()
        .Module<FloatingMessageInitModule>("FloatingMessage")
        .Module<AdsManagerInitModule>("AdsManager")
        .Module<IAPManagerInitModule>("IAPManager")
        .Settings(AdsSettings.LoadAsset)
        .Settings(IAPSettings.LoadAsset);

    private static void Build(Scene scene)
    {
        GameText.Install();
        var root = new GameObject("Initialiser");
        var initialiser = root.AddComponent<Initialiser>();
        initialiser.screenSettings = ScreenSettings.Load();
        initialiser.projectInitSettings = ProjectInitSettings.Load(ModuleTypes());
        initialiser.systemCanvasObject = BuildSystemCanvas(root.transform);
        initialiser.eventSystem = new GameObject("EventSystem");
        initialiser.eventSystem.transform.SetParent(root.transform, false);
        FileNoticeBuilder.Build(root.transform);
        FocusRingBuilder.Build(root.transform);

        var modules = initialiser.projectInitSettings.coreModules.Concat(initialiser.projectInitSettings.modules).ToArray();
        var loadingScreen = LoadingScreenBuilder.BuildTemplate();
        foreach (var module in modules.OfType<GameLoadingInitModule>()) module.loadingCanvasObject ??= loadingScreen;
        foreach (var module in modules.OfType<FloatingMessageInitModule>()) module.canvas ??= AdsOverlayBuilder.BuildMessageTemplate();
        foreach (var module in modules.OfType<AdsManagerInitModule>())
        {
            module.dummyCanvasTemplate ??= AdsOverlayBuilder.BuildDummyTemplate();
            module.gdprTemplate ??= AdsOverlayBuilder.BuildConsentTemplate();
        }
        foreach (var module in modules.OfType<IAPManagerInitModule>()) module.canvas ??= StoreBuilder.BuildCanvasTemplate();
    }

    private static GameObject BuildSystemCanvas(Transform parent)
    {
        var canvas = GameObject.CreateUI("System Canvas", parent);
        canvas.layer = Overlay.UI_LAYER;
        UIKit.ReferenceScaler(canvas);
        canvas.AddComponent<Canvas>().sortingOrder = SYSTEM_CANVAS_ORDER;
        canvas.AddComponent<GraphicRaycaster>();
        return canvas;
    }
}

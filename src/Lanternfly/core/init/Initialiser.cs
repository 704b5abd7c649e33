using Lanternfly.Engine;

namespace Lanternfly.Core.Init;

/// <summary>
/// The loading scene's first component. It applies the screen settings, runs the start-up modules
/// once per run and, on its first frame, starts the loading routine. Its object, and every service
/// the modules put on it, lives for the whole run.
/// </summary>
[ExecutionOrder(-999)]
public sealed class Initialiser : Behavior
{
    public ProjectInitSettings projectInitSettings = new();
    /// <summary>The UI layer for system overlays (messages, consent, store).</summary>
    public GameObject? systemCanvasObject;
    /// <summary>The object that routes the pointer to the UI.</summary>
    public GameObject? eventSystem;
    public ScreenSettings screenSettings = new();

    private static bool isInitialised;
    private static bool isStartInitialised;
    private static ProjectInitSettings? activeSettings;

    static Initialiser() => GameLoop.RegisterReset(Reset);

    public static GameObject? SystemCanvas { get; private set; }
    public static GameObject? InitialiserObject { get; private set; }
    public static bool IsInititalized => isInitialised;
    public static bool IsStartInitialized => isStartInitialised;
    public static ProjectInitSettings? InitSettings => activeSettings;

    protected override void Awake()
    {
        screenSettings.Apply();
        if (isInitialised) return;

        isInitialised = true;
        SystemCanvas = systemCanvasObject;
        InitialiserObject = gameObject;
        activeSettings = projectInitSettings;
        if (eventSystem != null && eventSystem.GetComponent<EventSystem>() == null) eventSystem.AddComponent<EventSystem>();
        DontDestroyOnLoad(gameObject);

        CreateModules(projectInitSettings.coreModules);
        CreateModules(projectInitSettings.modules);
    }

    protected override void Start() => Initialise(true);

    protected override void OnDestroy()
    {
        if (InitialiserObject == gameObject) isInitialised = false;
    }

    /// <summary>Starts loading once per run: the game scene behind the loading screen, or only the loading tasks.</summary>
    public void Initialise(bool loadingScene)
    {
        if (isStartInitialised) return;
        isStartInitialised = true;
        if (loadingScene) GameLoading.LoadGameScene(null);
        else GameLoading.SimpleLoad(null);
    }

    /// <summary>True when a core or optional module of exactly this type is configured.</summary>
    public static bool IsModuleInitialised(Type moduleType) =>
        activeSettings != null && activeSettings.coreModules.Concat(activeSettings.modules).Any(m => m?.GetType() == moduleType);

    // A module that fails is reported and skipped; the game goes on with the services it has.
    private void CreateModules(InitModule?[] modules)
    {
        foreach (var module in modules)
        {
            if (module == null) continue;
            try
            {
                module.CreateComponent(this);
            }
            catch (Exception e)
            {
                Log.Error($"[Initialiser]: Module \"{module.moduleName}\" failed to initialise: {e.Message}");
            }
        }
    }

    private static void Reset()
    {
        isInitialised = isStartInitialised = false;
        activeSettings = null;
        SystemCanvas = InitialiserObject = null;
    }
}

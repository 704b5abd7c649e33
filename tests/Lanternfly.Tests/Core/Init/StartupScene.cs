using Lanternfly.Core.Init;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Scenes.UI;

namespace Lanternfly.Tests.Core.Init;

/// <summary>Writes its name into a shared list when the initialiser runs it.</summary>
internal sealed class RecordingModule : InitModule
{
    public static readonly List<string> Ran = new();

    public RecordingModule(string name) => moduleName = name;

    public override void CreateComponent(Initialiser initialiser) => Ran.Add(moduleName);
}

internal sealed class FailingModule : InitModule
{
    public FailingModule() => moduleName = "Broken";

    public override void CreateComponent(Initialiser initialiser) => throw new InvalidOperationException("no device");
}

/// <summary>A game-scene stand-in: notes when it wakes and says it is ready once it has run the given seconds.</summary>
internal sealed class ReadyReporter : Behavior
{
    public static readonly List<string> Woke = new();
    public static float readyAfter;

    private float elapsed;
    private bool reported;

    protected override void Awake() => Woke.Add(gameObject.scene?.name ?? "");

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (reported || elapsed < readyAfter) return;
        reported = true;
        GameLoading.MarkAsReadyToHide();
    }
}

/// <summary>
/// A loading scene with its initialiser and the loading screen, followed in the build order by a
/// small game scene, on the headless loop at 60 frames a second.
/// </summary>
internal sealed class StartupScene : IDisposable
{
    public const string Loading = "Loading";
    public const string Game = "Game";

    public StartupScene()
    {
        Host = new TestHost();
        RecordingModule.Ran.Clear();
        ReadyReporter.Woke.Clear();
        ReadyReporter.readyAfter = 0f;
    }

    public TestHost Host { get; }
    public Initialiser? Initialiser { get; private set; }
    public List<(float state, string message)> Reports { get; } = new();
    public float? FinishedAt { get; private set; }

    /// <summary>Registers both scenes and opens the loading one; the first frame builds it.</summary>
    public void Open(ProjectInitSettings settings, ScreenSettings? screen = null, bool withGame = true, Action? beforeModules = null)
    {
        SceneManager.Register(Loading, _ =>
        {
            beforeModules?.Invoke();
            Initialiser = new GameObject("Initialiser").AddComponent<Initialiser>();
            Initialiser.projectInitSettings = settings;
            Initialiser.screenSettings = screen ?? new ScreenSettings();
        });
        SceneManager.Register(Game, _ => new GameObject("Scripts Holder").AddComponent<ReadyReporter>());
        SceneManager.SetBuildOrder(withGame ? [Loading, Game] : [Loading]);
        GameLoading.OnLoading += (state, message) => Reports.Add((state, message));
        GameLoading.OnLoadingFinished += () => FinishedAt = Time.realtimeSinceStartup;
        SceneManager.LoadScene(Loading);
        Host.Step();
    }

    /// <summary>The tween driver and a manual-mode loading screen, as the game ships them.</summary>
    public static ProjectInitSettings LoadingSettings(bool manual = true, params InitModule[] optional) => new()
    {
        coreModules =
        [
            new TweenInitModule(),
            new GameLoadingInitModule { manualControlMode = manual, loadingCanvasObject = LoadingScreenBuilder.BuildTemplate() },
        ],
        modules = optional,
    };

    public static LoadingGraphics? Screen() => Canvas.all.Select(c => c.gameObject.GetComponent<LoadingGraphics>()).FirstOrDefault(g => g != null);

    public void Dispose() => Host.Dispose();
}

/*
 * Runs the start-up from the loading scene into the game scene and checks when the loading screen
 * lets go. StartupScene records the progress reports and the finishing time from GameLoading's
 * events, while its ReadyReporter calls MarkAsReadyToHide after readyAfter seconds in the game
 * scene. A test that changes readyAfter does so before Open, since the StartupScene constructor
 * resets it to zero. The last test skips that scene and calls SimpleLoad with a task of its own.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Init;

/// <summary>
/// xUnit makes a new instance for each test, so each one starts with a fresh host and empty
/// records.
/// </summary>
public sealed class GameLoadingTests : IDisposable
{
    private readonly StartupScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_quick_start_keeps_the_loading_screen_for_the_minimum_time_then_it_fades_out()
    {
        scene.Open(StartupScene.LoadingSettings());
        var screen = StartupScene.Screen();
        Assert.NotNull(screen);
        Assert.Equal("Loading..", screen.loadingText!.text);

        // The game scene is let in as soon as it is prepared, behind the screen, and is ready at once.
        Assert.True(scene.Host.StepUntil(() => SceneManager.activeScene.name == StartupScene.Game, 10));
        // The reporter notes the scene it woke in, so this shows both that it woke once and that
        // it belongs to the game scene.
        Assert.Equal([StartupScene.Game], ReadyReporter.Woke);
        Assert.True(scene.Host.StepUntil(() => GameLoading.IsReadyToHide, 5));

        // 600 frames at 60 a second are a limit of ten seconds; StepUntil returns false when the
        // condition is not met by then.
        Assert.True(scene.Host.StepUntil(() => scene.FinishedAt != null, 600));
        // The lower bound proves that the screen was held although the game was ready early, the
        // upper one that nothing else delayed it.
        Assert.InRange(scene.FinishedAt!.Value, GameLoading.MINIMUM_LOADING_TIME, GameLoading.MINIMUM_LOADING_TIME + 0.1f);
        Assert.Equal((1f, GameLoading.DONE_MESSAGE), scene.Reports[^1]);
        var states = scene.Reports.Select(r => r.state).ToList();
        // Equal to its own sorted copy means that no value is below the one before it; repeated
        // values are allowed.
        Assert.True(states.SequenceEqual(states.Order()), "the bar never moves back");
        // At least one report from the middle shows that the bar moves through the wait and does
        // not jump from start to end.
        Assert.Contains(states, s => s is > 0.3f and < 0.7f);

        // Fading: the screen lets taps through to the game and is gone after 0.6 s.
        var group = screen.canvasGroup!;
        // Half of the 0.6 s fade gives an alpha near 0.5. The next 0.35 s bring the total to 0.65
        // s, just past its end.
        scene.Host.StepSeconds(0.3f);
        Assert.InRange(group.alpha, 0.3f, 0.7f);
        Assert.False(group.blocksRaycasts);
        scene.Host.StepSeconds(0.35f);
        Assert.True(screen.IsDestroyed());
        // Only the screen goes; the initialiser's object has to live on into the game.
        Assert.False(Initialiser.InitialiserObject.IsDestroyed());
    }

    [Fact]
    public void In_manual_mode_the_screen_waits_for_the_game_to_say_it_is_ready()
    {
        // The reporter counts from its own first update in the game scene, so the finish falls a
        // little after 3.5 s. The range below leaves 0.2 s for that.
        ReadyReporter.readyAfter = 3.5f;
        scene.Open(StartupScene.LoadingSettings(manual: true));

        scene.Host.StepSeconds(3f);
        Assert.Null(scene.FinishedAt);
        Assert.False(GameLoading.IsLoadingFinished);
        Assert.NotNull(StartupScene.Screen());
        Assert.NotEqual(GameLoading.DONE_MESSAGE, scene.Reports[^1].message);

        Assert.True(scene.Host.StepUntil(() => scene.FinishedAt != null, 120));
        Assert.True(GameLoading.IsReadyToHide && GameLoading.IsLoadingFinished);
        Assert.InRange(scene.FinishedAt!.Value, 3.5f, 3.7f);
        // The reminder about a missing ready call must not appear when the call is merely late.
        Assert.DoesNotContain(scene.Host.Logs.Lines, l => l.Message.Contains("MarkAsReadyToHide"));
    }

    [Fact]
    public void Without_manual_mode_the_screen_goes_after_the_minimum_time_whatever_the_game_says()
    {
        // Far beyond the 600 frames stepped below, so the ready call cannot be what ends the
        // loading.
        ReadyReporter.readyAfter = 100f;
        scene.Open(StartupScene.LoadingSettings(manual: false));

        Assert.True(scene.Host.StepUntil(() => scene.FinishedAt != null, 600));
        Assert.InRange(scene.FinishedAt!.Value, GameLoading.MINIMUM_LOADING_TIME, GameLoading.MINIMUM_LOADING_TIME + 0.1f);
    }

    [Fact]
    public void A_forgotten_ready_call_keeps_the_screen_up_and_is_reported_once_after_ten_seconds()
    {
        ReadyReporter.readyAfter = 100f;
        scene.Open(StartupScene.LoadingSettings());

        scene.Host.StepSeconds(11f);
        // The second stretch is there to catch a repeat: an error logged every ten seconds would
        // appear twice by now and fail Assert.Single.
        scene.Host.StepSeconds(11f);

        Assert.Null(scene.FinishedAt);
        Assert.NotNull(StartupScene.Screen());
        Assert.Single(scene.Host.Logs.Lines, l => l is { Level: LogLevel.Error, Message: "[Loading]: Seems like you forget to call MarkAsReadyToHide method to finish the loading process." });
    }

    [Fact]
    public void The_game_scene_starts_loading_only_after_the_loading_tasks_are_done()
    {
        var first = new ManualTask();
        var second = new ManualTask();
        // beforeModules runs while the loading scene is built, ahead of the initialiser, so both
        // tasks are queued before any module starts the loading.
        scene.Open(StartupScene.LoadingSettings(), beforeModules: () =>
        {
            GameLoading.AddTask(first);
            GameLoading.AddTask(second);
        });

        scene.Host.Step(5);
        // Tasks run one at a time in the order they were added: the second is not activated until
        // the first completes.
        Assert.Equal((1, 0), (first.activations, second.activations));
        first.CompleteTask();
        scene.Host.Step(5);
        Assert.Equal((1, 1), (first.activations, second.activations));
        // With one task still open the load of the game scene has not even been requested.
        Assert.Null(GameLoading.LoadingOperation);
        Assert.Equal(StartupScene.Loading, SceneManager.activeScene.name);

        second.CompleteTask();
        Assert.True(scene.Host.StepUntil(() => SceneManager.activeScene.name == StartupScene.Game, 10));
        Assert.True(scene.Host.StepUntil(() => scene.FinishedAt != null, 600));
    }

    [Fact]
    public void A_missing_game_scene_is_reported()
    {
        // The build order holds the loading scene alone, so there is no next scene to load.
        // Loading still finishes, with an error, and the loading scene stays active.
        scene.Open(StartupScene.LoadingSettings(manual: false), withGame: false);

        Assert.True(scene.Host.StepUntil(() => scene.FinishedAt != null, 600));
        Assert.Contains(scene.Host.Logs.Lines, l => l is { Level: LogLevel.Error, Message: "[Loading]: First scene is missing!" });
        Assert.Equal(StartupScene.Loading, SceneManager.activeScene.name);
    }

    [Fact]
    public void The_simple_load_runs_only_the_tasks()
    {
        var task = new ManualTask();
        GameLoading.AddTask(task);
        var initialiserObject = new GameObject("Initialiser");
        // Open is not called here, so the test supplies the tween driver and subscribes to the
        // finishing event itself.
        TestScene.Tweens(initialiserObject);
        float? finishedAt = null;
        var loaded = 0;
        GameLoading.OnLoadingFinished += () => finishedAt = Time.realtimeSinceStartup;

        GameLoading.SimpleLoad(() => loaded++);
        scene.Host.Step(3);
        // Three frames with the task open must not finish the load.
        Assert.Null(finishedAt);
        task.CompleteTask();
        scene.Host.Step(2);

        Assert.Equal(1, loaded);
        Assert.NotNull(finishedAt);
        // The minimum time does not apply to the simple load; it ends with its last task.
        Assert.True(finishedAt < GameLoading.MINIMUM_LOADING_TIME);
        Assert.Null(GameLoading.LoadingOperation);
    }

    /// <summary>
    /// Completes only when the test calls CompleteTask, which lets a test hold the loading at a
    /// chosen point.
    /// </summary>
    private sealed class ManualTask : LoadingTask
    {
        public int activations;

        public override void Activate()
        {
            // The override does not call the base method, so it marks the task as active itself.
            IsActive = true;
            activations++;
        }
    }
}

using System.Collections;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Core.Init;

public delegate void LoadingCallback(float state, string message);

/// <summary>
/// The loading routine: runs the registered loading tasks, loads the next scene of the build order
/// behind the loading screen, keeps the screen up for at least <see cref="MINIMUM_LOADING_TIME"/>
/// real seconds and, in manual mode, until the game says it is ready.
/// </summary>
public static class GameLoading
{
    public const float MINIMUM_LOADING_TIME = 2.0f;
    public const string LOADING_MESSAGE = "loading.message";
    public const string DONE_MESSAGE = "loading.done";
    private const float READY_WARNING_DELAY = 10f;

    // The background load reaches this progress, then waits to be let in.
    private const float SCENE_PREPARED = 0.9f;

    private static float loadingState;
    private static bool hasFailed;
    private static readonly List<LoadingTask> loadingTasks = new();

    public static event LoadingCallback? OnLoading;
    public static event SimpleCallback? OnLoadingFinished;

    static GameLoading() => GameLoop.RegisterReset(Reset);

    public static bool IsReadyToHide { get; private set; }
    public static bool ManualControlMode { get; private set; }
    public static string LoadingMessage { get; private set; } = "";

    /// <summary>True once the routine has told the loading screen to go; the game takes taps from then on.</summary>
    public static bool IsLoadingFinished { get; private set; }

    /// <summary>The running background load, if any.</summary>
    public static AsyncOperation? LoadingOperation { get; private set; }

    public static void AddTask(LoadingTask task) => loadingTasks.Add(task);

    public static void SetLoadingMessage(string message)
    {
        LoadingMessage = message;
        OnLoading?.Invoke(loadingState, message);
    }

    public static void MarkAsReadyToHide() => IsReadyToHide = true;

    /// <summary>The game cannot come up: the loading screen stays and shows the message in place of its status.</summary>
    public static void ReportFailure(string message)
    {
        hasFailed = true;
        SetLoadingMessage(message);
    }

    public static void EnableManualControlMode() => ManualControlMode = true;

    public static void LoadGameScene(SimpleCallback? onSceneLoaded)
    {
        LoadingOperation = null;
        loadingState = 0f;
        IsLoadingFinished = false;
        SetLoadingMessage(LOADING_MESSAGE);
        Tween.StartRoutine(LoadSceneRoutine(onSceneLoaded));
    }

    public static void SimpleLoad(SimpleCallback? onSceneLoaded)
    {
        IsLoadingFinished = false;
        Tween.StartRoutine(SimpleLoadRoutine(onSceneLoaded));
    }

    private static IEnumerator SimpleLoadRoutine(SimpleCallback? onSceneLoaded)
    {
        yield return RunTasks();
        Finish(onSceneLoaded);
    }

    private static IEnumerator LoadSceneRoutine(SimpleCallback? onSceneLoaded)
    {
        IsReadyToHide = false;
        var startTime = Time.realtimeSinceStartup;

        yield return RunTasks();

        var next = SceneManager.GetSceneNameByBuildIndex(SceneManager.GetBuildIndex(SceneManager.activeScene) + 1);
        if (next == null) Log.Error("[Loading]: First scene is missing!");
        else
        {
            LoadingOperation = SceneManager.LoadSceneAsync(next);
            LoadingOperation.allowSceneActivation = false;
        }

        var finishTime = startTime + MINIMUM_LOADING_TIME;
        while (LoadingOperation is { isDone: false } || Time.realtimeSinceStartup < finishTime)
        {
            loadingState = Math.Min(LoadShare(), (Time.realtimeSinceStartup - startTime) / MINIMUM_LOADING_TIME);
            OnLoading?.Invoke(loadingState, LoadingMessage);
            if (LoadingOperation is { progress: >= SCENE_PREPARED } operation) operation.allowSceneActivation = true;
            yield return null;
        }

        if (ManualControlMode)
        {
            Tween.DelayedCall(READY_WARNING_DELAY, WarnIfNotReady, unscaledTime: true);
            while (!IsReadyToHide) yield return null;
        }

        loadingState = 1f;
        OnLoading?.Invoke(1f, DONE_MESSAGE);
        yield return null;
        Finish(onSceneLoaded);
    }

    private static void Finish(SimpleCallback? onSceneLoaded)
    {
        IsLoadingFinished = true;
        onSceneLoaded?.Invoke();
        OnLoadingFinished?.Invoke();
    }

    // Tasks run one at a time in list order; one added meanwhile is reached while the end is not passed.
    private static IEnumerator RunTasks()
    {
        var index = 0;
        while (index < loadingTasks.Count)
        {
            var task = loadingTasks[index];
            if (!task.IsActive) task.Activate();
            if (task.IsFinished) index++;
            yield return null;
        }
    }

    private static float LoadShare() =>
        LoadingOperation == null || LoadingOperation.isDone ? 1f : Math.Min(1f, LoadingOperation.progress / SCENE_PREPARED);

    private static void WarnIfNotReady()
    {
        if (!IsReadyToHide && !hasFailed) Log.Error("[Loading]: Seems like you forget to call MarkAsReadyToHide method to finish the loading process.");
    }

    private static void Reset()
    {
        LoadingOperation = null;
        IsReadyToHide = ManualControlMode = IsLoadingFinished = hasFailed = false;
        LoadingMessage = "";
        loadingState = 0f;
        loadingTasks.Clear();
        OnLoading = null;
        OnLoadingFinished = null;
    }
}

namespace Lanternfly.Engine;

/// <summary>
/// Loads scenes built by code. One scene is active at a time; objects marked to survive live in a
/// separate persistent scene.
/// </summary>
public static partial class SceneManager
{
    private static readonly Dictionary<string, SceneDefinition> definitions = new();
    private static PendingLoad? pending;
    private static Scene? building;

    public static Scene activeScene { get; private set; } = NewScene("Untitled");
    public static Scene persistentScene { get; private set; } = NewScene("DontDestroyOnLoad");

    public static event Action<Scene>? sceneLoaded;

    static SceneManager() => GameLoop.RegisterReset(Reset);

    internal static Scene sceneForNewObjects => building ?? activeScene;

    private static Scene NewScene(string name) => new(name) { isLoaded = true };

    public static void Register(SceneDefinition definition) => definitions[definition.name] = definition;

    public static void Register(string name, Action<Scene> build) => Register(new SceneDefinition(name, build));

    /// <summary>Replaces the active scene at the start of the next frame.</summary>
    public static void LoadScene(string name) => LoadSceneAsync(name);

    /// <summary>
    /// Prepares a scene over the following frames (progress up to 0.9), then, once activation is
    /// allowed, replaces the active scene with it.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        if (!definitions.TryGetValue(name, out var definition))
        {
            Log.Error($"[SceneManager]: Scene {name} is not registered");
            op.Complete();
            return op;
        }
        pending = new PendingLoad(definition, op, definition.prepare?.Invoke().GetEnumerator());
        return op;
    }

    /// <summary>One step of the pending load; called by the loop at the start of each frame.</summary>
    internal static void Step()
    {
        if (pending is not { } load) return;
        if (load.preparation != null)
        {
            if (load.preparation.MoveNext())
            {
                load.operation.progress = Math.Clamp(load.preparation.Current, 0f, 1f) * 0.9f;
                return;
            }
            load.preparation.Dispose();
            load.preparation = null;
        }
        load.operation.progress = 0.9f;
        if (!load.operation.allowSceneActivation) return;
        pending = null;
        Activate(load.definition);
        load.operation.Complete();
    }

    private static void Activate(SceneDefinition definition)
    {
        var old = activeScene;
        old.isLoaded = false;
        old.DestroyAll();
        var scene = new Scene(definition.name);
        activeScene = scene;
        building = scene;
        Lifecycle.BeginDeferred();
        try { definition.build(scene); }
        catch (Exception e) { Log.Error($"[SceneManager]: Building scene {definition.name} failed: {e}"); }
        finally
        {
            building = null;
            scene.isLoaded = true;
            Time.OnSceneLoaded();
            Lifecycle.EndDeferred();
        }
        sceneLoaded?.Invoke(scene);
    }

    /// <summary>Destroys every object of both scenes at once, the first step of a reset.</summary>
    internal static void DestroyAll()
    {
        foreach (var go in activeScene.GetRootGameObjects()) go.DestroyNow();
        foreach (var go in persistentScene.GetRootGameObjects()) go.DestroyNow();
    }

    private static void Reset()
    {
        definitions.Clear();
        buildOrder.Clear();
        pending = null;
        building = null;
        activeScene = NewScene("Untitled");
        persistentScene = NewScene("DontDestroyOnLoad");
        sceneLoaded = null;
    }

    private sealed class PendingLoad(SceneDefinition definition, AsyncOperation operation, IEnumerator<float>? preparation)
    {
        public readonly SceneDefinition definition = definition;
        public readonly AsyncOperation operation = operation;
        public IEnumerator<float>? preparation = preparation;
    }
}

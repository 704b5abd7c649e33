namespace Lanternfly.Engine;

/// <summary>A set of root objects loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }
    public bool isLoaded { get; internal set; }

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        roots.Add(go);
        go.AddRootTo(this);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void DestroyAll()
    {
        foreach (var go in roots.ToArray()) go.DestroyNow();
        roots.Clear();
    }

    public override string ToString() => name;
}

/// <summary>Progress of a background scene load.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and the scene waits to be shown.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>How a named scene is made: optional preparation steps, then the builder that creates its objects.</summary>
public sealed record SceneDefinition(string name, Action<Scene> build, Func<IEnumerable<float>>? prepare = null);

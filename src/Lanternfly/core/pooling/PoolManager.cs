using Lanternfly.Engine;

namespace Lanternfly.Core.Pooling;

/// <summary>
/// The scene's registry of named pools. It also counts every copy any pool makes (the count names
/// the copies) and is the shared parent of returned copies.
/// </summary>
public sealed class PoolManager : Behavior
{
    private static PoolManager? instance;
    private static Transform? objectsContainer;

    static PoolManager() => GameLoop.RegisterReset(() => (instance, objectsContainer) = (null, null));

    private readonly Dictionary<string, Pool> poolsDictionary = new();
    private int spawnedObjectAmount;
    private bool registryBuilt;

    /// <summary>Pools described with the scene, registered on the first manager operation.</summary>
    public List<Pool> PoolsList { get; private set; } = new();

    public static int SpawnedObjectsAmount => Manager.spawnedObjectAmount;

    /// <summary>Where copies go back to when their pool has no container of its own.</summary>
    public static Transform ObjectsContainerTransform
    {
        get
        {
            var manager = Manager;
            return objectsContainer.IsDestroyed() ? objectsContainer = manager.transform : objectsContainer!;
        }
    }

    protected override void Awake()
    {
        if (instance.IsDestroyed()) Bind(this);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        objectsContainer = null;
    }

    /// <summary>The live manager, found in the scene on first use (or made, after the error line, so play goes on).</summary>
    private static PoolManager Manager
    {
        get
        {
            if (!instance.IsDestroyed()) return instance!;
            var found = FindInScenes();
            if (found == null)
            {
                Log.Error("[PoolManager]: Please, add PoolManager behaviour at scene.");
                found = new GameObject("Pool Manager").AddComponent<PoolManager>();
            }
            Bind(found);
            return found;
        }
    }

    private static void Bind(PoolManager manager)
    {
        instance = manager;
        objectsContainer = manager.transform;
        if (manager.registryBuilt) return;
        manager.registryBuilt = true;
        foreach (var pool in manager.PoolsList)
        {
            manager.poolsDictionary.TryAdd(pool.Name, pool);
            pool.Initialize();
        }
    }

    private static PoolManager? FindInScenes()
    {
        foreach (var scene in new[] { SceneManager.activeScene, SceneManager.persistentScene })
            foreach (var root in scene.GetRootGameObjects())
            {
                var found = root.GetComponentInChildren<PoolManager>(includeInactive: true);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Counts and creates a copy of the template under the parent (the shared container when none).</summary>
    public static GameObject SpawnObject(GameObject template, Transform? parent)
    {
        var manager = Manager;
        manager.spawnedObjectAmount++;
        return Instantiate(template, parent ?? ObjectsContainerTransform);
    }

    public static bool PoolExists(string name) => Manager.poolsDictionary.ContainsKey(name);

    public static Pool? GetPoolByName(string name)
    {
        if (Manager.poolsDictionary.TryGetValue(name, out var pool)) return pool;
        Log.Error($"[PoolManager] Not found pool with name: '{name}'");
        return null;
    }

    public static PoolGeneric<T>? GetPoolByName<T>(string name) where T : Component => GetPoolByName(name) as PoolGeneric<T>;

    public static Pool AddPool(PoolSettings settings) => Register(settings.name, () => new Pool(settings));

    public static PoolGeneric<T> AddPool<T>(PoolSettings settings) where T : Component
    {
        var pool = Register(settings.name, () => new PoolGeneric<T>(settings));
        return pool as PoolGeneric<T> ?? throw new InvalidOperationException($"Pool \"{settings.name}\" holds other components than {typeof(T).Name}");
    }

    public static Pool AddPool(Pool pool) => Register(pool.Name, () => pool);

    private static Pool Register(string name, Func<Pool> create)
    {
        var registry = Manager.poolsDictionary;
        if (registry.TryGetValue(name, out var existing))
        {
            Log.Error($"[Pool manager] Adding a new pool failed. Name \"{name}\" already exists.");
            return existing;
        }
        var pool = create();
        registry.Add(name, pool);
        pool.Initialize();
        return pool;
    }

    /// <summary>Destroys the pool's copies and forgets it.</summary>
    public static void DestroyPool(Pool pool)
    {
        pool.Clear();
        var registry = Manager.poolsDictionary;
        if (registry.TryGetValue(pool.Name, out var registered) && registered == pool) registry.Remove(pool.Name);
    }

    public static void RemoveAllNullObjects()
    {
        foreach (var pool in Manager.poolsDictionary.Values) pool.DeleteAllNullRefsInSpawnedObjects();
    }

    /// <summary>Returns every registered pool's copies to their containers.</summary>
    public static void Unload()
    {
        foreach (var pool in Manager.poolsDictionary.Values) pool.ReturnToPoolEverything(true);
    }
}

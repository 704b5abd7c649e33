using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Pooling;

/// <summary>
/// Reusable copies of one template (or of several weighted ones). A copy is free while it is
/// inactive: taking finds the first free copy, giving back is deactivating it.
/// </summary>
public class Pool
{
    private const string InitialAddition = " ";
    private const string GrowthAddition = " e";

    protected List<MultiPoolEntry> entryList;
    protected List<GameObject> pooledObjectList = new();
    protected List<List<GameObject>> multiPooledObjectLists = new();

    public Pool(PoolSettings settings)
    {
        Name = settings.name ?? "";
        Type = settings.type;
        Template = settings.template;
        entryList = settings.entries ?? new List<MultiPoolEntry>();
        Size = settings.size;
        AutoSizeIncrement = settings.autoSizeIncrement;
        ObjectsContainer = settings.objectsContainer;
        IsRuntimeCreated = !PoolManager.PoolExists(Name);
        Inited = false;
    }

    public string Name { get; protected set; }
    public PoolType Type { get; protected set; }
    public int Size { get; protected set; } = 10;
    public bool AutoSizeIncrement { get; protected set; } = true;
    public Transform? ObjectsContainer { get; protected set; }
    public GameObject? Template { get; protected set; }
    public List<MultiPoolEntry> Entries => entryList;
    public bool IsRuntimeCreated { get; protected set; }
    public bool Inited { get; protected set; }
    public IReadOnlyList<GameObject> PooledObjects => pooledObjectList;
    public IReadOnlyList<List<GameObject>> MultiPooledObjects => multiPooledObjectLists;

    /// <summary>A copy was made for a single pool.</summary>
    protected virtual void InitGenericSingleObject(GameObject copy) { }

    /// <summary>A copy was made into the sub-list of a multi pool.</summary>
    protected virtual void InitGenericMultiObject(int poolIndex, GameObject copy) { }

    protected virtual void OnPoolCleared() { }

    /// <summary>A destroyed copy of a single pool was replaced at the index.</summary>
    protected virtual void OnSingleObjectReplaced(int index, GameObject copy) { }

    /// <summary>An entry of a single pool (subList −1) or of a multi sub-list was dropped.</summary>
    protected virtual void OnObjectRemoved(int subList, int index) { }

    /// <summary>Draws the sub-list a multi request takes from.</summary>
    protected virtual int PickMultiIndex()
    {
        var total = 0;
        foreach (var entry in entryList) total += entry.weight;
        var r = Rand.Range(1, total + 1);
        return IndexOfWeight(r);
    }

    /// <summary>The first entry whose running weight sum reaches r, or −1.</summary>
    protected int IndexOfWeight(int r)
    {
        var sum = 0;
        for (var i = 0; i < entryList.Count; i++)
        {
            sum += entryList[i].weight;
            if (sum >= r) return i;
        }
        return -1;
    }

    public void Initialize()
    {
        if (Inited) return;
        if (Type == PoolType.Single)
        {
            pooledObjectList = new List<GameObject>();
            if (Template == null)
            {
                Log.Error($"[Pool Manager] There's no template attached to pool \"{Name}\"");
                return;
            }
            for (var i = 0; i < Size; i++) AddSingleCopy(InitialAddition);
            Inited = true;
            return;
        }

        multiPooledObjectLists = new List<List<GameObject>>();
        for (var i = 0; i < entryList.Count; i++)
        {
            multiPooledObjectLists.Add(new List<GameObject>());
            if (entryList[i].template == null)
            {
                Log.Error($"[Pool Manager] There's no template attached to entry {i} of pool \"{Name}\"");
                continue;
            }
            for (var j = 0; j < Size; j++) AddMultiCopy(i, InitialAddition);
            Inited = true;
        }
    }

    public GameObject? GetPooledObject(bool activateObject = true) =>
        GetPooledObject(new PooledObjectSettings(activateObject, false));

    public GameObject? GetPooledObject(Vector3 position, bool activateObject = true) =>
        GetPooledObject(new PooledObjectSettings(activateObject, false).SetPosition(position));

    /// <summary>Like <see cref="GetPooledObject(bool)"/>, but a copy under an inactive parent counts as free.</summary>
    public GameObject? GetHierarchyPooledObject(bool activateObject = true) =>
        GetPooledObject(new PooledObjectSettings(activateObject, true));

    public GameObject? GetHierarchyPooledObject(Vector3 position, bool activateObject = true) =>
        GetPooledObject(new PooledObjectSettings(activateObject, true).SetPosition(position));

    public GameObject? GetPooledObject(PooledObjectSettings settings)
    {
        if (!Inited) Initialize();
        return Type == PoolType.Single ? TakeSingle(settings) : TakeFromSubList(PickMultiIndex(), settings);
    }

    public GameObject? GetMultiPooledObjectByIndex(int index, PooledObjectSettings settings)
    {
        if (!Inited) Initialize();
        return TakeFromSubList(index, settings);
    }

    /// <summary>Makes copies until the single pool holds the count.</summary>
    public void CreatePoolObjects(int count)
    {
        if (!Inited) Initialize();
        while (pooledObjectList.Count < count)
            if (AddSingleCopy(InitialAddition) == null) return;
    }

    /// <summary>Deactivates every copy, optionally moving it back under the pool's container.</summary>
    public void ReturnToPoolEverything(bool resetParrent = false)
    {
        foreach (var obj in AllObjects())
        {
            if (resetParrent) obj.transform.SetParent(ContainerForReturn);
            obj.SetActive(false);
        }
    }

    public void ResetParrents()
    {
        foreach (var obj in AllObjects()) obj.transform.SetParent(ContainerForReturn);
    }

    /// <summary>Destroys every copy. The pool stays initialised: later requests grow one copy at a time.</summary>
    public void Clear()
    {
        foreach (var obj in AllObjects()) EngineObject.Destroy(obj);
        pooledObjectList.Clear();
        foreach (var list in multiPooledObjectLists) list.Clear();
        OnPoolCleared();
    }

    /// <summary>Drops entries whose object was destroyed from outside.</summary>
    public void DeleteAllNullRefsInSpawnedObjects()
    {
        for (var i = pooledObjectList.Count - 1; i >= 0; i--)
        {
            if (!pooledObjectList[i].IsDestroyed()) continue;
            pooledObjectList.RemoveAt(i);
            OnObjectRemoved(-1, i);
        }
        for (var s = 0; s < multiPooledObjectLists.Count; s++)
        {
            var list = multiPooledObjectLists[s];
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (!list[i].IsDestroyed()) continue;
                list.RemoveAt(i);
                OnObjectRemoved(s, i);
            }
        }
    }

    /// <summary>Where copies are made and go back to, so their parent's list of children holds them all from the start.</summary>
    public Transform ContainerForReturn => ObjectsContainer ?? PoolManager.ObjectsContainerTransform;

    private IEnumerable<GameObject> AllObjects()
    {
        foreach (var obj in pooledObjectList)
            if (!obj.IsDestroyed()) yield return obj;
        foreach (var list in multiPooledObjectLists)
            foreach (var obj in list)
                if (!obj.IsDestroyed()) yield return obj;
    }

    private GameObject? TakeSingle(in PooledObjectSettings settings)
    {
        for (var i = 0; i < pooledObjectList.Count; i++)
        {
            var obj = pooledObjectList[i];
            if (obj.IsDestroyed())
            {
                var replacement = MakeCopy(Template, InitialAddition);
                if (replacement == null) continue;
                pooledObjectList[i] = obj = replacement;
                OnSingleObjectReplaced(i, replacement);
            }
            if (IsFree(obj, settings.useActiveOnHierarchy)) return Setup(obj, settings);
        }
        if (!AutoSizeIncrement) return null;
        var grown = AddSingleCopy(GrowthAddition);
        return grown == null ? null : Setup(grown, settings);
    }

    private GameObject? TakeFromSubList(int index, in PooledObjectSettings settings)
    {
        if (index < 0 || index >= multiPooledObjectLists.Count) return null;
        foreach (var obj in multiPooledObjectLists[index])
        {
            // A copy destroyed from outside is never handed out.
            if (obj.IsDestroyed()) continue;
            if (IsFree(obj, settings.useActiveOnHierarchy)) return Setup(obj, settings);
        }
        if (!AutoSizeIncrement) return null;
        var grown = AddMultiCopy(index, GrowthAddition);
        return grown == null ? null : Setup(grown, settings);
    }

    private static bool IsFree(GameObject obj, bool useActiveOnHierarchy) =>
        useActiveOnHierarchy ? !obj.activeInHierarchy : !obj.activeSelf;

    private static GameObject Setup(GameObject obj, in PooledObjectSettings settings)
    {
        settings.Apply(obj);
        return obj;
    }

    /// <summary>Appends a new copy to the single list and announces it to the hook.</summary>
    protected GameObject? AddSingleCopy(string addition)
    {
        var copy = MakeCopy(Template, addition);
        if (copy == null) return null;
        pooledObjectList.Add(copy);
        InitGenericSingleObject(copy);
        return copy;
    }

    private GameObject? AddMultiCopy(int index, string addition)
    {
        var copy = MakeCopy(entryList[index].template, addition);
        if (copy == null) return null;
        multiPooledObjectLists[index].Add(copy);
        InitGenericMultiObject(index, copy);
        return copy;
    }

    private GameObject? MakeCopy(GameObject? source, string addition)
    {
        if (source == null) return null;
        var copy = PoolManager.SpawnObject(source, ObjectsContainer);
        copy.name = copy.name + addition + PoolManager.SpawnedObjectsAmount;
        copy.SetActive(false);
        return copy;
    }
}

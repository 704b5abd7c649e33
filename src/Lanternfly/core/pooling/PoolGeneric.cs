/*
 * Keeps component lists index for index beside the object lists of the base pool, so entry i of
 * both belongs to the same copy. The base calls the overridden hooks when it makes, replaces,
 * drops or clears copies, and those hooks alone edit the component lists. Bulk taking and ForEach
 * read the lists, while the single getters take an object from the base and look the component up
 * on it.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Pooling;

/// <summary>A pool that also keeps one component of type T per copy, so takers skip the lookup.</summary>
public class PoolGeneric<T> : Pool where T : Component
{
    private const int WeightsTotal = 100;

    protected List<T> pooledComponentList = new();
    protected List<List<T>> multiPooledComponents = new();

    public PoolGeneric(PoolSettings settings) : base(settings) { }

    public IReadOnlyList<T> PooledComponents => pooledComponentList;

    protected override void InitGenericSingleObject(GameObject copy) => pooledComponentList.Add(copy.GetComponent<T>()!);

    /// <summary>
    /// Fills gaps first: if entry 0 has no template, the first copy of entry 1 adds lists 0 and 1,
    /// keeping list numbers equal to entry numbers.
    /// </summary>
    protected override void InitGenericMultiObject(int poolIndex, GameObject copy)
    {
        while (multiPooledComponents.Count <= poolIndex) multiPooledComponents.Add(new List<T>());
        multiPooledComponents[poolIndex].Add(copy.GetComponent<T>()!);
    }

    protected override void OnPoolCleared()
    {
        pooledComponentList.Clear();
        foreach (var list in multiPooledComponents) list.Clear();
    }

    protected override void OnSingleObjectReplaced(int index, GameObject copy)
    {
        Log.Warning("Destroyed pool object located: " + Template?.name);
        pooledComponentList[index] = copy.GetComponent<T>()!;
    }

    protected override void OnObjectRemoved(int subList, int index)
    {
        if (subList < 0) pooledComponentList.RemoveAt(index);
        else if (subList < multiPooledComponents.Count && index < multiPooledComponents[subList].Count)
            multiPooledComponents[subList].RemoveAt(index);
    }

    /// <summary>Weights of a component pool are meant to add up to 100.</summary>
    protected override int PickMultiIndex()
    {
        // With weights 30 and 70, r = 30 picks entry 0 and r = 31 entry 1; with a sum of 60, r =
        // 61 reaches no entry, so the error is logged and entry 0 serves.
        var r = Rand.Range(1, WeightsTotal + 1);
        var index = IndexOfWeight(r);
        if (index >= 0) return index;
        Log.Error($"[Pool Manager] Random value({r}) is out of weights sum range at pool: \"{Name}\"");
        return 0;
    }

    public T? GetPooledComponent(bool activateObject = true) => ComponentOf(GetPooledObject(activateObject));

    public T? GetPooledComponent(Vector3 position, bool activateObject = true) => ComponentOf(GetPooledObject(position, activateObject));

    public T? GetPooledComponent(PooledObjectSettings settings) => ComponentOf(GetPooledObject(settings));

    /// <summary>Activates and returns this many components, making new copies for the rest even when growth is off.</summary>
    public T[] GetPooledComponents(int amount, bool activateObject = true)
    {
        if (!Inited) Initialize();
        var result = new T[Math.Max(amount, 0)];
        var collected = 0;
        for (var i = 0; i < pooledObjectList.Count && collected < result.Length; i++)
        {
            var obj = pooledObjectList[i];
            // Destroyed copies are passed over here, not replaced. With activateObject false the
            // taken copies stay inactive, so a later call can return them again.
            if (obj.IsDestroyed() || obj.activeSelf) continue;
            obj.SetActive(activateObject);
            result[collected++] = pooledComponentList[i];
        }
        while (collected < result.Length)
        {
            var copy = AddSingleCopy(" e");
            // Without a template no copy can be made, so the array is cut to what was collected.
            if (copy == null) return result[..collected];
            copy.SetActive(activateObject);
            // AddSingleCopy has just run the hook that appends the component, so the last one
            // belongs to this copy.
            result[collected++] = pooledComponentList[^1];
        }
        return result;
    }

    /// <summary>
    /// Visits free copies too. The callback must not make the pool grow, as changing a list during
    /// its foreach throws.
    /// </summary>
    public void ForEach(Action<T> callback)
    {
        foreach (var component in pooledComponentList) callback(component);
        foreach (var list in multiPooledComponents)
            foreach (var component in list) callback(component);
    }

    private static T? ComponentOf(GameObject? obj) => obj?.GetComponent<T>();
}

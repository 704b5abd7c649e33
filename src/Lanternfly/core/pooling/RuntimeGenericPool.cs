using Lanternfly.Engine;

namespace Lanternfly.Core.Pooling;

/// <summary>A minimal pool of components without a name or a registry; it grows without bound.</summary>
public class RuntimeGenericPool<T> where T : Component
{
    private readonly List<T> pooledComponentList;
    private readonly T template;
    private readonly Transform? parent;

    public RuntimeGenericPool(T template, int maxCount, Transform? parent)
    {
        this.template = template;
        this.parent = parent;
        pooledComponentList = new List<T>(Math.Max(maxCount, 0));
        for (var i = 0; i < maxCount; i++) pooledComponentList.Add(MakeCopy(active: false));
    }

    public IReadOnlyList<T> PooledComponents => pooledComponentList;

    /// <summary>The first component whose object is inactive, activated; a new active copy when none is free.</summary>
    public T GetComponent()
    {
        foreach (var component in pooledComponentList)
        {
            if (component.IsDestroyed() || component.gameObject.activeSelf) continue;
            component.gameObject.SetActive(true);
            return component;
        }
        var copy = MakeCopy(active: true);
        pooledComponentList.Add(copy);
        return copy;
    }

    private T MakeCopy(bool active)
    {
        var copy = EngineObject.Instantiate(template, parent);
        copy.gameObject.SetActive(active);
        return copy;
    }
}

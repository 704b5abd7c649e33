namespace Lanternfly.Engine;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? "";
        set { if (owner != null) owner.name = value; }
    }

    internal void Attach(GameObject go) => owner = go;

    /// <summary>A field-by-field copy with the engine's own bookkeeping reset.</summary>
    internal virtual Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.destroyed = false;
        copy.destroyPending = false;
        return copy;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called when the component joins the live scene (after Awake for behaviours).</summary>
    internal virtual void OnRegistered() { }

    /// <summary>Called when the component leaves the live scene.</summary>
    internal virtual void OnUnregistered() { }

    internal override void DestroyNow()
    {
        if (destroyed) return;
        if (this is Transform) { gameObject.DestroyNow(); return; }
        if (owner is { isDestroyed: false } go && go.isLive && go.activeInHierarchy) Lifecycle.ComponentDeactivated(this);
        Teardown();
        owner?.RemoveComponentInstance(this);
    }

    /// <summary>Final teardown: OnDestroy for behaviours, deregistration for everything.</summary>
    internal virtual void Teardown()
    {
        if (destroyed) return;
        OnUnregistered();
        destroyed = true;
    }
}

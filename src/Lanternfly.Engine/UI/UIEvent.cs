namespace Lanternfly.Engine;

/// <summary>
/// A list of listeners invoked in the order they were added. Listeners may add or remove
/// listeners while it runs; the change applies from the next invocation. A copied object starts
/// with no listeners.
/// </summary>
public class UIEvent : IInstanceCopy
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = [];
    private bool changed;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener) => changed |= listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        foreach (var listener in snapshot)
        {
            try { listener(); }
            catch (Exception e) { Log.Error($"[UIEvent]: A listener failed: {e}"); }
        }
    }

    object IInstanceCopy.CopyForInstance() => new UIEvent();
}

/// <summary>An event whose listeners receive one value.</summary>
public class UIEvent<T> : IInstanceCopy
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = [];
    private bool changed;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        foreach (var listener in snapshot)
        {
            try { listener(value); }
            catch (Exception e) { Log.Error($"[UIEvent]: A listener failed: {e}"); }
        }
    }

    object IInstanceCopy.CopyForInstance() => new UIEvent<T>();
}

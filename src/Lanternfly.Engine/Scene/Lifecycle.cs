/*
 * Takes behaviours from joining a live scene to their destruction, and keeps the lists that the
 * frame works through. ComponentAdded and BecameLive register components and pass active
 * behaviours to Activate, which wakes them, enters them in the update passes and queues their
 * Start; between BeginDeferred and EndDeferred they are only gathered. Deactivate takes them out
 * of the passes again, while RunStarts and FlushDestroyed empty their queues. Callbacks may
 * re-enter this code, so flags such as running change before the callback, and lists are copied,
 * indexed or patched while being walked.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lanternfly.Engine;

/// <summary>
/// Drives component callbacks: activation, the update passes in execution order, Start queues and
/// end-of-frame destruction.
/// </summary>
internal static class Lifecycle
{
    static Lifecycle() => GameLoop.RegisterReset(Reset);

    internal static readonly PassList updates = new(b => b.CallUpdate(), "Update");
    internal static readonly PassList fixedUpdates = new(b => b.CallFixedUpdate(), "FixedUpdate");
    internal static readonly PassList lateUpdates = new(b => b.CallLateUpdate(), "LateUpdate");
    private static readonly List<Behavior> startQueue = new();
    private static readonly List<Behavior> startBatch = new();
    // Sized so a frame that ends many objects at once (a level's effects, a cleared board) grows nothing.
    private static readonly List<EngineObject> destroyQueue = new(256);
    private static readonly ConcurrentDictionary<Type, TypeInfo> types = new();
    /// <summary>
    /// Null except while a scene is being built; a non-null list makes ComponentAdded, BecameLive
    /// and Activate gather components instead of calling them.
    /// </summary>
    private static List<Component>? deferred;
    private static long nextSerial;

    internal sealed record TypeInfo(int order, bool update, bool fixedUpdate, bool lateUpdate);

    internal static TypeInfo Info(Type type) => types.GetOrAdd(type, t => new TypeInfo(
        t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0,
        Overrides(t, "Update"),
        Overrides(t, "FixedUpdate"),
        Overrides(t, "LateUpdate")));

    /// <summary>
    /// Reflection finds the most derived declaration, so a type joins a pass once a class below
    /// Behavior declares the method. Info caches the answer per type.
    /// </summary>
    private static bool Overrides(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Behavior);

    /// <summary>While a scene is being built, activation waits until the whole scene exists.</summary>
    internal static void BeginDeferred() => deferred = new List<Component>();

    internal static void EndDeferred()
    {
        var pending = deferred!;
        // Cleared before the callbacks run, or Activate would put the behaviours back on a list
        // instead of waking them.
        deferred = null;
        // Plain components sort first, then behaviours by execution order, ties in the order they
        // were gathered: order 5, plain, order 0 becomes plain, order 0, order 5.
        var ordered = pending.Select((c, i) => (c, i))
            .OrderBy(p => p.c is Behavior ? Info(p.c.GetType()).order : int.MinValue).ThenBy(p => p.i)
            .Select(p => p.c).ToList();
        foreach (var c in ordered)
        {
            // A callback earlier in this loop may have destroyed the component or taken its object
            // out of the scene.
            if (c.isDestroyed || !c.gameObject.isLive) continue;
            c.OnRegistered();
            if (c is Behavior b && c.gameObject.activeInHierarchy) Activate(b);
        }
    }

    internal static void ComponentAdded(Component c)
    {
        if (deferred != null) { deferred.Add(c); return; }
        c.OnRegistered();
        if (c is Behavior b && c.gameObject.activeInHierarchy) Activate(b);
    }

    /// <summary>An object joined a live scene (instantiated or reparented from a template).</summary>
    internal static void BecameLive(GameObject root)
    {
        var all = new List<Component>();
        Collect(root, all);
        if (deferred != null) { deferred.AddRange(all); return; }
        // The whole tree is registered before the first Awake, so an Awake can rely on the
        // components below it being registered. Awakes then follow the tree, parents before
        // children, not the execution order.
        foreach (var c in all) c.OnRegistered();
        foreach (var c in all)
            if (c is Behavior b && !b.isDestroyed && b.gameObject.activeInHierarchy) Activate(b);
    }

    internal static void LeftLive(GameObject root, bool wasActive)
    {
        var all = new List<Component>();
        Collect(root, all);
        foreach (var c in all)
        {
            // OnDisable comes first, while the component is still registered.
            if (wasActive && c is Behavior b) Deactivate(b);
            c.OnUnregistered();
        }
    }

    private static void Collect(GameObject go, List<Component> into)
    {
        into.AddRange(go.components);
        foreach (var child in go.transform.children) Collect(child.gameObject, into);
    }

    internal static void HierarchyActivationChanged(GameObject go, bool active)
    {
        // Children that are switched off themselves do not change.
        if (!go.activeSelf && active) return;
        // Callbacks may add or remove components and children: walk a snapshot, from a shared
        // buffer so that switching pooled objects on and off allocates nothing.
        var components = Snapshot(go.components, out var componentCount);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                if (components[i] is IHierarchyActivity { isDestroyed: false } aware) aware.HierarchyActivationChanged(active);
                if (components[i] is not Behavior b || b.isDestroyed) continue;
                if (active) Activate(b);
                else Deactivate(b);
            }
        }
        finally { Release(components, componentCount); }
        // Runs after the OnDisable calls, so a routine started in one of them is stopped too. It
        // covers this object alone; active children get theirs through the recursion below.
        if (!active) Coroutines.StopAll(go);
        var children = Snapshot(go.transform.children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
                if (children[i].gameObject.activeSelf) HierarchyActivationChanged(children[i].gameObject, active);
        }
        finally { Release(children, childCount); }
    }

    /// <summary>
    /// The rented array may be longer than asked for, so callers must loop to count, not to its
    /// length, and hand it to Release afterwards.
    /// </summary>
    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var buffer = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(buffer);
        return buffer;
    }

    private static void Release<T>(T[] buffer, int count)
    {
        // Without clearing, the shared pool would keep references to destroyed objects alive.
        Array.Clear(buffer, 0, count);
        System.Buffers.ArrayPool<T>.Shared.Return(buffer);
    }

    internal static void ComponentDeactivated(Component c)
    {
        if (c is Behavior b) Deactivate(b);
    }

    /// <summary>Room in the passes for every behaviour that exists, so one switched on in play grows no list.</summary>
    internal static void MakeRoomFor(Behavior b)
    {
        var info = Info(b.GetType());
        if (info.update) updates.MakeRoom();
        if (info.fixedUpdate) fixedUpdates.MakeRoom();
        if (info.lateUpdate) lateUpdates.MakeRoom();
    }

    internal static void Activate(Behavior b)
    {
        if (deferred != null) { if (!deferred.Contains(b)) deferred.Add(b); return; }
        // Given once, at the first activation, and kept afterwards, so a behaviour switched off
        // and on returns to its old place among those of equal order. Zero means not given yet.
        if (b.serial == 0) b.serial = ++nextSerial;
        if (!b.awoken)
        {
            // Awake runs once, even for a disabled behaviour. The flag is set first so that an
            // Awake which triggers activation again does not repeat it, and the check after it
            // catches an Awake that destroyed or switched off its own object.
            b.awoken = true;
            Invoke(b, static x => x.CallAwake(), "Awake");
            if (b.isDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (!b.enabled || b.running) return;
        b.running = true;
        var info = Info(b.GetType());
        if (info.update) updates.Add(b);
        if (info.fixedUpdate) fixedUpdates.Add(b);
        if (info.lateUpdate) lateUpdates.Add(b);
        Invoke(b, static x => x.CallOnEnable(), "OnEnable");
        // OnEnable may have disabled the behaviour again, hence the look at running. startQueued
        // keeps an off-and-on before the next RunStarts from queuing it twice.
        if (!b.started && !b.startQueued && b.running)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    internal static void Deactivate(Behavior b)
    {
        // Also stops the recursion when OnDisable itself leads back here. The start queue is left
        // alone, because RunStarts skips whatever is not running.
        if (!b.running) return;
        b.running = false;
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
        Invoke(b, static x => x.CallOnDisable(), "OnDisable");
    }

    /// <summary>Calls Start on everything enabled since the last frame, in execution order.</summary>
    internal static void RunStarts()
    {
        // A Start may enable further behaviours; they form the next batch, so they get their Start
        // in this same call. Execution order holds within a batch, not across batches.
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            startBatch.Sort(PassList.Compare);
            foreach (var b in startBatch)
            {
                // Cleared even when the entry is skipped, so a behaviour disabled before its Start
                // is queued again by its next activation.
                b.startQueued = false;
                if (b.started || b.isDestroyed || !b.running) continue;
                b.started = true;
                Invoke(b, static x => x.CallStart(), "Start");
            }
        }
    }

    internal static void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    internal static void FlushDestroyed()
    {
        // Indexed, with the count read anew each turn, because a teardown may queue more objects;
        // those go in the same flush.
        for (var i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNowIfPending();
        destroyQueue.Clear();
    }

    internal static void Invoke(Behavior b, Action<Behavior> call, string what)
    {
        // An exception is reported and goes no further, so one failing callback does not keep the
        // others from running.
        try { call(b); }
        catch (Exception e) { Report(b, what, e); }
    }

    internal static void Report(Behavior b, string what, Exception e)
    {
        Log.Error($"[{b.GetType().Name}]: {what} of {b.name} failed: {e}");
        Application.ReportFault(e);
    }

    internal static void Reset()
    {
        updates.Clear();
        fixedUpdates.Clear();
        lateUpdates.Clear();
        startQueue.Clear();
        destroyQueue.Clear();
        startBatch.Clear();
        types.Clear();
        deferred = null;
        nextSerial = 0;
    }
}

/// <summary>
/// Behaviours of one update pass, kept in execution order. Changes made during a pass take effect
/// after it, so a pass neither skips nor repeats anyone.
/// </summary>
internal sealed class PassList(Action<Behavior> call, string what)
{
    private readonly List<Behavior?> items = new();
    private readonly List<Behavior> added = new();
    private bool iterating;
    private bool holes;

    public int Count => items.Count;

    public static int Compare(Behavior a, Behavior b)
    {
        var order = Lifecycle.Info(a.GetType()).order.CompareTo(Lifecycle.Info(b.GetType()).order);
        return order != 0 ? order : a.serial.CompareTo(b.serial);
    }

    public void Add(Behavior b)
    {
        if (iterating) { added.Add(b); return; }
        Insert(b);
    }

    private void Insert(Behavior b)
    {
        // Finds the place after the last entry that does not sort later. With orders 0, 0, 5 and a
        // newer behaviour of order 0, mid 1 moves lo to 2, mid 2 moves hi to 2, and it goes in at
        // index 2. The list must hold no nulls here.
        var lo = 0;
        var hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Compare(items[mid]!, b) <= 0) lo = mid + 1; else hi = mid;
        }
        items.Insert(lo, b);
    }

    public void Remove(Behavior b)
    {
        // A behaviour that joined during this pass is still only in added. One that left and
        // rejoined has a hole in items as well, which stays.
        if (added.Remove(b)) return;
        var index = items.IndexOf(b);
        if (index < 0) return;
        // A null keeps the indexes steady for the running loop; removing the entry would make it
        // skip the next behaviour.
        if (iterating) { items[index] = null; holes = true; }
        else items.RemoveAt(index);
    }

    public void Run()
    {
        iterating = true;
        try
        {
            for (var i = 0; i < items.Count; i++)
            {
                var b = items[i];
                if (b == null) continue;
                try { call(b); }
                catch (Exception e) { Lifecycle.Report(b, what, e); }
            }
        }
        finally
        {
            iterating = false;
            // Holes must go before the inserts, since the binary search compares each entry it
            // meets.
            if (holes) { items.RemoveAll(static x => x == null); holes = false; }
            foreach (var b in added) Insert(b);
            added.Clear();
        }
    }

    /// <summary>One more behaviour may join: both lists hold it without growing (the count only rises, like a pool).</summary>
    public void MakeRoom()
    {
        // Calls are counted, not list entries. If the fifth finds a capacity of 4, both lists go
        // to at least max(5, 8) = 8, so the doubling keeps reallocations rare.
        if (++known <= items.Capacity && known <= added.Capacity) return;
        var capacity = Math.Max(known, items.Capacity * 2);
        items.Capacity = Math.Max(items.Capacity, capacity);
        added.Capacity = Math.Max(added.Capacity, capacity);
    }

    private int known;

    public void Clear()
    {
        items.Clear();
        added.Clear();
        known = 0;
    }
}

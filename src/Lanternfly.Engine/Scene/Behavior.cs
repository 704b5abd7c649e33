using System.Collections;

namespace Lanternfly.Engine;

/// <summary>
/// A scripted component. The loop calls Awake once, OnEnable/OnDisable as it is switched,
/// Start before its first Update, then Update, FixedUpdate and LateUpdate while enabled.
/// </summary>
public abstract class Behavior : Component
{
    private bool enabledValue = true;
    internal bool awoken;

    // A behaviour made (as a game loads, its pools filled) makes room for itself in the passes it runs in.
    internal override void OnRegistered() => Lifecycle.MakeRoomFor(this);

    internal bool started;
    internal bool startQueued;
    internal bool running;
    internal long serial;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            var go = gameObject;
            if (!go.isLive || !go.activeInHierarchy) return;
            if (value) Lifecycle.Activate(this);
            else Lifecycle.Deactivate(this);
        }
    }

    public bool isActiveAndEnabled => enabledValue && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The loop calls the callbacks through these, so subclasses in any assembly override them the same way.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();

    /// <summary>Runs a routine hosted by this behaviour; it stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    internal override Component CloneShallow()
    {
        var copy = (Behavior)base.CloneShallow();
        copy.awoken = copy.started = copy.startQueued = copy.running = false;
        copy.serial = 0;
        return copy;
    }

    internal override void Teardown()
    {
        if (isDestroyed) return;
        Coroutines.StopAll(this);
        if (awoken)
        {
            try { OnDestroy(); }
            catch (Exception e) { Lifecycle.Report(this, nameof(OnDestroy), e); }
        }
        base.Teardown();
    }
}

namespace Lanternfly.Engine;

/// <summary>A node of the scene: a name, an activation switch, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The constructor puts the transform in first; the others follow in the order they were added,
    /// which is the order searches meet them.
    /// </summary>
    internal readonly List<Component> components = new();
    /// <summary>
    /// Read only on the root of a tree by the scene property, so moving a root takes its whole
    /// subtree along.
    /// </summary>
    private Scene? rootScene;
    private bool activeSelfValue = true;

    /// <summary>Creates an object in the active scene (or the scene being built).</summary>
    public GameObject(string name = "GameObject") : this(name, template: false, ui: false) { }

    /// <summary>
    /// The transform is attached and listed before the object joins a scene, because scene and
    /// activeInHierarchy both start from it. A template skips AddRoot, so it begins without a
    /// scene.
    /// </summary>
    private GameObject(string name, bool template, bool ui)
    {
        this.name = name;
        isTemplate = template;
        transform = ui ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (!template) (SceneManager.sceneForNewObjects).AddRoot(this);
    }

    internal static GameObject CreateDetached(string name, bool ui, bool template) => new(name, template, ui);

    /// <summary>Creates an object with a <see cref="RectTransform"/>, for UI.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        // Under a template parent the child must be a template too, or the constructor would list
        // it among a scene's roots.
        var go = new GameObject(name, template: parent?.gameObject.isTemplate ?? false, ui: true);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Creates a template: kept outside every scene, never updated, only copied by Instantiate.
    /// </summary>
    public static GameObject CreateTemplate(string name, bool ui = false) => new(name, template: true, ui: ui);

    public Transform transform { get; private set; }
    public RectTransform? rectTransform => transform as RectTransform;
    public int layer
    {
        get => layerValue;
        set
        {
            if (layerValue == value) return;
            layerValue = value;
            // Rays pick colliders by layer.
            Physics.WorldChanged();
        }
    }

    private int layerValue;
    public string tag { get; set; } = "Untagged";
    public bool isTemplate { get; internal set; }
    public bool activeSelf => activeSelfValue;

    /// <summary>
    /// One switched-off ancestor is enough to make this false. The answer is not cached, so each
    /// read costs a walk up to the root.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfValue) return false;
            return true;
        }
    }

    /// <summary>The scene the object's root belongs to; null for templates.</summary>
    public Scene? scene => transform.root.gameObject.rootScene;

    /// <summary>
    /// SetActive, AddComponentInstance and DestroyNow check this before calling Lifecycle; on an
    /// object that is not live, a change is stored and no callback runs.
    /// </summary>
    internal bool isLive => !isTemplate && !destroyed && scene != null;

    /// <summary>
    /// Compares activity in the hierarchy before and after, not just the switch. Under an inactive
    /// parent both are false, so the new value is kept without callbacks and counts once the parent
    /// is switched on.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        var wasActive = activeInHierarchy;
        activeSelfValue = value;
        var isActive = activeInHierarchy;
        if (wasActive != isActive && isLive) Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    public bool CompareTag(string value) => tag == value;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    /// <summary>
    /// The component is attached and listed before Lifecycle hears of it, so its Awake can already
    /// find it with GetComponent. On an active live object Awake has run by the time AddComponent
    /// returns, unless a scene is being built.
    /// </summary>
    internal void AddComponentInstance(Component component)
    {
        component.Attach(this);
        components.Add(component);
        if (isLive) Lifecycle.ComponentAdded(component);
    }

    internal void RemoveComponentInstance(Component component) => components.Remove(component);

    /// <summary>
    /// T is any class or interface, so components can be found by an interface they implement. The
    /// first match in list order wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.isDestroyed) return match;
        return null;
    }


    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T match && !c.isDestroyed) list.Add(match);
        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first, the object itself before its children. Each level repeats the activity
    /// test, so an inactive child's whole branch is passed over unless includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T match && !c.isDestroyed) list.Add(match);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts with the object itself and ignores activity, so a match on a switched-off ancestor is
    /// returned.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void SetActiveSilently(bool value) => activeSelfValue = value;

    /// <summary>
    /// Unlike AddComponentInstance this tells Lifecycle nothing; BecameLive later covers the
    /// components of the whole tree.
    /// </summary>
    internal void AttachCloned(Component clone)
    {
        clone.Attach(this);
        components.Add(clone);
    }

    /// <summary>Turns a detached copy into a live root object of the current scene.</summary>
    internal void MakeLiveRoot()
    {
        // The flag must be cleared and the scene set before BecameLive, because an Awake that adds
        // components or switches objects relies on isLive being true.
        transform.SetTemplateFlag(false);
        SceneManager.sceneForNewObjects.AddRoot(this);
        Lifecycle.BecameLive(this);
    }

    internal void AddRootTo(Scene? target)
    {
        rootScene = target;
    }

    /// <summary>Moves a root object into another scene.</summary>
    internal void MoveToScene(Scene target)
    {
        // A child belongs to its root's scene, so a request to move it alone is ignored.
        if (transform.parent != null) return;
        rootScene?.RemoveRoot(this);
        target.AddRoot(this);
    }

    internal void LeaveScene()
    {
        rootScene?.RemoveRoot(this);
        rootScene = null;
    }

    /// <summary>
    /// OnDisable runs over the whole tree first, while it is still intact and live. Children repeat
    /// that call, but Deactivate returns at once for behaviours no longer running. If destroying
    /// the last of five children also removes two others, the index drops from 4 to 1, the new last
    /// one, instead of running past the end.
    /// </summary>
    internal override void DestroyNow()
    {
        if (destroyed) return;
        if (isLive && activeInHierarchy) Lifecycle.HierarchyActivationChanged(this, false);
        // Each child leaves the list as it goes, so the last one is taken until none is left; no copies are made.
        for (var i = transform.children.Count - 1; i >= 0; i = Math.Min(i - 1, transform.children.Count - 1))
            transform.children[i].gameObject.DestroyNow();
        // Teardown leaves the list as it is; a component added by an OnDestroy is torn down too.
        for (var i = 0; i < components.Count; i++) components[i].Teardown();
        transform.DetachFromParentForDestroy();
        LeaveScene();
        destroyed = true;
    }
}

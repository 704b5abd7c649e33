/*
 * Pins down the order in which the engine calls a behavior's callbacks, and what activation,
 * destruction, copying and scene loading do to objects. Probe behaviors append "name.Callback" to
 * one static list, and the tests step the host frame by frame and compare that list. The
 * constructor empties it before each test, and some tests clear it midway to look at one phase
 * alone.
 */
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Static because AddComponent creates the probes, which hold no reference to the test.
    /// </summary>
    internal static readonly List<string> calls = new();

    private class Probe : Behavior
    {
        /// <summary>
        /// Read at each call, so a renamed object logs under its new name.
        /// </summary>
        private string Label => gameObject.name;
        protected override void Awake() => calls.Add($"{Label}.Awake");
        protected override void OnEnable() => calls.Add($"{Label}.OnEnable");
        protected override void Start() => calls.Add($"{Label}.Start");
        protected override void Update() => calls.Add($"{Label}.Update");
        protected override void LateUpdate() => calls.Add($"{Label}.LateUpdate");
        protected override void OnDisable() => calls.Add($"{Label}.OnDisable");
        protected override void OnDestroy() => calls.Add($"{Label}.OnDestroy");
    }

    /// <summary>
    /// A low order runs first, so this probe comes before Late even when it is created after it.
    /// </summary>
    [ExecutionOrder(-999)]
    private sealed class Early : Probe;

    private sealed class Late : Probe;

    public LifecycleTests() => calls.Clear();

    [Fact]
    public void Callbacks_follow_the_lifecycle_and_destruction_waits_for_the_end_of_the_frame()
    {
        using var host = new TestHost();
        var go = new GameObject("p");
        var probe = go.AddComponent<Late>();
        host.Step();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], calls);

        calls.Clear();
        go.SetActive(false);
        host.Step();
        go.SetActive(true);
        // The frame stepped while inactive adds no Update, and coming back repeats neither Awake
        // nor Start.
        Assert.Equal(["p.OnDisable", "p.OnEnable"], calls);

        calls.Clear();
        GameObject.Destroy(go);
        // Destroy only marks the object: it still gets its Update and LateUpdate in the next step,
        // and is disabled and destroyed after them.
        Assert.False(go.IsDestroyed());
        host.Step();
        Assert.True(go.IsDestroyed());
        Assert.True(probe.IsDestroyed());
        Assert.Equal(["p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy"], calls);
    }

    [Fact]
    public void Scene_objects_wake_in_execution_order_once_the_whole_scene_exists()
    {
        using var host = new TestHost();
        SceneManager.Register("Game", _ =>
        {
            new GameObject("late").AddComponent<Late>();
            new GameObject("early").AddComponent<Early>();
            // Nothing may wake while the scene is still being built, so an Awake can find objects
            // created later in the builder.
            Assert.Empty(calls);
        });
        SceneManager.LoadScene("Game");
        host.Step();
        // Each object gets Awake and OnEnable together before the next one wakes, by execution
        // order and not by creation order.
        Assert.Equal(["early.Awake", "early.OnEnable", "late.Awake", "late.OnEnable"], calls.Take(4));
        Assert.Equal(["early.Update", "late.Update"], calls.Where(c => c.EndsWith(".Update")));
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_activated()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent");
        // Switched off before the child joins and gets its component; otherwise the child would
        // wake at once.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.name = "c";
        child.AddComponent<Late>();
        host.Step();
        Assert.Empty(calls);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate"], calls);
    }

    /// <summary>
    /// One field for each case the copy treats differently: references into and out of the
    /// hierarchy, a list, a delegate and a plain value.
    /// </summary>
    private sealed class Holder : Behavior
    {
        public Transform? inside;
        public Transform? outside;
        public List<Transform> list = new();
        public Action? listener;
        public int counter;
    }

    [Fact]
    public void Instantiate_copies_the_hierarchy_and_points_inner_references_at_the_copies()
    {
        using var host = new TestHost();
        var outside = new GameObject("outside").transform;
        var template = GameObject.CreateTemplate("tile");
        var visuals = new GameObject("visuals");
        visuals.transform.SetParent(template.transform);
        visuals.transform.localPosition = new(1, 2, 0);
        var holder = template.AddComponent<Holder>();
        holder.inside = visuals.transform;
        holder.outside = outside;
        holder.list.Add(visuals.transform);
        // Set to a real delegate, so the null found on the copy shows that delegates are not
        // carried over.
        holder.listener = () => { };
        holder.counter = 7;

        var copy = GameObject.Instantiate(holder, outside);

        Assert.NotSame(holder, copy);
        Assert.Equal("tile", copy.name);
        Assert.Same(outside, copy.transform.parent);
        // The reference into the template now leads to the copy's own child, while the one to an
        // object outside stays the same.
        Assert.Same(copy.transform.GetChild(0), copy.inside);
        Assert.Same(outside, copy.outside);
        // The list is a new one and its elements are redirected too, so changing the copy's list
        // leaves the template's alone.
        Assert.NotSame(holder.list, copy.list);
        Assert.Same(copy.inside, copy.list[0]);
        Assert.Null(copy.listener);
        Assert.Equal(7, copy.counter);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), copy.inside!.localPosition);
        Assert.True(copy.gameObject.activeInHierarchy);
        Assert.False(template.activeInHierarchy && template.scene != null);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_go()
    {
        using var host = new TestHost();
        SceneManager.Register("A", built => { _ = new GameObject("a"); });
        SceneManager.Register("B", built => { _ = new GameObject("b"); });
        SceneManager.LoadScene("A");
        host.Step();
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var a = SceneManager.activeScene.GetRootGameObjects().Single(g => g.name == "a");

        var op = SceneManager.LoadSceneAsync("B");
        // Holds the new scene back: progress stays at 0.9 and scene A remains active, however many
        // of these frames pass.
        op.allowSceneActivation = false;
        host.Step(3);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("A", SceneManager.activeScene.name);

        // The switch happens in the next step, which destroys scene A's objects but spares the
        // kept one.
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal("B", SceneManager.activeScene.name);
        Assert.True(a.IsDestroyed());
        Assert.False(kept.IsDestroyed());
    }
}

/*
 * Checks how object pools hand out, free, grow and replace copies inside a simulated scene, for
 * single-template, weighted, component-typed and runtime pools and for the static manager that
 * registers pools by name. Most tests call Scene() to build the host and then a PoolManager,
 * create a pool with a small size so that exhaustion comes quickly, and take copies until the rule
 * under test shows. An active copy counts as taken, so a test frees one by deactivating it.
 * Counters and logs belong to the running scene, which is why each test disposes its host when it
 * ends.
 */
using System.Numerics;
using Lanternfly.Core.Pooling;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Pooling;

public class PoolTests
{
    /// <summary>
    /// Has no behaviour of its own; it only gives the component-typed pools a type to find on each
    /// copy.
    /// </summary>
    private sealed class Marker : Behavior;

    /// <summary>
    /// The template carries a Marker so that the same object suits both Pool and
    /// PoolGeneric&lt;Marker&gt;. Its name becomes the stem of the copies' names, so "Coin" leads
    /// to "Coin 1".
    /// </summary>
    private static GameObject Template(string name = "Coin")
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<Marker>();
        return template;
    }

    /// <summary>
    /// The host has to exist before any game object is created. The caller owns it and must dispose
    /// it; the manager is returned because its transform is the container that copies go back to.
    /// </summary>
    private static (TestHost host, PoolManager manager) Scene()
    {
        var host = new TestHost();
        var manager = new GameObject("Pools").AddComponent<PoolManager>();
        return (host, manager);
    }

    /// <summary>
    /// The pool starts with 2 copies, so the third request is the one that forces growth.
    /// </summary>
    [Fact]
    public void A_growing_pool_hands_out_distinct_copies_names_growth_and_reuses_the_first_free_one()
    {
        var (host, _) = Scene();
        using var hostScope = host;
        var pool = new Pool(new PoolSettings("coins", Template(), 2, willGrow: true));

        var first = pool.GetPooledObject(true)!;
        var second = pool.GetPooledObject(true)!;
        var third = pool.GetPooledObject(true)!;

        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        // Copies made up front are numbered 1 and 2. A copy added by growth gets an "e" before its
        // number, and the numbering runs on, which gives "Coin e3".
        Assert.Equal(["Coin 1", "Coin 2", "Coin e3"], new[] { first.name, second.name, third.name });
        Assert.Equal(3, PoolManager.SpawnedObjectsAmount);

        // With all three copies active, switching the first one off makes it the only free one.
        // The next request must return it and leave the list at 3 instead of growing to 4.
        first.SetActive(false);
        Assert.Same(first, pool.GetPooledObject(true));
        Assert.Equal(3, pool.PooledObjects.Count);
    }

    [Fact]
    public void Without_growth_an_exhausted_pool_returns_nothing_and_a_missing_template_logs_the_pool()
    {
        var (host, _) = Scene();
        using var hostScope = host;
        var pool = new Pool(new PoolSettings("fixed", Template(), 1, willGrow: false));
        Assert.NotNull(pool.GetPooledObject(true));
        // The single copy is still active from the line before and growth is off, so the answer is
        // null, not an exception.
        Assert.Null(pool.GetPooledObject(true));

        // The cast on null selects the constructor that takes one template over the one that takes
        // weighted entries. Growth is on here, yet there is nothing to copy, so the request still
        // gives null and the pool stays uninitialised.
        var empty = new Pool(new PoolSettings("empty", (GameObject?)null, 3, willGrow: true));
        Assert.Null(empty.GetPooledObject(true));
        Assert.True(host.Logs.Contains("\"empty\"", LogLevel.Error));
        Assert.False(empty.Inited);
    }

    [Fact]
    public void Hierarchy_requests_treat_a_copy_under_an_inactive_parent_as_free()
    {
        var (host, _) = Scene();
        using var hostScope = host;
        var pool = new Pool(new PoolSettings("coins", Template(), 1, willGrow: true));
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var copy = pool.GetPooledObject(true)!;
        // The copy stays switched on itself but is no longer active in the hierarchy, the one
        // state in which the two kinds of request disagree.
        copy.transform.SetParent(hidden.transform);

        // The plain request looks at the copy's own flag, finds it taken and grows. The hierarchy
        // request then finds the first copy free, because its parent is inactive.
        Assert.NotSame(copy, pool.GetPooledObject(true));
        Assert.Same(copy, pool.GetHierarchyPooledObject(true));
    }

    [Fact]
    public void Taken_objects_are_placed_by_the_raised_flags_and_returned_under_the_container()
    {
        var (host, manager) = Scene();
        using var hostScope = host;
        var board = new GameObject("board");
        board.transform.localPosition = new Vector3(10, 0, 0);
        var pool = new Pool(new PoolSettings("coins", Template(), 2, willGrow: true));

        // The board stands at x = 10, so local (1, 2, 3) must come out as world (11, 2, 3). A
        // position applied as world space, or before the parent was set, would give another
        // result.
        var settings = new PooledObjectSettings(true).SetParrent(board.transform).SetLocalPosition(new Vector3(1, 2, 3)).SetLocalScale(0.5f);
        var placed = pool.GetPooledObject(settings)!;
        Assert.Same(board.transform, placed.transform.parent);
        Assert.Equal(new Vector3(11, 2, 3), placed.transform.position);
        Assert.Equal(new Vector3(0.5f), placed.transform.localScale);
        Assert.True(placed.activeSelf);

        // Placing and activating are separate: the copy is moved to the point but stays switched
        // off when activation is declined.
        var atPoint = pool.GetPooledObject(new Vector3(4, 5, 0), activateObject: false)!;
        Assert.Equal(new Vector3(4, 5, 0), atPoint.transform.position);
        Assert.False(atPoint.activeSelf);

        // One copy hangs under the board at this point, so the check on parents fails unless the
        // return really moves copies back to the manager.
        pool.ReturnToPoolEverything(resetParrent: true);
        Assert.All(pool.PooledObjects, o => Assert.False(o.activeSelf));
        Assert.All(pool.PooledObjects, o => Assert.Same(manager.transform, o.transform.parent));
    }

    [Fact]
    public void After_clear_a_growing_pool_makes_exactly_one_new_copy()
    {
        var (host, _) = Scene();
        using var hostScope = host;
        var pool = new Pool(new PoolSettings("coins", Template(), 3, willGrow: true));
        var old = pool.GetPooledObject(true)!;

        pool.Clear();
        // A frame is stepped before the old copy is checked, so that a queued destruction has been
        // carried out.
        host.Step();
        Assert.True(old.IsDestroyed());

        // Clearing does not lead to a refill to the starting size of 3; a single copy is made on
        // demand. The spawn count is not set back either, so three old copies plus this one give
        // "Coin e4" and a total of 4.
        var fresh = pool.GetPooledObject(true)!;
        Assert.Single(pool.PooledObjects);
        Assert.Equal("Coin e4", fresh.name);
        Assert.Equal(4, PoolManager.SpawnedObjectsAmount);
    }

    [Fact]
    public void A_copy_destroyed_from_outside_is_replaced_in_place_and_a_component_pool_warns()
    {
        var (host, _) = Scene();
        using var hostScope = host;
        var plain = new Pool(new PoolSettings("plain", Template(), 1, willGrow: false));
        var typed = new PoolGeneric<Marker>(new PoolSettings("typed", Template("Gem"), 1, willGrow: false));
        // Both pools are initialised by hand because the test needs entry 0 to exist before
        // anything has been requested. With size 1 and growth off, a lost copy can only be made
        // good in its own slot.
        plain.Initialize();
        typed.Initialize();
        EngineObject.Destroy(plain.PooledObjects[0]);
        EngineObject.Destroy(typed.PooledObjects[0]);
        host.Step();

        var replacement = plain.GetPooledObject(true)!;
        Assert.False(replacement.IsDestroyed());
        Assert.Same(replacement, plain.PooledObjects[0]);
        // This comes before the typed pool is asked, since both pools write to the same log and
        // the typed one is expected to warn.
        Assert.False(host.Logs.Contains("Destroyed pool object located"));

        var marker = typed.GetPooledComponent(true)!;
        // A component pool keeps a list of objects and a list of components; after the
        // replacement, entry 0 of both must belong to the same new copy.
        Assert.Same(typed.PooledObjects[0], marker.gameObject);
        Assert.Same(marker, typed.PooledComponents[0]);
        Assert.True(host.Logs.Contains("Destroyed pool object located: Gem", LogLevel.Warning));
    }

    [Fact]
    public void Multi_pools_draw_by_weight_and_a_component_pool_logs_weights_short_of_a_hundred()
    {
        var (host, _) = Scene();
        using var hostScope = host;
        var red = Template("Red");
        var blue = Template("Blue");
        // Red has weight 0, so all five draws fall to Blue. Each entry starts with 1 copy: Red
        // stays at 1, while Blue, whose copies all remain active, grows to 5.
        var weighted = new Pool(new PoolSettings("gems", [new MultiPoolEntry(red, 0), new MultiPoolEntry(blue, 3)], 1, willGrow: true));
        for (var i = 0; i < 5; i++) Assert.StartsWith("Blue", weighted.GetPooledObject(true)!.name);
        Assert.Single(weighted.MultiPooledObjects[0]);
        Assert.Equal(5, weighted.MultiPooledObjects[1].Count);

        // The weights add up to 0 instead of 100, so the draw finds no entry. The component pool
        // logs this and falls back to the first entry, Red.
        var shortWeights = new PoolGeneric<Marker>(new PoolSettings("short", [new MultiPoolEntry(red, 0), new MultiPoolEntry(blue, 0)], 1, willGrow: true));
        var taken = shortWeights.GetPooledComponent(true)!;
        Assert.StartsWith("Red", taken.name);
        Assert.True(host.Logs.Contains("is out of weights sum range at pool: \"short\"", LogLevel.Error));
    }

    [Fact]
    public void Component_batches_activate_free_copies_then_grow_even_when_growth_is_off()
    {
        var (host, _) = Scene();
        using var hostScope = host;
        var pool = new PoolGeneric<Marker>(new PoolSettings("batch", Template(), 2, willGrow: false));
        // Takes one of the two copies, leaving one free. The batch of 3 then uses that one and
        // creates two more although growth is off, so the pool ends with 2 + 2 = 4.
        pool.GetPooledObject(true);

        var batch = pool.GetPooledComponents(3);
        Assert.Equal(3, batch.Distinct().Count());
        Assert.All(batch, m => Assert.True(m.gameObject.activeSelf));
        Assert.Equal(4, pool.PooledObjects.Count);
        var visited = 0;
        pool.ForEach(_ => visited++);
        Assert.Equal(4, visited);
    }

    [Fact]
    public void The_manager_registers_pools_by_name_and_logs_duplicates_and_unknown_names()
    {
        var (host, _) = Scene();
        using var hostScope = host;
        // Adding through the manager also initialises the pool, so its two copies exist before any
        // request.
        var pool = PoolManager.AddPool(new PoolSettings("sparks", Template(), 2, willGrow: true));
        Assert.True(pool.Inited);
        Assert.Equal(2, pool.PooledObjects.Count);
        Assert.True(PoolManager.PoolExists("sparks"));

        // A second pool under a used name is refused: the caller gets the pool already registered,
        // and the conflict is logged.
        Assert.Same(pool, PoolManager.AddPool(new PoolSettings("sparks", Template(), 5, willGrow: true)));
        Assert.True(host.Logs.Contains("[Pool manager] Adding a new pool failed. Name \"sparks\" already exists."));

        Assert.Null(PoolManager.GetPoolByName("smoke"));
        Assert.True(host.Logs.Contains("[PoolManager] Not found pool with name: 'smoke'"));

        var elsewhere = new GameObject("elsewhere");
        // Leaves one copy active and under a foreign parent, so Unload has both to switch it off
        // and to take it away from there. The check below fails if either is missed.
        pool.GetPooledObject(true)!.transform.SetParent(elsewhere.transform);
        PoolManager.Unload();
        Assert.All(pool.PooledObjects, o => Assert.False(o.activeSelf || o.transform.parent == elsewhere.transform));

        PoolManager.DestroyPool(pool);
        Assert.False(PoolManager.PoolExists("sparks"));
    }

    [Fact]
    public void Without_a_manager_in_the_scene_the_first_operation_logs_and_play_goes_on()
    {
        using var host = new TestHost();
        var pool = new Pool(new PoolSettings("coins", Template(), 1, willGrow: true));
        // The message is there once the constructor has returned, before any copy is requested.
        // The missing manager is reported but does not stop the pool from working.
        Assert.True(host.Logs.Contains("[PoolManager]: Please, add PoolManager behaviour at scene."));
        Assert.NotNull(pool.GetPooledObject(true));
    }

    [Fact]
    public void A_runtime_pool_starts_with_inactive_copies_and_grows_without_bound()
    {
        using var host = new TestHost();
        var parent = new GameObject("particles").transform;
        var template = Template().GetComponent<Marker>()!;
        // This pool is built from a component and a parent of its own, and the scene has no
        // PoolManager.
        var pool = new RuntimeGenericPool<Marker>(template, 2, parent);
        Assert.All(pool.PooledComponents, m => Assert.False(m.gameObject.activeSelf));

        // Two copies exist, so the third request has to create one, and it must land under the
        // same parent as the others.
        var taken = Enumerable.Range(0, 3).Select(_ => pool.GetComponent()).ToArray();
        Assert.Equal(3, taken.Distinct().Count());
        Assert.All(taken, m => Assert.True(m.gameObject.activeSelf && m.transform.parent == parent));
        // The middle copy is now the only inactive one, so it must come back before a new one is
        // made.
        taken[1].gameObject.SetActive(false);
        Assert.Same(taken[1], pool.GetComponent());
    }
}

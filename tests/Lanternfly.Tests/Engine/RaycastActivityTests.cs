/*
 * Checks that raycasts follow the scene as it changes: which boxes are active, where they and
 * their parents are, their size, layer and existence. One test switches and reparents a single
 * box; the other asks the same ray before and after one change taken by name from Changes, and
 * expects either a nearer hit or none. Objects live in the TestHost held by the class, which is
 * made before each case and disposed after it.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine;

public sealed class RaycastActivityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, theory rows included, so no box from
    /// one case is in the way of the next.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ray_meets_only_boxes_whose_objects_are_active_in_the_hierarchy_as_they_switch_and_move()
    {
        var pool = new GameObject("pool");
        pool.SetActive(false);
        var board = new GameObject("board");
        var box = new GameObject("box").AddComponent<BoxCollider>();
        // The box's own switch stays on; it is the inactive pool above it that hides it from the
        // ray. Moving it under the board is then enough to bring it back.
        box.transform.SetParent(pool.transform, false);
        var ray = new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ);
        Assert.False(Physics.Raycast(ray, out _));

        box.transform.SetParent(board.transform, false);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(box, hit.collider);

        board.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        board.SetActive(true);
        // The other way round: the parent is on again and only the box's own object is off.
        box.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        box.gameObject.SetActive(true);
        Assert.True(Physics.Raycast(ray, out _));
    }

    // The same ray asked twice answers from what it found, so each change must reach the second answer.
    public static TheoryData<string> Changes => new()
    {
        "the box moves away", "its parent moves it away", "its parent turns it away", "it shrinks", "its centre moves",
        "it is switched off", "its layer is masked out", "it is destroyed", "a nearer box joins", "a nearer box comes out of the pool",
        "a nearer box moves across from the side", "a nearer box is carried across by its parent", "a nearer box grows across the ray",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_same_ray_asked_again_sees_what_changed_in_between(string change)
    {
        var pool = new GameObject("pool");
        pool.SetActive(false);
        var board = new GameObject("board");
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.transform.SetParent(board.transform, false);
        // A flat box: turned edge-on, the ray passes beside it.
        box.size = new Vector3(1f, 1f, 0.1f);
        var nearer = new GameObject("nearer").AddComponent<BoxCollider>();
        nearer.transform.SetParent(pool.transform, false);
        nearer.transform.localPosition = new Vector3(0f, 0f, -2f);
        // Beside the ray, nearer: passed over until it moves, is carried or grows into the ray's way.
        var rail = new GameObject("rail").transform;
        var beside = new GameObject("beside").AddComponent<BoxCollider>();
        beside.transform.SetParent(rail, false);
        beside.transform.localPosition = new Vector3(3f, 0f, -2f);
        // The ray runs off centre at x 0.2 so that small changes make it miss. Shrunk to a width
        // of 0.2, the box ends at x 0.1; turned edge-on, it ends at 0.05; with its centre at -1,
        // it ends at -0.5.
        var ray = new Ray(new Vector3(0.2f, 0f, -10f), Vector3.UnitZ);
        // Mask 1 has only the bit of layer 0, so a box moved to layer 3 drops out.
        Assert.True(Physics.Raycast(ray, out var first, 100f, 1));
        Assert.Same(box, first.collider);
        // Asked again with nothing changed, so an answer that is kept is already in use when the
        // change comes.
        Assert.True(Physics.Raycast(ray, out _, 100f, 1));

        // The texts must match those in Changes word for word; one without a case here would
        // change nothing and fail below.
        switch (change)
        {
            case "the box moves away": box.transform.localPosition = new Vector3(3f, 0f, 0f); break;
            case "its parent moves it away": board.transform.position = new Vector3(0f, 3f, 0f); break;
            case "its parent turns it away": board.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            case "it shrinks": box.size = new Vector3(0.2f, 1f, 1f); break;
            case "its centre moves": box.center = new Vector3(-1f, 0f, 0f); break;
            case "it is switched off": box.enabled = false; break;
            case "its layer is masked out": box.gameObject.layer = 3; break;
            case "it is destroyed": GameObject.DestroyImmediate(box.gameObject); break;
            case "a nearer box joins": new GameObject("newcomer").AddComponent<BoxCollider>().transform.position = new Vector3(0f, 0f, -4f); break;
            // Keeps the world position, so the box comes out at z -2, in front of the first.
            case "a nearer box comes out of the pool": nearer.transform.SetParent(null, true); break;
            case "a nearer box moves across from the side": beside.transform.localPosition = new Vector3(0f, 0f, -2f); break;
            // The rail's -3 cancels the box's own 3 and brings it to x 0 without touching the box
            // itself.
            case "a nearer box is carried across by its parent": rail.localPosition = new Vector3(-3f, 0f, 0f); break;
            // Centred on x 3, a width of 7 reaches from -0.5 to 6.5 and so covers the ray at 0.2.
            case "a nearer box grows across the ray": beside.size = new Vector3(7f, 1f, 1f); break;
        }

        var hits = Physics.Raycast(ray, out var second, 100f, 1);
        // The start of the name picks the outcome. In the other cases nothing is left to hit, as
        // the nearer box is still in the pool and the one beside still at x 3.
        if (change.StartsWith("a nearer")) Assert.True(hits && second.collider != box && second.distance < first.distance);
        else Assert.False(hits);
    }
}

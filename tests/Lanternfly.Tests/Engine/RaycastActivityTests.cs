using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine;

public sealed class RaycastActivityTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ray_meets_only_boxes_whose_objects_are_active_in_the_hierarchy_as_they_switch_and_move()
    {
        var pool = new GameObject("pool");
        pool.SetActive(false);
        var board = new GameObject("board");
        var box = new GameObject("box").AddComponent<BoxCollider>();
        box.transform.SetParent(pool.transform, false);
        var ray = new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ);
        Assert.False(Physics.Raycast(ray, out _));

        box.transform.SetParent(board.transform, false);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(box, hit.collider);

        board.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        board.SetActive(true);
        box.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _));
        box.gameObject.SetActive(true);
        Assert.True(Physics.Raycast(ray, out _));
    }
}

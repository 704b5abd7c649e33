/*
 * Checks the arithmetic that turns local placement into world placement and back. One test follows
 * a child through its parent's scale, rotation and position, one takes Euler angles to a
 * quaternion and back, and one derives a UI rect from its anchors, pivot and size. Near allows for
 * float rounding in computed positions.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_compose_through_the_parent_chain_and_survive_reparenting()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 1);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(1, 0, 0);

        // Scale, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns 90 degrees to
        // (0, 2, 0) and shifts by 10 to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(2, 2, 1), child.lossyScale);

        parent.position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), child.position);

        // Keeping the world placement means rewriting the local values: with no parent they must
        // equal the old world scale and rotation.
        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(0, 2, 0), child.position);
        Near(new Vector3(2, 2, 1), child.localScale);
        Near(new Vector3(0, 0, 90), child.eulerAngles);

        child.position = new Vector3(5, 5, 5);
        Assert.Equal(new Vector3(5, 5, 5), child.localPosition);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.ToEuler(q));
        // Different angles can describe one rotation, so quaternions are compared; q and -q are
        // the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Euler.ToEuler(q)}");
    }

    [Fact]
    public void Rect_transform_places_its_pivot_relative_to_the_anchors()
    {
        using var host = new TestHost();
        var root = GameObject.CreateUI("root").rectTransform!;
        root.sizeDelta = new Vector2(1000, 2000);
        var panel = GameObject.CreateUI("panel", root).rectTransform!;
        panel.anchorMin = new Vector2(0, 1);
        panel.anchorMax = new Vector2(1, 1);
        panel.pivot = new Vector2(0.5f, 1);
        panel.sizeDelta = new Vector2(-100, 300);
        panel.anchoredPosition = new Vector2(0, -50);

        // Width is the parent's 1000 plus -100. The rect is measured from the pivot at the top
        // centre, so x starts at -450 and y at -300.
        Assert.Equal(new Rect(-450, -300, 900, 300), panel.rect);
        Near(new Vector3(0, 950, 0), panel.localPosition);

        root.sizeDelta = new Vector2(1000, 1000);
        Near(new Vector3(0, 450, 0), panel.localPosition);

        // The anchors now sit at y 500, half the root's height, so a local y of 400 reads back as
        // -100.
        panel.localPosition = new Vector3(0, 400, 0);
        Assert.Equal(new Vector2(0, -100), panel.anchoredPosition);
    }
}

/*
 * Counts the bytes this thread allocates while a root with three children is switched off and on a
 * hundred times, and expects none.
 */
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine;

public class ActivationAllocationTests
{
    private sealed class Probe : Behavior
    {
        public int enables;
        protected override void OnEnable() => enables++;
    }

    [Fact]
    public void Switching_a_pooled_hierarchy_on_and_off_allocates_nothing_once_warm()
    {
        using var host = new TestHost();
        var root = new GameObject("root");
        var probe = root.AddComponent<Probe>();
        for (var i = 0; i < 3; i++) new GameObject($"child {i}").transform.SetParent(root.transform);
        // One unmeasured round first, so one-time allocations stay out of the count.
        root.SetActive(false);
        root.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One enable from AddComponent, one from the warm-up and 100 from the loop.
        Assert.Equal(102, probe.enables);
    }
}

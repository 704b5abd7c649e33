/*
 * Checks grouping of tween cases. Cases started between BeginTweenCaseCollection and
 * EndTweenCaseCollection become members, and the group's callback fires once all of them have
 * completed. A killed member never completes, so it holds that callback back for good.
 */
using Lanternfly.Core.Tweening;
using Driver = Lanternfly.Core.Tweening.Tween;

namespace Lanternfly.Tests.Core.Tweening;

public class TweenCaseCollectionTests
{
    [Fact]
    public void FiresOnceAfterTheLastMembersOwnCallbacks()
    {
        using var scene = new TweenScene();
        var order = new List<string>();
        var collection = Driver.BeginTweenCaseCollection();
        Driver.DelayedCall(0.125f, () => order.Add("first"));
        Driver.DelayedCall(0.25f, () => order.Add("second"));
        Driver.DelayedCall(0.5f, () => order.Add("third"));
        Driver.EndTweenCaseCollection();
        collection.OnComplete(() => order.Add("all"));
        // Started after the group was closed, so it is not a member. It ends in the same frame as
        // the first call but later in the list, hence its place in the order.
        Driver.DelayedCall(0.125f, () => order.Add("outside"));

        Assert.Equal(3, collection.TweenCases.Count);
        scene.Step(10);
        Assert.Equal(["first", "outside", "second", "third", "all"], order);
        Assert.True(collection.IsComplete());
        Assert.False(collection.KillActive());
    }

    [Fact]
    public void AKilledMemberMeansItNeverFiresAndKillActiveStopsTheRest()
    {
        using var scene = new TweenScene();
        var fired = false;
        var values = new List<float>();
        var collection = Driver.BeginTweenCaseCollection();
        var killed = Driver.DoFloat(0f, 1f, 0.125f, values.Add);
        var running = Driver.DoFloat(0f, 1f, 10f, values.Add);
        collection += Driver.DoFloat(5f, 6f, 0.125f, _ => { });
        Driver.EndTweenCaseCollection();
        collection.OnComplete(() => fired = true);

        killed.Kill();
        scene.Step(2);
        Assert.False(collection.IsComplete());
        Assert.True(collection.KillActive());
        Assert.False(running.IsActive);
        scene.Step(2);
        Assert.False(fired);
        // Both values come from the running case, one for each of the first two steps. The killed
        // case was stopped before its first frame and wrote nothing.
        Assert.Equal(2, values.Count);
    }
}

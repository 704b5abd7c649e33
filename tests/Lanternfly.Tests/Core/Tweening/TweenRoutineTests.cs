/*
 * Checks that a routine started on the tween driver outlives a scene load, and that stopping it,
 * or destroying the driver, ends it between one frame and the next.
 */
using System.Collections;
using Lanternfly.Engine;
using Driver = Lanternfly.Core.Tweening.Tween;

namespace Lanternfly.Tests.Core.Tweening;

public class TweenRoutineTests
{
    private static IEnumerator Count(List<int> ticks)
    {
        for (var i = 0; ; i++)
        {
            ticks.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void RoutinesOnTheDriverSurviveASceneLoadAndStopOnRequest()
    {
        using var scene = new TweenScene();
        SceneManager.Register("Next", built => { _ = new GameObject("Something"); });
        var ticks = new List<int>();
        var routine = Driver.StartRoutine(Count(ticks));

        SceneManager.LoadScene("Next");
        scene.Step(3);
        // StartRoutine itself runs the routine to its first yield, which gives one tick, and the
        // three steps give one each: 1 + 3 = 4.
        Assert.Equal(4, ticks.Count);

        Driver.StopRoutine(routine);
        scene.Step(2);
        Assert.Equal(4, ticks.Count);
    }

    [Fact]
    public void DestroyObjectStopsRoutinesAndEmptiesTheListsWithoutCompleting()
    {
        using var scene = new TweenScene();
        var ticks = new List<int>();
        Driver.StartRoutine(Count(ticks));
        var completed = false;
        var tweenCase = Driver.DoFloat(0f, 1f, 0.25f, _ => { }).OnComplete(() => completed = true);

        Driver.DestroyObject();
        scene.Step(4);

        // The one tick dates from StartRoutine. Four steps are 0.5 s, twice the tween's 0.25 s, so
        // a tween still running would have completed by now.
        Assert.Single(ticks);
        Assert.False(completed);
        Assert.Equal(-1, tweenCase.ActiveID);
        Assert.All(Driver.UpdateTweens, Assert.Null);
    }
}

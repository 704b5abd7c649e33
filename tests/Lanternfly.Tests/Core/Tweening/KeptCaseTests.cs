/*
 * Covers reuse of a single tween case over several runs: after it has finished, from inside its
 * own completion callback, and after a kill whose removal is still pending. Runs are stepped
 * through TweenScene, whose frames last 0.125 seconds. ActiveID is -1 once a case is out of the
 * driver's list.
 */
using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Tweening;

/// <summary>An owner keeps its case and starts it again for every run, instead of making a new one.</summary>
public class KeptCaseTests
{
    [Fact]
    public void A_finished_case_started_again_runs_from_the_start_with_its_subscribers_and_allocates_nothing()
    {
        using var scene = new TweenScene();
        var target = new GameObject("target").transform;
        var completions = 0;
        var move = PropertyTweenCase.Of(new TransformTweenCases.Position(target), new Vector3(1f, 0f, 0f));
        move.SetDuration(0.25f).OnComplete(() => completions++);
        move.StartTween();
        scene.Step(3);
        Assert.Equal(new Vector3(1f, 0f, 0f), target.position);
        Assert.Equal(-1, move.ActiveID);

        // The measured stretch covers the retarget, the restart and one frame, so none of them may
        // allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        move.Retarget(new Vector3(1f, 2f, 0f)).StartTween();
        scene.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The second run starts from where the first ended, so after one of its two frames only Y
        // has moved, from 0 to 1.
        Assert.Equal(new Vector3(1f, 1f, 0f), target.position);
        scene.Step(2);
        Assert.Equal(new Vector3(1f, 2f, 0f), target.position);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_case_started_again_from_its_own_completion_runs_on()
    {
        using var scene = new TweenScene();
        var runs = 0;
        var timer = Tween.DelayedCall(0.125f, null)!;
        // The callback is attached afterwards because it needs the timer variable itself.
        // Restarting here must survive the clean-up that follows a completion.
        timer.OnComplete(() =>
        {
            if (++runs < 3) timer.StartTween();
        });

        scene.Step(5);
        Assert.Equal(3, runs);
        Assert.Equal(-1, timer.ActiveID);
        Assert.DoesNotContain(timer, Tween.UpdateTweens);
    }

    [Fact]
    public void A_killed_case_started_again_before_its_removal_stays_in_its_list_once()
    {
        using var scene = new TweenScene();
        var fired = 0;
        var timer = Tween.DelayedCall(0.25f, () => fired++)!;
        scene.Step();
        timer.Kill();
        // No frame has passed since the kill, so the case still holds its slot. Adding it a second
        // time would advance it twice a frame.
        timer.StartTween();

        scene.Step(2);
        Assert.Equal(1, fired);
        Assert.Equal(-1, timer.ActiveID);
        Assert.Equal(0, Tween.UpdateTweens.Count(c => c == timer));
    }
}

/*
 * Checks the tween driver by stepping a scene frame by frame, so that each result can be worked
 * out from a frame of 0.125 s. Tweens enter through the driver's own calls or as probe cases,
 * which write down each invoke, end and completion in order. The tests follow a case from its
 * start through delay and progress to completion or kill, and watch the driver's list, where
 * ActiveID is the case's slot and -1 means it has left. Others cover time scale, callbacks that
 * change the list during a pass, and the separate update, fixed and late passes.
 */
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Driver = Lanternfly.Core.Tweening.Tween;

namespace Lanternfly.Tests.Core.Tweening;

public class TweenDriverTests
{
    [Fact]
    public void DelayRunsOutBeforeProgressAndTheLeftoverIsNotCarried()
    {
        using var scene = new TweenScene();
        var values = new List<float>();
        var completions = 0;
        Driver.DoFloat(0f, 1f, 1f, values.Add, delay: 0.5f).OnComplete(() => completions++);

        // Four frames use up the 0.5 s delay exactly, and the frame in which it runs out gives no
        // value yet.
        scene.Step(4);
        Assert.Empty(values);

        scene.Step();
        Assert.Equal([0.125f], values);

        // With the one before, these make eight frames of progress, which is the full second.
        scene.Step(7);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(1, completions);
        scene.Step(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_delayed_call_that_throws_tells_the_host_of_the_fault()
    {
        using var scene = new TweenScene();
        var faults = new List<Exception>();
        Application.faulted += faults.Add;
        // 0.1 s is shorter than one frame, so the call falls due in the first step. Its exception
        // has to reach the faulted event and not escape from Step.
        Driver.DelayedCall(0.1f, () => throw new InvalidOperationException("in a timer"));

        scene.Step(10);

        // The desktop host stops the run at the first; the driver, knowing no host, would call it again next frame.
        Assert.NotEmpty(faults);
        Assert.Equal("in a timer", faults[0].Message);
    }

    /// <summary>
    /// Four frames are 0.5 s of real time but no game time at all, so only the unscaled tween gets
    /// halfway.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void AtTimeScaleZeroOnlyUnscaledCasesMove(bool unscaled, float expected)
    {
        using var scene = new TweenScene();
        Time.timeScale = 0f;
        var value = 0f;
        Driver.DoFloat(0f, 1f, 1f, v => value = v, unscaledTime: unscaled);

        scene.Step(4);
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// At half speed a frame brings 0.0625 s of game time, so one second takes 16 frames; in real
    /// time it takes 8.
    /// </summary>
    [Theory]
    [InlineData(false, 16)]
    [InlineData(true, 8)]
    public void DelayedCallWaitsGameOrRealTime(bool unscaled, int framesToFire)
    {
        using var scene = new TweenScene();
        Time.timeScale = 0.5f;
        var fired = 0;
        Driver.DelayedCall(1f, () => fired++, unscaled);

        scene.Step(framesToFire - 1);
        Assert.Equal(0, fired);
        scene.Step();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void DelayedCallOfZeroCallsAtOnceAndReturnsNoCase()
    {
        using var scene = new TweenScene();
        var fired = false;
        var tweenCase = Driver.DelayedCall(0f, () => fired = true);
        Assert.True(fired);
        Assert.Null(tweenCase);
        // These calls work on null because they are extension methods, so callers need not check
        // what DelayedCall returned.
        Assert.False(tweenCase.KillActive());
        Assert.False(tweenCase.CompleteActive());
    }

    [Fact]
    public void CompleteWhileRunningGetsOneMoreInvokeThenTheEndThenTheEvent()
    {
        using var scene = new TweenScene();
        var probe = (ProbeCase)new ProbeCase(duration: 1f).StartTween();
        scene.Step();
        probe.Complete();
        scene.Step();

        // The first frame brings the state to 0.125. Complete moves it to 1 and the next frame
        // still adds its 0.125, so an invoke can see a state above 1.
        Assert.Equal(["invoke 0.125", "invoke 1.125", "end", "completed"], probe.steps);
        // A completed case ends up marked as killed too, and out of the list.
        Assert.True(probe.IsKilling);
        Assert.False(probe.IsActive);
        Assert.Equal(-1, probe.ActiveID);
    }

    [Fact]
    public void CompleteDuringDelaySkipsTheInvoke()
    {
        using var scene = new TweenScene();
        var probe = (ProbeCase)new ProbeCase().SetDelay(1f).StartTween();
        scene.Step();
        probe.Complete();
        scene.Step();
        // With the delay still running there is no progress to show, so the case goes straight to
        // its end and its event.
        Assert.Equal(["end", "completed"], probe.steps);
    }

    [Fact]
    public void KillTwiceMarksOnceAndNeverCompletes()
    {
        using var scene = new TweenScene();
        var probe = (ProbeCase)new ProbeCase(duration: 0.25f).StartTween();
        probe.Kill();
        probe.Kill();
        Assert.True(probe.IsKilling);
        // Kill only marks the case. It keeps slot 0 until the next pass takes it out, and that is
        // when the id turns to -1.
        Assert.Equal(0, probe.ActiveID);

        scene.Step(4);
        Assert.Empty(probe.steps);
        Assert.Equal(-1, probe.ActiveID);
    }

    [Fact]
    public void ZeroDurationCompletesAtTheFirstAdvance()
    {
        using var scene = new TweenScene();
        var probe = (ProbeCase)new ProbeCase(duration: 0f).StartTween();
        scene.Step();
        // The state goes directly to 1 here, since dividing the frame time by a duration of zero
        // would give no usable progress.
        Assert.Equal(["invoke 1", "end", "completed"], probe.steps);
    }

    [Fact]
    public void InvalidCaseIsKilledSilently()
    {
        using var scene = new TweenScene();
        var probe = (ProbeCase)new ProbeCase().StartTween();
        // Validity is looked at before the case advances, so not even one invoke is recorded, and
        // no end or completion either.
        probe.valid = false;
        scene.Step(10);
        Assert.Empty(probe.steps);
        Assert.True(probe.IsKilling);
    }

    [Fact]
    public void RemovalThenInsertionCompactsKeepingOrderAndIds()
    {
        using var scene = new TweenScene();
        // A duration of 100 s keeps the cases from finishing on their own during the test.
        var cases = Enumerable.Range(0, 5).Select(_ => new ProbeCase(duration: 100f).StartTween()).ToArray();
        cases[1].Kill();
        cases[3].Kill();
        scene.Step();

        // The killed cases left slots 1 and 3. After this insertion the survivors must have closed
        // up in their old order, with the new case behind them.
        var added = new ProbeCase(duration: 100f).StartTween();

        TweenCase[] expected = [cases[0], cases[2], cases[4], added];
        Assert.Equal(expected, Driver.UpdateTweens.Take(4));
        Assert.Null(Driver.UpdateTweens[4]);
        Assert.Equal([0, 1, 2, 3], expected.Select(c => c.ActiveID));
        Assert.Equal([-1, -1], new[] { cases[1].ActiveID, cases[3].ActiveID });
    }

    [Fact]
    public void CallbacksMidPassKillCompleteAndStartOtherCasesSafely()
    {
        using var scene = new TweenScene();
        var log = new List<string>();
        var victim = new ProbeCase(duration: 100f, log);
        var hurried = new ProbeCase(duration: 100f, log);
        TweenCase? started = null;
        var trigger = new ProbeCase(duration: 0f, log);
        // This runs in the middle of a pass, while victim and hurried still wait behind trigger in
        // the list; that is why trigger is started before them.
        trigger.OnComplete(() =>
        {
            victim.Kill();
            hurried.Complete();
            started = new ProbeCase(duration: 0f, log).StartTween();
        });
        var earlier = new ProbeCase(duration: 100f, log).StartTween();
        trigger.StartTween();
        victim.StartTween();
        hurried.StartTween();

        // One frame of a 100 s case moves its state by 0.00125, logged as 0.001; the hurried case,
        // set to 1 first, therefore logs 1.001.
        scene.Step();

        // earlier advances, trigger finishes, victim is skipped, hurried finishes, the new case runs in the same pass.
        Assert.Equal(["invoke 0.001", "invoke 1", "end", "completed", "invoke 1.001", "end", "completed", "invoke 1", "end", "completed"], log);
        Assert.Equal(-1, started!.ActiveID);
        Assert.Same(earlier, Driver.UpdateTweens[0]);
        Assert.Equal(0, earlier.ActiveID);
    }

    [Fact]
    public void AFullListDoublesAndWarnsOnlyTheFirstTime()
    {
        using var scene = new TweenScene();
        var started = new List<TweenCase>();
        // The list starts with 300 slots, so the 301st case is the one that doubles it to 600.
        for (var i = 0; i < 301; i++) started.Add(new ProbeCase(duration: 100f).StartTween());
        Assert.Equal(600, Driver.UpdateTweens.Length);
        // This makes 1101 cases in all. The 601st doubles the list again, to 1200, without a
        // second warning.
        for (var i = 0; i < 800; i++) started.Add(new ProbeCase(duration: 100f).StartTween());

        Assert.Equal(1200, Driver.UpdateTweens.Length);
        var warnings = scene.Host.Logs.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        var warning = Assert.Single(warnings);
        Assert.Equal("[Tween]: The amount of the tweens (update) was adjusted. Current size - 600. Change the default amount to prevent performance leak!", warning.Message);
        // Nothing is lost on the way: every case keeps its place.
        for (var i = 0; i < started.Count; i++) Assert.Same(started[i], Driver.UpdateTweens[i]);
    }

    [Fact]
    public void NextFrameFiresOnTheChosenPassFrame()
    {
        using var scene = new TweenScene();
        var fired = new List<string>();
        Driver.NextFrame(() => fired.Add("next"));
        // An offset of 3 means the third late pass, so it is still missing after the first step
        // and fires during the two that follow.
        Driver.NextFrame(() => fired.Add("third"), framesOffset: 3, updateMethod: UpdateMethod.LateUpdate);
        // Offset 0 from inside a pass fires later in that same pass.
        Driver.NextFrame(() => Driver.NextFrame(() => fired.Add("same pass"), framesOffset: 0));

        // 7 names no existing pass, so nothing is scheduled and null comes back.
        Assert.Null(Driver.NextFrame(() => fired.Add("never"), updateMethod: (UpdateMethod)7));
        scene.Step();
        Assert.Equal(["next", "same pass"], fired);
        scene.Step(2);
        Assert.Equal(["next", "same pass", "third"], fired);
    }

    [Fact]
    public void ConditionAndBackgroundOperationWaitsCompleteWhenTheyHold()
    {
        using var scene = new TweenScene();
        var open = false;
        var conditionMet = false;
        // The callback is given its own case and has to complete it itself; returning without
        // doing so means waiting another frame.
        Driver.DoWaitForCondition(c => { if (open) c.Complete(); }).OnComplete(() => conditionMet = true);
        var operation = new AsyncOperation();
        var loaded = false;
        SystemTweenCases.OnCompleted(operation, () => loaded = true);
        Time.timeScale = 0f;

        scene.Step(5);
        Assert.False(conditionMet);
        Assert.False(loaded);

        Time.timeScale = 1f;
        open = true;
        // A progress of 1 is what makes the operation count as done.
        operation.progress = 1f;
        scene.Step();
        Assert.True(conditionMet);
        Assert.True(loaded);
    }

    [Fact]
    public void FixedAndLatePassesAdvanceTheirOwnLists()
    {
        using var scene = new TweenScene();
        // This is half a frame, so each step runs two fixed passes: four in two steps, or 0.25 s,
        // the same time the late tween gets from two frames.
        Time.fixedDeltaTime = 0.0625f;
        float fixedValue = 0f, lateValue = 0f;
        Driver.DoFloat(0f, 1f, 1f, v => fixedValue = v, tweenType: UpdateMethod.FixedUpdate);
        Driver.DoFloat(0f, 1f, 1f, v => lateValue = v, tweenType: UpdateMethod.LateUpdate);
        Assert.Equal(0, Driver.FixedFramesCount);

        scene.Step(2);
        Assert.Equal(4, Driver.FixedFramesCount);
        Assert.Equal(0.25f, fixedValue);
        Assert.Equal(0.25f, lateValue);
    }

    [Fact]
    public void ColourTweenBlendsEveryChannel()
    {
        using var scene = new TweenScene();
        var colour = Color.clear;
        Driver.DoColor(new Color(0, 0, 0, 0), new Color(1, 0.5f, 0, 1), 0.5f, c => colour = c);
        scene.Step();
        // One frame is a quarter of 0.5 s, so each channel has gone a quarter of its own way: 1
        // gives 0.25 and 0.5 gives 0.125.
        Assert.Equal(new Color(0.25f, 0.125f, 0f, 0.25f), colour);
        scene.Step(3);
        Assert.Equal(new Color(1, 0.5f, 0, 1), colour);
    }

    [Fact]
    public void PauseAndResumeAListOrAll()
    {
        using var scene = new TweenScene();
        var value = 0f;
        Driver.DoFloat(0f, 1f, 1f, v => value = v);
        Driver.Pause(UpdateMethod.Update);
        scene.Step(2);
        Assert.Equal(0f, value);
        Driver.ResumeAll();
        scene.Step(2);
        // The two paused frames are not made up for: only the two after the resume count, giving
        // 0.25 and not 0.5.
        Assert.Equal(0.25f, value);
        // Removing a tween leaves its value where it was; it does not jump to the end.
        Driver.RemoveAll();
        scene.Step(2);
        Assert.Equal(0.25f, value);
    }
}

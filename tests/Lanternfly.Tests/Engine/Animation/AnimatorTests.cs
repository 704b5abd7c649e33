/*
 * Steps an Animator on the test host's clock and reads the outcome from the transforms it moves.
 * Pointer builds the usual subject, a root with a child named "Hand" and two looping states, and
 * the clips find their target by that child name. The tests then cover switching states, blending
 * a second layer by weight, and giving an instantiated copy its own bindings.
 */
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.Animation;

public class AnimatorTests
{
    /// <summary>A hand that presses down: scale 1 → 0.8 → 1 over 0.5 s, looping.</summary>
    private static AnimationClip Click() => new AnimationClip("Click", loop: true)
        .SetCurve("Hand", AnimatedProperty.ScaleX, Press())
        .SetCurve("Hand", AnimatedProperty.ScaleY, Press());

    /// <summary>
    /// The tangents equal the slope between the keys, (0.8 - 1) / 0.25 = -0.8 and back, so both
    /// halves are straight lines: at 0.125 s the value is 0.9.
    /// </summary>
    private static AnimationCurve Press() => new(
        new Keyframe(0f, 1f, 0f, -0.8f), new Keyframe(0.25f, 0.8f, -0.8f, 0.8f), new Keyframe(0.5f, 1f, 0.8f, 0f));

    private static AnimationClip Idle() => new AnimationClip("Idle", loop: true)
        .SetCurve("Hand", AnimatedProperty.PositionY, AnimationCurve.Constant(0f, 1f, 30f));

    /// <summary>
    /// Idle is added first and becomes the current state without a Play call, so the order of the
    /// two AddState calls matters.
    /// </summary>
    private static (Animator animator, Transform hand) Pointer()
    {
        var root = GameObject.CreateUI("Pointer");
        var hand = GameObject.CreateUI("Hand", root.transform).rectTransform!;
        var animator = root.AddComponent<Animator>();
        animator.AddState(Idle());
        animator.AddState(Click());
        return (animator, hand);
    }

    [Fact]
    public void Play_by_hash_switches_state_and_starts_it_from_the_beginning()
    {
        using var host = new TestHost();
        var (animator, hand) = Pointer();
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(30f, ((RectTransform)hand).anchoredPosition.Y, 3);

        animator.Play(Animator.StringToHash("Click"));
        // No step has run since Play, so the state switches inside the call.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Click"));
        host.StepSeconds(0.25f);
        Assert.Equal(0.8f, hand.localScale.X, 2);
        host.StepSeconds(0.25f);
        Assert.Equal(1f, hand.localScale.Y, 2);
        // After one full 0.5 s pass the normalized time reads 1 instead of returning to 0,
        // although the clip loops.
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);

        // The third argument is a normalized start time: 0.5 of 0.5 s is 0.25 s, the bottom of the
        // press. The pose is applied at once, with no step needed.
        animator.Play("Click", 0, 0.5f);
        Assert.Equal(0.8f, hand.localScale.X, 2);

        // An unknown state name logs a warning and does not throw.
        animator.Play("Missing");
        Assert.Contains(host.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Animator]"));
    }

    /// <summary>
    /// The result runs from the base value to the layer's value by weight: 10 + (100 - 10) * 0.5 =
    /// 55.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 55f)]
    [InlineData(1f, 100f)]
    public void A_weighted_layer_blends_over_the_base_layer(float weight, float expectedX)
    {
        using var host = new TestHost();
        var (animator, hand) = Pointer();
        animator.AddState(new AnimationClip("Base").SetCurve("Hand", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, 1f, 10f)));
        var layer = animator.AddLayer("Wiggle");
        // This state is never played by name; as the only one on its layer it runs by itself, and
        // only the weight decides how much of it shows.
        animator.AddState("Wiggle", new AnimationClip("Wiggle").SetCurve("Hand", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, 1f, 100f)), layer);
        animator.Play("Base");
        animator.SetLayerWeight(layer, weight);
        host.Step();
        Assert.Equal(weight, animator.GetLayerWeight(layer));
        Assert.Equal(expectedX, ((RectTransform)hand).anchoredPosition.X, 3);
    }

    [Fact]
    public void A_code_state_is_called_with_its_time_and_copies_bind_their_own_objects()
    {
        using var host = new TestHost();
        var times = new List<float>();
        var template = GameObject.CreateTemplate("Pointer", ui: true);
        GameObject.CreateUI("Hand", template.transform);
        var source = template.AddComponent<Animator>();
        source.AddState(Click());
        source.AddState("Count", t => times.Add(t), length: 1f);

        var copy = EngineObject.Instantiate(source);
        var hand = copy.transform.Find("Hand")!;
        host.StepSeconds(0.25f);
        Assert.Equal(0.8f, hand.localScale.X, 2);
        // The template's hand keeps its scale, so the copied animator drives the copy's own "Hand"
        // and not the one it was cloned from.
        Assert.Equal(1f, template.transform.Find("Hand")!.localScale.X);

        copy.Play("Count");
        host.Step(3);
        // Play evaluates the state at once and each of the three steps does so again, which makes
        // four calls.
        Assert.Equal(4, times.Count);
        Assert.True(times[^1] > times[1]);
    }
}

/*
 * Checks that WaitForEnd completes only when an animator state or a particle effect is really
 * over. Each test hangs a flag on OnComplete, steps a TweenScene to a moment when the flag must
 * still be false, then on until it is true.
 */
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Tweening;

public class WaitForEndTests
{
    [Fact]
    public void AnimatorWaitEndsWithItsStateAndLayerWeightsBlend()
    {
        using var scene = new TweenScene();
        var animator = new GameObject("Pointer").AddComponent<Animator>();
        animator.AddState("Click", _ => { }, length: 0.5f);
        var overlay = animator.AddLayer("Overlay", 0f);
        var ended = false;
        animator.WaitForEnd().OnComplete(() => ended = true);
        animator.DOLayerWeight("Overlay", 1f, 0.25f);

        // Two 0.125 s steps finish the 0.25 s weight blend but only half of the 0.5 s state. Three
        // more reach 0.625 s, past its end.
        scene.Step(2);
        Assert.Equal(1f, animator.GetLayerWeight(overlay));
        Assert.False(ended);
        scene.Step(3);
        Assert.True(ended);
    }

    [Fact]
    public void ParticleWaitEndsWhenTheLastParticleHasDied()
    {
        using var scene = new TweenScene();
        var go = new GameObject("Sparks");
        go.SetActive(false);
        var effect = go.AddComponent<ParticleEffect>();
        effect.settings.duration = 0.25f;
        effect.settings.startLifetime = new FloatRange(0.5f);
        go.SetActive(true);
        effect.Play();
        var ended = false;
        effect.WaitForEnd().OnComplete(() => ended = true);

        // At 0.375 s the 0.25 s duration is over, but particles living 0.5 s remain, so the wait
        // must not end yet.
        scene.Step(3);
        Assert.True(effect.IsAlive());
        Assert.False(ended);
        Assert.True(scene.Host.StepUntil(() => ended, maxFrames: 20));
        Assert.False(effect.IsAlive());
    }
}

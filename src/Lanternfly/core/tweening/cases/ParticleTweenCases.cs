/*
 * Turns the end of a particle effect into a tween: the case is begun with the largest float as its
 * time, so in practice it ends by polling the effect on each advance and completing itself.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static class ParticleTweenCases
{
    /// <summary>Completes once the effect and its children have no live particles left.</summary>
    public static TweenCase WaitForEnd(this ParticleEffect tweenObject, float delay = 0f, bool unscaledTime = false,
        UpdateMethod updateMethod = UpdateMethod.Update) =>
        new ParticleWaitForEnd(tweenObject).Begin(float.MaxValue, delay, unscaledTime, updateMethod);

    public sealed class ParticleWaitForEnd : TweenCaseFunction<ParticleEffect, bool>
    {
        public ParticleWaitForEnd(ParticleEffect tweenObject) : base(tweenObject, false) { }

        public override void Invoke(float deltaTime)
        {
            if (!tweenObject.IsAlive()) Complete();
        }

        /// <summary>
        /// Nothing to write at the end, since the case only watches the effect.
        /// </summary>
        public override void DefaultComplete() { }
    }
}

/*
 * Eases the weight of an animator layer, and lets a tween stand for "the current animation has
 * ended". The layer-name overload resolves the name to an index and forwards to the index
 * overload, which starts a LayerWeight. WaitForEnd starts an AnimationWaitForEnd with
 * float.MaxValue as its time, so it is the animator's state that ends the case rather than the
 * clock.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Animator layer weights, and waiting for an animator to finish what it plays.</summary>
public static class AnimationTweenCases
{
    public static TweenCase DOLayerWeight(this Animator tweenObject, string layerName, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        tweenObject.DOLayerWeight(tweenObject.GetLayerIndex(layerName), resultValue, time, delay, unscaledTime, updateMethod);

    public static TweenCase DOLayerWeight(this Animator tweenObject, int layerId, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LayerWeight(tweenObject, layerId, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Completes once the state on the animator's first layer has played to its end (never for a looping state).</summary>
    public static TweenCase WaitForEnd(this Animator tweenObject, float delay = 0f, bool unscaledTime = false,
        UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnimationWaitForEnd(tweenObject).Begin(float.MaxValue, delay, unscaledTime, updateMethod);

    public sealed class LayerWeight : TweenCaseFunction<Animator, float>
    {
        private readonly int layerId;

        public LayerWeight(Animator tweenObject, int layerId, float resultValue) : base(tweenObject, resultValue)
        {
            this.layerId = layerId;
            // Read when the case is made, before Begin, so a weight changed during the delay does
            // not move the starting point.
            startValue = tweenObject.GetLayerWeight(layerId);
        }

        /// <summary>
        /// From 0.2 to 1, an eased progress of 0.5 gives 0.2 + 0.8 * 0.5 = 0.6.
        /// </summary>
        public override void Invoke(float deltaTime) => tweenObject.SetLayerWeight(layerId, startValue + (resultValue - startValue) * Interpolate(State));
        public override void DefaultComplete() => tweenObject.SetLayerWeight(layerId, resultValue);
    }

    public sealed class AnimationWaitForEnd : TweenCaseFunction<Animator, bool>
    {
        public AnimationWaitForEnd(Animator tweenObject) : base(tweenObject, false) { }

        public override void Invoke(float deltaTime)
        {
            var info = tweenObject.GetCurrentAnimatorStateInfo(0);
            // A normalizedTime of 0.98 keeps waiting and 1.02 completes; a looping state is
            // skipped because passing 1 only means another round.
            if (!info.loop && info.normalizedTime >= 1f) Complete();
        }

        public override void DefaultComplete() { }
    }
}

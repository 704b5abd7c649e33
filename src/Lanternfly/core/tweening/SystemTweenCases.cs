/*
 * Supplies the cases that animate no object, so each Validate returns true. Tween's shortcuts and
 * OnCompleted configure and start them; the pass then steps State, calls Invoke and, once
 * IsCompleted is set, runs DefaultComplete and the completion event in that same step. Timed cases
 * end when State reaches 1. The waiting ones are started with a duration of float.MaxValue, so
 * State barely moves and they end when Complete is called during Invoke.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening;

/// <summary>The cases the driver makes itself: waits, delayed calls and plain value tweens.</summary>
public static class SystemTweenCases
{
    /// <summary>Does nothing but run out its duration (delayed calls).</summary>
    public sealed class Default : TweenCase
    {
        public override bool Validate() => true;
        public override void Invoke(float deltaTime) { }
        public override void DefaultComplete() { }
    }

    /// <summary>Asks its callback every advance; the callback completes the case when its condition holds.</summary>
    public sealed class Condition(TweenConditionCallback callback) : TweenCase
    {
        public TweenConditionCallback callback = callback;

        public override bool Validate() => true;
        /// <summary>
        /// A Complete made inside the callback is seen right after Invoke, so the wait ends in this
        /// pass, not the next.
        /// </summary>
        public override void Invoke(float deltaTime) => callback(this);
        public override void DefaultComplete() { }
    }

    /// <summary>Fires its callback once its pass has counted enough frames.</summary>
    public abstract class NextFrame(SimpleCallback callback, int framesOffset) : TweenCase
    {
        public SimpleCallback callback = callback;
        public int resultFrame;
        public int framesOffset = framesOffset;

        /// <summary>The frames count of the pass this variant waits on.</summary>
        protected abstract int FramesCount { get; }

        public override TweenCase StartTween()
        {
            // Taken at each start, so a restarted case waits its full offset again. With a count
            // of 10 and an offset of 1 the target is 11; the count rises as a pass begins, so a
            // start made during pass 10 still fires in pass 11.
            resultFrame = framesOffset + FramesCount;
            return base.StartTween();
        }

        /// <summary>
        /// At or past, not equal: the count also rises while the case is paused or held by a zero
        /// time scale.
        /// </summary>
        public bool CheckFrameState() => resultFrame <= FramesCount;

        public override bool Validate() => true;

        public override void Invoke(float deltaTime)
        {
            if (CheckFrameState()) Complete();
        }

        /// <summary>
        /// Runs before the completion subscribers, and also after an early Complete from outside,
        /// whatever the count.
        /// </summary>
        public override void DefaultComplete() => callback?.Invoke();
    }

    public sealed class UpdateNextFrame(SimpleCallback callback, int framesOffset) : NextFrame(callback, framesOffset)
    {
        protected override int FramesCount => Tween.UpdateFramesCount;
    }

    public sealed class FixedNextFrame(SimpleCallback callback, int framesOffset) : NextFrame(callback, framesOffset)
    {
        protected override int FramesCount => Tween.FixedFramesCount;
    }

    public sealed class LateNextFrame(SimpleCallback callback, int framesOffset) : NextFrame(callback, framesOffset)
    {
        protected override int FramesCount => Tween.LateFramesCount;
    }

    public sealed class Float(float startValue, float resultValue, TweenFloatCallback callback) : TweenCase
    {
        public float startValue = startValue;
        public float resultValue = resultValue;
        public TweenFloatCallback callback = callback;

        public override bool Validate() => true;
        /// <summary>
        /// An easing may leave 0 to 1 and the value follows: from 10 to 20, an eased 1.1 gives 21.
        /// </summary>
        public override void Invoke(float deltaTime) => callback(startValue + (resultValue - startValue) * Interpolate(State));
        /// <summary>
        /// State can step past 1, so the last pass calls back again with the exact end.
        /// </summary>
        public override void DefaultComplete() => callback(resultValue);
    }

    public sealed class ColorCase(Color startValue, Color resultValue, TweenColorCallback callback) : TweenCase
    {
        public Color startValue = startValue;
        public Color resultValue = resultValue;
        public TweenColorCallback callback = callback;

        public override bool Validate() => true;
        public override void Invoke(float deltaTime) => callback(Color.LerpUnclamped(startValue, resultValue, Interpolate(State)));
        public override void DefaultComplete() => callback(resultValue);
    }

    /// <summary>Completes once a background operation reports full progress.</summary>
    public sealed class AsyncOperationTweenCase(AsyncOperation asyncOperation) : TweenCase
    {
        public AsyncOperation asyncOperation = asyncOperation;

        public override bool Validate() => true;

        public override void Invoke(float deltaTime)
        {
            // Polled, so completion comes in the pass that first sees full progress.
            if (asyncOperation.progress >= 1f) Complete();
        }

        public override void DefaultComplete() { }
    }

    /// <summary>Calls back, on real time in the per-frame pass, when the operation is done.</summary>
    public static TweenCase OnCompleted(AsyncOperation asyncOperation, SimpleCallback onCompleted) =>
        new AsyncOperationTweenCase(asyncOperation)
            .SetDuration(float.MaxValue).SetUnscaledMode(true).SetUpdateMethod(UpdateMethod.Update)
            .OnComplete(onCompleted).StartTween();
}

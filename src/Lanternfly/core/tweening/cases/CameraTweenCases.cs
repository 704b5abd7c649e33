using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static class CameraTweenCases
{
    /// <summary>Orthographic size.</summary>
    public static TweenCase DOSize(this Camera tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Size(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFieldOfView(this Camera tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new FieldOfView(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public sealed class Size : TweenCaseFunction<Camera, float>
    {
        public Size(Camera tweenObject, float resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.orthographicSize;
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => tweenObject.orthographicSize = startValue + (resultValue - startValue) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.orthographicSize = resultValue;
    }

    public sealed class FieldOfView : TweenCaseFunction<Camera, float>
    {
        public FieldOfView(Camera tweenObject, float resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.fieldOfView;
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => tweenObject.fieldOfView = startValue + (resultValue - startValue) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.fieldOfView = resultValue;
    }
}

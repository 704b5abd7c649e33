using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static class CameraTweenCases
{
    /// <summary>Orthographic size.</summary>
    public static TweenCase DOSize(this Camera tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyTweenCase<Camera, float, Size>(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFieldOfView(this Camera tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyTweenCase<Camera, float, FieldOfView>(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public readonly struct Size : IFloatProperty<Camera>
    {
        public static float Get(Camera target) => target.orthographicSize;
        public static void Set(Camera target, float value) => target.orthographicSize = value;
    }

    public readonly struct FieldOfView : IFloatProperty<Camera>
    {
        public static float Get(Camera target) => target.fieldOfView;
        public static void Set(Camera target, float value) => target.fieldOfView = value;
    }
}

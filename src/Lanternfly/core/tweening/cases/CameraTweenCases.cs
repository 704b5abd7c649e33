/*
 * Animates a camera's orthographic size or field of view. Each operation wraps the camera in a
 * property struct, makes a case over it with the wanted end value and starts it at once through
 * Begin.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static class CameraTweenCases
{
    /// <summary>Orthographic size.</summary>
    public static TweenCase DOSize(this Camera tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new Size(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public static TweenCase DOFieldOfView(this Camera tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new FieldOfView(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>
    /// Keeps only the camera reference: Value goes to the live setting on each read and write, so
    /// no copy here can become stale.
    /// </summary>
    public readonly struct Size(Camera target) : IFloatProperty
    {
        public Component Target => target;
        public float Value { get => target.orthographicSize; set => target.orthographicSize = value; }
    }

    public readonly struct FieldOfView(Camera target) : IFloatProperty
    {
        public Component Target => target;
        public float Value { get => target.fieldOfView; set => target.fieldOfView = value; }
    }
}

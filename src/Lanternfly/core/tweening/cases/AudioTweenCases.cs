/*
 * Moves an audio source's volume through a small property struct that reads and writes the live
 * value; the case made over it is started at once by Begin.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static class AudioTweenCases
{
    public static TweenCase DOVolume(this AudioSource tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        PropertyTweenCase.Of(new Volume(tweenObject), resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public readonly struct Volume(AudioSource target) : IFloatProperty
    {
        public Component Target => target;
        public float Value { get => target.volume; set => target.volume = value; }
    }
}

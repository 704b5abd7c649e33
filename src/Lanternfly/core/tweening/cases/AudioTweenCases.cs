using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static class AudioTweenCases
{
    public static TweenCase DOVolume(this AudioSource tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PropertyTweenCase<AudioSource, float, Volume>(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public readonly struct Volume : IFloatProperty<AudioSource>
    {
        public static float Get(AudioSource target) => target.volume;
        public static void Set(AudioSource target, float value) => target.volume = value;
    }
}

using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static class AudioTweenCases
{
    public static TweenCase DOVolume(this AudioSource tweenObject, float resultValue, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Volume(tweenObject, resultValue).Begin(time, delay, unscaledTime, updateMethod);

    public sealed class Volume : TweenCaseFunction<AudioSource, float>
    {
        public Volume(AudioSource tweenObject, float resultValue) : base(tweenObject, resultValue)
        {
            startValue = tweenObject.volume;
            parentObject = tweenObject.gameObject;
        }

        public override void Invoke(float deltaTime) => tweenObject.volume = startValue + (resultValue - startValue) * Interpolate(state);
        public override void DefaultComplete() => tweenObject.volume = resultValue;
    }
}

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Eases one property of its target from the value it has when the case is made to the result value.</summary>
public sealed class PropertyTweenCase<TTarget, TValue, TProperty> : TweenCaseFunction<TTarget, TValue>
    where TProperty : struct, ITweenProperty<TTarget, TValue>
{
    public PropertyTweenCase(TTarget tweenObject, TValue resultValue) : base(tweenObject, resultValue)
    {
        startValue = TProperty.Get(tweenObject);
    }

    public override void Invoke(float deltaTime) => TProperty.Set(tweenObject, TProperty.Lerp(startValue, resultValue, Interpolate(state)));
    public override void DefaultComplete() => TProperty.Set(tweenObject, resultValue);
}

using System.Diagnostics.CodeAnalysis;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>Eases one property from the value it has when the case is made to the result value.</summary>
public sealed class PropertyTweenCase<TValue, TProperty> : TweenCase
    where TProperty : struct, ITweenProperty<TValue>
{
    // Not readonly: a readonly field would be copied before every call through the interface.
    private TProperty property;
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public TValue startValue { get; private set; }
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public TValue resultValue { get; private set; }

    public PropertyTweenCase(TProperty property, TValue resultValue) : base(property.Target)
    {
        this.property = property;
        this.resultValue = resultValue;
        startValue = property.Value;
    }

    /// <summary>Aims the case at a new value from where the property is now; start it again to run it.</summary>
    public PropertyTweenCase<TValue, TProperty> Retarget(TValue resultValue)
    {
        startValue = property.Value;
        this.resultValue = resultValue;
        return this;
    }

    public override bool Validate() => !ParentObject.IsDestroyed();
    public override void Invoke(float deltaTime) => property.Value = TProperty.Lerp(startValue, resultValue, Interpolate(State));
    public override void DefaultComplete() => property.Value = resultValue;
}

public static class PropertyTweenCase
{
    public static PropertyTweenCase<TValue, TProperty> Of<TValue, TProperty>(TProperty property, TValue resultValue)
        where TProperty : struct, ITweenProperty<TValue> => new(property, resultValue);
}

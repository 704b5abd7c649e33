using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>
/// A case that animates one property of one object from the value it has when the case is made
/// (<see cref="startValue"/>) to <see cref="resultValue"/>.
/// </summary>
public abstract class TweenCaseFunction<TBaseObject, TValue> : TweenCase
{
    public TBaseObject tweenObject;
    public TValue startValue = default!;
    public TValue resultValue;

    protected TweenCaseFunction(TBaseObject tweenObject, TValue resultValue) : base(tweenObject)
    {
        this.tweenObject = tweenObject;
        this.resultValue = resultValue;
    }

    /// <summary>Valid while the animated scene object exists.</summary>
    public override bool Validate() => !ParentObject.IsDestroyed();
}

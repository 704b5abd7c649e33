using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>
/// How a <see cref="PropertyTweenCase{TTarget, TValue, TProperty}"/> reads, writes and eases one property of its target.
/// Implemented by structs of static members, so the pass calls them directly: no delegate, no boxing.
/// </summary>
public interface ITweenProperty<TTarget, TValue>
{
    static abstract TValue Get(TTarget target);
    static abstract void Set(TTarget target, TValue value);
    static abstract TValue Lerp(TValue start, TValue end, float t);
}

public interface IFloatProperty<TTarget> : ITweenProperty<TTarget, float>
{
    static float ITweenProperty<TTarget, float>.Lerp(float start, float end, float t) => start + (end - start) * t;
}

/// <summary>Whole sizes: each advance truncates towards zero.</summary>
public interface IIntProperty<TTarget> : ITweenProperty<TTarget, int>
{
    static int ITweenProperty<TTarget, int>.Lerp(int start, int end, float t) => (int)(start + (end - start) * t);
}

public interface IVector2Property<TTarget> : ITweenProperty<TTarget, Vector2>
{
    static Vector2 ITweenProperty<TTarget, Vector2>.Lerp(Vector2 start, Vector2 end, float t) => start + (end - start) * t;
}

/// <summary>Per component, so Euler angles 350 → 10 turn the long way.</summary>
public interface IVector3Property<TTarget> : ITweenProperty<TTarget, Vector3>
{
    static Vector3 ITweenProperty<TTarget, Vector3>.Lerp(Vector3 start, Vector3 end, float t) => start + (end - start) * t;
}

public interface IColorProperty<TTarget> : ITweenProperty<TTarget, Color>
{
    static Color ITweenProperty<TTarget, Color>.Lerp(Color start, Color end, float t) => Color.LerpUnclamped(start, end, t);
}

/// <summary>Normalised linear blend of the four components.</summary>
public interface IQuaternionProperty<TTarget> : ITweenProperty<TTarget, Quaternion>
{
    static Quaternion ITweenProperty<TTarget, Quaternion>.Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(new Quaternion(
            from.X + (to.X - from.X) * t,
            from.Y + (to.Y - from.Y) * t,
            from.Z + (to.Z - from.Z) * t,
            from.W + (to.W - from.W) * t));
}

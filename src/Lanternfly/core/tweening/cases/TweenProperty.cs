using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

/// <summary>
/// One property of one component, as a <see cref="PropertyTweenCase{TValue, TProperty}"/> reads, writes and eases it.
/// Implemented by small structs: the case's code is made for each of them, so the pass calls them directly,
/// without a delegate or boxing.
/// </summary>
public interface ITweenProperty<TValue>
{
    /// <summary>The component whose object the case belongs to.</summary>
    Component Target { get; }

    TValue Value { get; set; }

    static abstract TValue Lerp(TValue start, TValue end, float t);
}

public interface IFloatProperty : ITweenProperty<float>
{
    static float ITweenProperty<float>.Lerp(float start, float end, float t) => start + (end - start) * t;
}

/// <summary>Whole sizes: each advance truncates towards zero.</summary>
public interface IIntProperty : ITweenProperty<int>
{
    static int ITweenProperty<int>.Lerp(int start, int end, float t) => (int)(start + (end - start) * t);
}

public interface IVector2Property : ITweenProperty<Vector2>
{
    static Vector2 ITweenProperty<Vector2>.Lerp(Vector2 start, Vector2 end, float t) => start + (end - start) * t;
}

/// <summary>Per component, so Euler angles 350 → 10 turn the long way.</summary>
public interface IVector3Property : ITweenProperty<Vector3>
{
    static Vector3 ITweenProperty<Vector3>.Lerp(Vector3 start, Vector3 end, float t) => start + (end - start) * t;
}

public interface IColorProperty : ITweenProperty<Color>
{
    static Color ITweenProperty<Color>.Lerp(Color start, Color end, float t) => Color.LerpUnclamped(start, end, t);
}

/// <summary>Normalised linear blend of the four components.</summary>
public interface IQuaternionProperty : ITweenProperty<Quaternion>
{
    static Quaternion ITweenProperty<Quaternion>.Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(new Quaternion(
            from.X + (to.X - from.X) * t,
            from.Y + (to.Y - from.Y) * t,
            from.Z + (to.Z - from.Z) * t,
            from.W + (to.W - from.W) * t));
}

/// <summary>One coordinate of a vector, for the single-axis operations.</summary>
public interface IAxis
{
    static abstract float Of(Vector3 vector);
    static abstract Vector3 With(Vector3 vector, float value);
}

/// <summary>The three coordinates, as type arguments of the single-axis properties.</summary>
public static class Axis
{
    public readonly struct X : IAxis
    {
        public static float Of(Vector3 vector) => vector.X;
        public static Vector3 With(Vector3 vector, float value) => vector with { X = value };
    }

    public readonly struct Y : IAxis
    {
        public static float Of(Vector3 vector) => vector.Y;
        public static Vector3 With(Vector3 vector, float value) => vector with { Y = value };
    }

    public readonly struct Z : IAxis
    {
        public static float Of(Vector3 vector) => vector.Z;
        public static Vector3 With(Vector3 vector, float value) => vector with { Z = value };
    }
}

/*
 * Pairs of values from which Random draws a result through Rand. The number and vector pairs
 * accept their two ends in either order, while the colour pair blends from the first to the
 * second.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core;

/// <summary>A float drawn uniformly between two values.</summary>
public struct DuoFloat
{
    public float firstValue, secondValue;

    public DuoFloat(float firstValue, float secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public readonly float Max => MathF.Max(firstValue, secondValue);
    /// <summary>
    /// The ends are sorted first, so a pair of 5 and 2 draws from 2 to 5.
    /// </summary>
    public readonly float Random() => Rand.Range(MathF.Min(firstValue, secondValue), Max);
}

/// <summary>A vector drawn uniformly per component between two vectors.</summary>
public struct DuoVector3
{
    public Vector3 firstValue, secondValue;

    public DuoVector3(Vector3 firstValue, Vector3 secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    /// <summary>
    /// Each component has its own draw, so results fill the box between the vectors, not just the
    /// line.
    /// </summary>
    public readonly Vector3 Random() => new(Draw(firstValue.X, secondValue.X), Draw(firstValue.Y, secondValue.Y), Draw(firstValue.Z, secondValue.Z));

    private static float Draw(float a, float b) => Rand.Range(MathF.Min(a, b), MathF.Max(a, b));
}

/// <summary>A colour blended between two 8-bit colours by one uniform draw.</summary>
public struct DuoColor
{
    public Color32 firstValue, secondValue;

    public DuoColor(Color32 firstValue, Color32 secondValue)
    {
        this.firstValue = firstValue;
        this.secondValue = secondValue;
    }

    public readonly Color32 Random()
    {
        // One draw shared by all four channels keeps the result on the straight blend between the
        // colours.
        var t = Rand.Value;
        return new Color32(Lerp(firstValue.r, secondValue.r, t), Lerp(firstValue.g, secondValue.g, t),
            Lerp(firstValue.b, secondValue.b, t), Lerp(firstValue.a, secondValue.a, t));
    }

    /// <summary>
    /// The difference is an int and may be negative: 200 to 100 at 0.25 gives 175.
    /// </summary>
    private static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}

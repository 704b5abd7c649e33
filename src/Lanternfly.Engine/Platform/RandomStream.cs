#pragma warning disable RS0030 // A stream owns its generator, as Rand does.

namespace Lanternfly.Engine;

/// <summary>
/// A stream of draws from a seed of its own. <see cref="Rand"/> draws from one; code that must
/// draw the same way on another thread (the rules model dealing a level) makes its own.
/// </summary>
public sealed class RandomStream
{
    private readonly System.Random source;

    public RandomStream(int seed) => source = new System.Random(seed);

    /// <summary>An unseeded stream.</summary>
    public RandomStream() => source = new System.Random();

    /// <summary>An integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float in the closed range [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in the closed range [0, 1].</summary>
    public float Value => (float)(source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => source.NextDouble();
}

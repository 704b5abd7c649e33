using System.Numerics;

#pragma warning disable RS0030 // Rand is the one owner of the shared random generator.

namespace Lanternfly.Engine;

/// <summary>
/// The one shared random source. The host seeds it at start and logs the seed, so any run can be
/// replayed; tests seed it too.
/// </summary>
public static class Rand
{
    static Rand() => GameLoop.RegisterReset(Unseed);

    private static RandomStream source = new();

    /// <summary>Seeds a run with the seed given, or a fresh one, and logs it with how to replay the run.</summary>
    public static int SeedRun(int? seed)
    {
        var chosen = seed ?? System.Random.Shared.Next(0, int.MaxValue);
        Seed(chosen);
        Log.Info($"[Rand]: Random seed {chosen} (replay this run with --seed {chosen})");
        return chosen;
    }

    /// <summary>Replaces the source with a seeded one (tests and replays).</summary>
    public static void Seed(int seed) => source = new RandomStream(seed);

    /// <summary>Back to an unseeded source.</summary>
    public static void Unseed() => source = new RandomStream();

    /// <summary>The stream draws come from now: code that deals from a seed draws from it as it would from Rand.</summary>
    public static RandomStream Current => source;

    /// <summary>
    /// Until the returned scope is disposed, every draw comes from a stream of its own seeded with
    /// <paramref name="seed"/>; then the shared source goes on where it was. What is drawn inside
    /// depends on the seed alone, not on what the run drew before.
    /// </summary>
    public static Scope Stream(int seed)
    {
        var outer = source;
        source = new RandomStream(seed);
        return new Scope(outer);
    }

    /// <summary>A stream's lifetime; disposing it gives the shared source back.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly RandomStream outer;

        internal Scope(RandomStream outer) => this.outer = outer;

        public void Dispose()
        {
            if (outer != null) source = outer;
        }
    }

    /// <summary>An integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => source.Range(minInclusive, maxExclusive);

    /// <summary>A float in the closed range [min, max].</summary>
    public static float Range(float min, float max) => source.Range(min, max);

    /// <summary>A float in the closed range [0, 1].</summary>
    public static float Value => source.Value;

    /// <summary>A uniform point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            double angle = source.NextDouble() * Math.PI * 2;
            double radius = Math.Sqrt(source.NextDouble());
            return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
        }
    }

    /// <summary>A uniform point on the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            double z = source.NextDouble() * 2 - 1;
            double angle = source.NextDouble() * Math.PI * 2;
            double r = Math.Sqrt(1 - z * z);
            return new Vector3((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)), (float)z);
        }
    }
}

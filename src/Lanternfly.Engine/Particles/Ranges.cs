namespace Lanternfly.Engine;

/// <summary>A value drawn uniformly between two bounds each time a particle is born.</summary>
public struct FloatRange
{
    public float min, max;

    public FloatRange(float value) : this(value, value) { }

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly float Draw() => min == max ? min : Rand.Range(min, max);

    public static implicit operator FloatRange(float value) => new(value);
}

/// <summary>A colour blended between two colours by one uniform draw.</summary>
public struct ColorRange
{
    public Color min, max;

    public ColorRange(Color value) : this(value, value) { }

    public ColorRange(Color min, Color max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly Color Draw() => min == max ? min : Color.LerpUnclamped(min, max, Rand.Value);

    public static implicit operator ColorRange(Color value) => new(value);
}

/// <summary>Particles emitted at once at a time of the effect's cycle, repeated a number of times.</summary>
public struct ParticleBurst
{
    public float time;
    public int minCount, maxCount;

    /// <summary>How many times the burst fires per cycle; 0 fires for ever.</summary>
    public int cycles;
    public float interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        this.time = time;
        minCount = maxCount = count;
        this.cycles = cycles;
        this.interval = interval;
    }
}

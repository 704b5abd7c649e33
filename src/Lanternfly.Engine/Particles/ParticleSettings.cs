using System.Numerics;

namespace Lanternfly.Engine;

public enum ParticleShape
{
    /// <summary>From the emitter's centre in every direction of the screen plane.</summary>
    Point,
    /// <summary>From inside a circle of the radius, moving outward.</summary>
    Circle,
    /// <summary>Upward within the cone's angle, from a base as wide as the radius.</summary>
    Cone,
    /// <summary>From inside a box of the size, moving upward.</summary>
    Box,
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,
    /// <summary>Particles stay where they were born when the emitter moves.</summary>
    World,
}

/// <summary>How a particle effect emits, moves and looks; shared by every copy until one is changed.</summary>
public sealed class ParticleSettings : IInstanceCopy
{
    public float duration = 1f;
    public bool looping;
    public bool playOnAwake = true;
    public float startDelay;
    public bool useUnscaledTime;
    public int maxParticles = 100;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.World;

    public FloatRange startLifetime = new(1f);
    public FloatRange startSpeed = new(2f);

    /// <summary>World units across.</summary>
    public FloatRange startSize = new(0.3f);

    /// <summary>Degrees.</summary>
    public FloatRange startRotation = new(0f);

    public ColorRange startColor = new(Color.white);

    /// <summary>Multiplies a downward pull of 9.81 units per second squared.</summary>
    public float gravityModifier;

    /// <summary>Share of the speed lost per second (0 keeps it).</summary>
    public float drag;

    /// <summary>Degrees per second.</summary>
    public FloatRange angularVelocity = new(0f);

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;

    public ParticleBurst[] bursts = [];

    public ParticleShape shape = ParticleShape.Point;
    public float radius = 0.5f;

    /// <summary>Full opening angle of the cone, in degrees.</summary>
    public float angle = 25f;

    public Vector2 boxSize = Vector2.One;

    /// <summary>Multiplies the start size over the normalised age; null keeps it.</summary>
    public AnimationCurve? sizeOverLifetime;

    /// <summary>Multiplies the start colour over the normalised age; null keeps it.</summary>
    public Gradient? colorOverLifetime;

    public ParticleSettings Copy()
    {
        var copy = (ParticleSettings)MemberwiseClone();
        copy.bursts = (ParticleBurst[])bursts.Clone();
        return copy;
    }

    object IInstanceCopy.CopyForInstance() => Copy();
}

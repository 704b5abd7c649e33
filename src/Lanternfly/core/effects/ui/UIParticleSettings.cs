using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects.UI;

/// <summary>How a canvas-space emitter spawns, moves and colours its particles.</summary>
public sealed class UIParticleSettings
{
    public enum Shape { Point = 0, Circle = 1, Rect = 2 }

    public UIParticle? uiParticleTemplate;
    public Sprite? sprite;
    public bool playWhenEnabled = true;
    public float startDelay;
    public DuoFloat startSize = new(20f, 40f);
    public DuoColor startDuoColor = new(new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255));
    /// <summary>UI units per second squared, downward.</summary>
    public float gravityModifier;
    public Shape shape;
    public float circleRadius = 50f;
    public Vector2 rectSize = new(100f, 100f);
    /// <summary>0 keeps the drawn direction, 1 points every particle away from the centre.</summary>
    public float spherizeDirection;
    public DuoFloat lifetime = new(1f, 1f);
    public int emissionPerSecond = 10;
    public BurstSettings[] bursts = [];
    /// <summary>Degrees off straight up.</summary>
    public DuoFloat angle = new(-30f, 30f);
    public bool speed3d;
    /// <summary>UI units per second.</summary>
    public DuoFloat speed = new(100f, 200f);
    public DuoVector3 speed3dValues;
    /// <summary>Drawn per particle; nothing moves by it.</summary>
    public DuoFloat dumping;
    public AnimationCurve scaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public bool rotationOverLifetime;
    /// <summary>Degrees per second.</summary>
    public DuoFloat angularSpeed;
    public bool colorOverLifetime;
    public Gradient colorOverLifetimeGradient = new();

    /// <summary>A number of particles at once, repeated at an interval.</summary>
    public struct BurstSettings
    {
        public int count;
        /// <summary>Negative fires for ever, 0 never.</summary>
        public int loopsCount;
        public float interval;
        public float delay;

        public BurstSettings(int count, int loopsCount, float interval, float delay = 0f)
        {
            this.count = count;
            this.loopsCount = loopsCount;
            this.interval = interval;
            this.delay = delay;
        }
    }
}

/// <summary>The running state of one burst of an emitter.</summary>
public struct BurstData
{
    public bool isActive;
    public UIParticleSettings.BurstSettings burstSettings;
    public int counter;
    public float timeToSpawn;
}

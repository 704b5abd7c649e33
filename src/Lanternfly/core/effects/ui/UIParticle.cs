/*
 * Holds the state of one canvas particle and moves it on frame by frame. Init draws the random
 * values from the settings and must run before each life, as it overwrites what the last life left
 * in the fields. UIParticleSystem then calls Tick once a frame and, when that returns true, turns
 * the object off and drops it. Age is measured from spawnTime, while position and velocity are
 * added up from frame to frame.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects.UI;

/// <summary>One canvas-space particle: an image moved, turned, sized and coloured over its life.</summary>
public sealed class UIParticle : Behavior
{
    [SerializeField] public Image? image;

    private float spawnTime;
    private Color32 startColor;
    private Vector2 startSize;
    private Vector3 angularVelocity;

    public UIParticleSettings? Settings { get; private set; }

    public bool IsActive => gameObject.activeSelf;
    public Sprite? Sprite { get => image?.sprite; set { if (image != null) image.sprite = value; } }
    public Vector2 Size { get => Rect.sizeDelta; set => Rect.sizeDelta = value; }
    public Vector2 AnchoredPosition { get => Rect.anchoredPosition; set => Rect.anchoredPosition = value; }
    public Vector3 EulerAngles { get => transform.localEulerAngles; set => transform.localEulerAngles = value; }
    public Color Color { get => image?.color ?? Color.white; set { if (image != null) image.color = value; } }
    public Vector2 Velocity { get; private set; }
    public float Lifetime { get; private set; }
    public float Dumping { get; private set; }

    private RectTransform Rect => gameObject.rectTransform!;

    /// <summary>Starts the particle as if it had already lived <paramref name="timeSpend"/> seconds.</summary>
    public void Init(UIParticleSettings settings, float timeSpend, Vector2 spawnOffset, Vector2 normalizedVelocity)
    {
        Settings = settings;
        Sprite = settings.sprite;
        // Backdated, so age counts the time already lived: at 10 s with 0.03 s spent, the spawn
        // time is 9.97.
        spawnTime = Time.time - timeSpend;
        Lifetime = settings.lifetime.Random();

        if (settings.speed3d)
        {
            // Only X and Y are used; angle and speed are not drawn in this mode.
            var v = settings.speed3dValues.Random();
            Velocity = new Vector2(v.X, v.Y);
        }
        else
        {
            var turn = settings.angle.Random() * Mathf.Deg2Rad;
            var (sin, cos) = MathF.SinCos(turn);
            // Turns the given direction counterclockwise by the drawn angle: up (0, 1) at 30
            // degrees becomes (-0.5, 0.87), then is scaled by the speed.
            Velocity = new Vector2(normalizedVelocity.X * cos - normalizedVelocity.Y * sin, normalizedVelocity.X * sin + normalizedVelocity.Y * cos)
                * settings.speed.Random();
        }
        // A particle at the centre has no outward direction, so it keeps the drawn one.
        if (spawnOffset.LengthSquared() >= 1e-10f)
        {
            var speed = Velocity.Length();
            var direction = Direction(Velocity);
            var outward = Direction(spawnOffset);
            var s = Math.Clamp(settings.spherizeDirection, 0f, 1f);
            // The blend is not made unit length again, so speed dips between the ends: up and
            // right mixed at 0.5 give (0.5, 0.5), about 71% of the speed.
            Velocity = (direction + (outward - direction) * s) * speed;
        }

        Dumping = settings.dumping.Random();
        startColor = settings.startDuoColor.Random();
        Color = settings.colorOverLifetime ? (Color)startColor * settings.colorOverLifetimeGradient.Evaluate(0f) : startColor;
        angularVelocity = settings.rotationOverLifetime ? new Vector3(0f, 0f, settings.angularSpeed.Random()) : Vector3.Zero;
        // Catches up the time already lived in a straight line, without gravity.
        AnchoredPosition = spawnOffset + Velocity * timeSpend;
        var size = settings.startSize.Random();
        startSize = new Vector2(size, size);
        Size = startSize;
    }

    /// <summary>Moves the particle one frame on; true once its life is over.</summary>
    public bool Tick()
    {
        var settings = Settings;
        var age = Time.time - spawnTime;
        // Leaving here also keeps a zero Lifetime from reaching the division below.
        if (settings == null || age >= Lifetime) return true;
        var dt = Time.deltaTime;
        // Velocity changes before position, so this frame's gravity already counts in this frame's
        // move.
        Velocity += new Vector2(0f, -1f) * settings.gravityModifier * dt;
        AnchoredPosition += Velocity * dt;
        if (angularVelocity != Vector3.Zero) EulerAngles += angularVelocity * dt;
        var a = age / Lifetime;
        Size = startSize * settings.scaleCurve.Evaluate(a);
        if (settings.colorOverLifetime) Color = (Color)startColor * settings.colorOverLifetimeGradient.Evaluate(a);
        return false;
    }

    private static Vector2 Direction(Vector2 v)
    {
        var length = v.Length();
        // Too short a vector gives zero rather than a division by almost nothing.
        return length <= 0.00001f ? Vector2.Zero : v / length;
    }
}

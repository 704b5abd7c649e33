namespace Lanternfly.Engine;

/// <summary>What an animation curve drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Anchored position on UI objects, local position otherwise.</summary>
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Local rotation about the view axis, in degrees.</summary>
    RotationZ,
    /// <summary>A canvas group's alpha, else a UI graphic's or a sprite's colour alpha.</summary>
    Alpha,
}

/// <summary>Keyframed curves over time for properties of an object and its descendants.</summary>
public sealed class AnimationClip
{
    internal readonly List<ClipCurve> curves = new();

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public string name { get; }
    public bool loop { get; set; }

    /// <summary>The time of the last key of any curve.</summary>
    public float length { get; private set; }

    /// <summary>
    /// Animates a property of the object at the relative path ("" for the animator's own object,
    /// child names joined by '/' below it).
    /// </summary>
    public AnimationClip SetCurve(string relativePath, AnimatedProperty property, AnimationCurve curve)
    {
        curves.RemoveAll(c => c.path == relativePath && c.property == property);
        curves.Add(new ClipCurve(relativePath, property, curve));
        if (curve.length > 0) length = MathF.Max(length, curve[curve.length - 1].time);
        return this;
    }

    internal readonly record struct ClipCurve(string path, AnimatedProperty property, AnimationCurve curve);
}

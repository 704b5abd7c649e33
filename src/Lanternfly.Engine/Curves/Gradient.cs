using System.Text.Json.Serialization;

namespace Lanternfly.Engine;

/// <summary>A colour at a time along a <see cref="Gradient"/>.</summary>
public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}

/// <summary>An opacity at a time along a <see cref="Gradient"/>.</summary>
public struct GradientAlphaKey
{
    public float alpha;
    public float time;

    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }
}

public enum GradientMode
{
    /// <summary>Colours blend linearly between keys.</summary>
    Blend = 0,
    /// <summary>Each key's colour holds until the next key.</summary>
    Fixed = 1,
}

/// <summary>
/// Colour over a 0…1 span: the colour channels come from the colour keys and the alpha from the alpha keys,
/// each held at its first and last key outside them. With no keys at all it is opaque white.
/// </summary>
public sealed class Gradient : IJsonOnDeserialized
{
    [JsonInclude, JsonPropertyName("colorKeys")]
    private GradientColorKey[] colors = [];
    [JsonInclude, JsonPropertyName("alphaKeys")]
    private GradientAlphaKey[] alphas = [];

    public GradientMode mode = GradientMode.Blend;

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    [JsonIgnore]
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colors.Clone();
        set => colors = (value ?? []).OrderBy(k => k.time).ToArray();
    }

    [JsonIgnore]
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphas.Clone();
        set => alphas = (value ?? []).OrderBy(k => k.time).ToArray();
    }

    void IJsonOnDeserialized.OnDeserialized() => SetKeys(colors, alphas);

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>A gradient that blends from one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to) => new(
        [new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)],
        [new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f)]);

    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return new Color(rgb.r, rgb.g, rgb.b, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        var keys = colors;
        if (keys.Length == 0) return Color.white;
        if (time <= keys[0].time) return keys[0].color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            if (mode == GradientMode.Fixed) return time < keys[i].time ? keys[i - 1].color : keys[i].color;
            var span = keys[i].time - keys[i - 1].time;
            var t = span <= 0f ? 1f : (time - keys[i - 1].time) / span;
            return Color.LerpUnclamped(keys[i - 1].color, keys[i].color, t);
        }
        return keys[^1].color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = alphas;
        if (keys.Length == 0) return 1f;
        if (time <= keys[0].time) return keys[0].alpha;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].time) continue;
            if (mode == GradientMode.Fixed) return time < keys[i].time ? keys[i - 1].alpha : keys[i].alpha;
            var span = keys[i].time - keys[i - 1].time;
            var t = span <= 0f ? 1f : (time - keys[i - 1].time) / span;
            return keys[i - 1].alpha + (keys[i].alpha - keys[i - 1].alpha) * t;
        }
        return keys[^1].alpha;
    }
}

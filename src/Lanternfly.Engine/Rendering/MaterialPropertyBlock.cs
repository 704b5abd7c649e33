/*
 * Holds colours and floats by property name in two separate dictionaries, so one name can have
 * both a colour and a float. Setting a name again replaces its value, and CopyForInstance builds
 * its separate block through CopyTo.
 */
namespace Lanternfly.Engine;

/// <summary>Per-renderer material values: the draw multiplies the tint by "_Color" when set.</summary>
public sealed class MaterialPropertyBlock : IInstanceCopy
{
    public const string ColorProperty = "_Color";
    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, float> floats = new();

    public void SetColor(string property, Color value) => colors[property] = value;
    public void SetFloat(string property, float value) => floats[property] = value;
    /// <summary>
    /// An unset name reads as Color.clear, just like a stored clear colour; HasColor tells the two
    /// apart.
    /// </summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.clear;
    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;
    public bool HasColor(string property) => colors.ContainsKey(property);

    /// <summary>The "_Color" tint in one look-up, none at all for an empty block (most renderers have one).</summary>
    internal bool TryGetTint(out Color tint)
    {
        if (colors.Count == 0)
        {
            tint = default;
            return false;
        }
        return colors.TryGetValue(ColorProperty, out tint);
    }

    public void Clear()
    {
        colors.Clear();
        floats.Clear();
    }

    internal void CopyTo(MaterialPropertyBlock target)
    {
        // Clearing first leaves the target with exactly this block's entries, not a merge. The
        // target must be another block, or its values would be gone before the loops read them.
        target.Clear();
        foreach (var pair in colors) target.colors[pair.Key] = pair.Value;
        foreach (var pair in floats) target.floats[pair.Key] = pair.Value;
    }

    public object CopyForInstance()
    {
        var copy = new MaterialPropertyBlock();
        CopyTo(copy);
        return copy;
    }
}

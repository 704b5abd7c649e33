namespace Lanternfly.Engine;

/// <summary>Overrides the sizes that layouts see for its object; −1 leaves a size to the content.</summary>
public sealed class LayoutElement : Behavior, ILayoutElement
{
    /// <summary>The parent layout leaves an ignored element where it is.</summary>
    public bool ignoreLayout;

    public float minWidth { get; set; } = -1f;
    public float minHeight { get; set; } = -1f;
    public float preferredWidth { get; set; } = -1f;
    public float preferredHeight { get; set; } = -1f;
    public float flexibleWidth { get; set; } = -1f;
    public float flexibleHeight { get; set; } = -1f;
    public int layoutPriority { get; set; } = 1;
}

namespace Lanternfly.Engine;

/// <summary>
/// Sizes a UI element offers to the layout that places it. A negative value means "no opinion";
/// among the elements on one object the highest priority with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}

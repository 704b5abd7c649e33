namespace Lanternfly.Engine;

/// <summary>
/// Lets the pointer hit the graphics of the canvas on the same object. A canvas without an
/// enabled raycaster still draws but takes no input; pages switch theirs off while they hide.
/// </summary>
public sealed class GraphicRaycaster : Behavior;

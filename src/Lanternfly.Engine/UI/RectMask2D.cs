namespace Lanternfly.Engine;

/// <summary>Hides the parts of its children outside its rect, and the pointer ignores them there too.</summary>
public sealed class RectMask2D : Behavior
{
}

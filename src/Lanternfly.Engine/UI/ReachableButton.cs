namespace Lanternfly.Engine;

/// <summary>A button the pointer could click now, and where it lies on the screen (y up).</summary>
public readonly struct ReachableButton(Button button, Rect screenRect)
{
    public Button button { get; } = button;
    public Rect screenRect { get; } = screenRect;
}

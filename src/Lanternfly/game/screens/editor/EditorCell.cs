using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Editor;

/// <summary>
/// A cell of the layer being edited: an empty slot or its tile. The pointer starts a stroke on a
/// press (the board carries it on while held); the keyboard's and the pad's focus press it as a
/// button, which paints or empties the one cell.
/// </summary>
public sealed class EditorCell : Button
{
    public EditorTile? tile;
    public Image? slot;

    public int X { get; set; }
    public int Y { get; set; }

    /// <summary>The pointer went down on the cell.</summary>
    public event Action<EditorCell>? PointerPressed;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) PointerPressed?.Invoke(this);
    }

    // The press already painted: a click is no second edit.
    public override void OnPointerClick(PointerEventData eventData) { }
}

namespace Lanternfly.Game.Dock;

/// <summary>How an element is moving in the dock.</summary>
public enum DockMoveType
{
    /// <summary>Flying in from the board, or re-aimed during that flight.</summary>
    Submit = 0,

    /// <summary>Sliding from one slot to another.</summary>
    Shift = 1,
}

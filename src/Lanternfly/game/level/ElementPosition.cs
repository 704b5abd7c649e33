namespace Lanternfly.Game.Level;

/// <summary>
/// A tile's cell: column x, row y and layer (0 = top). Equality and hash look at x and y only,
/// so one cell of a layer matches the same cell of every other layer.
/// </summary>
public struct ElementPosition : IEquatable<ElementPosition>
{
    public int x;
    public int y;
    public int layerId;

    public static ElementPosition Empty => new(-1, -1, -1);

    /// <summary>Offsets in (x, y) indexed by <see cref="Direction"/>.</summary>
    public static IReadOnlyList<ElementPosition> DIRECTION_OFFSET { get; } =
    [
        new(0, -1, 0), // Up
        new(1, 0, 0),  // Right
        new(0, 1, 0),  // Down
        new(-1, 0, 0), // Left
    ];

    public ElementPosition(int x, int y, int layerId)
    {
        this.x = x;
        this.y = y;
        this.layerId = layerId;
    }

    public ElementPosition(ElementPosition other) : this(other.x, other.y, other.layerId) { }

    public ElementPosition(ElementPosition other, int layerId) : this(other.x, other.y, layerId) { }


    public readonly ElementPosition RightNeighbourPos => this + DIRECTION_OFFSET[(int)Direction.Right];
    public readonly ElementPosition LeftNeighbourPos => this + DIRECTION_OFFSET[(int)Direction.Left];
    public readonly ElementPosition UpNeighbourPos => this + DIRECTION_OFFSET[(int)Direction.Up];
    public readonly ElementPosition BottomNeighbourPos => this + DIRECTION_OFFSET[(int)Direction.Down];

    public readonly ElementPosition Neighbour(Direction direction) => this + DIRECTION_OFFSET[(int)direction];

    /// <summary>Adds x and y; the layer stays that of the left operand.</summary>
    public static ElementPosition operator +(ElementPosition a, ElementPosition b) => new(a.x + b.x, a.y + b.y, a.layerId);

    public readonly bool IsEmpty() => x == -1 || y == -1 || layerId == -1;

    public readonly bool Equals(ElementPosition other) => x == other.x && y == other.y;
    public readonly bool Equals(int x, int y) => this.x == x && this.y == y;
    public override readonly bool Equals(object? obj) => obj is ElementPosition other && Equals(other);
    public static bool operator ==(ElementPosition a, ElementPosition b) => a.Equals(b);
    public static bool operator !=(ElementPosition a, ElementPosition b) => !a.Equals(b);

    public override readonly int GetHashCode()
    {
        int s = x + y;
        return y + s * (s + 1) / 2;
    }

    public override readonly string ToString() => $"(x:{x}, y:{y}, layerId:{layerId})";
}

public enum Direction
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}

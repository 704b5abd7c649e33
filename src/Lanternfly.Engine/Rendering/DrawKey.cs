namespace Lanternfly.Engine;

/// <summary>Where a thing in the world falls in the draw order: by sorting order, then farther first, then older first.</summary>
internal readonly record struct DrawKey(int order, float z, long serial)
{
    internal static int Compare(in DrawKey a, in DrawKey b)
    {
        if (a.order != b.order) return a.order.CompareTo(b.order);
        // Farther away (larger z) is drawn first.
        if (a.z != b.z) return b.z.CompareTo(a.z);
        return a.serial.CompareTo(b.serial);
    }

    internal sealed class Comparer : IComparer<DrawKey>
    {
        internal static readonly Comparer instance = new();
        public int Compare(DrawKey a, DrawKey b) => DrawKey.Compare(a, b);
    }
}

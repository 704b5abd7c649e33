using System.Numerics;

namespace Lanternfly.Engine;

public enum DrawKind : byte { Quad, Text, ClipBegin, ClipEnd }

/// <summary>
/// One thing to draw, in screen pixels with y growing upward. A quad has four corners
/// (lower-left, lower-right, upper-right, upper-left) and matching texture coordinates in 0…1
/// with v growing upward. A text item is one line whose box starts at <see cref="p0"/> (upper-left).
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;
    public Texture2D? texture;
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    public Color color;
    public string? text;
    public float fontSize;
    public Rect clip;
}

/// <summary>
/// What to draw this frame, in order; reused from frame to frame without allocating. It is a row of
/// runs: commands added to the list itself, and runs borrowed from a store that keeps them between
/// frames (the world's sprites), which are read in place rather than copied. A borrowed run holds
/// until the next build.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    private int itemCount;
    private Run[] runs = new Run[16];
    private int runCount;

    // A borrowed run names its store; an own run (store null) indexes the list's items, which may move as they grow.
    private struct Run
    {
        public DrawCommand[]? store;
        public int start;
        public int length;
    }

    public int count { get; private set; }
    public Color clearColor = Color.black;
    public DrawCommands commands => new(this);

    /// <summary>Room every list keeps for its own commands, and for all of its commands with the borrowed ones; set when a level loads so nothing grows during play.</summary>
    internal static int reservedItems, reservedCommands;

    /// <summary>Commands the list holds without growing.</summary>
    public int capacity => items.Length;

    public void Clear()
    {
        if (items.Length < reservedItems) items = new DrawCommand[reservedItems];
        itemCount = 0;
        runCount = 0;
        count = 0;
    }

    public ref DrawCommand Add()
    {
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        if (runCount > 0 && runs[runCount - 1] is { store: null } last && last.start + last.length == itemCount) runs[runCount - 1].length++;
        else PushRun(null, itemCount, 1);
        count++;
        ref var item = ref items[itemCount++];
        item = default;
        return ref item;
    }

    /// <summary>Draws a run of a store in place; the store must not change until the list is built again.</summary>
    public void AddBorrowed(DrawCommand[] store, int start, int length)
    {
        if (length <= 0) return;
        PushRun(store, start, length);
        count += length;
    }

    private void PushRun(DrawCommand[]? store, int start, int length)
    {
        if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[runCount++] = new Run { store = store, start = start, length = length };
    }

    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        ref var q = ref Add();
        q.kind = DrawKind.Quad;
        q.texture = texture;
        (q.p0, q.p1, q.p2, q.p3) = (p0, p1, p2, p3);
        (q.uv0, q.uv1, q.uv2, q.uv3) = (uv0, uv1, uv2, uv3);
        q.color = color;
    }

    public void AddText(string text, Vector2 upperLeft, float fontSize, Color color)
    {
        ref var t = ref Add();
        t.kind = DrawKind.Text;
        t.text = text;
        t.p0 = upperLeft;
        t.fontSize = fontSize;
        t.color = color;
    }

    public void BeginClip(Rect screen)
    {
        ref var c = ref Add();
        c.kind = DrawKind.ClipBegin;
        c.clip = screen;
    }

    public void EndClip() => Add().kind = DrawKind.ClipEnd;

    /// <summary>The list's commands in order, across its runs: enumerate them by reference, index them, or copy them out.</summary>
    public readonly ref struct DrawCommands(DrawList list)
    {
        public ref readonly DrawCommand this[int index]
        {
            get
            {
                if ((uint)index >= (uint)list.count) throw new ArgumentOutOfRangeException(nameof(index));
                for (var r = 0; ; r++)
                {
                    ref readonly var run = ref list.runs[r];
                    if (index < run.length) return ref (run.store ?? list.items)[run.start + index];
                    index -= run.length;
                }
            }
        }

        public DrawCommand[] ToArray()
        {
            var copy = new DrawCommand[list.count];
            var at = 0;
            for (var r = 0; r < list.runCount; r++)
            {
                ref readonly var run = ref list.runs[r];
                Array.Copy(run.store ?? list.items, run.start, copy, at, run.length);
                at += run.length;
            }
            return copy;
        }

        public Enumerator GetEnumerator() => new(list);
    }

    public ref struct Enumerator(DrawList list)
    {
        private int run = -1;
        private Span<DrawCommand> commands;
        private int index = -1;

        public bool MoveNext()
        {
            if (++index < commands.Length) return true;
            while (++run < list.runCount)
            {
                ref readonly var r = ref list.runs[run];
                commands = (r.store ?? list.items).AsSpan(r.start, r.length);
                index = 0;
                if (commands.Length > 0) return true;
            }
            return false;
        }

        public readonly ref readonly DrawCommand Current => ref commands[index];
    }
}

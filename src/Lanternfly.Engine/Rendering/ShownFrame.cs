namespace Lanternfly.Engine;

/// <summary>
/// The frame last put on the screen, kept to tell whether a new draw list would show anything else, so a
/// host can leave an unchanged screen as it is. Its copy of the list grows as needed and is then reused.
/// </summary>
public sealed class ShownFrame
{
    private DrawCommand[] shown = new DrawCommand[256];
    // -1 until a frame is shown, and after Forget: the next frame is always shown.
    private int shownCount = -1;
    private Color shownClear;
    private int shownWidth, shownHeight;

    /// <summary>Whether the list, on a screen of this size, differs from the frame last shown.</summary>
    public bool Differs(DrawList list, int width, int height)
    {
        if (shownCount != list.count || width != shownWidth || height != shownHeight || !Same(list.clearColor, shownClear)) return true;
        var i = 0;
        foreach (ref readonly var command in list.commands)
            if (!Same(command, shown[i++])) return true;
        return false;
    }

    /// <summary>Keeps the list as the frame now on the screen.</summary>
    public void Remember(DrawList list, int width, int height)
    {
        var room = Math.Max(list.count, DrawList.reservedCommands);
        if (shown.Length < room) shown = new DrawCommand[Math.Max(room, shown.Length * 2)];
        var i = 0;
        foreach (ref readonly var command in list.commands) shown[i++] = command;
        // Old references past the end would keep textures and texts alive for nothing.
        if (shownCount > i) Array.Clear(shown, i, shownCount - i);
        shownCount = i;
        shownClear = list.clearColor;
        (shownWidth, shownHeight) = (width, height);
    }

    internal int capacity => shown.Length;

    /// <summary>The screen's content is no longer known (the window was covered or resized): the next frame is shown.</summary>
    public void Forget() => shownCount = -1;

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.kind == b.kind && ReferenceEquals(a.texture, b.texture)
        && a.p0 == b.p0 && a.p1 == b.p1 && a.p2 == b.p2 && a.p3 == b.p3
        && a.uv0 == b.uv0 && a.uv1 == b.uv1 && a.uv2 == b.uv2 && a.uv3 == b.uv3
        && Same(a.color, b.color) && string.Equals(a.text, b.text, StringComparison.Ordinal)
        && a.fontSize == b.fontSize && Same(a.clip, b.clip);

    // Exact comparisons: the engine's own equality of colours forgives small differences, a screen does not.
    private static bool Same(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a;

    private static bool Same(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;
}

using Lanternfly.Engine;

namespace Lanternfly.Tests.Game;

/// <summary>Layout rules in screen pixels: what lies inside the window and what keeps apart, with half a pixel of rounding either way.</summary>
internal static class LayoutRules
{
    /// <summary>The window sizes a desktop player meets, the small one first.</summary>
    public static TheoryData<int, int> Shapes() => new() { { 320, 480 }, { 540, 960 }, { 1280, 720 }, { 400, 1000 } };

    public static Rect Window => new(0, 0, Screen.width, Screen.height);

    public static Rect RectOf(Component part) => part.gameObject.rectTransform!.worldRect;

    public static bool Inside(Rect r, Rect outer) =>
        r.xMin >= outer.xMin - 0.5f && r.yMin >= outer.yMin - 0.5f && r.xMax <= outer.xMax + 0.5f && r.yMax <= outer.yMax + 0.5f;

    public static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    /// <summary>Every named part lies inside the window and covers none of the others.</summary>
    public static void AssertInsideAndApart(string shape, IReadOnlyList<(string name, Rect rect)> parts)
    {
        foreach (var (name, rect) in parts)
            Assert.True(Inside(rect, Window), $"{shape}: the {name} {rect} lies outside the window");
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].rect, parts[j].rect), $"{shape}: the {parts[i].name} {parts[i].rect} covers the {parts[j].name} {parts[j].rect}");
    }
}

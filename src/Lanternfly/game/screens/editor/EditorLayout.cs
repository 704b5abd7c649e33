using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Editor;

/// <summary>The editor's tool grid: buttons of one size in rows, from the top left of their box.</summary>
public static class EditorLayout
{
    public static readonly Vector2 TOOL_SIZE = new(196f, 116f);
    public const float GAP = 12f;

    /// <summary>The tools grow at most this much in a window with room to spare.</summary>
    public const float MAX_SCALE = 1.4f;

    /// <summary>The grid's size at scale 1 for that many buttons in rows of <paramref name="columns"/>.</summary>
    public static Vector2 GridSize(int count, int columns)
    {
        int rows = (count + columns - 1) / columns;
        return new Vector2(columns * TOOL_SIZE.X + (columns - 1) * GAP, rows * TOOL_SIZE.Y + (rows - 1) * GAP);
    }

    /// <summary>Lays the buttons out in rows of <paramref name="columns"/> from the top left of a box of <see cref="GridSize"/>.</summary>
    public static void Grid(IReadOnlyList<Button?> buttons, int columns)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i]?.gameObject.rectTransform is not { } rect) continue;
            int row = i / columns, column = i % columns;
            rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = TOOL_SIZE;
            rect.anchoredPosition = new Vector2(
                column * (TOOL_SIZE.X + GAP) + TOOL_SIZE.X / 2f,
                -(row * (TOOL_SIZE.Y + GAP) + TOOL_SIZE.Y / 2f));
        }
    }
}

using Lanternfly.Game.Editor;
using Lanternfly.Game.Level;

namespace Lanternfly.Scenes;

/// <summary>
/// A level drawn through the editor as an author would draw it, stroke by stroke with the mirrors
/// on: a lantern of three layers, chains and crates counted, its top still being drawn (the
/// developer's draw-level, for a look at the editor with a level on it).
/// </summary>
public static class SampleDrawing
{
    public static void Draw(LevelEditor editor)
    {
        editor.MirrorLeftRight = true;
        editor.MirrorTopBottom = false;
        editor.Brush = EditorBrush.Tile;
        for (int layer = editor.Draft.LayerCount - 1; layer >= 0; layer--)
        {
            editor.SwitchLayer(layer);
            var size = editor.Draft[layer].Size;
            int shrink = editor.Draft.LayerCount - 1 - layer;
            for (int y = 0; y < size.Height; y++)
            {
                bool started = false;
                for (int x = 0; x <= (size.Width - 1) / 2; x++)
                {
                    if (!InLantern(x, y, size, shrink) || editor.Draft[layer].IsFilled(x, y)) continue;
                    if (!started) editor.BeginStrokeAt(x, y);
                    else editor.StrokeAt(x, y);
                    started = true;
                }
                editor.EndStroke();
            }
        }
        editor.SetEffectCount(TileEffectType.Link, 2);
        editor.SetEffectCount(TileEffectType.Crate, 3);
        editor.SetEffectCount(TileEffectType.Ice, 2);
        // The top layer is not finished: a tile too many for the last triple.
        editor.Toggle((editor.Draft[0].Width - 1) / 2, 0);
    }

    // A lantern: a body wider in the middle, a cap and a foot, each layer a ring further in.
    private static bool InLantern(int x, int y, LayerSize size, int shrink)
    {
        float cx = (size.Width - 1) / 2f, cy = (size.Height - 1) / 2f;
        float dx = MathF.Abs(x - cx) + shrink * 0.9f, dy = MathF.Abs(y - cy) + shrink * 0.9f;
        bool body = dx * dx / (cx * cx) + dy * dy / ((cy - 0.5f) * (cy - 0.5f)) <= 1.05f;
        bool cap = MathF.Abs(x - cx) <= 1.2f - shrink * 0.5f && MathF.Abs(y - cy) > cy - 0.6f;
        return body || cap;
    }
}

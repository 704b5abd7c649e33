using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Screens.Levels;

/// <summary>
/// A level drawn small from its layers, as the board stacks them: the bottom layer first, each
/// layer above half a cell off and lighter, a special tile in its effect's colour. One plain
/// square per tile, kept and reused from one level to the next.
/// </summary>
public sealed class LevelPreview : Behavior
{
    public RectTransform? area;
    /// <summary>A square copied for every tile.</summary>
    public Image? squareTemplate;

    // The deepest layer's tiles, pale, and the top layer's, strong on the row's cream plate; layers between are in between.
    static readonly Color deep = new(0.8f, 0.77f, 0.86f);
    static readonly Color top = new(0.3f, 0.27f, 0.56f);
    const float TILE_SHARE = 0.86f;

    readonly List<Image> squares = new();

    public static Color ColourOf(TileEffectType effect, Color plain) => effect switch
    {
        TileEffectType.Ice => new Color(0.62f, 0.86f, 1f),
        TileEffectType.Crate => new Color(0.72f, 0.48f, 0.26f),
        TileEffectType.Unknown => new Color(0.7f, 0.5f, 0.95f),
        TileEffectType.Link => new Color(0.55f, 0.6f, 0.68f),
        _ => plain,
    };

    /// <summary>Draws the level to fill the area; none draws nothing (a damaged file).</summary>
    public void Show(LevelData? level)
    {
        int used = 0;
        if (level != null && area != null && squareTemplate != null && LevelValidator.FindProblem(level) == null)
        {
            var sizes = new LayerSizes(level);
            var bigger = sizes.BiggerSize;
            var box = area.rect.size;
            float cell = MathF.Min(box.X / bigger.Width, box.Y / bigger.Height);
            var origin = new Vector2(-bigger.Width * cell / 2f, bigger.Height * cell / 2f);
            int layers = level.AmountOfLayers;
            for (int l = layers - 1; l >= 0; l--)
            {
                var size = sizes.ClassSizeOf(l);
                // The smaller class sits half a cell in from the bigger one's corner.
                float inset = size.Width < bigger.Width ? cell / 2f : 0f;
                var plain = Color.Lerp(deep, top, layers == 1 ? 1f : (layers - 1 - l) / (float)(layers - 1));
                var rows = level.layers[l].rows;
                for (int y = 0; y < size.Height; y++)
                    for (int x = 0; x < size.Width; x++)
                    {
                        var data = rows[y].cells[x];
                        if (!data.isFilled) continue;
                        var square = Square(used++);
                        square.color = ColourOf(data.effect, plain);
                        var rect = square.rectTransform;
                        rect.sizeDelta = new Vector2(cell * TILE_SHARE, cell * TILE_SHARE);
                        rect.anchoredPosition = origin + new Vector2(inset + (x + 0.5f) * cell, -inset - (y + 0.5f) * cell);
                    }
            }
        }
        for (int i = 0; i < squares.Count; i++) squares[i].gameObject.SetActive(i < used);
    }

    Image Square(int index)
    {
        while (squares.Count <= index) squares.Add(Instantiate(squareTemplate!, area));
        var square = squares[index];
        square.gameObject.SetActive(true);
        return square;
    }
}

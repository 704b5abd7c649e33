using System.Numerics;
using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// The corner marks that tell apart tile kinds whose colours run together for a colour-blind eye.
/// The colour-vision tool chooses the kinds and their shapes and writes this file; the marks are
/// cells of one small atlas, in the order of <see cref="shapes"/>.
/// </summary>
public sealed class TileMarks
{
    public const string ASSET_PATH = "settings/tile_marks.json";

    /// <summary>The mark's size and its centre on the plate, in tile units from the plate's centre (y up): the face's top right corner.</summary>
    public const float SIZE = 0.38f;
    public static readonly Vector2 Centre = new(0.3f, 0.29f);

    public string atlas = "ui/tile_marks.png";
    public string[] shapes = [];
    public KindMark[] kinds = [];

    /// <summary>A marked kind (its art's file name), its mark, and the kinds it is told apart from.</summary>
    public sealed class KindMark
    {
        public string kind = "";
        public string mark = "";
        public string[] closeTo = [];
    }

    /// <summary>The mark's shape for a kind's art, or null for a kind without one.</summary>
    public string? MarkOf(string sprite)
    {
        var name = Path.GetFileNameWithoutExtension(sprite);
        foreach (var entry in kinds)
            if (entry.kind == name) return entry.mark;
        return null;
    }

    /// <summary>The marks as authored; none, with an error line and a notice, when the file cannot be read.</summary>
    public static TileMarks Load()
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(ASSET_PATH), out TileMarks? marks, out var error))
        {
            marks.DropUnknownShapes();
            return marks;
        }
        Log.Error($"[Tile Marks]: {ASSET_PATH} could not be read, tiles get no marks: {error}");
        AuthoredJson.TellUnreadable(ASSET_PATH, error, "notice.effect.no_tile_marks");
        return new TileMarks();
    }

    /// <summary>The sprite of each shape, cut from the atlas's row of square cells.</summary>
    public Dictionary<string, Sprite> LoadSprites(float pixelsPerUnit)
    {
        var cut = new Dictionary<string, Sprite>();
        if (shapes.Length == 0 || Assets.LoadTexture(atlas) is not { } texture) return cut;
        float cell = texture.width / (float)shapes.Length;
        for (var i = 0; i < shapes.Length; i++)
            cut[shapes[i]] = new Sprite(texture, new Rect(i * cell, 0f, cell, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit, name: "mark " + shapes[i]);
        return cut;
    }

    private void DropUnknownShapes()
    {
        var known = kinds.Where(k => shapes.Contains(k.mark)).ToArray();
        foreach (var odd in kinds.Except(known))
            Log.Error($"[Tile Marks]: {ASSET_PATH}: kind {odd.kind} has the mark \"{odd.mark}\", which is none of the shapes ({string.Join(", ", shapes)}); it gets none.");
        kinds = known;
    }
}

using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;

namespace Lanternfly.Game.Map;

/// <summary>
/// Dresses a chunk for the chapters its levels belong to: the chapter's ground colour under the
/// path (blended where a new chapter begins on the chunk) and its scenery scattered beside the
/// path. The scatter is drawn from the chunk's id, so a chunk made again while scrolling looks
/// the same and no two chunks look alike; no piece covers another, a level button or a sign.
/// A landscape window shows more than the picture's width: the ground and the scenery reach
/// across it, with as many pieces to the picture's width as in portrait, beside the start
/// picture too, while the path and its buttons keep the picture's middle.
/// </summary>
public sealed class MapChunkScenery : Behavior
{
    public const int LARGE_PIECES = 9;
    public const int SMALL_PIECES = 22;
    public const int PATCHES = 10;
    /// <summary>How far a piece keeps from the path's centre line, beyond its own half width, in picture pixels.</summary>
    public const float PATH_CLEARANCE = 70f;
    /// <summary>Height of the blend between two chapters' grounds, in picture pixels.</summary>
    public const float BLEND_HEIGHT = 260f;
    private const int PLACE_ATTEMPTS = 40;
    /// <summary>Half the size of a patch of light or shade on the ground, in picture pixels.</summary>
    private static readonly Vector2 patchHalf = new(180f, 100f);
    /// <summary>How far two pieces' boxes may reach into each other, in picture pixels: their pictures' clear edges.</summary>
    public const float OVERLAP_TOLERANCE = 8f;
    /// <summary>How far a chapter's sign stands beside its first level's button, in picture pixels.</summary>
    public const float SIGN_OFFSET = 270f;

    public SpriteRenderer? groundBelow;
    public SpriteRenderer? groundAbove;
    public SpriteRenderer? blend;
    public List<SpriteRenderer> patchRenderers = new();
    public List<SpriteRenderer> largePieces = new();
    public List<SpriteRenderer> smallPieces = new();
    public List<MapChapterLook> looks = new();
    /// <summary>The sign with the chapter's name beside the level that opens it, on the chunk's canvas.</summary>
    public RectTransform? signRect;
    public Text? signLabel;
    /// <summary>The path's course in picture pixels from the centre: the edge middles and the level buttons, bottom to top.</summary>
    public List<Vector2> path = new();
    public Vector2 pictureSize;
    public float pixelsPerUnit = 100f;
    /// <summary>The sorting order of the path picture: the ground goes under it, the pieces over it.</summary>
    public int pathOrder;
    /// <summary>Edge of a level button, in picture pixels.</summary>
    public float buttonSize;
    /// <summary>The start sign's box on the chunk that opens the map, in picture pixels from the centre.</summary>
    public Rect? startSign;
    /// <summary>Height of the start picture under the chunk that opens the map, in picture pixels.</summary>
    public float startHeight;

    // What the pieces placed so far, the buttons and the signs take up; kept for the next dressing.
    private readonly List<Rect> taken = new();

    /// <summary>The chapter of the chunk's first level.</summary>
    public int ChapterBelow { get; private set; }
    /// <summary>The chapter of the ground at its top: the same unless a chapter begins on this chunk or on the next.</summary>
    public int ChapterAbove { get; private set; }

    /// <summary>How far the ground and the scenery reach to each side of the centre, in picture pixels.</summary>
    public float Reach { get; private set; }

    /// <summary>Lays the chunk out for its chapters across <paramref name="widths"/> picture widths (1 in portrait).</summary>
    public void Dress(int chunkId, int startLevel, Func<int, int> chapterOfLevel, float widths)
    {
        if (looks.Count == 0 || path.Count < 2) return;
        var levelCount = path.Count - 4;
        var half = pictureSize / 2f;
        var wide = widths > 1f;
        Reach = half.X * MathF.Max(widths, 1f);
        // Beside the start picture lies the same ground, with scenery of its own.
        var bottom = wide && startLevel == 0 ? -half.Y - startHeight : -half.Y;
        ChapterBelow = ChapterAbove = chapterOfLevel(startLevel);
        // The change sits halfway between the last button of the old chapter and the first of the
        // new; when the next chunk opens the new chapter, the blend runs up to this chunk's top edge.
        var changeY = float.MaxValue;
        for (var i = 1; i <= levelCount; i++)
        {
            var chapter = chapterOfLevel(startLevel + i);
            if (chapter == ChapterBelow) continue;
            ChapterAbove = chapter;
            changeY = i == levelCount ? half.Y : (path[2 + i - 1].Y + path[2 + i].Y) / 2f;
            break;
        }

        Sign(startLevel, levelCount, chapterOfLevel);
        TakeButtonsAndSigns(levelCount, startLevel == 0);
        if (bottom < -half.Y) taken.Add(new Rect(new Vector2(-half.X, bottom), new Vector2(pictureSize.X, startHeight)));
        Ground(groundBelow, Look(ChapterBelow).ground, bottom, half.Y);
        var changes = changeY < float.MaxValue;
        groundAbove?.gameObject.SetActive(changes && changeY < half.Y);
        blend?.gameObject.SetActive(changes);
        if (changes)
        {
            var above = Look(ChapterAbove).ground;
            Ground(groundAbove, above, changeY, half.Y);
            Ground(blend, above, changeY - BLEND_HEIGHT, changeY);
        }

        var dice = new Dice(chunkId);
        var share = Reach / half.X * (half.Y - bottom) / pictureSize.Y;
        var patchCount = Supply(patchRenderers, PATCHES, share);
        for (var i = 0; i < patchRenderers.Count; i++)
        {
            var patch = patchRenderers[i];
            patch.gameObject.SetActive(i < patchCount);
            if (i >= patchCount) continue;
            var at = new Vector2(dice.Range(-Reach, Reach), dice.Range(bottom + patchHalf.Y, half.Y - patchHalf.Y));
            // A patch reaching under the start picture would show its cut edge.
            if (at.Y < -half.Y + patchHalf.Y && MathF.Abs(at.X) < half.X + patchHalf.X) at.Y = -half.Y + patchHalf.Y;
            patch.color = dice.Next() < 0.5f ? new Color(1f, 1f, 0.86f, 0.16f) : new Color(0.1f, 0.25f, 0.1f, 0.08f);
            Place(patch, at, 1f);
        }
        Scatter(largePieces, Supply(largePieces, LARGE_PIECES, share), dice, changeY, bottom, large: true);
        Scatter(smallPieces, Supply(smallPieces, SMALL_PIECES, share), dice, changeY, bottom, large: false);
    }

    /// <summary>
    /// How many of a kind the area takes, at the portrait density; a wider area than the chunk has
    /// renderers for gets copies of the first, which the chunk keeps for its next dressing.
    /// </summary>
    private static int Supply(List<SpriteRenderer> renderers, int perPicture, float share)
    {
        var count = share <= 1f ? perPicture : (int)MathF.Round(perPicture * share);
        if (renderers.Count == 0) return 0;
        while (renderers.Count < count) renderers.Add(Instantiate(renderers[0], renderers[0].transform.parent));
        return count;
    }

    /// <summary>Names the chapter beside the first level of it on this chunk; the first chapter has the start sign instead.</summary>
    private void Sign(int startLevel, int levelCount, Func<int, int> chapterOfLevel)
    {
        if (signRect == null) return;
        var opening = -1;
        for (var i = 0; i < levelCount && opening < 0; i++)
        {
            var level = startLevel + i;
            if (level > 0 && chapterOfLevel(level) != chapterOfLevel(level - 1)) opening = i;
        }
        var name = opening < 0 ? "" : Look(chapterOfLevel(startLevel + opening)).name;
        signRect.gameObject.SetActive(name.Length > 0);
        if (name.Length == 0) return;
        if (signLabel != null) LocalizedText.Show(signLabel, name);
        // On the side of the button away from the middle, where the path is not.
        var button = path[2 + opening];
        var x = button.X > 0f ? button.X - SIGN_OFFSET : button.X + SIGN_OFFSET;
        var limit = pictureSize.X / 2f - signRect.sizeDelta.X / 2f - 10f;
        signRect.anchoredPosition = new Vector2(Math.Clamp(x, -limit, limit), button.Y);
    }

    private void TakeButtonsAndSigns(int levelCount, bool opensMap)
    {
        taken.Clear();
        var button = new Vector2(buttonSize);
        for (var i = 0; i < levelCount; i++) taken.Add(Box(path[2 + i], button));
        if (signRect != null && signRect.gameObject.activeSelf) taken.Add(Box(signRect.anchoredPosition, signRect.sizeDelta));
        if (opensMap && startSign is { } start) taken.Add(start);
    }

    private static Rect Box(Vector2 centre, Vector2 size) => new(centre - size / 2f, size);

    private bool IsTaken(Rect box)
    {
        foreach (var other in taken)
            if (Overlap(box, other, OVERLAP_TOLERANCE)) return true;
        return false;
    }

    /// <summary>Two boxes reach more than the tolerance into each other on both axes.</summary>
    public static bool Overlap(Rect a, Rect b, float tolerance) =>
        a.xMin < b.xMax - tolerance && b.xMin < a.xMax - tolerance && a.yMin < b.yMax - tolerance && b.yMin < a.yMax - tolerance;

    private MapChapterLook Look(int chapter) => looks[Math.Clamp(chapter, 0, looks.Count - 1)];

    private void Ground(SpriteRenderer? renderer, Color color, float bottom, float top)
    {
        if (renderer == null) return;
        renderer.color = color;
        renderer.size = new Vector2(2f * Reach, top - bottom) / pixelsPerUnit;
        renderer.transform.localPosition = new Vector3(0f, (bottom + top) / 2f / pixelsPerUnit, 0f);
    }

    private void Scatter(List<SpriteRenderer> pieces, int count, Dice dice, float changeY, float bottom, bool large)
    {
        var half = pictureSize / 2f;
        var nominal = large ? 200f : 50f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            piece.gameObject.SetActive(false);
            if (i >= count) continue;
            var scale = dice.Range(0.85f, 1.15f);
            for (var attempt = 0; attempt < PLACE_ATTEMPTS; attempt++)
            {
                var at = new Vector2(dice.Range(-Reach + nominal / 2f, Reach - nominal / 2f), dice.Range(bottom + nominal / 2f, half.Y - nominal / 2f));
                if (DistanceToPath(at) < PATH_CLEARANCE + nominal / 2f) continue;
                var look = Look(at.Y < changeY ? ChapterBelow : ChapterAbove);
                var sprites = large ? look.largeSprites : look.smallSprites;
                if (sprites.Count == 0) break;
                var sprite = sprites[(int)(dice.Next() * sprites.Count) % sprites.Count];
                var size = sprite.size * pixelsPerUnit * scale;
                // Whole pieces only: none is cut by a chunk's edge or stands on the path.
                if (MathF.Abs(at.X) + size.X / 2f > Reach || at.Y + size.Y / 2f > half.Y || at.Y - size.Y / 2f < bottom) continue;
                if (DistanceToPath(at) < PATH_CLEARANCE + size.X / 2f) continue;
                var box = Box(at, size);
                if (IsTaken(box)) continue;
                taken.Add(box);
                piece.sprite = sprite;
                piece.gameObject.SetActive(true);
                Place(piece, at, scale);
                // Lower pieces stand in front of higher ones.
                piece.sortingOrder = pathOrder + 2 + (int)((half.Y - at.Y) / 20f);
                break;
            }
        }
    }

    private void Place(SpriteRenderer renderer, Vector2 at, float scale)
    {
        renderer.transform.localPosition = new Vector3(at / pixelsPerUnit, 0f);
        renderer.transform.localScale = new Vector3(scale, scale, 1f);
    }

    public float DistanceToPath(Vector2 point)
    {
        var best = float.MaxValue;
        for (var i = 0; i < path.Count - 1; i++)
        {
            var a = path[i];
            var d = path[i + 1] - a;
            var t = Math.Clamp(Vector2.Dot(point - a, d) / d.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(a + d * t, point));
        }
        return best;
    }

    /// <summary>A small, fixed sequence of numbers from a chunk's id (xorshift).</summary>
    private struct Dice(int seed)
    {
        private uint state = unchecked((uint)seed * 747796405u + 2891336453u) | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / 16777216f;
        }

        public float Range(float min, float max) => min + (max - min) * Next();
    }
}

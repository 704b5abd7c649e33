using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;
using Lanternfly.Game.Map;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game.Map;

/// <summary>The shipped map's chunks dressed for their chapters.</summary>
public sealed class MapChunkSceneryTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly MapData data;

    public MapChunkSceneryTests()
    {
        TestScene.MainCamera(GameScene.ViewSize);
        data = MapData.Load();
        MapBuilder.Mount(new GameObject("Scripts Holder"), Camera.main!, data);
    }

    public void Dispose() => host.Dispose();

    private MapChunkScenery Dressed(int chunkId, int startLevel, Func<int, int> chapterOfLevel)
    {
        var chunk = EngineObject.Instantiate(data.chunks[chunkId % data.chunks.Count]);
        chunk.scenery!.Dress(chunkId, startLevel, chapterOfLevel);
        return chunk.scenery;
    }

    private static IEnumerable<SpriteRenderer> Pieces(MapChunkScenery scenery) =>
        scenery.largePieces.Concat(scenery.smallPieces).Where(p => p.gameObject.activeSelf);

    private static Vector2 PixelsOf(Component c) => new Vector2(c.transform.localPosition.X, c.transform.localPosition.Y) * 100f;

    [Fact]
    public void Every_chapter_has_a_look_with_scenery_and_the_shipped_pictures_load()
    {
        using var log = Log.Capture();
        var fresh = MapData.Load();
        MapBuilder.Mount(new GameObject("Another Holder"), Camera.main!, fresh);

        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(LevelFiles.LoadDatabase(AppPaths.Asset("levels")).backgroundData.Length, fresh.chapterLooks.Count);
        Assert.All(fresh.chapterLooks, look => Assert.True(look.largeSprites.Count > 0 && look.smallSprites.Count > 0 && look.name.Length > 0));
        Assert.Equal(fresh.chapterLooks.Count, fresh.chapterLooks.Select(l => l.ground).Distinct().Count());
        Assert.Equal(fresh.chapterLooks.Count, fresh.chapterLooks.Select(l => l.name).Distinct().Count());
    }

    [Fact]
    public void A_chapter_beginning_on_a_chunk_lays_its_ground_from_between_the_two_buttons_up()
    {
        // Levels 96 to 101 on chunk 16: the sixth chapter begins at level 100, the chunk's fifth button.
        var scenery = Dressed(16, 96, level => level < 100 ? 4 : 5);

        Assert.Equal((4, 5), (scenery.ChapterBelow, scenery.ChapterAbove));
        Assert.Equal(data.chapterLooks[4].ground, scenery.groundBelow!.color);
        Assert.True(scenery.groundAbove!.gameObject.activeSelf && scenery.blend!.gameObject.activeSelf);
        Assert.Equal(data.chapterLooks[5].ground, scenery.groundAbove.color);
        var changeY = PixelsOf(scenery.groundAbove).Y - scenery.groundAbove.size.Y * 50f;
        Assert.InRange(changeY, scenery.path[2 + 3].Y, scenery.path[2 + 4].Y);
        Assert.Equal(changeY, PixelsOf(scenery.blend).Y + scenery.blend.size.Y * 50f, 2);
        Assert.Equal(scenery.pictureSize.Y / 2f, PixelsOf(scenery.groundAbove).Y + scenery.groundAbove.size.Y * 50f, 2);
        // Each piece belongs to the chapter of the ground it stands on.
        foreach (var piece in Pieces(scenery))
        {
            var look = data.chapterLooks[PixelsOf(piece).Y < changeY ? 4 : 5];
            Assert.Contains(piece.sprite!, look.largeSprites.Concat(look.smallSprites));
        }
        Assert.Contains(Pieces(scenery), p => PixelsOf(p).Y < changeY);
        Assert.Contains(Pieces(scenery), p => PixelsOf(p).Y > changeY);
        // The sign names the new chapter beside its first level.
        Assert.True(scenery.signRect!.gameObject.activeSelf);
        Assert.Equal(Loc.Text(data.chapterLooks[5].name), scenery.signLabel!.text);
        Assert.Equal(scenery.path[2 + 4].Y, scenery.signRect.anchoredPosition.Y);
    }

    [Fact]
    public void A_chapter_beginning_on_the_next_chunk_is_blended_in_up_to_this_ones_top_edge()
    {
        // Levels 144 to 149 on chunk 24; the eighth chapter opens chunk 25 at level 150.
        var scenery = Dressed(24, 144, level => level < 150 ? 6 : 7);

        Assert.Equal((6, 7), (scenery.ChapterBelow, scenery.ChapterAbove));
        Assert.False(scenery.groundAbove!.gameObject.activeSelf);
        Assert.True(scenery.blend!.gameObject.activeSelf);
        Assert.Equal(data.chapterLooks[7].ground, scenery.blend.color);
        Assert.Equal(scenery.pictureSize.Y / 2f, PixelsOf(scenery.blend).Y + scenery.blend.size.Y * 50f, 2);
        var below = data.chapterLooks[6];
        Assert.All(Pieces(scenery), p => Assert.Contains(p.sprite!, below.largeSprites.Concat(below.smallSprites)));
        Assert.Equal(data.chapterLooks[7].ground, Dressed(25, 150, level => level < 150 ? 6 : 7).groundBelow!.color);
    }

    [Fact]
    public void No_piece_covers_another_a_level_button_or_a_sign_on_any_chunk_of_any_chapter()
    {
        // A chapter every nine levels, so most chunks hold two looks and many a chapter's sign.
        int ChapterOf(int level) => level / 9 % data.chapterLooks.Count;
        var signs = 0;
        for (var chunkId = 0; chunkId < 2 * data.chapterLooks.Count * data.chunks.Count; chunkId++)
        {
            var chunk = EngineObject.Instantiate(data.chunks[chunkId % data.chunks.Count]);
            var scenery = chunk.scenery!;
            scenery.Dress(chunkId, chunkId * 6, ChapterOf);
            var kept = chunk.levels.Select(l => ("level button", RectOf(l.gameObject.rectTransform!))).ToList();
            if (scenery.signRect!.gameObject.activeSelf) kept.Add(("chapter sign", RectOf(scenery.signRect)));
            if (chunkId == 0) kept.Add(("start sign", StartSignOf(chunk)));
            signs += kept.Count(k => k.Item1 != "level button");

            var pieces = Pieces(scenery).Select(p => Box(PixelsOf(p), p.sprite!.size * 100f * p.transform.localScale.X)).ToList();
            for (var i = 0; i < pieces.Count; i++)
            {
                for (var j = i + 1; j < pieces.Count; j++)
                    Assert.False(Overlap(pieces[i], pieces[j]), $"chunk {chunkId}: pieces {pieces[i]} and {pieces[j]} overlap");
                foreach (var (what, rect) in kept)
                    Assert.False(Overlap(pieces[i], rect), $"chunk {chunkId}: the piece {pieces[i]} covers the {what} {rect}");
            }
        }
        Assert.True(signs > data.chapterLooks.Count, "the chunks should show chapter signs too");
    }

    private static Rect Box(Vector2 centre, Vector2 size) => new(centre - size / 2f, size);

    private static Rect RectOf(RectTransform rect) => Box(rect.anchoredPosition, rect.sizeDelta);

    // The start sign's plate hangs under the chunk's bottom end, on a canvas of its own.
    private static Rect StartSignOf(MapChunkBehavior chunk)
    {
        var plate = chunk.bottom!.GetComponentsInChildren<RectTransform>(true).Single(r => r.gameObject.name == "Plate");
        var centre = plate.transform.position - chunk.transform.position;
        return Box(new Vector2(centre.X, centre.Y) * 100f, plate.sizeDelta);
    }

    private static bool Overlap(Rect a, Rect b)
    {
        const float tolerance = MapChunkScenery.OVERLAP_TOLERANCE + 0.01f;
        return a.xMin < b.xMax - tolerance && b.xMin < a.xMax - tolerance && a.yMin < b.yMax - tolerance && b.yMin < a.yMax - tolerance;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 2)]
    [InlineData(51, 12)]
    [InlineData(400, 40)]
    public void Pieces_stand_whole_and_off_the_path_and_a_chunk_made_again_looks_the_same(int chunkId, int chapter)
    {
        var scenery = Dressed(chunkId, chunkId * 6, _ => chapter);
        var again = Dressed(chunkId, chunkId * 6, _ => chapter);
        var neighbour = Dressed(chunkId + 3, chunkId * 6 + 18, _ => chapter);

        var look = data.chapterLooks[Math.Min(chapter, data.chapterLooks.Count - 1)];
        Assert.False(scenery.groundAbove!.gameObject.activeSelf);
        Assert.False(scenery.signRect!.gameObject.activeSelf);
        Assert.Equal(look.ground, scenery.groundBelow!.color);
        var pieces = Pieces(scenery).ToList();
        Assert.True(pieces.Count >= MapChunkScenery.LARGE_PIECES, $"only {pieces.Count} pieces placed");
        var half = scenery.pictureSize / 2f;
        foreach (var piece in pieces)
        {
            var at = PixelsOf(piece);
            var size = piece.sprite!.size * 100f * piece.transform.localScale.X;
            Assert.Contains(piece.sprite, look.largeSprites.Concat(look.smallSprites));
            Assert.True(MathF.Abs(at.X) + size.X / 2f <= half.X + 0.01f && MathF.Abs(at.Y) + size.Y / 2f <= half.Y + 0.01f, $"a piece at {at} is cut by the edge");
            Assert.True(scenery.DistanceToPath(at) >= MapChunkScenery.PATH_CLEARANCE + size.X / 2f - 0.01f, $"a piece at {at} stands on the path");
        }
        Assert.Equal(pieces.Select(PixelsOf), Pieces(again).Select(PixelsOf));
        Assert.NotEqual(pieces.Select(PixelsOf), Pieces(neighbour).Select(PixelsOf));
    }
}

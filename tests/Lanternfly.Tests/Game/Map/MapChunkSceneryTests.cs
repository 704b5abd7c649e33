/*
 * Checks how MapChunkScenery dresses the shipped chunk templates: ground colours, the blend
 * between two chapters, chapter signs, and pieces that keep clear of the path, the buttons and one
 * another. A test clones a template, calls Dress with a chunk id, a first level, a function from
 * level to chapter and a width factor, and then compares the resulting renderers. Geometry is
 * compared in picture pixels around the chunk's centre, at 100 pixels to a world unit. Window
 * sizes matter through the width factor, which is read from a map mounted at that size.
 */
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
        // The camera has to exist first, because Mount is handed Camera.main.
        TestScene.MainCamera(GameScene.ViewSize);
        data = MapData.Load();
        MapBuilder.Mount(new GameObject("Scripts Holder"), Camera.main!, data);
    }

    public void Dispose() => host.Dispose();

    private MapChunkScenery Dressed(int chunkId, int startLevel, Func<int, int> chapterOfLevel, float widths = 1f)
    {
        // Templates repeat along the map, so the chunk id wraps round their count. Dressing a
        // clone leaves the shared template as it was for the next call.
        var chunk = EngineObject.Instantiate(data.chunks[chunkId % data.chunks.Count]);
        chunk.scenery!.Dress(chunkId, startLevel, chapterOfLevel, widths);
        return chunk.scenery;
    }

    /// <summary>How many chunk picture widths the map's scenery spans in a window of that size.</summary>
    private static float WidthsAt(int width, int height)
    {
        // The size is set before Mount so that the new map measures the new window, and it stays
        // set for the rest of the test. A 540 × 960 window gives 1, a 1280 × 720 one about 3.16.
        Screen.SetSize(width, height);
        var map = MapBuilder.Mount(new GameObject("Holder at " + width), Camera.main!, MapData.Load());
        return map.SceneryWidth / map.MapVisibleRectWidth;
    }

    /// <summary>
    /// Dress can leave spare renderers in the two lists switched off, so only active ones count as
    /// placed scenery.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Pieces(MapChunkScenery scenery) =>
        scenery.largePieces.Concat(scenery.smallPieces).Where(p => p.gameObject.activeSelf);

    private static Vector2 PixelsOf(Component c) => new Vector2(c.transform.localPosition.X, c.transform.localPosition.Y) * 100f;

    [Fact]
    public void Every_chapter_has_a_look_with_scenery_and_the_shipped_pictures_load()
    {
        // Capturing starts before the load and the mount, so an error logged by either, such as a
        // missing picture, is counted.
        using var log = Log.Capture();
        var fresh = MapData.Load();
        MapBuilder.Mount(new GameObject("Another Holder"), Camera.main!, fresh);

        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(LevelFiles.LoadDatabase(AppPaths.Asset("levels")).backgroundData.Length, fresh.chapterLooks.Count);
        Assert.All(fresh.chapterLooks, look => Assert.True(look.largeSprites.Count > 0 && look.smallSprites.Count > 0 && look.name.Length > 0));
        // Distinct grounds and names make sure that a change of chapter can be seen on the map and
        // read on its sign.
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
        // Local positions are centres and sizes are in units, so size × 50 is half the height in
        // pixels, and this is the lower edge of the upper ground. Button i of the chunk is path[2
        // + i]: the edge must lie between buttons 3 and 4, levels 99 and 100. The blend ends at
        // that edge and the upper ground runs on to the picture's top.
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
        // Both grounds must carry pieces; otherwise the loop above could pass without having
        // tested one of them.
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

        // Level 149 is the last here, so no button of this chunk belongs to chapter 7.
        // ChapterAbove still names it, because the blend at the top edge has to reach the colour
        // with which chunk 25 begins; the last assertion checks that colour on the other side of
        // the seam.
        Assert.Equal((6, 7), (scenery.ChapterBelow, scenery.ChapterAbove));
        Assert.False(scenery.groundAbove!.gameObject.activeSelf);
        Assert.True(scenery.blend!.gameObject.activeSelf);
        Assert.Equal(data.chapterLooks[7].ground, scenery.blend.color);
        Assert.Equal(scenery.pictureSize.Y / 2f, PixelsOf(scenery.blend).Y + scenery.blend.size.Y * 50f, 2);
        var below = data.chapterLooks[6];
        Assert.All(Pieces(scenery), p => Assert.Contains(p.sprite!, below.largeSprites.Concat(below.smallSprites)));
        Assert.Equal(data.chapterLooks[7].ground, Dressed(25, 150, level => level < 150 ? 6 : 7).groundBelow!.color);
    }

    // Portrait, and landscape windows where the scenery reaches across the whole width.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void No_piece_covers_another_a_level_button_or_a_sign_on_any_chunk_of_any_chapter(int width, int height)
    {
        // Six levels to a chunk against nine to a chapter make the change fall in different
        // places: chunk 1 (levels 6 to 11) changes at its fourth button, chunk 3 (levels 18 to 23)
        // begins with a new chapter.
        var widths = WidthsAt(width, height);
        // A chapter every nine levels, so most chunks hold two looks and many a chapter's sign.
        int ChapterOf(int level) => level / 9 % data.chapterLooks.Count;
        var signs = 0;
        for (var chunkId = 0; chunkId < 2 * data.chapterLooks.Count * data.chunks.Count; chunkId++)
        {
            var chunk = EngineObject.Instantiate(data.chunks[chunkId % data.chunks.Count]);
            var scenery = chunk.scenery!;
            scenery.Dress(chunkId, chunkId * 6, ChapterOf, widths);
            // The areas that pieces must leave free. The start sign and start picture are added
            // for chunk 0 alone, the one at the bottom end of the map.
            var kept = chunk.levels.Select(l => ("level button", RectOf(l.gameObject.rectTransform!))).ToList();
            if (scenery.signRect!.gameObject.activeSelf) kept.Add(("chapter sign", RectOf(scenery.signRect)));
            if (chunkId == 0) kept.Add(("start sign", StartSignOf(chunk)));
            if (chunkId == 0) kept.Add(("start picture", StartPictureOf(chunk)));
            signs += kept.Count(k => k.Item1 != "level button");

            var pieces = Pieces(scenery).Select(p => Box(PixelsOf(p), p.sprite!.size * 100f * p.transform.localScale.X)).ToList();
            // Starting j at i + 1 tests each pair once and keeps a piece from being compared with
            // itself.
            for (var i = 0; i < pieces.Count; i++)
            {
                for (var j = i + 1; j < pieces.Count; j++)
                    Assert.False(Overlap(pieces[i], pieces[j]), $"chunk {chunkId}: pieces {pieces[i]} and {pieces[j]} overlap");
                foreach (var (what, rect) in kept)
                    Assert.False(Overlap(pieces[i], rect), $"chunk {chunkId}: the piece {pieces[i]} covers the {what} {rect}");
            }
        }
        // Guards against an empty pass: if Dress stopped showing signs, the overlap checks above
        // would have next to nothing to test.
        Assert.True(signs > data.chapterLooks.Count, "the chunks should show chapter signs too");
    }

    private static Rect Box(Vector2 centre, Vector2 size) => new(centre - size / 2f, size);

    private static Rect RectOf(RectTransform rect) => Box(rect.anchoredPosition, rect.sizeDelta);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void In_a_landscape_window_ground_and_scenery_reach_across_the_width_and_beside_the_start_picture(int width, int height)
    {
        var widths = WidthsAt(width, height);
        // The window's aspect ratio divided by the strip's 9 / 16: 1280 / 720 × 16 / 9 is about
        // 3.16 picture widths.
        Assert.Equal((float)width / height * 16f / 9f, widths, 3);
        for (var chunkId = 0; chunkId < 2 * data.chunks.Count; chunkId++)
        {
            var chunk = EngineObject.Instantiate(data.chunks[chunkId % data.chunks.Count]);
            var scenery = chunk.scenery!;
            scenery.Dress(chunkId, chunkId * 6, _ => chunkId % data.chapterLooks.Count, widths);
            var half = scenery.pictureSize / 2f;
            var reach = half.X * widths;
            Assert.Equal(reach, scenery.Reach, 2);
            Assert.Equal(2f * reach, scenery.groundBelow!.size.X * 100f, 1);
            // Chunk 0 has the start picture under it, so its ground goes startHeight further down
            // than the picture's own lower edge.
            var bottom = chunkId == 0 ? -half.Y - scenery.startHeight : -half.Y;
            Assert.Equal(bottom, PixelsOf(scenery.groundBelow).Y - scenery.groundBelow.size.Y * 50f, 1);

            var pieces = Pieces(scenery).Select(p => Box(PixelsOf(p), p.sprite!.size * 100f * p.transform.localScale.X)).ToList();
            Assert.All(pieces, p => Assert.True(p.xMin >= -reach - 0.01f && p.xMax <= reach + 0.01f && p.yMin >= bottom - 0.01f && p.yMax <= half.Y + 0.01f, $"chunk {chunkId}: a piece {p} is cut by the edge"));
            // Every strip of about half a picture's width across the window holds scenery, the outer ones too.
            var strips = (int)MathF.Ceiling(2f * reach / half.X);
            // At a width factor of 3.16 the span is 6.32 half widths, which rounds up to 7 strips
            // of about 0.9 half widths each. A piece counts for the strip that holds its centre.
            var stripWidth = 2f * reach / strips;
            for (var i = 0; i < strips; i++)
            {
                var left = -reach + i * stripWidth;
                Assert.True(pieces.Count(p => p.center.X >= left && p.center.X < left + stripWidth) >= 3, $"chunk {chunkId}: bare ground from {left}");
            }
            // The start picture is as wide as the chunk, so scenery beside it has its centre
            // beyond half.X and lies wholly below the chunk's lower edge, on the left and on the
            // right.
            if (chunkId == 0)
                foreach (var side in new[] { -1f, 1f })
                    Assert.Contains(pieces, p => p.yMax <= -half.Y && side * p.center.X > half.X);
        }
    }

    [Fact]
    public void A_chunk_dressed_wide_and_then_in_portrait_looks_as_a_fresh_portrait_one()
    {
        var fresh = Dressed(3, 18, _ => 1);
        var chunk = EngineObject.Instantiate(data.chunks[3 % data.chunks.Count]);
        // The wide pass makes more large pieces than a portrait chunk uses. The second pass must
        // switch the surplus off and put the rest exactly where a fresh chunk has them, in the
        // same order, since sequences are compared.
        chunk.scenery!.Dress(3, 18, _ => 1, 4.2f);
        Assert.True(chunk.scenery.largePieces.Count > MapChunkScenery.LARGE_PIECES);
        chunk.scenery.Dress(3, 18, _ => 1, 1f);

        Assert.Equal(Pieces(fresh).Select(PixelsOf), Pieces(chunk.scenery).Select(PixelsOf));
        Assert.Equal(fresh.patchRenderers.Select(PixelsOf), chunk.scenery.patchRenderers.Where(p => p.gameObject.activeSelf).Select(PixelsOf));
        Assert.Equal(fresh.groundBelow!.size, chunk.scenery.groundBelow!.size);
    }

    // The start picture lies under the chunk's bottom end, as wide as the chunk.
    private static Rect StartPictureOf(MapChunkBehavior chunk)
    {
        var picture = chunk.bottom!.GetComponent<SpriteRenderer>()!;
        var centre = picture.transform.localPosition * 100f;
        return Box(new Vector2(centre.X, centre.Y), picture.sprite!.size * 100f);
    }

    // The start sign's plate hangs under the chunk's bottom end, on a canvas of its own.
    private static Rect StartSignOf(MapChunkBehavior chunk)
    {
        // The plate's local position is relative to its own canvas, so its offset from the chunk
        // is taken from world positions. Single fails the test if there isn't exactly one "Plate";
        // true includes inactive objects in the search.
        var plate = chunk.bottom!.GetComponentsInChildren<RectTransform>(true).Single(r => r.gameObject.name == "Plate");
        var centre = plate.transform.position - chunk.transform.position;
        return Box(new Vector2(centre.X, centre.Y) * 100f, plate.sizeDelta);
    }

    private static bool Overlap(Rect a, Rect b)
    {
        // Rectangles overlap only if they intersect on both axes by more than the tolerance, so
        // pieces that touch or intrude by less than it pass. The extra 0.01 absorbs rounding.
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
        // Three chunks of six levels further on, hence + 18. The chapter is the same, so a
        // different layout can only come from the chunk's place on the map.
        var neighbour = Dressed(chunkId + 3, chunkId * 6 + 18, _ => chapter);

        // A chapter number beyond the last look uses the last look, which is what the case with
        // chapter 40 expects if there are fewer looks than that.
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
            // The distance is measured from the piece's centre, so half its width is added to the
            // clearance to keep its side off the path as well.
            Assert.True(scenery.DistanceToPath(at) >= MapChunkScenery.PATH_CLEARANCE + size.X / 2f - 0.01f, $"a piece at {at} stands on the path");
        }
        Assert.Equal(pieces.Select(PixelsOf), Pieces(again).Select(PixelsOf));
        Assert.NotEqual(pieces.Select(PixelsOf), Pieces(neighbour).Select(PixelsOf));
    }
}

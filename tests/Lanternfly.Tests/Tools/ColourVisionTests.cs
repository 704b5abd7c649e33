/*
 * Follows the colour-vision tools from pixels to marks. Swatch draws test images in memory and
 * KindLooks.Measure turns them into looks, which are compared one pair at a time and then as a set
 * through ColourVisionSheet.LostPairs. MarkChoice is tested apart from images, on hand-written
 * pairs of names. The last test runs the same measuring over the tile images in the assets folder
 * and holds the stored marks against the pairs it finds.
 */
using Lanternfly.ArtGen;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Tools;

/// <summary>The colour-vision check: which pairs of swatches it finds close, the marks it chooses, and the marks the game ships.</summary>
public sealed class ColourVisionTests
{
    private const int Size = 64;

    private enum Shape { Disc, SmallDisc, Bar }

    // A swatch: one colour in one shape on a transparent square.
    private static KindLook Swatch(string name, Shape shape, byte r, byte g, byte b)
    {
        // A new array is all zeros, so a pixel the loop skips keeps alpha 0 and stays transparent.
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Measures from the pixel's centre to the middle of the square, so shapes come out
                // symmetric: x = 0 gives -31.5 and x = 63 gives 31.5.
                float dx = x + 0.5f - Size / 2f, dy = y + 0.5f - Size / 2f;
                var inside = shape switch
                {
                    Shape.Disc => dx * dx + dy * dy <= 28 * 28,
                    Shape.SmallDisc => dx * dx + dy * dy <= 26 * 26,
                    _ => MathF.Abs(dy) <= 6 && MathF.Abs(dx) <= 28,
                };
                if (!inside) continue;
                // Four bytes a pixel, row by row: x = 1, y = 2 starts at (2 * 64 + 1) * 4 = 516.
                var i = (y * Size + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
            }
        return KindLooks.Measure(name, Size, rgba);
    }

    // Each case: two swatches and, for full sight and the three dichromacies, whether they are close.
    public static TheoryData<string, KindLook, KindLook, bool[]> Cases => new()
    {
        { "two near-identical blue discs", Swatch("blue", Shape.Disc, 60, 110, 200), Swatch("blue too", Shape.SmallDisc, 64, 108, 204), [true, true, true, true] },
        { "a blue disc and a yellow disc", Swatch("blue", Shape.Disc, 60, 110, 200), Swatch("yellow", Shape.Disc, 240, 200, 40), [false, false, false, false] },
        { "one red as a disc and as a bar", Swatch("disc", Shape.Disc, 220, 50, 60), Swatch("bar", Shape.Bar, 220, 50, 60), [false, false, false, false] },
        // A red and a green of one lightness: apart for full sight, one colour without red or green cones.
        { "a red and a green disc", Swatch("red", Shape.Disc, 200, 90, 40), Swatch("green", Shape.SmallDisc, 120, 130, 40), [false, true, true, false] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Swatches_are_close_when_colour_and_outline_both_are(string pair, KindLook a, KindLook b, bool[] closeByEye)
    {
        // The answers are compared by position, so ColourVision.All must keep the order the cases
        // are written in, full sight first.
        var found = ColourVision.All.Select(v => KindLooks.Compare(a, b, v).IsClose).ToArray();
        Assert.True(closeByEye.SequenceEqual(found), $"{pair}: close for {string.Join(", ", found)}");
    }

    [Fact]
    public void Only_pairs_that_colour_told_apart_are_lost_to_a_colour_blind_eye()
    {
        var looks = new[]
        {
            Swatch("red", Shape.Disc, 200, 90, 40), Swatch("green", Shape.SmallDisc, 120, 130, 40),
            Swatch("blue", Shape.Disc, 60, 110, 200), Swatch("blue too", Shape.SmallDisc, 64, 108, 204),
        };
        // The two blues are close for full sight as well, so they don't count as lost; Single
        // fails if they are reported beside the red and green.
        var lost = ColourVisionSheet.LostPairs(looks);
        Assert.Equal(("red", "green"), (lost.Single().A, lost.Single().B));
    }

    public static TheoryData<string, (string A, string B)[], string[]> Graphs => new()
    {
        { "one pair: one of them marked", [("a", "b")], ["b"] },
        { "a chain: only its middle", [("a", "b"), ("b", "c")], ["b"] },
        { "a triangle: two, with different marks", [("a", "b"), ("b", "c"), ("a", "c")], ["b", "c"] },
        { "a star: only its centre", [("a", "d"), ("b", "d"), ("c", "d")], ["d"] },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Marks_go_to_as_few_kinds_as_part_every_close_pair(string graph, (string A, string B)[] pairs, string[] marked)
    {
        // All four names are offered in each graph, so a name without a pair, such as d in the
        // triangle, must stay unmarked.
        var marks = MarkChoice.Assign(["a", "b", "c", "d"], pairs, TileMarkArt.Shapes);
        Assert.True(marked.SequenceEqual(marks.Keys.Order()), $"{graph}: marked {string.Join(", ", marks.Keys)}");
        // An unmarked kind reads as null: marked against unmarked passes, while two unmarked kinds
        // in a pair fail.
        Assert.All(pairs, p => Assert.NotEqual(marks.GetValueOrDefault(p.A), marks.GetValueOrDefault(p.B)));
    }

    [Fact]
    public void The_shipped_marks_part_every_pair_the_shipped_art_loses()
    {
        // The file name without its extension becomes the kind's name, which MarkOf is asked for
        // below.
        var looks = Directory.GetFiles(AppPaths.Asset("tiles"), "*.png").Order()
            .Select(f => KindLooks.Measure(Path.GetFileNameWithoutExtension(f), TileIcons.Size, ColourVisionSheet.Pixels(f))).ToList();
        var lost = ColourVisionSheet.LostPairs(looks);
        // The pairs players named.
        Assert.Contains(lost, p => (p.A, p.B) is ("blueberries", "grapes") or ("grapes", "blueberries"));
        // A pair may be reported in either order, so both are accepted.
        Assert.Contains(lost, p => (p.A, p.B) is ("apple", "orange") or ("orange", "apple"));

        var shipped = TileMarks.Load();
        // One mark in a pair is enough; two kinds without any fail, since null equals null.
        Assert.All(lost, p => Assert.True(shipped.MarkOf(p.A) != shipped.MarkOf(p.B), $"{p.A} and {p.B} carry the same mark ({shipped.MarkOf(p.A) ?? "none"})"));
        Assert.All(shipped.kinds, k => Assert.Contains(k.mark, TileMarkArt.Shapes));
    }
}

/*
 * Finds the pairs of tile kinds that only a colour-blind eye confuses and writes what follows from
 * them: the marks' atlas and record, a picture sheet and a Markdown table. Write runs the chain:
 * icon pixels become looks, looks give the lost pairs, and pairs give the marks. The sheet and the
 * cover check both draw through Image, which paints a bitmap and then recolours its pixels for one
 * eye. A pair's figures stay in the order of ColourVision.All, full sight first, and the columns
 * of both the sheet and the table depend on that order.
 */
using System.Globalization;
using System.Text;
using Lanternfly.Core;
using Lanternfly.Game.Level;
using Lanternfly.Tools;
using SkiaSharp;

namespace Lanternfly.ArtGen;

/// <summary>
/// The colour-vision check of the tile art: measures every kind for each eye, finds the pairs that
/// a colour-blind eye loses, chooses their corner marks (written for the game with the marks'
/// atlas) and draws the sheet and the table of figures for the docs. Also checks that covered and
/// uncovered tiles stay apart for each eye, with both cover tints.
/// </summary>
public static class ColourVisionSheet
{
    public const string SheetName = "colour-vision.png", TableName = "colour-vision.md";
    /// <summary>
    /// The five eye columns are the four eyes and the marked pair: EyeWidth is 2 × 44 + 4 + 14 =
    /// 106, so PairWidth is 150 + 5 × 106 = 680.
    /// </summary>
    private const int Tile = 44, Gap = 4, Label = 150, EyeWidth = 2 * Tile + Gap + 14, RowHeight = Tile + 30, PairWidth = Label + 5 * EyeWidth;
    /// <summary>
    /// Top leaves room for two heading lines at 20 and 40 and the column titles at 58.
    /// </summary>
    private const int Columns = 2, Top = 64;

    /// <summary>A pair lost to some eye: its figures for every eye, in the order of <see cref="ColourVision.All"/>.</summary>
    public sealed record ClosePair(PairFigures[] Figures)
    {
        /// <summary>
        /// The names are read from the full-sight entry, so Figures must not be empty. Closest
        /// skips that entry and takes the smallest difference among the eyes the pair is close to;
        /// its null-forgiving mark holds only if at least one such eye exists.
        /// </summary>
        public string A => Figures[0].A;
        public string B => Figures[0].B;
        public PairFigures Closest => Figures.Skip(1).Where(f => f.IsClose).MinBy(f => f.DominantDifference)!;
    }

    /// <summary>The pairs close to at least one colour-blind eye that full sight tells apart by colour.</summary>
    public static List<ClosePair> LostPairs(IReadOnlyList<KindLook> looks) =>
        KindLooks.ClosePairs(looks).Where(f => !f[0].IsClose).Select(f => new ClosePair(f)).ToList();

    /// <summary>
    /// Measuring and choosing finish before the first file is written, so an icon that Pixels
    /// cannot read stops the run with the old outputs untouched.
    /// </summary>
    public static int Write(string assets, string docs)
    {
        var names = TileKinds.All.Select(k => k.Name).ToArray();
        // Measure is given TileIcons.Size and not the decoded width, so the icon files have to be
        // squares of that size.
        var looks = names.Select(n => KindLooks.Measure(n, TileIcons.Size, Pixels(IconPath(assets, n)))).ToList();
        var pairs = LostPairs(looks);
        // The order of names goes into the choice, so reordering the kinds can change which of
        // them are marked.
        var marks = MarkChoice.Assign(names, pairs.Select(p => (p.A, p.B)), TileMarkArt.Shapes);

        TileMarkArt.WriteAtlas(Path.Combine(assets, "ui", "tile_marks.png"));
        WriteMarks(assets, names, pairs, marks);
        Directory.CreateDirectory(docs);
        DrawSheet(Path.Combine(docs, SheetName), assets, pairs, marks);
        var cover = CoverContrast(assets, names);
        File.WriteAllText(Path.Combine(docs, TableName), Table(pairs, marks, cover));
        Console.WriteLine($"{pairs.Count} close pairs, {marks.Count} kinds marked: {string.Join(", ", marks.Select(m => m.Key + " " + m.Value))}");
        return 0;
    }

    /// <summary>
    /// Measuring, the sheet and the cover check all find their icons here, so the figures and the
    /// picture come from the same files.
    /// </summary>
    private static string IconPath(string assets, string kind) => Path.Combine(assets, "tiles", kind + ".png");

    /// <summary>A PNG's pixels as straight (not premultiplied) RGBA rows.</summary>
    public static byte[] Pixels(string path)
    {
        // Create gives null for a file it cannot open or decode, which is turned into an error
        // that names the path.
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"Cannot read {path}");
        // Asking for this format fixes four bytes per pixel in R, G, B, A order whatever the PNG
        // holds. Unpremultiplied colour matters because a half-transparent pure red must read 255
        // and not about 128 to be measured as red.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = SKBitmap.Decode(codec, info);
        return bitmap.Bytes;
    }

    private static void WriteMarks(string assets, string[] names, List<ClosePair> pairs, Dictionary<string, string> marks)
    {
        // Only marked kinds are recorded, in the order of names. closeTo takes the other side of
        // each pair the kind is in: with the pairs (a, b) and (c, a), kind a lists b and c.
        var record = new TileMarks
        {
            shapes = TileMarkArt.Shapes,
            kinds = names.Where(marks.ContainsKey).Select(n => new TileMarks.KindMark
            {
                kind = n,
                mark = marks[n],
                closeTo = pairs.Where(p => p.A == n || p.B == n).Select(p => p.A == n ? p.B : p.A).ToArray(),
            }).ToArray(),
        };
        AuthoredJson.Write(record, Path.Combine(assets, TileMarks.ASSET_PATH));
    }

    private static void DrawSheet(string path, string assets, List<ClosePair> pairs, Dictionary<string, string> marks)
    {
        using var font = SKTypeface.FromFile(Path.Combine(assets, "fonts", "Quicksand-Bold.ttf"));
        using var plate = SKImage.FromEncodedData(Path.Combine(assets, "ui", "tile_plate.png"));
        // Each shape is drawn once here and reused by every tile that carries it.
        var markImages = TileMarkArt.Shapes.ToDictionary(s => s, s => Image(TileMarkArt.Cell, c => TileMarkArt.Draw(c, s, 0, 0, TileMarkArt.Cell)));
        var icons = new Dictionary<string, SKImage>();
        // A kind can be in several pairs, so its icon is loaded at first use and kept until the
        // sheet is written.
        SKImage Icon(string kind) => icons.TryGetValue(kind, out var icon) ? icon : icons[kind] = SKImage.FromEncodedData(IconPath(assets, kind));

        // Rounds up, so 7 pairs in 2 columns need 4 rows. With no pairs rows is 0, but then the
        // loop that divides by it does not run and the sheet is only its heading.
        int rows = (pairs.Count + Columns - 1) / Columns;
        int width = Columns * (PairWidth + 20) + 10, height = Top + rows * RowHeight + 10;
        using var sheet = new SKBitmap(width, height);
        // The canvas is closed at the end of this block, before the bitmap is encoded.
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(226, 234, 242));
            using var small = new SKFont(font, 11);
            using var heading = new SKFont(font, 15);
            using var ink = new SKPaint { Color = new SKColor(40, 50, 70), IsAntialias = true };
            using var alarm = new SKPaint { Color = new SKColor(200, 40, 40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
            c.DrawText("Tile kinds a colour-blind eye loses (Machado 2009 simulation). Under each eye: dE = CIEDE2000 difference of the dominant colours;", 10, 20, SKTextAlign.Left, heading, ink);
            c.DrawText($"red frame: close to that eye (dE <= {KindLooks.ColourLimit}, outline overlap >= {KindLooks.ShapeLimit}). Last column: the pair with its marks, for the eye it is closest to.", 10, 40, SKTextAlign.Left, heading, ink);
            for (int col = 0; col < Columns; col++)
            {
                float x0 = 10 + col * (PairWidth + 20) + Label;
                // The first four titles must follow the order of ColourVision.All, since the cells
                // below are placed by index in it.
                string[] titles = ["full sight", "protanopia", "deuteranopia", "tritanopia", "with marks"];
                for (int e = 0; e < titles.Length; e++) c.DrawText(titles[e], x0 + e * EyeWidth, Top - 6, SKTextAlign.Left, small, ink);
            }
            for (int i = 0; i < pairs.Count; i++)
            {
                var pair = pairs[i];
                // Pairs fill the first column downwards and then the second. With 4 rows, pair 5
                // lands in column 1, row 1, at x = 10 + 700 = 710 and y = 64 + 74 = 138.
                float x = 10 + i / rows * (PairWidth + 20), y = Top + i % rows * RowHeight;
                c.DrawText(pair.A, x, y + 16, SKTextAlign.Left, small, ink);
                c.DrawText(pair.B, x, y + 30, SKTextAlign.Left, small, ink);
                c.DrawText(string.Create(CultureInfo.InvariantCulture, $"outline {pair.Figures[0].Overlap:0.00}"), x, y + 44, SKTextAlign.Left, small, ink);
                // Runs one step past the last eye; that extra cell shows the marked pair.
                for (int e = 0; e <= ColourVision.All.Length; e++)
                {
                    bool withMarks = e == ColourVision.All.Length;
                    // The marked pair is shown for the eye that confuses it most, where the marks
                    // have the most to do.
                    var figures = withMarks ? pair.Closest : pair.Figures[e];
                    float ex = x + Label + e * EyeWidth;
                    // Both tiles are drawn first and recoloured together, so the plate, the icon
                    // and the mark all appear as that eye sees them.
                    using var shown = Image(2 * Tile + Gap, Tile, tc =>
                    {
                        TileSheet.DrawTile(tc, plate, Icon(pair.A), 0, 0, Tile, 1f, withMarks ? MarkOf(pair.A) : null);
                        TileSheet.DrawTile(tc, plate, Icon(pair.B), Tile + Gap, 0, Tile, 1f, withMarks ? MarkOf(pair.B) : null);
                    }, figures.Vision);
                    c.DrawImage(shown, ex, y, new SKSamplingOptions(SKFilterMode.Nearest));
                    // The marked cell gets no frame, because its figures were measured on the
                    // icons without their marks.
                    if (!withMarks && figures.IsClose) c.DrawRect(ex - 2, y - 2, 2 * Tile + Gap + 4, Tile + 4, alarm);
                    // The invariant culture keeps a decimal point in the figures on every machine.
                    c.DrawText(withMarks ? figures.Vision.ToString().ToLowerInvariant() : string.Create(CultureInfo.InvariantCulture, $"dE {figures.DominantDifference:0.0}"),
                        ex, y + Tile + 14, SKTextAlign.Left, small, ink);
                }
            }
        }
        using (var file = File.Create(path)) sheet.Encode(file, SKEncodedImageFormat.Png, 100);
        // These images sit in dictionaries with no using of their own, so they are released here,
        // once nothing draws them any more.
        foreach (var image in icons.Values.Concat(markImages.Values)) image.Dispose();

        // Null for an unmarked kind, so in a marked pair one tile may still be drawn plain.
        SKImage? MarkOf(string kind) => marks.TryGetValue(kind, out var shape) ? markImages[shape] : null;
    }

    // Drawn on a transparent square, then shown as the eye sees it.
    private static SKImage Image(int width, int height, Action<SKCanvas> draw, Vision vision = Vision.Normal) => Image(width, height, draw, vision, out _);

    private static SKImage Image(int size, Action<SKCanvas> draw) => Image(size, size, draw);

    /// <summary>
    /// The pixels handed out are already recoloured for the given eye. A caller that simulates an
    /// eye itself must pass Vision.Normal, or the deficiency is applied twice.
    /// </summary>
    private static SKImage Image(int width, int height, Action<SKCanvas> draw, Vision vision, out byte[] pixels)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(SKColors.Transparent);
            draw(c);
        }
        // Bytes is a copy, so recolouring it leaves the bitmap as it was; the returned image is
        // therefore built from the array.
        pixels = bitmap.Bytes;
        // Steps one pixel at a time and leaves the fourth byte, alpha, unchanged.
        for (int i = 0; i < pixels.Length; i += 4)
            (pixels[i], pixels[i + 1], pixels[i + 2]) = ColourVision.Seen(vision, pixels[i], pixels[i + 1], pixels[i + 2]);
        return SKImage.FromPixelCopy(info, pixels);
    }

    /// <summary>The least colour difference, over the kinds, between a tile's uncovered and covered look, for each eye and cover tint.</summary>
    private static Dictionary<(float Tint, Vision Vision), (double Least, string Kind)> CoverContrast(string assets, string[] names)
    {
        using var plate = SKImage.FromEncodedData(Path.Combine(assets, "ui", "tile_plate.png"));
        var result = new Dictionary<(float, Vision), (double, string)>();
        foreach (var name in names)
        {
            using var icon = SKImage.FromEncodedData(IconPath(assets, name));
            foreach (var vision in ColourVision.All)
            {
                // The uncovered look does not depend on the tint, so it is measured once for each
                // eye and compared with both covers.
                var open = MeanLab(plate, icon, 1f, vision);
                // Only the red channel is read, so a cover colour is treated as a grey that dims
                // all channels alike.
                foreach (var tint in new[] { TileBehavior.CoveredColor.r, TileBehavior.StrongerCoveredColor.r })
                {
                    var difference = ColourVision.DeltaE2000(open, MeanLab(plate, icon, tint, vision));
                    // The first kind fills the entry, and later ones replace it only when strictly
                    // smaller. Differences of 12.0, 9.5 and 9.5 keep the second kind, so a tie
                    // goes to the earlier name.
                    if (!result.TryGetValue((tint, vision), out var least) || difference < least.Item1) result[(tint, vision)] = (difference, name);
                }
            }
        }
        return result;
    }

    /// <summary>
    /// Averages the tile's colour in linear RGB, where mixing follows light, and only then converts
    /// to Lab. Pixels count by their alpha, so an edge pixel at half alpha weighs half and the
    /// transparent surround nothing. At least one pixel must not be fully transparent, because the
    /// sums are divided by the total weight.
    /// </summary>
    private static Lab MeanLab(SKImage plate, SKImage icon, float tint, Vision vision)
    {
        // Only the pixels are wanted, so the image is thrown away. The eye is left at Normal here
        // because SeenLinear applies it below.
        using var _ = Image(64, 64, c => TileSheet.DrawTile(c, plate, icon, 0, 0, 64, tint), Vision.Normal, out var pixels);
        double r = 0, g = 0, b = 0, weight = 0;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            double alpha = pixels[i + 3] / 255.0;
            var (lr, lg, lb) = ColourVision.SeenLinear(vision, pixels[i], pixels[i + 1], pixels[i + 2]);
            r += lr * alpha; g += lg * alpha; b += lb * alpha; weight += alpha;
        }
        return ColourVision.ToLab(r / weight, g / weight, b / weight);
    }

    private static string Table(List<ClosePair> pairs, Dictionary<string, string> marks, Dictionary<(float Tint, Vision Vision), (double Least, string Kind)> cover)
    {
        var md = new StringBuilder();
        // Taking a FormattableString lets the numbers be formatted here with the invariant
        // culture; an ordinary string would arrive already formatted for the machine's own.
        void Line(FormattableString text) => md.AppendLine(text.ToString(CultureInfo.InvariantCulture));
        Line($"# Tile kinds for colour-blind eyes");
        md.AppendLine();
        Line($"Made by `dotnet run --project tools/ArtGen -- --colour-vision` from the shipped tile art; the picture is [{SheetName}]({SheetName}).");
        Line($"It also writes the marks the game draws: `assets/{TileMarks.ASSET_PATH}` and their atlas `assets/ui/tile_marks.png`.");
        md.AppendLine();
        // This text is not interpolated, so {0} and {1} are plain characters that the Replace
        // calls after it fill with the limits in force. Changing a limit updates the text, but the
        // rest of the description has to be kept in step by hand.
        md.AppendLine("""
            How it measures:

            - **Eyes**: full sight and the three dichromacies (protanopia, deuteranopia, tritanopia), simulated with
              Machado, Oliveira and Fernandes (2009) at full severity: one published 3 × 3 matrix per deficiency, applied
              to linear RGB. It treats all three deficiencies with one model (Viénot's covers only red-green) and is
              cheap and exact to reproduce; full severity is the worst case.
            - **Colour**: the opaque pixels of each icon (128 px) are grouped into up to three dominant colours (k-means in
              CIE L\*a\*b\*, each kept with its share); the difference of two kinds is CIEDE2000 from each dominant
              colour of one to the nearest of the other, weighted by share, averaged both ways (column *dE*). The mean
              colour's CIEDE2000 is given beside it (*mean*).
            - **Shape**: the silhouette at 32 × 32 (opaque where more than half is), compared by intersection over union
              (*outline*).
            - **Close**: dE at most {0} **and** outline at least {1}, set by the two pairs players named
              (blueberries and grapes, apple and orange). A pair counts when it is close to a colour-blind eye but not to
              full sight: those are the pairs colour told apart. Pairs alike for every eye are told apart by their
              drawing, which no eye loses.
            - **Marks**: as few kinds as can be are marked so that the two kinds of every close pair differ by mark: one
              of them marked, or both with different shapes. The kinds left unmarked are chosen first (fewest close
              pairs, earliest kinds first, so the first levels stay as they are).
            """.Replace("{0}", KindLooks.ColourLimit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
               .Replace("{1}", KindLooks.ShapeLimit.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        md.AppendLine();
        Line($"## Marked kinds ({marks.Count})");
        md.AppendLine();
        md.AppendLine("| kind | mark | close to |");
        md.AppendLine("|---|---|---|");
        foreach (var (kind, shape) in marks)
            Line($"| {kind} | {shape} | {string.Join(", ", pairs.Where(p => p.A == kind || p.B == kind).Select(p => p.A == kind ? p.B : p.A))} |");
        md.AppendLine();
        Line($"## Close pairs ({pairs.Count})");
        md.AppendLine();
        md.AppendLine("For each eye: dE / mean. Bold where the pair is close to that eye.");
        md.AppendLine();
        md.AppendLine("| pair | outline | full sight | protanopia | deuteranopia | tritanopia | marks |");
        md.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var pair in pairs)
        {
            var eyes = string.Join(" | ", pair.Figures.Select(f =>
            {
                // This becomes a finished string before Line sees it, so it needs the invariant
                // culture of its own.
                var text = string.Create(CultureInfo.InvariantCulture, $"{f.DominantDifference:0.0} / {f.MeanDifference:0.0}");
                return f.IsClose ? $"**{text}**" : text;
            }));
            Line($"| {pair.A} · {pair.B} | {pair.Figures[0].Overlap:0.00} | {eyes} | {marks.GetValueOrDefault(pair.A, "none")} · {marks.GetValueOrDefault(pair.B, "none")} |");
        }
        md.AppendLine();
        md.AppendLine("## Covered and uncovered");
        md.AppendLine();
        md.AppendLine("The least CIEDE2000 difference, over all kinds, between a tile's mean colour uncovered and covered (plate and icon).");
        md.AppendLine();
        md.AppendLine("| cover tint | full sight | protanopia | deuteranopia | tritanopia |");
        md.AppendLine("|---|---|---|---|---|");
        // The tints come back from the keys of cover. The lookups below need an entry for each
        // tint with every eye, which CoverContrast fills as long as there is at least one kind.
        foreach (var tint in cover.Keys.Select(k => k.Tint).Distinct())
        {
            // Comparing floats exactly works here because the key was copied from this same field
            // and never calculated.
            var name = tint == TileBehavior.CoveredColor.r ? "covered" : "stronger cover";
            Line($"| {name} ({tint:0.00}) | {string.Join(" | ", ColourVision.All.Select(v => string.Create(CultureInfo.InvariantCulture, $"{cover[(tint, v)].Least:0.0} ({cover[(tint, v)].Kind})")))} |");
        }
        return md.ToString();
    }
}

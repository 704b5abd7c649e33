namespace Lanternfly.ArtGen;

/// <summary>A colour of an icon and the share of its opaque pixels near it.</summary>
public readonly record struct Dominant(Lab Colour, double Share);

/// <summary>What the eye takes from an icon's colours: their mean and its few dominant colours.</summary>
public sealed record ColourSummary(Lab Mean, Dominant[] Dominants);

/// <summary>A tile kind's icon as measured: its silhouette and, for each eye, its colours.</summary>
public sealed record KindLook(string Name, bool[] Silhouette, IReadOnlyDictionary<Vision, ColourSummary> Colours);

/// <summary>How alike two kinds look to one eye.</summary>
public sealed record PairFigures(string A, string B, Vision Vision, double MeanDifference, double DominantDifference, double Overlap)
{
    public bool IsClose => DominantDifference <= KindLooks.ColourLimit && Overlap >= KindLooks.ShapeLimit;
}

/// <summary>
/// Measures icons and finds the pairs of kinds that two colours and outlines leave hard to tell
/// apart. Colour: the CIEDE2000 difference of the dominant colours (each colour of one icon to the
/// nearest of the other, weighted by its share, both ways). Shape: the overlap (intersection over
/// union) of the opaque silhouettes at the small size the board draws.
/// </summary>
public static class KindLooks
{
    /// <summary>Dominant colours this close or closer read as one colour on a small tile.</summary>
    public const double ColourLimit = 9;
    /// <summary>Silhouettes overlapping this much or more read as one outline on a small tile.</summary>
    public const double ShapeLimit = 0.65;
    public const int SilhouetteSize = 32;
    private const int Clusters = 3;
    private const double MinShare = 0.05;
    private const byte Opaque = 128;

    /// <summary>Measures an icon given as straight (not premultiplied) RGBA rows of <paramref name="size"/> pixels.</summary>
    public static KindLook Measure(string name, int size, byte[] rgba)
    {
        var colours = new Dictionary<Vision, ColourSummary>();
        foreach (var vision in ColourVision.All) colours[vision] = Summarise(vision, rgba);
        return new KindLook(name, Silhouette(size, rgba), colours);
    }

    public static PairFigures Compare(KindLook a, KindLook b, Vision vision)
    {
        var ca = a.Colours[vision];
        var cb = b.Colours[vision];
        return new PairFigures(a.Name, b.Name, vision, ColourVision.DeltaE2000(ca.Mean, cb.Mean),
            (Nearest(ca.Dominants, cb.Dominants) + Nearest(cb.Dominants, ca.Dominants)) / 2, Overlap(a.Silhouette, b.Silhouette));
    }

    /// <summary>Every pair of kinds that is close to at least one eye, with its figures for every eye.</summary>
    public static List<PairFigures[]> ClosePairs(IReadOnlyList<KindLook> looks)
    {
        var close = new List<PairFigures[]>();
        for (int a = 0; a < looks.Count; a++)
            for (int b = a + 1; b < looks.Count; b++)
            {
                var figures = ColourVision.All.Select(v => Compare(looks[a], looks[b], v)).ToArray();
                if (figures.Any(f => f.IsClose)) close.Add(figures);
            }
        return close;
    }

    public static double Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        return either == 0 ? 1 : both / (double)either;
    }

    // Each colour of `from` to the nearest of `to`, by share.
    private static double Nearest(Dominant[] from, Dominant[] to) =>
        from.Sum(f => f.Share * to.Min(t => ColourVision.DeltaE2000(f.Colour, t.Colour)));

    // The alpha averaged over blocks of the small size, opaque where more than half covers it.
    private static bool[] Silhouette(int size, byte[] rgba)
    {
        var mask = new bool[SilhouetteSize * SilhouetteSize];
        for (int y = 0; y < SilhouetteSize; y++)
            for (int x = 0; x < SilhouetteSize; x++)
            {
                int x0 = x * size / SilhouetteSize, x1 = Math.Max(x0 + 1, (x + 1) * size / SilhouetteSize);
                int y0 = y * size / SilhouetteSize, y1 = Math.Max(y0 + 1, (y + 1) * size / SilhouetteSize);
                double alpha = 0;
                for (int py = y0; py < y1; py++)
                    for (int px = x0; px < x1; px++) alpha += rgba[(py * size + px) * 4 + 3];
                mask[y * SilhouetteSize + x] = alpha / ((x1 - x0) * (y1 - y0)) > 127.5;
            }
        return mask;
    }

    private static ColourSummary Summarise(Vision vision, byte[] rgba)
    {
        double r = 0, g = 0, b = 0, weight = 0;
        var opaque = new List<Lab>();
        for (int i = 0; i < rgba.Length; i += 4)
        {
            double alpha = rgba[i + 3] / 255.0;
            if (alpha == 0) continue;
            var (lr, lg, lb) = ColourVision.SeenLinear(vision, rgba[i], rgba[i + 1], rgba[i + 2]);
            r += lr * alpha; g += lg * alpha; b += lb * alpha; weight += alpha;
            if (rgba[i + 3] >= Opaque) opaque.Add(ColourVision.ToLab(lr, lg, lb));
        }
        weight = Math.Max(weight, 1e-9);
        var mean = ColourVision.ToLab(r / weight, g / weight, b / weight);
        return new ColourSummary(mean, opaque.Count == 0 ? [new Dominant(mean, 1)] : Cluster(opaque));
    }

    // A few rounds of k-means in L*a*b*, seeded the same way every time: the colour farthest from
    // those chosen so far, starting from the one nearest the mean.
    private static Dominant[] Cluster(List<Lab> pixels)
    {
        var mean = Average(pixels);
        var centres = new List<Lab> { pixels.MinBy(p => Distance(p, mean)) };
        while (centres.Count < Clusters) centres.Add(pixels.MaxBy(p => centres.Min(c => Distance(p, c))));
        var owner = new int[pixels.Count];
        for (int round = 0; round < 12; round++)
        {
            for (int i = 0; i < pixels.Count; i++)
            {
                int best = 0;
                for (int c = 1; c < centres.Count; c++)
                    if (Distance(pixels[i], centres[c]) < Distance(pixels[i], centres[best])) best = c;
                owner[i] = best;
            }
            for (int c = 0; c < centres.Count; c++)
            {
                var members = pixels.Where((_, i) => owner[i] == c).ToList();
                if (members.Count > 0) centres[c] = Average(members);
            }
        }
        var dominants = new List<Dominant>();
        for (int c = 0; c < centres.Count; c++)
        {
            double share = owner.Count(o => o == c) / (double)pixels.Count;
            if (share >= MinShare) dominants.Add(new Dominant(centres[c], share));
        }
        double total = dominants.Sum(d => d.Share);
        return dominants.OrderByDescending(d => d.Share).Select(d => d with { Share = d.Share / total }).ToArray();
    }

    private static Lab Average(List<Lab> colours) =>
        new(colours.Average(c => c.L), colours.Average(c => c.A), colours.Average(c => c.B));

    private static double Distance(Lab p, Lab q) =>
        (p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B);
}

using Lanternfly.Core;

namespace Lanternfly.LevelLab;

/// <summary>One stretch of the curve: the careful player's win rate, without power-ups, that its levels are authored for.</summary>
public sealed class CurveBand
{
    public int from;
    public int to;
    public double min;
    public double max;
    public string name = "";
}

/// <summary>
/// The authored difficulty curve, kept beside the levels: a band of win rates for every level
/// and the share of unwinnable deals a level may have.
/// </summary>
public sealed class CurveBands
{
    public const string FileName = "curve.json";

    public double maxUnwinnableShare = 0.1;
    public CurveBand[] bands = [];

    /// <summary>The file's text: one band a line, so the curve reads at a glance.</summary>
    public string ToJson()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var lines = bands.Select(b => string.Format(inv, "    {{ \"from\": {0}, \"to\": {1}, \"min\": {2}, \"max\": {3}, \"name\": {4} }}",
            b.from, b.to, b.min, b.max, System.Text.Json.JsonSerializer.Serialize(b.name)));
        return string.Format(inv, "{{\n  \"maxUnwinnableShare\": {0},\n  \"bands\": [\n{1}\n  ]\n}}\n", maxUnwinnableShare, string.Join(",\n", lines));
    }

    public CurveBand? For(int level) => bands.FirstOrDefault(b => b.from <= level && level <= b.to);

    public static CurveBands Read(string levelsFolder)
    {
        var path = Path.Combine(levelsFolder, FileName);
        if (!AuthoredJson.TryRead(path, out CurveBands? curve, out var error))
            throw new InvalidDataException($"{FileName}: {error}");
        return curve;
    }

    /// <summary>
    /// Every level that breaks the curve, one line each. A level fails only when the whole 95 %
    /// interval of what was measured lies outside what it may have, so a few deals catch gross
    /// faults and many deals catch small ones.
    /// </summary>
    public List<string> Check(IEnumerable<LevelStats> levels)
    {
        var problems = new List<string>();
        foreach (var s in levels)
        {
            var (unsolvableLow, _) = Wilson(s.Unsolvable, s.Deals);
            if (unsolvableLow > maxUnwinnableShare)
                problems.Add($"level {s.Level}: {s.Unsolvable} of {s.Deals} deals cannot be won (at most {maxUnwinnableShare:P0} may be)");
            if (For(s.Level) is not { } band)
            {
                problems.Add($"level {s.Level}: no band of {FileName} covers it");
                continue;
            }
            var (low, high) = Wilson(s.CarefulWins, s.Deals);
            if (high < band.min || low > band.max)
                problems.Add($"level {s.Level}: careful win rate {s.CarefulRate:P0} ({s.CarefulWins} of {s.Deals}) is outside its band {band.min:P0}–{band.max:P0}");
        }
        return problems;
    }

    /// <summary>The Wilson score interval at 95 % for a share of successes.</summary>
    public static (double Low, double High) Wilson(int successes, int trials)
    {
        if (trials == 0) return (0, 1);
        const double z = 1.96;
        double p = successes / (double)trials, n = trials;
        double centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4 * n * n)) / (1 + z * z / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}

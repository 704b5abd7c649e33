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
/// The authored difficulty curve, kept beside the levels: a band of win rates for every level,
/// the share of unwinnable deals a level may have, the careful player's floor, the largest step
/// between neighbours the plan did not make (a breather, an introduction or a chapter's opening
/// is planned) and the lift that tells an effect changes play.
/// </summary>
public sealed class CurveBands
{
    public const string FileName = "curve.json";
    /// <summary>Fewer deals than this cannot tell a lift of a few points from none.</summary>
    public const int LiftDeals = 20;

    public double maxUnwinnableShare = 0.1;
    public double minCarefulRate = 0.15;
    public double maxJump = 0.30;
    /// <summary>An effect changes play where taking it off lifts some player's win rate by at least this much.</summary>
    public double measurableLift = 0.05;
    public CurveBand[] bands = [];

    /// <summary>The file's text: one band a line, so the curve reads at a glance.</summary>
    public string ToJson()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var lines = bands.Select(b => string.Format(inv, "    {{ \"from\": {0}, \"to\": {1}, \"min\": {2}, \"max\": {3}, \"name\": {4} }}",
            b.from, b.to, b.min, b.max, System.Text.Json.JsonSerializer.Serialize(b.name)));
        return string.Format(inv, "{{\n  \"maxUnwinnableShare\": {0},\n  \"minCarefulRate\": {1},\n  \"maxJump\": {2},\n  \"measurableLift\": {3},\n  \"bands\": [\n{4}\n  ]\n}}\n",
            maxUnwinnableShare, minCarefulRate, maxJump, measurableLift, string.Join(",\n", lines));
    }

    public CurveBand? For(int level) => bands.FirstOrDefault(b => b.from <= level && level <= b.to);

    /// <summary>A level of its own band: a breather or where an effect is introduced.</summary>
    public bool IsPlannedAlone(int level) => bands.Any(b => b.from == level && b.to == level);

    public bool IsIntroduction(int level) => bands.Any(b => b.from == level && b.to == level && b.name == "introduction");

    /// <summary>Whether the step from the level before to this one is the plan's: into or out of a breather or an introduction, or a chapter's opening.</summary>
    public bool IsPlannedStep(int level) =>
        IsPlannedAlone(level) || IsPlannedAlone(level - 1) || bands.Any(b => b.from < b.to && b.from == level);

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
    public List<string> Check(IReadOnlyCollection<LevelStats> levels)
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
            if (high < minCarefulRate)
                problems.Add($"level {s.Level}: careful win rate {s.CarefulRate:P0} ({s.CarefulWins} of {s.Deals}) is under the floor of {minCarefulRate:P0}");
            if (ClearlyMore(s.CasualOnlyOverCareful, s.CarefulOnlyOverCasual))
                problems.Add($"level {s.Level}: the casual player wins {s.CasualOnlyOverCareful} deals the careful one loses and loses only {s.CarefulOnlyOverCasual} it wins");
            if (s.StrongWins != null && ClearlyMore(s.CarefulOnlyOverStrong, s.StrongOnlyOverCareful))
                problems.Add($"level {s.Level}: the careful player wins {s.CarefulOnlyOverStrong} deals the strong one loses and loses only {s.StrongOnlyOverCareful} it wins");
            if (s.Deals >= LiftDeals && !IsIntroduction(s.Level))
                foreach (var type in LevelStats.Effects)
                    if (s.LargestLift(type) is { } lift && lift < 100 * measurableLift)
                        problems.Add($"level {s.Level}: its {type} change no player's win rate by {100 * measurableLift:0} points or more " +
                            $"(lifts {string.Join(", ", Enum.GetValues<PlayerKind>().Where(p => s.EffectLift(type, p) != null).Select(p => $"{p.ToString().ToLowerInvariant()} {s.EffectLift(type, p):+0;-0;0}"))})");
        }
        var byLevel = levels.ToDictionary(s => s.Level);
        foreach (var s in byLevel.Values.OrderBy(s => s.Level))
        {
            if (!byLevel.TryGetValue(s.Level - 1, out var before) || IsPlannedStep(s.Level)) continue;
            if (ClearlyApart(before.CarefulWins, before.Deals, s.CarefulWins, s.Deals))
                problems.Add($"level {s.Level}: the careful win rate steps from {before.CarefulRate:P0} to {s.CarefulRate:P0}, more than {100 * maxJump:0} points where the plan makes no step");
            if (before.StrongWins is { } strongBefore && s.StrongWins is { } strong && ClearlyApart(strongBefore, before.Deals, strong, s.Deals))
                problems.Add($"level {s.Level}: the strong win rate steps from {before.StrongRate:P0} to {s.StrongRate:P0}, more than {100 * maxJump:0} points where the plan makes no step");
        }
        return problems;
    }

    /// <summary>Of the deals where two players part, the first clearly wins more than half (a sign test at 95 %).</summary>
    static bool ClearlyMore(int firstOnly, int secondOnly) => Wilson(firstOnly, firstOnly + secondOnly).Low > 0.5;

    /// <summary>Two win rates are more than the largest step apart even at the near ends of their 95 % intervals (Newcombe's interval of a difference).</summary>
    bool ClearlyApart(int winsA, int dealsA, int winsB, int dealsB)
    {
        if (winsA * (double)dealsB < winsB * (double)dealsA) (winsA, dealsA, winsB, dealsB) = (winsB, dealsB, winsA, dealsA);
        double high = winsA / (double)Math.Max(1, dealsA), low = winsB / (double)Math.Max(1, dealsB);
        double highFloor = Wilson(winsA, dealsA).Low, lowCeiling = Wilson(winsB, dealsB).High;
        double margin = Math.Sqrt((high - highFloor) * (high - highFloor) + (lowCeiling - low) * (lowCeiling - low));
        return high - low - margin > maxJump;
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

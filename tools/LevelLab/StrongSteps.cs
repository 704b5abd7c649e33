namespace Lanternfly.LevelLab;

/// <summary>
/// Where the strong player's win rate steps further than the curve allows between neighbours the
/// plan does not part, which level of the two to make again and what it should come near: the one
/// further from its unplanned neighbours, towards their median.
/// </summary>
public static class StrongSteps
{
    const int Reach = 2;

    public static Dictionary<int, double> Remakes(IReadOnlyDictionary<int, double> strong, CurveBands curve)
    {
        var remakes = new Dictionary<int, double>();
        foreach (var (n, rate) in strong)
        {
            if (curve.IsPlannedStep(n) || !strong.TryGetValue(n - 1, out var before) || Math.Abs(rate - before) <= curve.maxJump) continue;
            var candidates = new[] { n - 1, n }.Select(l => (Level: l, Wanted: Median(Neighbours(l, strong, curve)))).Where(c => !double.IsNaN(c.Wanted)).ToList();
            if (candidates.Count == 0) continue;
            var (level, wanted) = candidates.MaxBy(c => Math.Abs(strong[c.Level] - c.Wanted));
            remakes[level] = wanted;
        }
        return remakes;
    }

    /// <summary>The rates of the levels within reach that the plan does not part from this one.</summary>
    static List<double> Neighbours(int level, IReadOnlyDictionary<int, double> strong, CurveBands curve)
    {
        var rates = new List<double>();
        for (int l = level - 1; l >= level - Reach && !curve.IsPlannedStep(l + 1) && strong.TryGetValue(l, out var r); l--) rates.Add(r);
        for (int l = level + 1; l <= level + Reach && !curve.IsPlannedStep(l) && strong.TryGetValue(l, out var r); l++) rates.Add(r);
        return rates;
    }

    static double Median(List<double> rates)
    {
        if (rates.Count == 0) return double.NaN;
        rates.Sort();
        return rates.Count % 2 == 1 ? rates[rates.Count / 2] : (rates[rates.Count / 2 - 1] + rates[rates.Count / 2]) / 2;
    }
}

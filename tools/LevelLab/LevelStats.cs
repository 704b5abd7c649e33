using System.Text.Json.Serialization;
using Lanternfly.Game.Level;

namespace Lanternfly.LevelLab;

/// <summary>What measuring one level found.</summary>
// A worker's answer is read back into the collections this object makes.
[JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
public sealed class LevelStats
{
    public int Level { get; set; }
    public int Tiles { get; set; }
    public int Layers { get; set; }
    public int Kinds { get; set; }
    public int Unknown { get; set; }
    public int Crates { get; set; }
    public int Ice { get; set; }
    public int Links { get; set; }
    public int Deals { get; set; }
    public int Solvable { get; set; }
    public int Unsolvable { get; set; }
    /// <summary>Deals the solver's budget left open.</summary>
    public int Open { get; set; }
    public int CarefulWins { get; set; }
    public int CasualWins { get; set; }
    /// <summary>Wins of the strong player; null when it was not measured.</summary>
    public int? StrongWins { get; set; }
    public int PowerUpWins { get; set; }
    public int Stuck { get; set; }
    public double MeanTaps { get; set; }
    /// <summary>Careful wins on the same deals with one effect taken off, by effect; only effects the level carries.</summary>
    public Dictionary<string, int> WinsWithout { get; } = new();
    /// <summary>Close calls of the careful player (taps leaving one free slot or none), and the same with one effect taken off.</summary>
    public int CloseCalls { get; set; }
    public Dictionary<string, int> CloseCallsWithout { get; } = new();
    public List<ReplayResult> Replays { get; } = new();

    public double SolvableShare => Share(Solvable);
    public double UnsolvableShare => Share(Unsolvable);
    public double CarefulRate => Share(CarefulWins);
    public double PowerUpRate => Share(PowerUpWins);
    public double CasualRate => Share(CasualWins);
    public double? StrongRate => StrongWins is { } wins ? Share(wins) : null;

    /// <summary>Points between the players' highest and lowest win rate.</summary>
    public double Spread
    {
        get
        {
            double[] rates = [CasualRate, CarefulRate, StrongRate ?? CarefulRate];
            return 100 * (rates.Max() - rates.Min());
        }
    }

    /// <summary>Points the strong player wins more than the careful one: what planning finds that the careful rules miss.</summary>
    public double PlanningGap => 100 * ((StrongRate ?? CarefulRate) - CarefulRate);

    /// <summary>
    /// A level worth a look: the careful and the strong player part by more than this many points
    /// (a blind spot of the careful rules, or a level that rewards planning far more than the rest).
    /// The casual player falls far behind on every hard level, so its gap alone tells nothing.
    /// </summary>
    public const double FlagSpread = 30;
    public bool Flagged => Math.Abs(PlanningGap) > FlagSpread;
    public double Share(int count) => Deals == 0 ? 0 : count / (double)Deals;

    /// <summary>How much taking the effect off lifts the careful win rate, in points; null when the level has none.</summary>
    public double? EffectLift(TileEffectType type) =>
        WinsWithout.TryGetValue(type.ToString(), out var wins) ? 100.0 * (wins - CarefulWins) / Math.Max(1, Deals) : null;

    /// <summary>How many more close calls a game has with the effect than without it; null when the level has none.</summary>
    public double? EffectCloseCalls(TileEffectType type) =>
        CloseCallsWithout.TryGetValue(type.ToString(), out var calls) ? (CloseCalls - calls) / (double)Math.Max(1, Deals) : null;

    public static readonly TileEffectType[] Effects = [TileEffectType.Unknown, TileEffectType.Crate, TileEffectType.Ice, TileEffectType.Link];

    public int CountOf(TileEffectType type) => type switch
    {
        TileEffectType.Unknown => Unknown,
        TileEffectType.Crate => Crates,
        TileEffectType.Ice => Ice,
        _ => Links,
    };
}

/// <summary>
/// Measures levels on deals the real game makes; <paramref name="full"/> adds the power-up player
/// and the removal tests, <paramref name="strong"/> the strong player (the slowest).
/// </summary>
public sealed class LevelMeasure(int seed, int deals, int solverBudget, bool full = true, bool strong = true)
{
    /// <summary>The seed of one deal: fixed by the run's seed, the level and the deal's number, whoever deals it.</summary>
    public static int DealSeed(int seed, int level, int deal)
    {
        ulong z = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)level * 0xBF58476D1CE4E5B9UL ^ (ulong)deal * 0x94D049BB133111EBUL;
        z = (z ^ (z >> 31)) * 0xD6E8FEB86659FD93UL;
        return (int)((z ^ (z >> 29)) & 0x7FFFFFFF);
    }

    public LevelStats Measure(GameHost dealer, int levelIndex)
    {
        var data = GameHost.Controller.database.GetLevel(levelIndex)!;
        var stats = new LevelStats
        {
            Level = levelIndex + 1,
            Tiles = data.GetAmountOfFilledCells(),
            Layers = data.AmountOfLayers,
            Kinds = data.elementsPerLevel,
            Deals = deals,
        };
        foreach (var layer in data.layers)
            foreach (var row in layer.rows)
                foreach (var cell in row.cells)
                {
                    if (!cell.isFilled) continue;
                    switch (cell.effect)
                    {
                        case TileEffectType.Unknown: stats.Unknown++; break;
                        case TileEffectType.Crate: stats.Crates++; break;
                        case TileEffectType.Ice: stats.Ice++; break;
                        case TileEffectType.Link: stats.Links++; break;
                    }
                }

        long taps = 0;
        for (int d = 0; d < deals; d++)
        {
            var deal = dealer.Deal(levelIndex, DealSeed(seed, levelIndex, d));
            var careful = Games.Play(deal, powerUps: false);
            taps += careful.Taps;
            if (careful.Won) stats.CarefulWins++;
            stats.CloseCalls += careful.CloseCalls;
            if (careful.Stuck) stats.Stuck++;
            if (Games.Play(deal, PlayerKind.Casual).Won) stats.CasualWins++;
            if (strong) stats.StrongWins = (stats.StrongWins ?? 0) + (Games.Play(deal, PlayerKind.Strong).Won ? 1 : 0);
            if (full && Games.Play(deal, powerUps: true).Won) stats.PowerUpWins++;
            foreach (var type in LevelStats.Effects)
            {
                if (!full || !deal.Has(type)) continue;
                var without = Games.Play(deal.Without(type), powerUps: false);
                stats.WinsWithout[type.ToString()] = stats.WinsWithout.GetValueOrDefault(type.ToString()) + (without.Won ? 1 : 0);
                stats.CloseCallsWithout[type.ToString()] = stats.CloseCallsWithout.GetValueOrDefault(type.ToString()) + without.CloseCalls;
            }
            // A careful win already proves the deal solvable.
            var solved = careful.Won ? Solvability.Solvable : Solver.Solve(deal, solverBudget).Result;
            switch (solved)
            {
                case Solvability.Solvable: stats.Solvable++; break;
                case Solvability.Unsolvable: stats.Unsolvable++; break;
                default: stats.Open++; break;
            }
        }
        // Effects no deal kept (every link can lose its partner to a later effect) still count as carried.
        foreach (var type in LevelStats.Effects)
            if (stats.CountOf(type) > 0 && !stats.WinsWithout.ContainsKey(type.ToString()))
            {
                stats.WinsWithout[type.ToString()] = stats.CarefulWins;
                stats.CloseCallsWithout[type.ToString()] = stats.CloseCalls;
            }
        stats.MeanTaps = deals == 0 ? 0 : taps / (double)deals;
        return stats;
    }
}

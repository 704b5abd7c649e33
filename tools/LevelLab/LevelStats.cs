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
    /// <summary>Deals one player won and the other lost, both ways, for the two pairs the curve orders (casual below careful below strong).</summary>
    public int CasualOnlyOverCareful { get; set; }
    public int CarefulOnlyOverCasual { get; set; }
    public int CarefulOnlyOverStrong { get; set; }
    public int StrongOnlyOverCareful { get; set; }
    public int Stuck { get; set; }
    public double MeanTaps { get; set; }
    /// <summary>Wins on the same deals with one effect taken off, by player and effect; only effects the level carries and players measured.</summary>
    public Dictionary<string, Dictionary<string, int>> WinsWithout { get; } = new();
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

    public int? WinsOf(PlayerKind player) => player switch
    {
        PlayerKind.Casual => CasualWins,
        PlayerKind.Careful => CarefulWins,
        _ => StrongWins,
    };

    /// <summary>How much taking the effect off lifts the player's win rate, in points; null when the level has none or the player was not measured.</summary>
    public double? EffectLift(TileEffectType type, PlayerKind player = PlayerKind.Careful) =>
        WinsWithout.TryGetValue(player.ToString(), out var byEffect) && byEffect.TryGetValue(type.ToString(), out var wins) && WinsOf(player) is { } with
            ? 100.0 * (wins - with) / Math.Max(1, Deals) : null;

    /// <summary>The largest lift any measured player gets from taking the effect off; null when the level has none.</summary>
    public double? LargestLift(TileEffectType type) =>
        Enum.GetValues<PlayerKind>().Select(p => EffectLift(type, p)).Where(l => l != null).Max();

    void AddWithout(PlayerKind player, TileEffectType type, int wins)
    {
        var byEffect = WinsWithout.TryGetValue(player.ToString(), out var known) ? known : WinsWithout[player.ToString()] = new();
        byEffect[type.ToString()] = byEffect.GetValueOrDefault(type.ToString()) + wins;
    }

    /// <summary>Plays the deal once more with each effect it carries taken off, for every player measured.</summary>
    public void CountWithout(Deal deal, bool strong)
    {
        foreach (var type in Effects)
        {
            if (!deal.Has(type)) continue;
            var without = deal.Without(type);
            var careful = Games.Play(without, powerUps: false);
            AddWithout(PlayerKind.Careful, type, careful.Won ? 1 : 0);
            CloseCallsWithout[type.ToString()] = CloseCallsWithout.GetValueOrDefault(type.ToString()) + careful.CloseCalls;
            AddWithout(PlayerKind.Casual, type, Games.Play(without, PlayerKind.Casual).Won ? 1 : 0);
            if (strong) AddWithout(PlayerKind.Strong, type, Games.Play(without, PlayerKind.Strong).Won ? 1 : 0);
        }
    }

    /// <summary>Effects no deal kept (every link can lose its partner to a later effect) still count as carried, with nothing changed.</summary>
    public void CountUnkeptEffects()
    {
        foreach (var type in Effects)
        {
            if (CountOf(type) == 0) continue;
            foreach (var player in Enum.GetValues<PlayerKind>())
                if (WinsOf(player) is { } wins && EffectLift(type, player) == null) AddWithout(player, type, wins);
            if (!CloseCallsWithout.ContainsKey(type.ToString())) CloseCallsWithout[type.ToString()] = CloseCalls;
        }
    }

    /// <summary>How many more close calls a game has with the effect than without it; null when the level has none.</summary>
    public double? EffectCloseCalls(TileEffectType type) =>
        CloseCallsWithout.TryGetValue(type.ToString(), out var calls) ? (CloseCalls - calls) / (double)Math.Max(1, Deals) : null;

    /// <summary>A level's counts, nothing played yet.</summary>
    public static LevelStats Of(int levelIndex, LevelData data, int deals)
    {
        var stats = new LevelStats { Level = levelIndex + 1, Tiles = data.GetAmountOfFilledCells(), Layers = data.AmountOfLayers, Kinds = data.elementsPerLevel, Deals = deals };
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
        return stats;
    }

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
/// Measures levels on deals the real game makes, with every player and the removal tests;
/// <paramref name="powerUps"/> adds the power-up player, <paramref name="strong"/> the strong player (the slowest).
/// </summary>
public sealed class LevelMeasure(int seed, int deals, int solverBudget, bool powerUps = true, bool strong = true)
{
    /// <summary>The seed of one deal: fixed by the run's seed, the level and the deal's number, whoever deals it.</summary>
    public static int DealSeed(int seed, int level, int deal) => SeedMix.Of(seed, level, deal);

    public LevelStats Measure(GameHost dealer, int levelIndex) =>
        Measure(LevelStats.Of(levelIndex, GameHost.Controller.database.GetLevel(levelIndex)!, deals), d => dealer.Deal(levelIndex, DealSeed(seed, levelIndex, d)));

    /// <summary>Measures a level on the deals <paramref name="dealOf"/> gives by number (a shipped level's from the scene, a player's from the model).</summary>
    public LevelStats Measure(LevelStats stats, Func<int, Deal> dealOf)
    {
        long taps = 0;
        for (int d = 0; d < deals; d++)
        {
            var deal = dealOf(d);
            var careful = Games.Play(deal, powerUps: false);
            taps += careful.Taps;
            if (careful.Won) stats.CarefulWins++;
            stats.CloseCalls += careful.CloseCalls;
            if (careful.Stuck) stats.Stuck++;
            bool casual = Games.Play(deal, PlayerKind.Casual).Won;
            if (casual) stats.CasualWins++;
            if (casual && !careful.Won) stats.CasualOnlyOverCareful++;
            if (careful.Won && !casual) stats.CarefulOnlyOverCasual++;
            if (strong)
            {
                bool strongWon = Games.Play(deal, PlayerKind.Strong).Won;
                stats.StrongWins = (stats.StrongWins ?? 0) + (strongWon ? 1 : 0);
                if (careful.Won && !strongWon) stats.CarefulOnlyOverStrong++;
                if (strongWon && !careful.Won) stats.StrongOnlyOverCareful++;
            }
            if (powerUps && Games.Play(deal, powerUps: true).Won) stats.PowerUpWins++;
            stats.CountWithout(deal, strong);
            // A careful win already proves the deal solvable.
            var solved = careful.Won ? Solvability.Solvable : Solver.Solve(deal, solverBudget).Result;
            switch (solved)
            {
                case Solvability.Solvable: stats.Solvable++; break;
                case Solvability.Unsolvable: stats.Unsolvable++; break;
                default: stats.Open++; break;
            }
        }
        stats.CountUnkeptEffects();
        stats.MeanTaps = deals == 0 ? 0 : taps / (double)deals;
        return stats;
    }
}

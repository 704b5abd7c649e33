using System.Text.Json;
using System.Text.RegularExpressions;
using Lanternfly.Game.Level;
using Lanternfly.LevelTool;

namespace Lanternfly.LevelLab;

/// <summary>A level the author made, with what it aimed at, what it measured and what its effects change for each player.</summary>
public sealed record AuthoredLevel(int Number, string Json, double Target, double Measured, int Kinds, int Unknown, int Crates, int Ice, int Links, LevelStats Removal)
{
    /// <summary>Effects the plan wanted here that the author left off because they changed no player's play.</summary>
    public string[] Dropped { get; init; } = [];
}

/// <summary>How much of each effect a level gets: a share of its tiles, chains as a number of pairs.</summary>
sealed record Amounts(double Unknown, double Crate, double Ice, int Links)
{
    const double MaxShare = 0.25, Growth = 1.5;
    const int MaxLinks = 6;

    public static Amounts For(int n) => CurvePlan.IsIntroduction(n)
        ? new(0.12, 0.12, 0.12, 2)
        : new(0.08, 0.14, 0.12, Math.Min(4, 1 + n / 60));

    /// <summary>More of one effect, or null when it already has all it may.</summary>
    public Amounts? More(TileEffectType type) => type switch
    {
        TileEffectType.Unknown when Unknown * Growth <= MaxShare => this with { Unknown = Unknown * Growth },
        TileEffectType.Crate when Crate * Growth <= MaxShare => this with { Crate = Crate * Growth },
        TileEffectType.Ice when Ice * Growth <= MaxShare => this with { Ice = Ice * Growth },
        TileEffectType.Link when Links + 2 <= MaxLinks => this with { Links = Links + 2 },
        _ => null,
    };
}

/// <summary>
/// Makes one level for its place in the curve by playing it: a board from the level tool's
/// shapes, crates and ice on the tiles that hold the most others down, question marks on the
/// upper layers, then the number of kinds tuned until the careful player wins as often as
/// planned. Every effect then has to earn its place: the same deals are played with it taken
/// off by the casual and the careful player (and, before an effect is given up, the strong
/// one); where no player's win rate moves by the curve's measurable lift the level gets more of
/// it, and where even that changes nothing it goes. Where an effect is introduced it stays.
/// </summary>
public sealed class Author(GameHost host, int seed, int deals)
{
    const int GrowRounds = 2, MaxRounds = 6;
    static readonly double measurable = 100 * new CurveBands().measurableLift;

    const int Variants = 6;
    const double NearEnough = 0.10;

    /// <summary>
    /// Makes level n. With <paramref name="strongWanted"/>, boards of other shapes are tried too,
    /// and of those the careful player wins as planned, the one whose strong win rate lies
    /// nearest the wanted one is kept: a level whose strong player stepped far from its
    /// neighbours' is made again in line with them.
    /// </summary>
    public AuthoredLevel Make(int n, double? strongWanted = null)
    {
        if (strongWanted is not { } wanted) return Make(n, variant: 0).Made;
        (AuthoredLevel Made, double Strong)? best = null;
        for (int variant = 0; variant < Variants; variant++)
        {
            var (made, level) = Make(n, variant);
            if (variant > 0 && Math.Abs(made.Measured - made.Target) > RefineTolerance) continue;
            double strong = StrongRate(n - 1, level);
            if (best == null || Math.Abs(strong - wanted) < Math.Abs(best.Value.Strong - wanted)) best = (made, strong);
            if (Math.Abs(strong - wanted) <= NearEnough) break;
        }
        return best!.Value.Made;
    }

    (AuthoredLevel Made, LevelData Level) Make(int n, int variant)
    {
        int index = n - 1;
        var effects = CurvePlan.Effects(n).ToList();
        var amounts = Amounts.For(n);
        var dropped = new List<TileEffectType>();
        for (int round = 0; ; round++)
        {
            var (made, level) = Tune(n, index, effects, amounts, variant);
            var weak = effects.Where(e => !(made.Removal.LargestLift(e) >= measurable)).ToList();
            if (CurvePlan.IsIntroduction(n) || weak.Count == 0 || round == MaxRounds - 1) return (made with { Dropped = Names(dropped) }, level);
            if (round < GrowRounds && weak.Select(amounts.More).All(a => a != null))
            {
                foreach (var type in weak) amounts = amounts.More(type)!;
                continue;
            }
            // Before an effect goes, the player who plans gets a say: hidden icons may hold back only the one who thinks ahead.
            var withStrong = Removal(index, level, strong: true);
            weak = weak.Where(e => !(withStrong.LargestLift(e) >= measurable)).ToList();
            if (weak.Count == 0) return (made with { Removal = withStrong, Dropped = Names(dropped) }, level);
            effects.RemoveAll(weak.Contains);
            dropped.AddRange(weak);
        }
    }

    static string[] Names(List<TileEffectType> types) => [.. types.Select(t => t.ToString())];

    /// <param name="variant">0 for the level's own board, others for boards of other shapes.</param>
    (AuthoredLevel Made, LevelData Level) Tune(int n, int index, List<TileEffectType> effects, Amounts amounts, int variant)
    {
        double target = CurvePlan.Target(n);
        int available = DatabaseContent.KindsAvailable(GameHost.Controller.database, index);
        int tiles = CurvePlan.Tiles(n);
        bool intro = CurvePlan.IsIntroduction(n);
        Candidate best = null!;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var board = BuildBoard(n + 1000 * variant, tiles, effects.Contains(TileEffectType.Link) ? amounts.Links : 0);
            int sets = board.TileCount() / 3;
            int Amount(TileEffectType type, double share) => effects.Contains(type) ? Math.Max(3, (int)Math.Round(board.TileCount() * share)) : 0;
            PlaceBlockers(board, Amount(TileEffectType.Crate, amounts.Crate), Amount(TileEffectType.Ice, amounts.Ice), n, variant);
            var unknownCells = UnknownOrder(board, n, variant);
            int u = Math.Min(unknownCells.Count, intro && effects.Contains(TileEffectType.Unknown) ? 4 : Amount(TileEffectType.Unknown, amounts.Unknown));

            int kMin = Math.Min(3, sets), kMax = Math.Min(available, n <= 10 ? 6 : sets);
            var (k, rate) = Closest(kMin, kMax, k => Rate(index, Level(board, k, unknownCells, u)), target);
            var candidate = new Candidate(board, k, unknownCells, u, rate);
            if (best == null || Math.Abs(candidate.Rate - target) < Math.Abs(best.Rate - target)) best = candidate;
            // Too hard even with the fewest kinds: a smaller board; too easy with every kind: a bigger one.
            if (rate < target - 0.08 && k == kMin) tiles = (int)(tiles * 0.85);
            else if (rate > target + 0.08 && k == kMax && tiles < 150) tiles = Math.Min(150, (int)(tiles * 1.15));
            else break;
        }

        best = Refine(index, target, best, Math.Min(3, best.Board.TileCount() / 3), Math.Min(available, n <= 10 ? 6 : best.Board.TileCount() / 3));
        var level = Level(best.Board, best.Kinds, best.UnknownCells, best.Unknown);
        level.coinsReward = LevelTool.Curve.CoinsFor(best.Board.TileCount());
        level.useInRandomizer = n > 160 && !CurvePlan.IsBreather(n);
        level.editorNote += $", made for a careful win rate of {target:P0}";
        var made = new AuthoredLevel(n, LevelWriter.ToJson(level), target, best.Rate, best.Kinds, best.Unknown,
            Count(best.Board, TileEffectType.Crate), Count(best.Board, TileEffectType.Ice), Count(best.Board, TileEffectType.Link),
            Removal(index, level, strong: false));
        return (made, level);
    }

    const int RefineDeals = 160;
    const double RefineTolerance = 0.06;

    /// <summary>
    /// The search ran on few deals, so its pick may have been lucky: on many more deals the
    /// neighbouring kinds and question-mark counts get a say.
    /// </summary>
    Candidate Refine(int index, double target, Candidate chosen, int kMin, int kMax)
    {
        double Many(int k, int u) => Rate(index, Level(chosen.Board, k, chosen.UnknownCells, u), RefineDeals);
        var best = chosen with { Rate = Many(chosen.Kinds, chosen.Unknown) };
        if (Math.Abs(best.Rate - target) <= RefineTolerance) return best;
        // Easier wanted: fewer kinds or question marks; harder: more.
        int step = best.Rate < target ? -1 : 1;
        var tries = new List<(int K, int U)> { (chosen.Kinds + step, chosen.Unknown) };
        if (chosen.Unknown > 0) tries.Add((chosen.Kinds, chosen.Unknown + step));
        tries.Add((chosen.Kinds + 2 * step, chosen.Unknown));
        foreach (var (k, u) in tries)
        {
            if (k < kMin || k > kMax || u < (chosen.Unknown > 0 ? 1 : 0) || u > chosen.UnknownCells.Count) continue;
            var rate = Many(k, u);
            if (Math.Abs(rate - target) < Math.Abs(best.Rate - target)) best = chosen with { Kinds = k, Unknown = u, Rate = rate };
            if (Math.Abs(best.Rate - target) <= RefineTolerance) break;
        }
        return best;
    }

    sealed record Candidate(Board Board, int Kinds, List<(int K, int X, int Y)> UnknownCells, int Unknown, double Rate);

    /// <param name="shape">The level's number, or another number for a board of another shape.</param>
    static Board BuildBoard(int shape, int tiles, int links)
    {
        int n = (shape - 1) % 1000 + 1;
        var recipe = new LevelRecipe(shape, tiles, CurvePlan.Layers(n, tiles), 2.5, 0, 0, 0, links, false);
        var made = Generator.Generate(recipe, 99, []);
        return made.Board;
    }

    /// <summary>
    /// Crates and ice go where they hold play up. Both come off on their own once uncovered (a
    /// crate at the next submission, ice after three), so on the top layer they would barely
    /// matter: they go on the covered tiles just below it that lie over the most others, where
    /// they hide icons the player would plan with and hold the digging up. On the level that
    /// brings an effect in, half of it lies on top so the player meets it at once.
    /// </summary>
    static void PlaceBlockers(Board board, int crates, int ice, int n, int variant)
    {
        var rng = new Random(n * 31 + variant);
        int top = board.LayerCount - 1;
        double Weight((int K, int X, int Y) c) => c.K * 2 + Holds(board, c) / 4.0 + rng.NextDouble();
        var covered = board.Tiles().Where(c => c.K < top && Free(board, c) && board.IsCovered(c.K, c.X, c.Y)).OrderByDescending(Weight).ToList();
        // Where an effect is new, half of it lies on top, in sight from the start; the top keeps most of its tiles free.
        if (CurvePlan.IsIntroduction(n))
        {
            var onTop = board.Tiles().Where(c => c.K == top && Free(board, c)).OrderByDescending(Weight).Take(board.TileCount(top) / 3).ToList();
            int iceOnTop = Math.Min(onTop.Count, ice / 2), cratesOnTop = Math.Min(onTop.Count - iceOnTop, crates / 2);
            foreach (var c in onTop.Take(iceOnTop)) board.SetEffect(c.K, c.X, c.Y, TileEffectType.Ice);
            foreach (var c in onTop.Skip(iceOnTop).Take(cratesOnTop)) board.SetEffect(c.K, c.X, c.Y, TileEffectType.Crate);
            ice -= iceOnTop;
            crates -= cratesOnTop;
        }
        // Alternate so neither effect takes all the best cells.
        foreach (var c in covered)
        {
            if (ice == 0 && crates == 0) break;
            bool freeze = ice > 0 && (crates == 0 || ice >= crates);
            board.SetEffect(c.K, c.X, c.Y, freeze ? TileEffectType.Ice : TileEffectType.Crate);
            if (freeze) ice--;
            else crates--;
        }
    }

    static bool Free(Board board, (int K, int X, int Y) c) => board.EffectAt(c.K, c.X, c.Y) == TileEffectType.None && !NextToLink(board, c);

    static bool NextToLink(Board board, (int K, int X, int Y) c) =>
        Board.Neighbours.Any(d => board.IsFilled(c.K, c.X + d.Dx, c.Y + d.Dy) && board.EffectAt(c.K, c.X + d.Dx, c.Y + d.Dy) == TileEffectType.Link);

    /// <summary>How many tiles of the layers below this one lies over, directly or through others.</summary>
    static int Holds(Board board, (int K, int X, int Y) c)
    {
        int count = 0;
        for (int k = c.K - 1; k >= 0 && k >= c.K - 2; k--)
            foreach (var (_, x, y) in board.Cells(k))
                if (board.IsFilled(k, x, y) && Math.Abs(x - c.X) <= 1 && Math.Abs(y - c.Y) <= 1) count++;
        return count;
    }

    /// <summary>Question marks go on plain tiles of the upper layers first, where they hide what the player would plan with.</summary>
    static List<(int K, int X, int Y)> UnknownOrder(Board board, int n, int variant)
    {
        var rng = new Random(n * 977 + variant);
        return board.Tiles().Where(c => board.EffectAt(c.K, c.X, c.Y) == TileEffectType.None && !NextToLink(board, c))
            .OrderByDescending(c => c.K + rng.NextDouble() * 1.5).ToList();
    }

    static LevelData Level(Board board, int kinds, List<(int K, int X, int Y)> unknownCells, int unknown)
    {
        foreach (var (k, x, y) in unknownCells.Take(unknown)) board.SetEffect(k, x, y, TileEffectType.Unknown);
        var level = board.ToLevel();
        foreach (var (k, x, y) in unknownCells.Take(unknown)) board.SetEffect(k, x, y, TileEffectType.None);
        level.elementsPerLevel = kinds;
        level.editorNote = $"{board.Width} x {board.Height}, {board.LayerCount} layers";
        return level;
    }

    static int Count(Board board, TileEffectType type) => board.Tiles().Count(c => board.EffectAt(c.K, c.X, c.Y) == type);

    /// <summary>The value in a range whose rate comes closest to the target; the rate falls as the value grows.</summary>
    static (int Value, double Rate) Closest(int low, int high, Func<int, double> rate, double target)
    {
        var seen = new Dictionary<int, double>();
        double At(int v) => seen.TryGetValue(v, out var r) ? r : seen[v] = rate(v);
        int lo = low, hi = Math.Max(low, high);
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (At(mid) > target) lo = mid;
            else hi = mid;
        }
        int best = Math.Abs(At(lo) - target) <= Math.Abs(At(hi) - target) ? lo : hi;
        return (best, At(best));
    }

    double Rate(int index, LevelData level, int? count = null)
    {
        int wins = 0, n = count ?? deals;
        for (int d = 0; d < n; d++)
            if (host.TryDeal(index, level, LevelMeasure.DealSeed(seed, index, d)) is { } deal && Games.Play(deal, powerUps: false).Won) wins++;
        return wins / (double)n;
    }

    double StrongRate(int index, LevelData level)
    {
        int wins = 0;
        for (int d = 0; d < deals; d++)
            if (host.TryDeal(index, level, LevelMeasure.DealSeed(seed, index, d)) is { } deal && Games.Play(deal, PlayerKind.Strong).Won) wins++;
        return wins / (double)deals;
    }

    /// <summary>The level's deals played by each player, and again with each effect taken off: the removal test.</summary>
    LevelStats Removal(int index, LevelData level, bool strong)
    {
        var stats = LevelStats.Of(index, level, deals);
        for (int d = 0; d < deals; d++)
        {
            // A deal the game would not show is lost by everyone, effects or not.
            if (host.TryDeal(index, level, LevelMeasure.DealSeed(seed, index, d)) is not { } deal) continue;
            if (Games.Play(deal, powerUps: false).Won) stats.CarefulWins++;
            if (Games.Play(deal, PlayerKind.Casual).Won) stats.CasualWins++;
            if (strong) stats.StrongWins = (stats.StrongWins ?? 0) + (Games.Play(deal, PlayerKind.Strong).Won ? 1 : 0);
            stats.CountWithout(deal, strong);
        }
        stats.CountUnkeptEffects();
        return stats;
    }

    /// <summary>Writes the made levels and their entries in the database's level list, leaving the rest of the database as it is.</summary>
    /// <param name="count">The size of the level set: levels not remade keep their files; files past it go.</param>
    public static void Write(string levelsFolder, IReadOnlyList<AuthoredLevel> levels, int count)
    {
        static string FileOf(int number) => $"level_{number:000}.json";
        var files = Enumerable.Range(1, count).Select(FileOf).ToList();
        foreach (var old in Directory.GetFiles(levelsFolder, "level_*.json"))
            if (!files.Contains(Path.GetFileName(old))) File.Delete(old);
        foreach (var level in levels) File.WriteAllText(Path.Combine(levelsFolder, FileOf(level.Number)), level.Json);
        var missing = files.Where(f => !File.Exists(Path.Combine(levelsFolder, f))).ToList();
        if (missing.Count > 0) throw new InvalidOperationException($"levels not made yet: {string.Join(", ", missing)}");
        var path = Path.Combine(levelsFolder, LevelFiles.DatabaseFileName);
        var text = File.ReadAllText(path);
        var list = string.Join(",\n", files.Select(f => $"    {JsonSerializer.Serialize(f)}"));
        text = Regex.Replace(text, "\"levelFiles\": \\[[^\\]]*\\]", $"\"levelFiles\": [\n{list}\n  ]");
        File.WriteAllText(path, text);
        File.WriteAllText(Path.Combine(levelsFolder, CurveBands.FileName), CurvePlan.Bands(count).ToJson());
    }
}

using System.Text.Json;
using System.Text.RegularExpressions;
using Lanternfly.Game.Level;
using Lanternfly.LevelTool;

namespace Lanternfly.LevelLab;

/// <summary>A level the author made, with what it aimed at and what it measured.</summary>
public sealed record AuthoredLevel(int Number, string Json, double Target, double Measured, int Kinds, int Unknown, int Crates, int Ice, int Links,
    double CrateLift, double IceLift, double UnknownLift);

/// <summary>
/// Makes one level for its place in the curve by playing it: a board from the level tool's
/// shapes, crates and ice on the tiles that hold the most others down, then the number of kinds
/// tuned until the careful player wins as often as planned; question marks are then added one
/// measured step at a time until they take their planned share of the wins.
/// </summary>
public sealed class Author(GameHost host, int seed, int deals)
{
    const double MinLift = 0.06, MaxBlockerShare = 0.25;

    public AuthoredLevel Make(int n)
    {
        int index = n - 1;
        double target = CurvePlan.Target(n);
        var effects = CurvePlan.Effects(n);
        int available = DatabaseContent.KindsAvailable(GameHost.Controller.database, index);
        int tiles = CurvePlan.Tiles(n);
        bool intro = CurvePlan.IsIntroduction(n);
        double crateShare = intro ? 0.12 : 0.14, iceShare = intro ? 0.12 : 0.12;

        for (int round = 0; ; round++)
        {
            var made = Tune(n, index, target, effects, available, tiles, intro, crateShare, iceShare);
            bool grow = false;
            if (made.Crates > 0 && made.CrateLift < MinLift && crateShare * 1.5 <= MaxBlockerShare) { crateShare *= 1.5; grow = true; }
            if (made.Ice > 0 && made.IceLift < MinLift && iceShare * 1.5 <= MaxBlockerShare) { iceShare *= 1.5; grow = true; }
            if (!grow || round == 2) return made;
        }
    }

    AuthoredLevel Tune(int n, int index, double target, TileEffectType[] effects, int available, int tiles, bool intro, double crateShare, double iceShare)
    {
        Candidate best = null!;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var board = BuildBoard(n, tiles, effects);
            int sets = board.TileCount() / 3;
            int crates = effects.Contains(TileEffectType.Crate) ? Math.Max(3, (int)Math.Round(board.TileCount() * crateShare)) : 0;
            int ice = effects.Contains(TileEffectType.Ice) ? Math.Max(3, (int)Math.Round(board.TileCount() * iceShare)) : 0;
            PlaceBlockers(board, crates, ice, n);
            var unknownCells = UnknownOrder(board, n);

            int kMin = Math.Min(3, sets), kMax = Math.Min(available, n <= 10 ? 6 : sets);
            bool unknowns = effects.Contains(TileEffectType.Unknown);
            // Near the top of the scale there is no room for question marks to take much.
            double share = Math.Min(CurvePlan.UnknownShare(n), (1 - target) * 0.6);
            double baseTarget = unknowns ? Math.Min(1.0, target + share) : target;
            if (intro && unknowns) baseTarget = 1.0;
            var (k, rate) = Closest(kMin, kMax, k => Rate(index, Level(board, k, unknownCells, 0)), baseTarget);
            int u = 0;
            if (unknowns)
            {
                int uMax = Math.Max(3, Math.Min(unknownCells.Count, board.TileCount() / 4));
                (u, rate) = intro ? (Math.Min(4, uMax), Rate(index, Level(board, k, unknownCells, Math.Min(4, uMax))))
                    : Closest(1, uMax, u => Rate(index, Level(board, k, unknownCells, u)), target);
                // One question mark already took more than planned: fewer kinds give the wins back.
                if (!intro && rate < target - 0.06 && k > kMin)
                    (k, rate) = Closest(kMin, k, k => Rate(index, Level(board, k, unknownCells, u)), target);
            }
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
        var lifts = Lifts(index, level);
        return new AuthoredLevel(n, LevelWriter.ToJson(level), target, best.Rate, best.Kinds, best.Unknown,
            Count(best.Board, TileEffectType.Crate), Count(best.Board, TileEffectType.Ice), Count(best.Board, TileEffectType.Link),
            lifts.Crate, lifts.Ice, lifts.Unknown);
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

    static Board BuildBoard(int n, int tiles, TileEffectType[] effects)
    {
        int links = !effects.Contains(TileEffectType.Link) ? 0 : CurvePlan.IsIntroduction(n) ? 2 : Math.Min(4, 1 + n / 60);
        var recipe = new LevelRecipe(n, tiles, CurvePlan.Layers(n, tiles), 2.5, 0, 0, 0, links, false);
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
    static void PlaceBlockers(Board board, int crates, int ice, int n)
    {
        var rng = new Random(n * 31);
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
    static List<(int K, int X, int Y)> UnknownOrder(Board board, int n)
    {
        var rng = new Random(n * 977);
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
            if (Games.Play(host.Deal(index, level, LevelMeasure.DealSeed(seed, index, d)), powerUps: false).Won) wins++;
        return wins / (double)n;
    }

    (double Crate, double Ice, double Unknown) Lifts(int index, LevelData level)
    {
        int wins = 0, crate = 0, ice = 0, unknown = 0;
        for (int d = 0; d < deals; d++)
        {
            var deal = host.Deal(index, level, LevelMeasure.DealSeed(seed, index, d));
            if (Games.Play(deal, false).Won) wins++;
            if (Games.Play(deal.Without(TileEffectType.Crate), false).Won) crate++;
            if (Games.Play(deal.Without(TileEffectType.Ice), false).Won) ice++;
            if (Games.Play(deal.Without(TileEffectType.Unknown), false).Won) unknown++;
        }
        return ((crate - wins) / (double)deals, (ice - wins) / (double)deals, (unknown - wins) / (double)deals);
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

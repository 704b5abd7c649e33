using Lanternfly.Game.Level;
namespace Lanternfly.LevelTool;

/// <summary>A generated level and how it was made.</summary>
public sealed record GeneratedLevel(LevelData Level, Board Board, string Shape, double Step);

/// <summary>Turns recipes into boards: picks an outline and size that hit the tile target, evens the count to triples, adds the special tiles.</summary>
public static class Generator
{
    public const int MaxWidth = 9, MaxHeight = 11, MinTiles = 18, MaxTiles = 150;
    const int MinUncovered = 5;
    const double Tolerance = 0.15;

    // Shapes in the order levels walk through them, mixing plain and pictured outlines.
    static readonly string[] playlist =
    [
        "pyramid", "heart", "diamond", "cat", "cross", "disc", "letter T", "octagon", "fish", "arch",
        "letter H", "hourglass", "turtle", "ring", "letter L", "bunny", "tower", "letter A", "butterfly", "diamond",
        "owl", "pyramid", "letter O", "heart", "letter U", "cross", "letter S", "disc", "letter E",
        "arch", "letter Y", "octagon", "letter C", "ring", "letter Z", "hourglass", "tower",
    ];

    /// <summary>Builds the level of a recipe; <paramref name="avoid"/> are shapes of the levels just before, not to repeat.</summary>
    public static GeneratedLevel Generate(LevelRecipe recipe, int availableKinds, IReadOnlyCollection<string> avoid)
    {
        var rng = new Random(recipe.Number * 7919);
        GeneratedLevel? best = null;
        double bestError = double.MaxValue;
        for (int attempt = 0; attempt < playlist.Length; attempt++)
        {
            var family = Shapes.Get(playlist[(recipe.Number - 1 + attempt) % playlist.Length]);
            if (avoid.Contains(family.Name)) continue;
            var (board, step, error) = Fit(family, recipe);
            if (board == null) continue;
            if (error < bestError) { bestError = error; best = new GeneratedLevel(new LevelData(), board, family.Name, step); }
            if (error <= Tolerance) break;
        }
        if (best == null) throw new InvalidOperationException($"No shape fits level {recipe.Number}.");

        var chosen = best.Board;
        EffectPlacer.Place(chosen, recipe, rng);
        var level = chosen.ToLevel();
        int sets = chosen.TileCount() / 3;
        level.elementsPerLevel = Math.Clamp((int)Math.Round(sets / recipe.SetsPerKind), Math.Min(3, sets), availableKinds);
        level.coinsReward = Curve.CoinsFor(chosen.TileCount());
        level.useInRandomizer = recipe.UseInRandomizer;
        level.editorNote = $"{best.Shape}, {chosen.Width} x {chosen.Height}, {chosen.LayerCount} layers, shrink {best.Step:0.##} per layer";
        return best with { Level = level };
    }

    /// <summary>The footprint and shrink of one outline that come closest to the recipe's tile count.</summary>
    public static (Board? Board, double Step, double Error) Fit(ShapeFamily family, LevelRecipe recipe)
    {
        Board? best = null;
        double bestCost = double.MaxValue, bestError = double.MaxValue, bestStep = 0;
        var footprints = family.Footprints
            ?? [.. from w in Enumerable.Range(3, MaxWidth - 2) from h in Enumerable.Range(3, MaxHeight - 2) select (w, h)];
        foreach (var step in family.Steps)
            foreach (var (w, h) in footprints)
            {
                var board = Build(family, w, h, recipe.Layers, step);
                EvenToTriples(board);
                int tiles = board.TileCount();
                if (tiles < MinTiles || tiles > MaxTiles || !IsPlayable(board)) continue;
                double error = Math.Abs(board.TileCount() - recipe.TargetTiles) / (double)recipe.TargetTiles;
                double cost = error + 0.12 * Math.Abs(Math.Log(h / (double)w / family.Aspect));
                if (cost >= bestCost) continue;
                (best, bestCost, bestError, bestStep) = (board, cost, error, step);
            }
        return (best, bestStep, bestError);
    }

    public static Board Build(ShapeFamily family, int width, int height, int layers, double step) =>
        Board.FromShape(family.Make(width / 2.0, height / 2.0), width, height, layers, step);

    static bool IsPlayable(Board board)
    {
        for (int k = 0; k < board.LayerCount; k++)
            if (board.TileCount(k) < 3) return false;
        return board.UncoveredCount() >= MinUncovered;
    }

    /// <summary>
    /// Removes one or two tiles so the count is a multiple of three, from the highest layer
    /// that can spare them and keeping the board mirror-symmetric where it can: a tile on the
    /// centre line counts one, a mirrored pair two.
    /// </summary>
    public static void EvenToTriples(Board board)
    {
        int remainder = board.TileCount() % 3;
        if (remainder == 0) return;
        for (int k = board.LayerCount - 1; k >= 0; k--)
        {
            var (w, _) = board.SizeOf(k);
            // Farthest from the centre first, so the peak of the stack stays.
            var tiles = board.Cells(k).Where(c => board.IsFilled(c.K, c.X, c.Y))
                .OrderByDescending(c => Distance(board, c)).ToList();
            var onAxis = tiles.Where(c => c.X == w - 1 - c.X).ToList();
            var pairs = tiles.Where(c => c.X < w - 1 - c.X && board.IsFilled(k, w - 1 - c.X, c.Y)).ToList();
            var removal = new List<(int K, int X, int Y)>();
            // Singles needed: remainder 1 → one on the axis or two pairs; remainder 2 → one pair or two on the axis.
            if (remainder == 1 && onAxis.Count >= 1) removal.Add(onAxis[0]);
            else if (remainder == 1 && pairs.Count >= 2) removal.AddRange(pairs.Take(2).SelectMany(p => Mirror(p, w)));
            else if (remainder == 2 && pairs.Count >= 1) removal.AddRange(Mirror(pairs[0], w));
            else if (remainder == 2 && onAxis.Count >= 2) removal.AddRange(onAxis.Take(2));
            if (removal.Count == 0 || board.TileCount(k) - removal.Count < 3) continue;
            foreach (var (rk, x, y) in removal) board.SetFilled(rk, x, y, false);
            return;
        }
        // No symmetric choice: take the outermost tiles of the top layer.
        var top = board.Tiles().OrderByDescending(c => c.K).ThenByDescending(c => Distance(board, c)).Take(remainder).ToList();
        foreach (var (k, x, y) in top) board.SetFilled(k, x, y, false);
    }

    static IEnumerable<(int K, int X, int Y)> Mirror((int K, int X, int Y) c, int width) => [c, (c.K, width - 1 - c.X, c.Y)];

    static double Distance(Board board, (int K, int X, int Y) c)
    {
        var (x, y) = board.Centre(c.K, c.X, c.Y);
        return x * x + y * y;
    }
}

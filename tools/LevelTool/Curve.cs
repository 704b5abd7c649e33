namespace Lanternfly.LevelTool;

/// <summary>What one level should be like; the generator finds a shape that fits it.</summary>
public sealed record LevelRecipe(
    int Number, int TargetTiles, int Layers, double SetsPerKind,
    int Unknown, int Crates, int Ice, int Links, bool UseInRandomizer)
{
    public bool IsIntroduction => Array.IndexOf(Curve.Introductions, Number) >= 0;
}

/// <summary>
/// The difficulty curve. Early levels are two small layers with three or four kinds; boards grow
/// towards 150 tiles on five or six layers; each special tile is introduced alone on an easier
/// board and then mixes in. Every fifth level or so is a breather.
/// </summary>
public static class Curve
{
    public const int UnknownFrom = 10, CratesFrom = 20, IceFrom = 30, LinksFrom = 40;
    public static readonly int[] Introductions = [UnknownFrom, CratesFrom, IceFrom, LinksFrom];

    static readonly double[] wave = [0.92, 1.0, 1.08, 0.9, 1.12];

    public static LevelRecipe For(int n)
    {
        bool intro = Array.IndexOf(Introductions, n) >= 0;
        double size = 18 + 132 * (n - 1) / 99.0;
        size *= n == 1 ? 1 : intro ? 0.85 : wave[(n - 1) % wave.Length];
        int tiles = (int)Math.Round(Math.Clamp(size, 18, n <= 10 ? 36 : 150));

        int layers = n switch
        {
            <= 8 => 2,
            <= 16 => n % 2 == 0 ? 3 : 2,
            <= 30 => 3,
            <= 45 => n % 3 == 0 ? 3 : 4,
            <= 65 => n % 3 == 0 ? 4 : 5,
            <= 85 => n % 4 == 0 ? 4 : 5,
            _ => n % 2 == 0 ? 6 : 5,
        };

        double setsPerKind = 2.0 + 1.5 * (n - 1) / 99.0;

        int Count(int from, int period, int skip, double share, int min, int max)
        {
            if (n < from) return 0;
            if (n == from) return 3;
            if (intro || (n - from) % period == skip) return 0;
            double ramp = Math.Min(1, 0.5 + (n - from) / 25.0);
            return Math.Clamp((int)Math.Round(tiles * share * ramp), min, max);
        }

        int unknown = Count(UnknownFrom, 3, 2, 0.08, 2, 12);
        int crates = Count(CratesFrom, 3, 1, 0.04, 2, 7);
        int ice = Count(IceFrom, 3, 2, 0.04, 2, 7);
        int links = n == LinksFrom ? 2 : Count(LinksFrom, 2, 1, 0.025, 1, 4);

        bool random = n >= 15 && !intro && (n % 2 == 1 || layers >= 5);
        return new LevelRecipe(n, tiles, layers, setsPerKind, unknown, crates, ice, links, random);
    }

    /// <summary>Coins for a first completion: more for bigger boards, in steps of five.</summary>
    public static int CoinsFor(int tiles) => Math.Max(20, 5 * (int)Math.Round((10 + tiles * 0.27) / 5));
}

using Lanternfly.Game.Level;

namespace Lanternfly.LevelLab;

/// <summary>
/// The designed curve: chapters of twenty levels, each falling from its opening to its end, each
/// opening easier than the last one ended, the ends falling to a floor; every fifth level of a
/// chapter a breather. Question marks, crates, ice and chains each arrive alone on an easy level
/// and then mix in.
/// </summary>
public static class CurvePlan
{
    public const int ChapterLength = 20;
    public const int UnknownFrom = 10, CratesFrom = 25, IceFrom = 30, LinksFrom = 45;
    const double Floor = 0.30, BreatherLift = 0.25, ChapterRelief = 0.20;

    public static int Chapter(int n) => (n - 1) / ChapterLength;
    static int Place(int n) => (n - 1) % ChapterLength;

    public static double ChapterEnd(int c) => Math.Max(Floor, 0.85 - 0.10 * c);
    public static double ChapterStart(int c) => c == 0 ? 1.0 : Math.Min(1.0, ChapterEnd(c - 1) + ChapterRelief);

    public static bool IsIntroduction(int n) => n is UnknownFrom or CratesFrom or IceFrom or LinksFrom;
    public static bool IsBreather(int n) => IsIntroduction(n) || Place(n) % 5 == 4 && Place(n) != ChapterLength - 1;

    /// <summary>The careful win rate, without power-ups, that level n is made for.</summary>
    public static double Target(int n)
    {
        int c = Chapter(n);
        double t = ChapterStart(c) + (ChapterEnd(c) - ChapterStart(c)) * Place(n) / (ChapterLength - 1);
        if (IsIntroduction(n)) return Math.Max(0.95, t);
        return IsBreather(n) ? Math.Min(1.0, t + BreatherLift) : t;
    }

    /// <summary>The effects level n carries: an introduction carries only its own one.</summary>
    public static TileEffectType[] Effects(int n)
    {
        if (IsIntroduction(n))
            return [n switch { UnknownFrom => TileEffectType.Unknown, CratesFrom => TileEffectType.Crate, IceFrom => TileEffectType.Ice, _ => TileEffectType.Link }];
        // An easy breather shows off nothing: near a certain win no effect could tell.
        if (IsBreather(n) && (n < 60 || Target(n) >= 0.9)) return [];
        var list = new List<TileEffectType>();
        if (n > UnknownFrom && n % 3 != 1) list.Add(TileEffectType.Unknown);
        if (n > CratesFrom && n % 4 is 1 or 2) list.Add(TileEffectType.Crate);
        if (n > IceFrom && n % 4 is 2 or 3) list.Add(TileEffectType.Ice);
        if (n > LinksFrom && n % 3 == 0) list.Add(TileEffectType.Link);
        return [.. list];
    }

    /// <summary>Tiles of level n: small two-layer boards first, growing to the screen's limit.</summary>
    public static int Tiles(int n)
    {
        if (n <= 10) return 18 + 2 * (n - 1);
        double[] wave = [0.92, 1.0, 1.06, 0.96, 1.04];
        double size = 36 + 114 * Math.Min(1.0, (n - 10) / 110.0);
        size *= wave[n % wave.Length];
        if (IsBreather(n)) size *= 0.8;
        return (int)Math.Round(Math.Clamp(size, 18, 150));
    }

    public static int Layers(int n, int tiles) => n <= 8 ? 2 : tiles switch
    {
        < 40 => 2,
        < 66 => 3,
        < 96 => 4,
        < 126 => 5,
        _ => n % 2 == 0 ? 6 : 5,
    };

    /// <summary>The bands of curve.json: one per chapter, wide enough for its fall, and the breathers' own.</summary>
    public static CurveBands Bands(int levels)
    {
        var curve = new CurveBands();
        var bands = new List<CurveBand>();
        for (int n = 1; n <= levels; n++)
            if (IsBreather(n))
                bands.Add(new CurveBand { from = n, to = n, min = Math.Round(Target(n) - 0.2, 2), max = 1.0, name = IsIntroduction(n) ? "introduction" : "breather" });
        for (int c = 0; c * ChapterLength < levels; c++)
            bands.Add(new CurveBand
            {
                from = c * ChapterLength + 1,
                to = Math.Min(levels, (c + 1) * ChapterLength),
                min = Math.Round(Math.Max(curve.minCarefulRate, ChapterEnd(c) - 0.15), 2),
                max = Math.Round(Math.Min(1.0, ChapterStart(c) + 0.15), 2),
                name = $"chapter {c + 1}",
            });
        curve.bands = [.. bands];
        return curve;
    }
}

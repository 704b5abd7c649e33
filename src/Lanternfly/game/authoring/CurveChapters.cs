using System.Text.Json;

namespace Lanternfly.Game.Authoring;

/// <summary>One chapter of the difficulty curve: its levels and the careful player's win rates, without power-ups, it is made for.</summary>
public sealed record CurveChapter(int Number, int From, int To, double Min, double Max)
{
    public double Centre => (Min + Max) / 2;
    public bool Holds(double rate) => Min <= rate && rate <= Max;
}

/// <summary>
/// The chapters of the curve the level lab keeps beside the levels (curve.json): its bands that
/// span more than one level, in order. The lab reads the rest of that file; this reads only the bands.
/// </summary>
public sealed class CurveChapters(IReadOnlyList<CurveChapter> chapters)
{
    public const string FILE_NAME = "curve.json";

    public IReadOnlyList<CurveChapter> Chapters { get; } = chapters;

    /// <summary>The chapter whose band's middle lies nearest the rate (the earlier one of two alike); null when there are none.</summary>
    public CurveChapter? Of(double carefulRate)
    {
        CurveChapter? best = null;
        foreach (var chapter in Chapters)
            if (best == null || Math.Abs(chapter.Centre - carefulRate) < Math.Abs(best.Centre - carefulRate) - 1e-9) best = chapter;
        return best;
    }

    /// <summary>The chapters of the file in the levels' folder; none, with the reason, when it cannot be read.</summary>
    public static CurveChapters Read(string levelsFolder, out string? problem)
    {
        problem = null;
        var chapters = new List<CurveChapter>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(levelsFolder, FILE_NAME)),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var band in document.RootElement.GetProperty("bands").EnumerateArray())
            {
                int from = band.GetProperty("from").GetInt32(), to = band.GetProperty("to").GetInt32();
                if (to > from) chapters.Add(new CurveChapter(chapters.Count + 1, from, to, band.GetProperty("min").GetDouble(), band.GetProperty("max").GetDouble()));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            problem = $"{FILE_NAME} cannot be read: {e.Message}";
            chapters.Clear();
        }
        return new CurveChapters(chapters);
    }
}

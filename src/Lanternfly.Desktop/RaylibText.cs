using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lanternfly.Desktop;

/// <summary>
/// The game's faces: Quicksand for Latin, and rounded faces for Cyrillic, Japanese, Simplified
/// Chinese and Korean beside it. Each face is rasterised once at a large size into an atlas of only
/// the characters the current language's texts use (gathered from the string tables when the
/// language is set), and drawn scaled down through mipmaps. A character goes to the first face that
/// has it, the current language's own face before the others (a Han character reads in the Chinese
/// face in Chinese, in the Japanese face in Japanese), and every face sits on Quicksand's baseline.
/// Layout is done here glyph by glyph, so measuring and drawing agree and nothing allocates per frame.
/// </summary>
public sealed unsafe class RaylibText : ITextMeasure, IDisposable
{
    /// <summary>The font the game ships with, under the assets folder.</summary>
    public const string SHIPPED_FONT = "fonts/Quicksand-Bold.ttf";

    // The faces beside Quicksand and the languages each is drawn first for.
    private static readonly (string file, string[] languages)[] scriptFaces =
    [
        ("fonts/LanternflyRounded-CyrJa.ttf", ["ru", "ja"]),
        ("fonts/LanternflyRounded-Hans.ttf", ["zh-Hans"]),
        ("fonts/LanternflyRounded-Hang.ttf", ["ko"]),
    ];

    private readonly List<TextFace> faces = [];
    private readonly TextFace primary;
    private readonly Dictionary<int, (TextFace face, int index)> glyphs = new();
    private Language? preparedFor;
    private int preparedVersion = -1;
    private bool preparedWithTables;

    private RaylibText(TextFace primary)
    {
        this.primary = primary;
        faces.Add(primary);
    }

    /// <summary>The Latin face in use: the TTF's file name, or "default" when it could not be loaded.</summary>
    public string FaceName => primary.Name;

    /// <summary>The font file that draws <paramref name="languageCode"/>'s script.</summary>
    public static string FaceFileFor(string languageCode) =>
        scriptFaces.FirstOrDefault(face => face.languages.Contains(languageCode)).file ?? SHIPPED_FONT;

    /// <summary>The faces loaded and the size of each one's atlas, for the log and the tests.</summary>
    public IEnumerable<(string face, int glyphs, int width, int height)> Atlases =>
        faces.Where(f => f.IsRasterised).Select(f => (f.Name, f.GlyphCount, f.AtlasWidth, f.AtlasHeight));

    /// <summary>Loads Quicksand and the script faces from the assets; without Quicksand, text uses Raylib's own font.</summary>
    public static RaylibText Load(Func<string, string> assetPath)
    {
        var file = assetPath(SHIPPED_FONT);
        var primary = File.Exists(file) ? TextFace.Open(file, TextFace.LatinSize) : null;
        if (primary == null)
        {
            Log.Warning($"[Text]: {file} is missing or unreadable; text uses the built-in font");
            PlayerNotices.ReportContent(SHIPPED_FONT, File.Exists(file) ? "notice.problem.not_font" : "notice.problem.missing", "notice.effect.plain_font");
            primary = TextFace.BuiltIn();
        }
        var text = new RaylibText(primary);
        foreach (var (script, languages) in scriptFaces)
        {
            var path = assetPath(script);
            var face = TextFace.Open(path, TextFace.ScriptSize, languages);
            if (face != null) text.faces.Add(face);
            else
            {
                Log.Warning($"[Text]: Font {path} is missing or unreadable; its languages draw question marks");
                PlayerNotices.ReportContent(script, File.Exists(path) ? "notice.problem.not_font" : "notice.problem.missing", "notice.effect.plain_font");
            }
        }
        text.Prepare();
        return text;
    }

    /// <summary>
    /// Rasterises what the current language's texts need, when the language (or the tables) changed
    /// since the last time: the tables' characters, English's (a missing text shows English), every
    /// language's own name (the language list shows them all) and the usual marks.
    /// </summary>
    private void Prepare()
    {
        var installed = Loc.IsInstalled;
        if (preparedFor == Loc.Current && preparedVersion == Loc.Version && preparedWithTables == installed) return;
        preparedFor = Loc.Current;
        preparedVersion = Loc.Version;
        preparedWithTables = installed;

        var wanted = BaseCodepoints();
        if (installed)
        {
            AddRunes(wanted, Loc.TableOf(Languages.English).Values);
            AddRunes(wanted, Loc.TableOf(Loc.Current).Values);
        }
        foreach (var language in Languages.All) AddRunes(wanted, [language.NativeName]);

        var order = faces.OrderBy(f => f == primary ? 0 : f.IsFirstFor(Loc.Current.Code) ? 1 : 2).ToArray();
        var perFace = order.ToDictionary(f => f, _ => new SortedSet<int>());
        foreach (var codepoint in wanted)
            if (order.FirstOrDefault(f => f.Has(codepoint)) is { } face) perFace[face].Add(codepoint);
        foreach (var (face, codepoints) in perFace)
            if (face.Rasterise(codepoints)) Log.Info($"[Text]: {face.Name}: {face.GlyphCount} glyphs in a {face.AtlasWidth}×{face.AtlasHeight} atlas");

        glyphs.Clear();
        foreach (var face in order.Reverse())
            for (var i = 0; i < face.GlyphCount; i++) glyphs[face.CodepointAt(i)] = (face, i);
    }

    private static SortedSet<int> BaseCodepoints()
    {
        // Printable ASCII, Latin-1 and the typographic marks labels tend to use.
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        foreach (var c in (int[])[0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212, 0x202F]) set.Add(c);
        return set;
    }

    private static void AddRunes(SortedSet<int> set, IEnumerable<string> texts)
    {
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 32) set.Add(rune.Value);
    }

    private (TextFace face, int index) GlyphOf(int codepoint) =>
        glyphs.TryGetValue(codepoint, out var found) ? found : (primary, primary.FallbackIndex);

    public float LineHeight(float fontSize)
    {
        Prepare();
        return fontSize * primary.LineHeightPerEm;
    }

    /// <summary>Width of the widest line, and the height of the glyph box of one line.</summary>
    public Vector2 Measure(string text, float fontSize) => new(MeasureWidth(text, fontSize), fontSize * primary.GlyphBoxPerEm);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        Prepare();
        float widest = 0, line = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                continue;
            }
            var (face, i) = GlyphOf(rune.Value);
            line += face.Advance(i) * face.Scale(fontSize);
        }
        return Math.Max(widest, line);
    }

    /// <summary>Draws <paramref name="text"/> with its first line's top-left corner at <paramref name="topLeft"/> (y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, RColor tint)
    {
        Prepare();
        var pen = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var lineStart = pen.X;
        var baseline = fontSize * primary.AscentPerEm;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = new Vector2(lineStart, pen.Y + LineHeight(fontSize));
                continue;
            }
            var (face, i) = GlyphOf(rune.Value);
            var scale = face.Scale(fontSize);
            if (rune.Value != ' ')
            {
                // Each face's own top of line, placed so its baseline meets Quicksand's.
                var top = pen.Y + baseline - fontSize * face.AscentPerEm;
                face.DrawGlyph(i, new Vector2(pen.X, top), scale, tint);
            }
            pen.X += face.Advance(i) * scale;
        }
    }

    public void Dispose()
    {
        foreach (var face in faces) face.Dispose();
    }
}

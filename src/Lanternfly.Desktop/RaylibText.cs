using System.Numerics;
using Lanternfly.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lanternfly.Desktop;

/// <summary>
/// The game's one TTF face, rasterised once at a large size and drawn scaled down through
/// mipmaps, so small labels and big titles both stay crisp. Layout is done here glyph by glyph,
/// which keeps measuring and drawing in exact agreement and allocates nothing per frame.
/// </summary>
public sealed unsafe class RaylibText : ITextMeasure, IDisposable
{
    public const int BaseSize = 96;
    private const int AtlasPadding = 8;

    private readonly Font font;
    private readonly bool ownsFont;
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly int fallbackIndex;
    private readonly float spacing;
    private readonly float glyphBoxPerEm;
    private readonly float lineHeightPerEm;

    private RaylibText(Font font, TtfMetrics? metrics)
    {
        this.font = font;
        ownsFont = metrics != null;
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        fallbackIndex = glyphIndex.GetValueOrDefault('?', 0);
        // The built-in bitmap font has no advance of its own and expects a gap between letters.
        spacing = ownsFont ? 0 : font.BaseSize / 10f;
        glyphBoxPerEm = metrics?.GlyphBoxPerEm ?? 1f;
        lineHeightPerEm = metrics?.LineHeightPerEm ?? 1.2f;
    }

    /// <summary>The face in use: the TTF's file name, or "default" when it could not be loaded.</summary>
    public string FaceName { get; private init; } = "default";

    /// <summary>The font the game ships with, under the assets folder.</summary>
    public const string SHIPPED_FONT = "fonts/Quicksand-Bold.ttf";

    /// <summary>Loads the first TTF under <paramref name="fontsFolder"/>; falls back to Raylib's own font.</summary>
    public static RaylibText Load(string fontsFolder)
    {
        var file = Directory.Exists(fontsFolder)
            ? Directory.EnumerateFiles(fontsFolder, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (file == null)
        {
            Log.Warning($"[Text]: No TTF font found in {fontsFolder}; text uses the built-in font");
            PlayerNotices.ReportContent(SHIPPED_FONT, "notice.problem.missing", "notice.effect.plain_font");
            return new RaylibText(Raylib.GetFontDefault(), null);
        }
        if (TryLoadTtf(file) is { } loaded)
            return new RaylibText(loaded.font, loaded.metrics) { FaceName = Path.GetFileName(file) };
        Log.Warning($"[Text]: Font {file} could not be read; text uses the built-in font");
        PlayerNotices.ReportContent("fonts/" + Path.GetFileName(file), "notice.problem.not_font", "notice.effect.plain_font");
        return new RaylibText(Raylib.GetFontDefault(), null);
    }

    private static (Font font, TtfMetrics metrics)? TryLoadTtf(string file)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (TtfMetrics.Read(data) is not { } metrics) return null;

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, AtlasPadding, 0);
        var texture = TextureCache.Upload(atlas);
        Raylib.UnloadImage(atlas);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = AtlasPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return (font, metrics);
    }

    // Printable ASCII, Latin-1 and the typographic marks labels tend to use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2212]);
        return list.ToArray();
    }

    public float LineHeight(float fontSize) => fontSize * lineHeightPerEm;

    /// <summary>Width of the widest line, and the height of the glyph box of one line.</summary>
    public Vector2 Measure(string text, float fontSize) => new(MeasureWidth(text, fontSize), fontSize * glyphBoxPerEm);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var scale = fontSize * glyphBoxPerEm / font.BaseSize;
        float widest = 0, line = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                continue;
            }
            line += Advance(IndexOf(rune.Value)) * scale;
        }
        return Math.Max(widest, line);
    }

    /// <summary>Draws <paramref name="text"/> with its first line's top-left corner at <paramref name="topLeft"/> (y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, RColor tint)
    {
        var scale = fontSize * glyphBoxPerEm / font.BaseSize;
        var pad = font.GlyphPadding;
        var pen = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var lineStart = pen.X;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = new Vector2(lineStart, pen.Y + LineHeight(fontSize));
                continue;
            }
            var i = IndexOf(rune.Value);
            if (rune.Value != ' ')
            {
                var rec = font.Recs[i];
                var glyph = font.Glyphs[i];
                var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dest = new Rectangle(
                    pen.X + (glyph.OffsetX - pad) * scale, pen.Y + (glyph.OffsetY - pad) * scale,
                    source.Width * scale, source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0, tint);
            }
            pen.X += Advance(i) * scale;
        }
    }

    private int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out var i) ? i : fallbackIndex;

    private float Advance(int i) => (font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width) + spacing;

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }
}

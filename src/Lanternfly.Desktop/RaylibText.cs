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
public sealed unsafe class RaylibText : IDisposable
{
    public const int BaseSize = 96;
    private const int AtlasPadding = 8;

    private readonly Font font;
    private readonly bool ownsFont;
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly int fallbackIndex;
    private readonly float spacing;

    private RaylibText(Font font, bool ownsFont)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        fallbackIndex = glyphIndex.GetValueOrDefault('?', 0);
        // The built-in bitmap font has no advance of its own and expects a gap between letters.
        spacing = ownsFont ? 0 : font.BaseSize / 10f;
    }

    /// <summary>The face in use: the TTF's file name, or "default" when it could not be loaded.</summary>
    public string FaceName { get; private init; } = "default";

    /// <summary>Loads the first TTF under <paramref name="fontsFolder"/>; falls back to Raylib's own font.</summary>
    public static RaylibText Load(string fontsFolder)
    {
        var file = Directory.Exists(fontsFolder)
            ? Directory.EnumerateFiles(fontsFolder, "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (file == null)
        {
            Log.Warning($"No TTF font found in '{fontsFolder}'; text uses the built-in font.");
            return Default();
        }
        var loaded = TryLoadTtf(file);
        if (loaded is { } font) return new RaylibText(font, ownsFont: true) { FaceName = Path.GetFileName(file) };
        Log.Warning($"Font '{file}' could not be read; text uses the built-in font.");
        return Default();
    }

    private static RaylibText Default() => new(Raylib.GetFontDefault(), ownsFont: false);

    private static Font? TryLoadTtf(string file)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, AtlasPadding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = AtlasPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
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

    /// <summary>The height of one line at <paramref name="size"/> pixels.</summary>
    public static float LineHeight(float size) => size;

    /// <summary>The width of the widest line of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var scale = size / font.BaseSize;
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
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, RColor tint)
    {
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        var pen = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var lineStart = pen.X;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                pen = new Vector2(lineStart, pen.Y + LineHeight(size));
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

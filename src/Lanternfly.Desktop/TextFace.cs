/*
 * Loads a TrueType font file, or wraps Raylib's built-in font, and draws its glyphs by index from
 * one texture. Open reads the bytes, metrics and coverage but makes no texture; Rasterise builds
 * the atlas and rebuilds it when new characters are asked for. Callers then identify a glyph with
 * CodepointAt, measure it with Scale and Advance, and draw it with DrawGlyph. A rebuild can shift
 * glyph indexes, so look them up again whenever Rasterise returns true.
 */
using System.Numerics;
using Lanternfly.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lanternfly.Desktop;

/// <summary>One TTF face and its atlas of the characters asked of it (or Raylib's built-in font).</summary>
internal sealed unsafe class TextFace : IDisposable
{
    /// <summary>Quicksand's size in the atlas: large, as titles are large.</summary>
    public const int LatinSize = 96;

    /// <summary>The script faces' size: their atlases hold hundreds of square glyphs, so a little smaller.</summary>
    public const int ScriptSize = 64;

    private const int LatinPadding = 8;
    private const int ScriptPadding = 4;

    private readonly byte[]? data;
    private readonly HashSet<int> coverage;
    private readonly string[] firstFor;
    private readonly int size;
    private readonly int padding;
    private readonly float spacing;
    private readonly SortedSet<int> rasterised = [];
    private Font font;
    private bool ownsFont;

    private TextFace(string name, byte[]? data, TtfMetrics? metrics, HashSet<int> coverage, string[] firstFor, int size)
    {
        Name = name;
        this.data = data;
        this.coverage = coverage;
        this.firstFor = firstFor;
        this.size = size;
        padding = size == LatinSize ? LatinPadding : ScriptPadding;
        GlyphBoxPerEm = metrics?.GlyphBoxPerEm ?? 1f;
        LineHeightPerEm = metrics?.LineHeightPerEm ?? 1.2f;
        AscentPerEm = metrics is { } m ? m.Ascender / (float)m.UnitsPerEm : 0.8f;
        // The built-in bitmap font has no advance of its own and expects a gap between letters.
        spacing = data == null ? Raylib.GetFontDefault().BaseSize / 10f : 0f;
        if (data == null)
        {
            font = Raylib.GetFontDefault();
            IsRasterised = true;
            for (var i = 0; i < font.GlyphCount; i++)
                if (font.Glyphs[i].Value == '?') FallbackIndex = i;
        }
    }

    public string Name { get; }
    public float GlyphBoxPerEm { get; }
    public float LineHeightPerEm { get; }
    public float AscentPerEm { get; }
    public bool IsRasterised { get; private set; }
    public int GlyphCount => font.GlyphCount;
    public int AtlasWidth => font.Texture.Width;
    public int AtlasHeight => font.Texture.Height;
    public int FallbackIndex { get; private set; }

    public static TextFace BuiltIn() => new("default", null, null, [], [], 10);

    public static TextFace? Open(string file, int size, string[]? firstFor = null)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (TtfMetrics.Read(data) is not { } metrics) return null;
        return new TextFace(Path.GetFileName(file), data, metrics, TtfCoverage.Read(data), firstFor ?? [], size);
    }

    public bool IsFirstFor(string language) => Array.IndexOf(firstFor, language) >= 0;

    /// <summary>
    /// Tells what the face can draw, not what the atlas holds yet; the built-in font counts as
    /// covering printable ASCII, 32 to 126.
    /// </summary>
    public bool Has(int codepoint) => data == null ? codepoint is >= 32 and < 127 : coverage.Contains(codepoint);

    public int CodepointAt(int i) => font.Glyphs[i].Value;

    /// <summary>
    /// The rasteriser fits ascender to descender into BaseSize pixels, so the em size is first
    /// turned into that height: size 48 with a box of 1.25 on a 96 atlas gives 48 × 1.25 / 96 =
    /// 0.625. A face from Open must be rasterised first, as BaseSize is 0 until then.
    /// </summary>
    public float Scale(float fontSize) => fontSize * GlyphBoxPerEm / font.BaseSize;

    /// <summary>
    /// In atlas pixels, before Scale is applied; a glyph without an advance falls back on its
    /// width.
    /// </summary>
    public float Advance(int i) => (font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width) + spacing;

    /// <summary>Makes the atlas hold <paramref name="codepoints"/> too; false when it already did.</summary>
    public bool Rasterise(SortedSet<int> codepoints)
    {
        if (data == null || codepoints.IsSubsetOf(rasterised) || (codepoints.Count == 0 && IsRasterised)) return false;
        // Earlier characters stay in the set because the new atlas replaces the old one whole.
        rasterised.UnionWith(codepoints);
        var list = rasterised.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = list)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, list.Length, FontType.Default);
        if (glyphs == null) return false;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, list.Length, size, padding, 0);
        var texture = TextureCache.Upload(atlas);
        Raylib.UnloadImage(atlas);
        // The new font takes over recs and glyphs, so they are not freed here.
        if (ownsFont) Raylib.UnloadFont(font);
        font = new Font { BaseSize = size, GlyphCount = list.Length, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = glyphs };
        ownsFont = true;
        IsRasterised = true;
        // The list is in ascending order, so without a '?' the fallback is its lowest codepoint,
        // at index 0.
        FallbackIndex = Math.Max(0, Array.IndexOf(list, '?'));
        return true;
    }

    public void DrawGlyph(int i, Vector2 topOfLine, float scale, RColor tint)
    {
        var pad = font.GlyphPadding;
        var rec = font.Recs[i];
        var glyph = font.Glyphs[i];
        // Source and target both grow by the padding so soft edges are not cut off, and the offset
        // moves back to keep the glyph in place: padding 8 at scale 0.5 starts 4 pixels earlier.
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dest = new Rectangle(
            topOfLine.X + (glyph.OffsetX - pad) * scale, topOfLine.Y + (glyph.OffsetY - pad) * scale,
            source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        // Raylib owns its built-in font, so that one is left alone; clearing the flag makes a
        // second call do nothing.
        if (ownsFont) Raylib.UnloadFont(font);
        ownsFont = false;
    }
}

using System.Buffers.Binary;

namespace Lanternfly.Desktop;

/// <summary>
/// The vertical metrics of a TrueType face, read from its 'head' and 'hhea' tables. A font size
/// means the em size, as in the layouts; the rasteriser instead fits ascender to descender.
/// </summary>
public readonly record struct TtfMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Ascender-to-descender height for one unit of font size.</summary>
    public float GlyphBoxPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>Baseline-to-baseline distance for one unit of font size.</summary>
    public float LineHeightPerEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    public static TtfMetrics? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > font.Length) return null;
            var tag = font.Slice(record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 10 > font.Length) return null;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 8)..]);
        if (unitsPerEm == 0 || ascender <= descender) return null;
        return new TtfMetrics(unitsPerEm, ascender, descender, lineGap);
    }
}

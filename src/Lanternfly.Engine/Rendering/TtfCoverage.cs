/*
 * Collects the code points listed in the ranges of a font's 'cmap' table. Read locates that table
 * through Table, walks its encoding records and hands each accepted subtable to the reader for its
 * format, and they all add to one set. Numbers are read big-endian, as the font format stores
 * them. Where a length check fails, that step ends and the set keeps what was added before.
 */
using System.Buffers.Binary;

namespace Lanternfly.Engine;

/// <summary>The characters a TrueType face has glyphs for, read from its 'cmap' table (formats 4 and 12).</summary>
public static class TtfCoverage
{
    public static HashSet<int> Read(ReadOnlySpan<byte> font)
    {
        var covered = new HashSet<int>();
        if (Table(font, "cmap"u8) is not { } cmap || cmap + 4 > font.Length) return covered;
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        for (var i = 0; i < count; i++)
        {
            // Records of 8 bytes follow the table's 4-byte header.
            var record = cmap + 4 + i * 8;
            if (record + 8 > font.Length) break;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font[record..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font[(record + 2)..]);
            // Unicode subtables only: Windows BMP (3,1), Windows full (3,10), or the Unicode platform.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10)) continue;
            // The stored offset counts from the start of 'cmap', not of the font.
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 4)..]);
            if (sub + 2 > font.Length) continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(font[sub..]);
            if (format == 4) ReadFormat4(font, sub, covered);
            else if (format == 12) ReadFormat12(font, sub, covered);
        }
        return covered;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int sub, HashSet<int> covered)
    {
        if (sub + 14 > font.Length) return;
        // The field holds twice the segment count, as each entry takes 2 bytes.
        var segments = BinaryPrimitives.ReadUInt16BigEndian(font[(sub + 6)..]) / 2;
        var ends = sub + 14;
        // Two padding bytes part the arrays: with 3 segments the ends begin at sub + 14 and the
        // starts at sub + 22.
        var starts = ends + segments * 2 + 2;
        if (starts + segments * 2 > font.Length) return;
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(font[(ends + s * 2)..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(font[(starts + s * 2)..]);
            // A segment starting at 0xFFFF is the closing marker, not a character.
            if (start == 0xFFFF) continue;
            // The counter is an int because a ushort would wrap after 0xFFFF and never pass an end
            // of that value.
            for (int c = start; c <= end; c++) covered.Add(c);
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int sub, HashSet<int> covered)
    {
        if (sub + 16 > font.Length) return;
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(sub + 12)..]);
        for (var g = 0; g < groups; g++)
        {
            var group = sub + 16 + g * 12;
            if (group + 12 > font.Length) return;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(font[group..]);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(group + 4)..]);
            // The second bound is the last Unicode code point, so a huge end value cannot stretch
            // the loop beyond it.
            for (var c = start; c <= end && c <= 0x10FFFF; c++) covered.Add(c);
        }
    }

    private static int? Table(ReadOnlySpan<byte> font, ReadOnlySpan<byte> name)
    {
        if (font.Length < 12) return null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tables; i++)
        {
            // The directory's 16-byte records follow a 12-byte header; each has its tag at 0 and
            // the table's offset from the font's start at 8.
            var record = 12 + i * 16;
            if (record + 16 > font.Length) return null;
            if (font.Slice(record, 4).SequenceEqual(name)) return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
        }
        return null;
    }
}

using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Lanternfly.Core.Save;

/// <summary>What a value of the binary form is; one byte before each value.</summary>
internal enum BinaryTag : byte { Null, False, True, Integer, Float, Double, String, Object, Array, DateTime }

/// <summary>
/// The encodings of the binary form's values, appended to a buffer the caller keeps: little-endian
/// numbers, integers zigzagged in 7-bit groups, texts as a UTF-8 length and bytes. Nothing is allocated.
/// </summary>
internal readonly struct BinaryFormWriter(ArrayBufferWriter<byte> buffer)
{
    public void Raw(ReadOnlySpan<byte> bytes) => buffer.Write(bytes);

    public void Tag(BinaryTag tag) => Byte((byte)tag);

    public void Null() => Tag(BinaryTag.Null);

    public void Bool(bool value) => Tag(value ? BinaryTag.True : BinaryTag.False);

    public void Integer(long value)
    {
        Tag(BinaryTag.Integer);
        VarULong((ulong)((value << 1) ^ (value >> 63)));
    }

    public void Float(float value)
    {
        Tag(BinaryTag.Float);
        BinaryPrimitives.WriteSingleLittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    public void Double(double value)
    {
        Tag(BinaryTag.Double);
        BinaryPrimitives.WriteDoubleLittleEndian(buffer.GetSpan(8), value);
        buffer.Advance(8);
    }

    public void DateTime(DateTime value)
    {
        Tag(BinaryTag.DateTime);
        BinaryPrimitives.WriteInt64LittleEndian(buffer.GetSpan(8), value.ToBinary());
        buffer.Advance(8);
    }

    public void String(string value)
    {
        Tag(BinaryTag.String);
        Text(value);
    }

    /// <summary>A string value whose UTF-8 bytes are at hand.</summary>
    public void String(ReadOnlySpan<byte> utf8)
    {
        Tag(BinaryTag.String);
        Text(utf8);
    }

    /// <summary>The start of an object of this many members; each member is a <see cref="Text(ReadOnlySpan{byte})"/> name and a value.</summary>
    public void ObjectOf(int members)
    {
        Tag(BinaryTag.Object);
        Count(members);
    }

    public void ArrayOf(int items)
    {
        Tag(BinaryTag.Array);
        Count(items);
    }

    /// <summary>A text without a tag: a member's name, or a string's body.</summary>
    public void Text(ReadOnlySpan<byte> utf8)
    {
        Count(utf8.Length);
        buffer.Write(utf8);
    }

    public void Text(string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        Count(count);
        buffer.Advance(Encoding.UTF8.GetBytes(text, buffer.GetSpan(count)));
    }

    public void Count(int count) => VarULong((uint)count);

    private void VarULong(ulong value)
    {
        var span = buffer.GetSpan(10);
        var i = 0;
        for (; value >= 0x80; value >>= 7) span[i++] = (byte)(value | 0x80);
        span[i++] = (byte)value;
        buffer.Advance(i);
    }

    private void Byte(byte value)
    {
        buffer.GetSpan(1)[0] = value;
        buffer.Advance(1);
    }
}

using System.Buffers;
using System.Buffers.Binary;
using System.Collections;
using System.IO.Hashing;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// Our own binary form of a record graph. The shape of what is read comes only from the
/// requested type and its persisted fields, never from the file: the file cannot name a type,
/// so reading instantiates nothing but the game's own [Serializable] record types.
/// Each object member carries its field name, so records may gain or lose fields between versions.
/// Layout: "LFB", a format byte, a CRC-32 of the payload (from format 2 on), the payload. Files of
/// format 1 carry no checksum and still load. A later format keeps this header and its CRC-32 covers
/// its format byte too, so a damaged format byte is never taken for a later version's file.
/// The save file's root is written by hand
/// (<see cref="GlobalSave.WriteFile"/>), in the same form, without reflection.
/// </summary>
internal static class RecordBinary
{
    [KeptAcrossReset("the form's mark, which never changes")]
    private static readonly byte[] magic = "LFB"u8.ToArray();
    private const byte UncheckedFormat = 1;
    /// <summary>The format this build writes; a higher one comes from a later version of the game.</summary>
    public const byte Format = 2;
    private const int ChecksumSize = 4;
    private const int MaxDepth = 64;

    private const int HeaderSize = 3 + 1 + ChecksumSize;

    public static byte[] Write<T>(T value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        WriteValue(BeginFile(buffer), typeof(T), value, 0);
        SealFile(buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Starts a file in the emptied buffer: the header, with room for the checksum.</summary>
    public static BinaryFormWriter BeginFile(ArrayBufferWriter<byte> buffer)
    {
        buffer.ResetWrittenCount();
        var writer = new BinaryFormWriter(buffer);
        writer.Raw(magic);
        writer.Raw([Format, 0, 0, 0, 0]);
        return writer;
    }

    /// <summary>Fills in the checksum of the payload written since <see cref="BeginFile"/>.</summary>
    public static void SealFile(ArrayBufferWriter<byte> buffer)
    {
        var file = MemoryMarshal.AsMemory(buffer.WrittenMemory).Span;
        BinaryPrimitives.WriteUInt32LittleEndian(file[(HeaderSize - ChecksumSize)..], Checksum(file[HeaderSize..]));
    }

    /// <summary>
    /// Reads a whole buffer as a T; throws FormatException on anything that does not fit, and
    /// <see cref="LaterFormatException"/> for data a later version of the game wrote.
    /// </summary>
    public static T Read<T>(byte[] bytes)
    {
        if (bytes.Length < magic.Length + 1 || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new FormatException("not a save data file");
        var format = bytes[magic.Length];
        var payloadStart = magic.Length + 1;
        if (format != Format && HoldsOwnChecksum(bytes))
            throw new FormatException($"the format byte reads {format} over a sound format {Format} file: the file is damaged");
        if (format > Format)
        {
            if (!HoldsLaterChecksum(bytes)) throw new FormatException($"the file claims format {format} but its checksum does not match: the file is damaged");
            throw new LaterFormatException(format);
        }
        if (format == Format)
        {
            if (!HoldsOwnChecksum(bytes)) throw new FormatException(bytes.Length < HeaderSize ? "the data ends early" : "the checksum does not match: the file is damaged");
            payloadStart = HeaderSize;
        }
        else if (format != UncheckedFormat) throw new FormatException($"unknown save data format {format}");

        var reader = new Reader(bytes);
        reader.Skip(payloadStart);
        var value = ReadValue(ref reader, typeof(T), 0) ?? throw new FormatException("the data holds no object");
        if (!reader.AtEnd) throw new FormatException("unexpected data after the end");
        return (T)value!;
    }

    private static uint Checksum(ReadOnlySpan<byte> payload) => Crc32.HashToUInt32(payload);

    private static uint StoredChecksum(byte[] bytes) => BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(HeaderSize - ChecksumSize, ChecksumSize));

    // This build's checksum: over the payload alone.
    private static bool HoldsOwnChecksum(byte[] bytes) =>
        bytes.Length >= HeaderSize && StoredChecksum(bytes) == Checksum(bytes.AsSpan(HeaderSize));

    // A later format's checksum: over its format byte and its payload.
    private static bool HoldsLaterChecksum(byte[] bytes)
    {
        if (bytes.Length < HeaderSize) return false;
        var crc = new Crc32();
        crc.Append(bytes.AsSpan(magic.Length, 1));
        crc.Append(bytes.AsSpan(HeaderSize));
        return StoredChecksum(bytes) == crc.GetCurrentHashAsUInt32();
    }

    // ---- writing ----

    private static void WriteValue(BinaryFormWriter w, Type type, object? value, int depth)
    {
        if (depth > MaxDepth) throw new InvalidOperationException("The object is nested too deeply (does it refer to itself?).");
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (value == null) { w.Null(); return; }
        if (type == typeof(bool)) { w.Bool((bool)value); return; }
        if (IsInteger(type))
        {
            w.Integer(type == typeof(ulong) ? checked((long)(ulong)value) : Convert.ToInt64(value));
            return;
        }
        if (type == typeof(float)) { w.Float((float)value); return; }
        if (type == typeof(double)) { w.Double((double)value); return; }
        if (type == typeof(string)) { w.String((string)value); return; }
        if (type == typeof(DateTime)) { w.DateTime((DateTime)value); return; }
        if (ElementType(type) is { } element)
        {
            var items = (IList)value;
            w.ArrayOf(items.Count);
            foreach (var item in items) WriteValue(w, element, item, depth + 1);
            return;
        }
        // An entry may hold its text as UTF-8 bytes rather than in its field.
        if (value is SavedDataContainer entry) { entry.WriteTo(w); return; }
        RequireRecordType(type);
        var fields = PersistedFields.Of(type);
        var names = PersistedFields.NamesOf(type);
        w.ObjectOf(fields.Length);
        for (int i = 0; i < fields.Length; i++)
        {
            w.Text(names[i]);
            WriteValue(w, fields[i].FieldType, fields[i].GetValue(value), depth + 1);
        }
    }

    // ---- reading ----

    private static object? ReadValue(ref Reader r, Type type, int depth)
    {
        if (depth > MaxDepth) throw new FormatException("data nested too deeply");
        var underlying = Nullable.GetUnderlyingType(type);
        var tag = r.ReadTag();
        if (tag == BinaryTag.Null)
        {
            if (type.IsValueType && underlying == null) throw new FormatException($"no value for a {type.Name}");
            return null;
        }
        type = underlying ?? type;

        if (type == typeof(bool))
            return tag switch { BinaryTag.True => true, BinaryTag.False => false, _ => throw Mismatch(tag, type) };
        if (IsInteger(type))
        {
            if (tag != BinaryTag.Integer) throw Mismatch(tag, type);
            return ToInteger(r.VarLong(), type);
        }
        if (type == typeof(float) || type == typeof(double))
        {
            double number = tag switch
            {
                BinaryTag.Float => r.Single(),
                BinaryTag.Double => r.Double(),
                BinaryTag.Integer => r.VarLong(),
                _ => throw Mismatch(tag, type),
            };
            return type == typeof(float) ? (object)(float)number : number;
        }
        if (type == typeof(string))
            return tag == BinaryTag.String ? r.Text() : throw Mismatch(tag, type);
        if (type == typeof(DateTime))
        {
            if (tag != BinaryTag.DateTime) throw Mismatch(tag, type);
            try { return DateTime.FromBinary(r.Long()); }
            catch (ArgumentException) { throw new FormatException("date out of range"); }
        }
        if (ElementType(type) is { } element)
        {
            if (tag != BinaryTag.Array) throw Mismatch(tag, type);
            int count = r.Count();
            if (type.IsArray)
            {
                var array = System.Array.CreateInstance(element, count);
                for (int i = 0; i < count; i++) array.SetValue(ReadValue(ref r, element, depth + 1), i);
                return array;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < count; i++) list.Add(ReadValue(ref r, element, depth + 1));
            return list;
        }

        RequireRecordType(type);
        if (tag != BinaryTag.Object) throw Mismatch(tag, type);
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        var fields = PersistedFields.Of(type);
        var names = PersistedFields.NamesOf(type);
        int members = r.Count();
        for (int i = 0; i < members; i++)
        {
            int at = Array.IndexOf(names, r.Text());
            if (at < 0) SkipValue(ref r, depth + 1);
            else fields[at].SetValue(record, ReadValue(ref r, fields[at].FieldType, depth + 1));
        }
        return record;
    }

    private static void SkipValue(ref Reader r, int depth)
    {
        if (depth > MaxDepth) throw new FormatException("data nested too deeply");
        switch (r.ReadTag())
        {
            case BinaryTag.Null or BinaryTag.False or BinaryTag.True: break;
            case BinaryTag.Integer: r.VarLong(); break;
            case BinaryTag.Float: r.Skip(4); break;
            case BinaryTag.Double or BinaryTag.DateTime: r.Skip(8); break;
            case BinaryTag.String: r.Skip(r.Count()); break;
            case BinaryTag.Array:
                for (int i = 0, n = r.Count(); i < n; i++) SkipValue(ref r, depth + 1);
                break;
            case BinaryTag.Object:
                for (int i = 0, n = r.Count(); i < n; i++) { r.Skip(r.Count()); SkipValue(ref r, depth + 1); }
                break;
        }
    }

    // ---- types ----

    private static bool IsInteger(Type type) =>
        type.IsEnum || type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(sbyte) || type == typeof(ushort) || type == typeof(uint) || type == typeof(ulong) || type == typeof(char);

    private static object ToInteger(long value, Type type)
    {
        try
        {
            if (type.IsEnum) return Enum.ToObject(type, value);
            if (type == typeof(ulong)) return checked((ulong)value);
            return Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException) { throw new FormatException($"{value} does not fit a {type.Name}"); }
    }

    private static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : throw Unsupported(type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private static void RequireRecordType(Type type)
    {
        bool usable = (type.IsClass || (type.IsValueType && !type.IsPrimitive))
            && !type.IsAbstract && !type.IsInterface && type.IsDefined(typeof(SerializableAttribute), false)
            && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null);
        if (!usable) throw Unsupported(type);
    }

    private static NotSupportedException Unsupported(Type type) =>
        new NotSupportedException($"{type.Name} can't be kept in the binary form: it needs [Serializable] and a constructor without arguments.");

    private static FormatException Mismatch(BinaryTag tag, Type type) => new($"found {tag} where a {type.Name} belongs");

    /// <summary>Bounds-checked reads over the buffer; every length is checked against what is left.</summary>
    private ref struct Reader(byte[] bytes)
    {
        private readonly byte[] bytes = bytes;
        private int position;

        public readonly bool AtEnd => position == bytes.Length;

        private ReadOnlySpan<byte> Take(int count)
        {
            if (count < 0 || count > bytes.Length - position) throw new FormatException("the data ends early");
            var span = bytes.AsSpan(position, count);
            position += count;
            return span;
        }

        public void Skip(int count) => Take(count);
        public byte Byte() => Take(1)[0];
        public BinaryTag ReadTag()
        {
            var tag = (BinaryTag)Byte();
            if (tag > BinaryTag.DateTime) throw new FormatException($"unknown value tag {(byte)tag}");
            return tag;
        }
        public float Single() => BitConverter.ToSingle(Take(4));
        public double Double() => BitConverter.ToDouble(Take(8));
        public long Long() => BitConverter.ToInt64(Take(8));

        public ulong VarULong()
        {
            ulong result = 0;
            for (int shift = 0; shift < 70; shift += 7)
            {
                byte b = Byte();
                result |= (ulong)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return result;
            }
            throw new FormatException("a number is too long");
        }

        public long VarLong()
        {
            ulong raw = VarULong();
            return (long)(raw >> 1) ^ -(long)(raw & 1);
        }

        /// <summary>A count or length; never more than the bytes that are left, so a bad file cannot make us allocate much.</summary>
        public int Count()
        {
            ulong count = VarULong();
            if (count > (ulong)(bytes.Length - position)) throw new FormatException("a length runs past the end of the data");
            return (int)count;
        }

        public string Text() => Encoding.UTF8.GetString(Take(Count()));
    }
}

/// <summary>Data in a format newer than this build reads: written by a later version of the game.</summary>
public sealed class LaterFormatException(byte format)
    : FormatException($"the data was written by a later version of the game (format {format}; this version reads up to {RecordBinary.Format})")
{
}

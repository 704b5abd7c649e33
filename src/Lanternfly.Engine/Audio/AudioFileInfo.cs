/*
 * Works out how long a sound lasts without decoding it. Read checks the first four bytes, rewinds,
 * and hands the stream to ReadWav, which walks the chunks, or to ReadOgg, which combines the first
 * page with the last. The stream must be seekable, and it is left open for the caller. A file that
 * ends inside a header can also raise EndOfStreamException, which LoadAudioClip catches as an
 * IOException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lanternfly.Engine;

/// <summary>Length, rate and channels of a WAV or Ogg Vorbis file, read from its headers only.</summary>
public readonly record struct AudioFileInfo(float Length, int Frequency, int Channels)
{
    /// <summary>Reads the headers; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AudioFileInfo Read(Stream stream)
    {
        Span<byte> magic = stackalloc byte[4];
        stream.ReadExactly(magic);
        stream.Position = 0;
        if (magic.SequenceEqual("RIFF"u8)) return ReadWav(stream);
        if (magic.SequenceEqual("OggS"u8)) return ReadOgg(stream);
        throw new InvalidDataException("not a WAV or Ogg file");
    }

    private static AudioFileInfo ReadWav(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        reader.ReadUInt32();
        reader.ReadUInt32();
        if (reader.ReadUInt32() != FourCC("WAVE")) throw new InvalidDataException("RIFF file is not WAVE");
        int channels = 0, rate = 0, blockAlign = 0;
        // A chunk starts with a four-byte id and a four-byte size, so fewer than 8 remaining bytes
        // cannot hold another.
        while (stream.Length - stream.Position >= 8)
        {
            var id = reader.ReadUInt32();
            long size = reader.ReadUInt32();
            var body = stream.Position;
            if (id == FourCC("fmt "))
            {
                if (size < 16) throw new InvalidDataException("WAV format chunk is too short");
                var format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                blockAlign = reader.ReadUInt16();
                // PCM, IEEE float and the extensible wrapper around them.
                if (format is not (1 or 3 or 0xFFFE)) throw new InvalidDataException($"WAV encoding {format} is not supported");
                if (channels <= 0 || rate <= 0 || blockAlign <= 0) throw new InvalidDataException("WAV format chunk has zero channels, rate or block size");
            }
            else if (id == FourCC("data"))
            {
                // A non-zero rate means the format chunk passed its checks, so blockAlign cannot
                // be zero in the division below.
                if (rate == 0) throw new InvalidDataException("WAV data comes before its format chunk");
                // Streamed or cut-off files carry a size larger than what is there.
                var bytes = Math.Min(size, stream.Length - body);
                // Whole-number division drops a trailing partial frame: 176,400 bytes at 4 bytes
                // per frame are 44,100 frames, or 1 second at 44,100 Hz.
                return new AudioFileInfo((float)(bytes / blockAlign / (double)rate), rate, channels);
            }
            // Chunks are padded to an even size, so a 5-byte body advances 6. Seeking from the
            // body's start also skips format fields left unread.
            stream.Position = body + size + (size & 1);
        }
        throw new InvalidDataException(rate == 0 ? "WAV file has no format chunk" : "WAV file has no data chunk");
    }

    private static AudioFileInfo ReadOgg(Stream stream)
    {
        // The first page holds the Vorbis identification packet; the last page's granule is the sample count.
        Span<byte> head = stackalloc byte[27 + 255 + 30];
        var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        head = head[..read];
        if (head.Length < 28) throw new InvalidDataException("Ogg file is too short");
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(head[14..]);
        // Byte 26 counts the segment table entries between the 27-byte page header and the packet;
        // with one entry the packet starts at 28.
        var packet = 27 + head[26];
        if (head.Length < packet + 16 || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("Ogg file is not Vorbis");
        int channels = head[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(head[(packet + 12)..]);
        if (channels == 0 || rate <= 0) throw new InvalidDataException("Vorbis header has zero channels or rate");

        var tailLength = (int)Math.Min(stream.Length, 65536);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        // Searching backwards finds this stream's last usable page first. Starting 27 bytes from
        // the end keeps the header reads inside the buffer; pages with another serial or a
        // negative granule are passed over.
        for (var i = tailLength - 27; i >= 0; i--)
        {
            if (!tail.AsSpan(i, 4).SequenceEqual("OggS"u8) || BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(i + 14)) != serial) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            if (granule < 0) continue;
            return new AudioFileInfo((float)(granule / (double)rate), rate, channels);
        }
        throw new InvalidDataException("Ogg file has no final page");
    }

    /// <summary>
    /// Little-endian, to match what BinaryReader.ReadUInt32 returns for the same four bytes.
    /// </summary>
    private static uint FourCC(string text) => BinaryPrimitives.ReadUInt32LittleEndian(Encoding.ASCII.GetBytes(text));
}

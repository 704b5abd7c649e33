using System.Text;

namespace Lanternfly.Tests.Engine.Audio;

/// <summary>Small sound files written byte by byte, so header reading is checked against known numbers.</summary>
public static class SoundFiles
{
    public static byte[] Wav(int rate, int channels, int bits, int frames, bool listChunkFirst = false, int? declaredDataSize = null)
    {
        var blockAlign = channels * bits / 8;
        var data = frames * blockAlign;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (listChunkFirst)
        {
            // An odd-sized chunk ahead of the format: its pad byte must be skipped.
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[4]);
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(declaredDataSize ?? data);
        w.Write(new byte[data]);
        w.Flush();
        var bytes = stream.ToArray();
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>A Vorbis identification page, a filler page and a last page carrying the sample count.</summary>
    public static byte[] Ogg(int rate, int channels, long samples)
    {
        using var stream = new MemoryStream();
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = (byte)channels;
        BitConverter.GetBytes(rate).CopyTo(id, 12);
        Page(stream, 0, id);
        Page(stream, 0, new byte[200]);
        Page(stream, samples, new byte[50]);
        return stream.ToArray();
    }

    private static void Page(Stream stream, long granule, byte[] body)
    {
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write(granule);
        w.Write(0x1234);
        w.Write(0);
        w.Write(0);
        w.Write((byte)1);
        w.Write((byte)body.Length);
        w.Write(body);
    }
}

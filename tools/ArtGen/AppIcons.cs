using SkiaSharp;

namespace Lanternfly.ArtGen;

/// <summary>
/// The program's icon, a tile of the game (its plate with the butterfly on it) drawn from the vectors at
/// each size the systems ask for: PNGs for Linux's icon theme, an .ico for Windows and an .icns for macOS.
/// </summary>
public static class AppIcons
{
    public const string Name = "lanternfly";
    public const string Butterfly = "1f98b";
    // The share of the plate's face the icon takes, as on a tile in play.
    private const float IconShare = 0.78f;

    /// <summary>The sizes of Linux's hicolor theme that the package installs.</summary>
    public static readonly int[] LinuxSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    private static readonly int[] windowsSizes = [16, 24, 32, 48, 64, 128, 256];
    // The .icns types that hold PNG data, by their pixel size (ic10 is 512 at double density).
    private static readonly (string Type, int Size)[] macTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static void Write(string svgFolder, string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        using var butterfly = TileIcons.Load(svgFolder, Butterfly);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = Render(butterfly, size);

        foreach (var size in LinuxSizes) File.WriteAllBytes(Path.Combine(outFolder, $"{Name}-{size}.png"), Png(size));
        File.WriteAllBytes(Path.Combine(outFolder, Name + ".ico"), Ico(windowsSizes.Select(s => (s, Png(s))).ToArray()));
        File.WriteAllBytes(Path.Combine(outFolder, Name + ".icns"), Icns(macTypes.Select(t => (t.Type, Png(t.Size))).ToArray()));
    }

    private static byte[] Render(SKPicture butterfly, int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        c.Scale(size / (float)Plates.TileSize);
        Plates.TilePlate(c);
        var face = Plates.TileFace;
        var side = face.Width * IconShare;
        TileIcons.Draw(c, butterfly, face.MidX - side / 2, face.MidY - side / 2, side);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // An icon directory whose images are PNGs, which Windows reads since Vista.
    private static byte[] Ico((int Size, byte[] Png)[] images)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Length);
        var offset = 6 + 16 * images.Length;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        return stream.ToArray();
    }

    // Apple's icon family: a header and typed chunks, every length big-endian and counting its own 8-byte header.
    private static byte[] Icns((string Type, byte[] Png)[] images)
    {
        using var stream = new MemoryStream();
        var total = 8 + images.Sum(i => 8 + i.Png.Length);
        Chunk(stream, "icns", total);
        foreach (var (type, png) in images)
        {
            Chunk(stream, type, 8 + png.Length);
            stream.Write(png);
        }
        return stream.ToArray();
    }

    private static void Chunk(Stream stream, string type, int length)
    {
        stream.Write(System.Text.Encoding.ASCII.GetBytes(type));
        Span<byte> big = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(big, length);
        stream.Write(big);
    }
}

using Lanternfly.Engine;
using Raylib_cs;

namespace Lanternfly.Desktop;

/// <summary>The window's icon: a tile of the game, its plate with the butterfly on it.</summary>
public static class WindowIcon
{
    private const int Size = 128;
    // Where the tile art puts an icon on the plate's face.
    private const float IconShare = 0.75f;
    private const float IconLift = 6f;

    public static void Apply()
    {
        var platePath = AppPaths.Asset(Path.Combine("ui", "tile_plate.png"));
        var iconPath = AppPaths.Asset(Path.Combine("tiles", "butterfly.png"));
        if (!File.Exists(platePath) || !File.Exists(iconPath)) return;

        var plate = Raylib.LoadImage(platePath);
        var icon = Raylib.LoadImage(iconPath);
        try
        {
            if (plate.Width == 0 || icon.Width == 0) return;
            Raylib.ImageFormat(ref plate, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageResize(ref plate, Size, Size);
            var side = Size * IconShare;
            var target = new Rectangle((Size - side) / 2f, (Size - side) / 2f - IconLift, side, side);
            Raylib.ImageDraw(ref plate, icon, new Rectangle(0, 0, icon.Width, icon.Height), target, Raylib_cs.Color.White);
            Raylib.SetWindowIcon(plate);
        }
        finally
        {
            Raylib.UnloadImage(icon);
            Raylib.UnloadImage(plate);
        }
    }
}

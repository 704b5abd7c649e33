using Raylib_cs;

namespace Lanternfly.Desktop;

/// <summary>Writes what has been drawn so far this frame to a PNG at an exact path.</summary>
public static class Screenshot
{
    /// <summary>Call after drawing and before the frame is presented.</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>Loads authored files from the assets folder, caching textures and sprites.</summary>
public static partial class Assets
{
    static Assets() => GameLoop.RegisterReset(Reset);

    private static readonly Dictionary<string, Texture2D?> textures = new();
    private static readonly Dictionary<(string, float, Vector4), Sprite?> sprites = new();

    public static string FullPath(string relative) => Path.IsPathRooted(relative) ? relative : AppPaths.Asset(relative);

    /// <summary>The texture at the path, or null with a warning when it is missing or not a PNG.</summary>
    public static Texture2D? LoadTexture(string relative)
    {
        if (textures.TryGetValue(relative, out var cached)) return cached;
        Texture2D? texture = null;
        var full = FullPath(relative);
        string? problem = null;
        var detail = "";
        try
        {
            if (!File.Exists(full)) problem = "notice.problem.missing";
            else if (Texture2D.ReadPngSize(full) is not { } size) problem = "notice.problem.not_png";
            else texture = new Texture2D(relative, size.width, size.height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "notice.problem.unreadable";
            detail = e.Message;
        }
        if (problem != null) TellUnusablePicture(relative, problem, detail);
        textures[relative] = texture;
        return texture;
    }

    /// <summary>A picture that cannot be drawn: logged, and told in the files notice (a plain square stands in for it).</summary>
    /// <param name="problemKey">The key of what is wrong with it ("notice.problem.not_png").</param>
    public static void TellUnusablePicture(string relative, string problemKey, string detail = "")
    {
        var logged = problemKey switch
        {
            "notice.problem.missing" => "is missing",
            "notice.problem.not_png" => "is not a PNG file",
            "notice.problem.not_picture" => "cannot be read as a picture",
            _ => "cannot be read: " + detail,
        };
        Log.Warning($"[Assets]: Texture {relative} {logged}");
        PlayerNotices.ReportContent(relative, problemKey, "notice.effect.plain_square", detail);
    }

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite? LoadSprite(string relative, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        var key = (relative, pixelsPerUnit, border);
        if (sprites.TryGetValue(key, out var cached)) return cached;
        var texture = LoadTexture(relative);
        var sprite = texture == null ? null : Sprite.Create(texture, pixelsPerUnit, border);
        sprites[key] = sprite;
        return sprite;
    }

    internal static void Reset()
    {
        textures.Clear();
        sprites.Clear();
        clips.Clear();
    }
}

using Lanternfly.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Lanternfly.Desktop;

/// <summary>
/// GPU textures by asset path, each uploaded once. Pixels are stored with premultiplied alpha and
/// mipmapped, so scaled-down art keeps clean edges without dark fringes.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, RTexture> textures = new();
    private RTexture? placeholder;
    private Engine.Texture2D? lastKey;
    private RTexture lastTexture;

    public int Count => textures.Count;

    public RTexture Get(Engine.Texture2D texture)
    {
        if (ReferenceEquals(texture, lastKey)) return lastTexture;
        if (!textures.TryGetValue(texture.path, out var loaded))
        {
            loaded = Load(texture.path);
            textures[texture.path] = loaded;
        }
        lastKey = texture;
        lastTexture = loaded;
        return loaded;
    }

    private RTexture Load(string path)
    {
        var image = Raylib.LoadImage(Assets.FullPath(path));
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning($"[Renderer]: Texture {path} could not be loaded; drawing a placeholder");
            return placeholder ??= MakePlaceholder();
        }
        var texture = Upload(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>Premultiplies, uploads and mipmaps an image; the caller still owns the image.</summary>
    public static unsafe RTexture Upload(Image image)
    {
        var copy = Raylib.ImageCopy(image);
        Raylib.ImageAlphaPremultiply(&copy);
        var texture = Raylib.LoadTextureFromImage(copy);
        Raylib.UnloadImage(copy);
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static RTexture MakePlaceholder()
    {
        var image = Raylib.GenImageColor(4, 4, new RColor(255, 0, 255, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values.Distinct()) Raylib.UnloadTexture(texture);
        textures.Clear();
        placeholder = null;
        lastKey = null;
    }
}

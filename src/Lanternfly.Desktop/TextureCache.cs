using Lanternfly.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Image = Raylib_cs.Image;
using RTexture = Raylib_cs.Texture2D;

namespace Lanternfly.Desktop;

/// <summary>
/// GPU textures by asset path, each loaded once: small ones onto the shared atlas, large ones on
/// their own. Pixels are stored with premultiplied alpha and mipmapped, so scaled-down art keeps
/// clean edges without dark fringes.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<string, TextureRegion> regions = new();
    private readonly List<RTexture> ownTextures = new();
    private readonly TextureAtlas atlas = new();
    private TextureRegion? placeholder;
    private Engine.Texture2D? lastKey;
    private TextureRegion lastRegion;

    /// <summary>Loads every texture the list uses that is not loaded yet, then uploads the atlas once.</summary>
    public void Prepare(DrawList list)
    {
        foreach (ref readonly var item in list.commands)
            if (item.kind == DrawKind.Quad && item.texture != null) Get(item.texture);
        atlas.Upload();
    }

    public TextureRegion Get(Engine.Texture2D texture)
    {
        if (ReferenceEquals(texture, lastKey)) return lastRegion;
        if (!regions.TryGetValue(texture.path, out var region))
        {
            region = Load(texture.path);
            regions[texture.path] = region;
        }
        lastKey = texture;
        lastRegion = region;
        return region;
    }

    private TextureRegion Load(string path)
    {
        var image = Raylib.LoadImage(Assets.FullPath(path));
        if (!Raylib.IsImageValid(image))
        {
            Assets.TellUnusablePicture(path, "notice.problem.not_picture");
            return placeholder ??= Own(MakePlaceholder());
        }
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(&image);
        var region = TextureAtlas.Fits(image) ? atlas.Add(image) : Own(UploadMipmapped(image));
        Raylib.UnloadImage(image);
        return region;
    }

    private TextureRegion Own(RTexture texture)
    {
        ownTextures.Add(texture);
        return TextureRegion.Whole(texture.Id);
    }

    /// <summary>Premultiplies, uploads and mipmaps an image; the caller still owns the image.</summary>
    public static RTexture Upload(Image image)
    {
        var copy = Raylib.ImageCopy(image);
        Raylib.ImageAlphaPremultiply(&copy);
        var texture = UploadMipmapped(copy);
        Raylib.UnloadImage(copy);
        return texture;
    }

    private static RTexture UploadMipmapped(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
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
        foreach (var texture in ownTextures) Raylib.UnloadTexture(texture);
        ownTextures.Clear();
        atlas.Dispose();
        regions.Clear();
        placeholder = null;
        lastKey = null;
    }
}

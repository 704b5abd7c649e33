using Raylib_cs;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Lanternfly.Desktop;

/// <summary>
/// Packs small images onto shared pages so a board of tiles, plates and icons draws in a handful
/// of batches instead of one per texture. Pages are re-uploaded once per frame when they change.
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxImageSize = 512;
    // Room around each image so mipmaps of neighbours stay apart; edge pixels are stretched into it.
    private const int Padding = 8;

    private readonly List<Page> pages = new();

    private sealed class Page
    {
        public Image pixels = Raylib.GenImageColor(PageSize, PageSize, new RColor(0, 0, 0, 0));
        public RTexture texture;
        public bool uploaded, dirty;
        public int cursorX, cursorY, shelfHeight;
    }

    public static bool Fits(Image image) => image.Width <= MaxImageSize && image.Height <= MaxImageSize;

    /// <summary>Copies an RGBA8 image onto a page; the region is valid once <see cref="Upload"/> has run.</summary>
    public TextureRegion Add(Image image)
    {
        int w = image.Width + 2 * Padding, h = image.Height + 2 * Padding;
        var page = pages.Count > 0 ? pages[^1] : NewPage();
        if (!Reserve(page, w, h, out var x, out var y))
        {
            page = NewPage();
            Reserve(page, w, h, out x, out y);
        }
        Blit(image, page.pixels, x + Padding, y + Padding);
        page.dirty = true;
        if (!page.uploaded)
        {
            page.texture = Raylib.LoadTextureFromImage(page.pixels);
            page.uploaded = true;
        }
        return new TextureRegion(page.texture.Id, (x + Padding) / (float)PageSize, (y + Padding) / (float)PageSize,
            image.Width / (float)PageSize, image.Height / (float)PageSize);
    }

    /// <summary>Sends changed pages to the GPU and rebuilds their mipmaps.</summary>
    public void Upload()
    {
        foreach (var page in pages)
        {
            if (!page.dirty) continue;
            page.dirty = false;
            Raylib.UpdateTexture(page.texture, page.pixels.Data);
            fixed (RTexture* texture = &page.texture) Raylib.GenTextureMipmaps(texture);
            Raylib.SetTextureFilter(page.texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(page.texture, TextureWrap.Clamp);
        }
    }

    private Page NewPage()
    {
        var page = new Page();
        pages.Add(page);
        return page;
    }

    // Shelf packing: images fill a row left to right; a new row starts under the tallest so far.
    private static bool Reserve(Page page, int w, int h, out int x, out int y)
    {
        if (page.cursorX + w > PageSize)
        {
            page.cursorX = 0;
            page.cursorY += page.shelfHeight;
            page.shelfHeight = 0;
        }
        x = page.cursorX;
        y = page.cursorY;
        if (y + h > PageSize) return false;
        page.cursorX += w;
        page.shelfHeight = Math.Max(page.shelfHeight, h);
        return true;
    }

    private static void Blit(Image source, Image page, int left, int top)
    {
        var src = (uint*)source.Data;
        var dst = (uint*)page.Data;
        int w = source.Width, h = source.Height;
        for (var y = -Padding; y < h + Padding; y++)
        {
            var sy = Math.Clamp(y, 0, h - 1);
            var row = dst + (long)(top + y) * PageSize + left;
            for (var x = -Padding; x < w + Padding; x++)
                row[x] = src[sy * w + Math.Clamp(x, 0, w - 1)];
        }
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            if (page.uploaded) Raylib.UnloadTexture(page.texture);
            Raylib.UnloadImage(page.pixels);
        }
        pages.Clear();
    }
}

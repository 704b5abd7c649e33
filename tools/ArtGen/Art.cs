/*
 * Wraps SkiaSharp for painting sprites: Paint owns the surface and the file, and its callback
 * draws with the paints, shapes and colours made here. The paint and round-rectangle helpers
 * return a new native-backed object on each call, which the caller disposes, as RaisedPlate does
 * with using. Coordinates are canvas units with y growing downwards.
 */
using SkiaSharp;

namespace Lanternfly.ArtGen;

/// <summary>Small drawing helpers shared by every sprite painter.</summary>
public static class Art
{
    /// <summary>
    /// Six digits give an opaque colour, eight put the alpha first; Parse throws on malformed text.
    /// </summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>Draws on a fresh transparent canvas and writes it as a PNG.</summary>
    public static void Paint(string path, int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        // The canvas belongs to the surface and is gone once Paint returns, so the callback must
        // not keep it.
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The path needs a folder part: a bare file name gives an empty folder, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data.ToArray());
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>A fill running from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static SKPaint Vertical(float y0, float y1, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Stops are fractions of the way from y0 to y1, in rising order and one for each colour: from
    /// 10 to 50, a stop of 0.25 lies at y = 20.
    /// </summary>
    public static SKPaint Vertical(float y0, float y1, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Clamp keeps the outer colour beyond the radius.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The normal style blurs to both sides of the edge, so a shape needs free canvas around it or
    /// its glow is cut off.
    /// </summary>
    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        Color = color, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// Right and bottom are edges, not a width and height.
    /// </summary>
    public static SKRoundRect Round(float left, float top, float right, float bottom, float radius) =>
        new(new SKRect(left, top, right, bottom), radius);

    /// <summary>A raised plate: darker base peeking out below a lighter face, like a block seen slightly from above.</summary>
    public static void RaisedPlate(SKCanvas canvas, SKRect bounds, float radius, float depth,
        SKColor faceTop, SKColor faceBottom, SKColor edgeTop, SKColor edgeBottom, SKColor outline)
    {
        // Both plates are shorter than the bounds by depth, at opposite ends: for a height of 100
        // and a depth of 10 the edge covers 10 to 100 and the face 0 to 90, which leaves a strip
        // of 10 showing below.
        var edge = new SKRect(bounds.Left, bounds.Top + depth, bounds.Right, bounds.Bottom);
        var face = new SKRect(bounds.Left, bounds.Top, bounds.Right, bounds.Bottom - depth);
        // Drawn first, because the face has to cover all but its lower strip.
        using (var p = Vertical(edge.Top, edge.Bottom, edgeTop, edgeBottom)) canvas.DrawRoundRect(edge, radius, radius, p);
        using (var p = Vertical(face.Top, face.Bottom, faceTop, faceBottom)) canvas.DrawRoundRect(face, radius, radius, p);
        // Soft light along the top of the face.
        var shine = new SKRect(face.Left + radius * 0.4f, face.Top + 3, face.Right - radius * 0.4f, face.Top + face.Height * 0.32f);
        // White fading out downwards. On a face 90 high it runs from 3 to 28.8 below the top; a
        // face under about 9.4 high would turn the rectangle upside down.
        using (var p = Vertical(shine.Top, shine.Bottom, new SKColor(255, 255, 255, 90), new SKColor(255, 255, 255, 0)))
            canvas.DrawRoundRect(shine, radius * 0.7f, radius * 0.7f, p);
        using (var p = Stroke(outline, 2.5f))
        {
            // A stroke is centred on its path, so moving it in by half its width of 2.5 keeps the
            // outline within the bounds.
            canvas.DrawRoundRect(Inset(bounds, 1.25f), radius, radius, p);
        }
    }

    /// <summary>
    /// A negative amount grows the rectangle; more than half a side turns it inside out.
    /// </summary>
    public static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    public static void DrawPath(this SKCanvas c, SKPathBuilder shape, SKPaint paint)
    {
        // The snapshot is a temporary path, disposed here, while the builder stays usable for the
        // caller. The call below goes to the canvas's own DrawPath, not back to this method.
        using var path = shape.Snapshot();
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// The clip lasts until the canvas is restored, so callers put Save and Restore around it to
    /// limit its reach.
    /// </summary>
    public static void ClipPath(this SKCanvas c, SKPathBuilder shape)
    {
        using var path = shape.Snapshot();
        c.ClipPath(path, antialias: true);
    }

    /// <summary>
    /// Replaces the alpha instead of scaling the one the colour had.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, byte alpha) => new(c.Red, c.Green, c.Blue, alpha);
}

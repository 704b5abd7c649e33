/*
 * Walks the draw list in order and turns each command into Raylib calls, flipping y against the
 * screen height on the way. Colours are premultiplied to match the blend mode that is set for the
 * whole list. Clip commands nest through a stack, and the scissor area always follows its top.
 */
using System.Numerics;
using Lanternfly.Engine;
using Raylib_cs;
using EColor = Lanternfly.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Lanternfly.Desktop;

/// <summary>
/// Draws the engine's draw list. The list is in pixels with y up; Raylib's screen has y down.
/// Consecutive quads of one texture go to the GPU as one batch.
/// </summary>
public sealed class RaylibRenderer(RaylibText text) : IDisposable
{
    private readonly TextureCache textures = new();
    /// <summary>
    /// Each entry is already cut to the ones below it, so the top alone is the area in force.
    /// </summary>
    private readonly Stack<Rect> clips = new();

    public void Render(DrawList list)
    {
        textures.Prepare(list);
        Raylib.ClearBackground(Opaque(list.clearColor));
        // Mirrored sprites turn their corners clockwise; both windings must show.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        float height = Raylib.GetScreenHeight();
        foreach (ref readonly var item in list.commands)
        {
            switch (item.kind)
            {
                case DrawKind.Quad:
                    DrawQuad(item, height);
                    break;
                case DrawKind.Text when item.text != null:
                    text.Draw(item.text, new Vector2(item.p0.X, height - item.p0.Y), item.fontSize, Premultiplied(item.color));
                    break;
                case DrawKind.ClipBegin:
                    PushClip(item.clip, height);
                    break;
                case DrawKind.ClipEnd:
                    PopClip(height);
                    break;
            }
        }
        // A list that ends with clips still open must not leave its scissor on for the next frame.
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
    }

    private void DrawQuad(in DrawCommand quad, float height)
    {
        // Without a texture the quad uses Raylib's default white one, so its colour shows
        // unchanged.
        var region = quad.texture == null ? TextureRegion.Whole(Rlgl.GetTextureIdDefault()) : textures.Get(quad.texture);
        var color = Premultiplied(quad.color);
        // Makes room for four vertices, drawing the batch if it is full; it has to come before
        // Begin so that a quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(region.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        // Corners go round the quad in order; swapping two neighbours would cross its edges.
        Vertex(quad.p3, region.Map(quad.uv3), height);
        Vertex(quad.p0, region.Map(quad.uv0), height);
        Vertex(quad.p1, region.Map(quad.uv1), height);
        Vertex(quad.p2, region.Map(quad.uv2), height);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 screen, Vector2 texCoord, float height)
    {
        Rlgl.TexCoord2f(texCoord.X, texCoord.Y);
        Rlgl.Vertex2f(screen.X, height - screen.Y);
    }

    private void PushClip(Rect area, float height)
    {
        if (clips.TryPeek(out var outer)) area = Intersect(area, outer);
        clips.Push(area);
        Scissor(area, height);
    }

    /// <summary>
    /// An end without a begin is ignored. Otherwise the outer area comes back, or clipping stops
    /// when there is none.
    /// </summary>
    private void PopClip(float height)
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.TryPeek(out var outer)) Scissor(outer, height);
        else Raylib.EndScissorMode();
    }

    /// <summary>
    /// Rounds outwards so that partly covered pixels stay visible: x from 10.2 to 20.6 becomes 10
    /// to 21. With a height of 960, y from 100 to 200 becomes 760 to 860 from the top.
    /// </summary>
    private static void Scissor(Rect area, float height)
    {
        int x0 = (int)MathF.Floor(area.xMin), x1 = (int)MathF.Ceiling(area.xMax);
        int top = (int)MathF.Floor(height - area.yMax), bottom = (int)MathF.Ceiling(height - area.yMin);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// Areas that do not meet give a size of zero, never a negative one.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = Math.Max(a.xMin, b.xMin), yMin = Math.Max(a.yMin, b.yMin);
        float xMax = Math.Min(a.xMax, b.xMax), yMax = Math.Min(a.yMax, b.yMax);
        return new Rect(xMin, yMin, Math.Max(0, xMax - xMin), Math.Max(0, yMax - yMin));
    }

    /// <summary>
    /// Blending expects colour already multiplied by alpha: red 1 at alpha 0.5 becomes 128 in both
    /// red and alpha.
    /// </summary>
    private static RColor Premultiplied(EColor c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new RColor(Byte(c.r * a), Byte(c.g * a), Byte(c.b * a), Byte(a));
    }

    private static RColor Opaque(EColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), (byte)255);

    /// <summary>
    /// Clamped before the cast, so 1.2 gives 255 instead of overflowing the byte.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// The text renderer is passed in and is not disposed here.
    /// </summary>
    public void Dispose() => textures.Dispose();
}

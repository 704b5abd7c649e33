/*
 * Checks the draw commands that UI elements produce: their corners, texture coordinates, colours,
 * clipping and order. Each test builds a canvas on a 1080 by 1920 host, where a canvas unit is a
 * pixel and the middle is (540, 960), and reads the list that host.Draw returns. Quads keeps just
 * the textured or coloured rectangles of that list and draws anew on each call, so it can be used
 * again after a change.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Engine.UI;

public class UIDrawTests
{
    private static DrawCommand[] Quads(TestHost host) => host.Draw().commands.ToArray().Where(c => c.kind == DrawKind.Quad).ToArray();

    /// <summary>
    /// The image spans 440 to 640 and 860 to 1060, so a quarter is 50 pixels. Filled from the right
    /// it runs from 590 to 640 and shows u from 0.75 to 1: the texture is cut, not squeezed.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, 440, 860, 490, 1060, 0f, 0f, 0.25f, 1f)]
    [InlineData(Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 590, 860, 640, 1060, 0.75f, 0f, 1f, 1f)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Bottom, 440, 860, 640, 910, 0f, 0f, 1f, 0.25f)]
    [InlineData(Image.FillMethod.Vertical, (int)Image.OriginVertical.Top, 440, 1010, 640, 1060, 0f, 0.75f, 1f, 1f)]
    public void A_quarter_filled_bar_covers_a_quarter_of_the_rect_and_of_the_texture(Image.FillMethod method, int origin,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        using var host = new TestHost(1080, 1920);
        var canvas = UIScene.Canvas("UI");
        var image = UIScene.Image("Bar", canvas.transform, Vector2.Zero, new Vector2(200, 200));
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        // An int because its meaning depends on the fill method: each method has its own enum of
        // origins.
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;

        var quad = Assert.Single(Quads(host));
        // Corner 0 is the lower left and corner 2 the upper right, which is enough to fix an
        // upright rectangle.
        Assert.Equal(new Vector2(x0, y0), quad.p0);
        Assert.Equal(new Vector2(x1, y1), quad.p2);
        Assert.Equal(new Vector2(u0, v0), quad.uv0);
        Assert.Equal(new Vector2(u1, v1), quad.uv2);
    }

    [Fact]
    public void A_radial_fill_from_the_top_clockwise_covers_the_upper_right_quarter()
    {
        using var host = new TestHost(1080, 1920);
        var canvas = UIScene.Canvas("UI");
        var image = UIScene.Image("Timer", canvas.transform, Vector2.Zero, new Vector2(200, 200));
        image.type = Image.Type.Filled;
        image.fillOrigin = (int)Image.Origin360.Top;
        // Neither method nor direction is set here, so the test also holds the defaults to a
        // full-circle, clockwise fill.
        image.fillAmount = 0.25f;

        var quads = Quads(host);
        Assert.Equal(2, quads.Length); // top edge to the corner, corner to the right edge
        var corners = quads.SelectMany(q => new[] { q.p0, q.p1, q.p2, q.p3 }).ToArray();
        Assert.All(corners, p => Assert.True(p.X >= 540 - 1e-3f && p.Y >= 960 - 1e-3f, $"{p} outside the quarter"));
        // The shape must turn at the rect's corner; a straight cut from the top to the right edge
        // would leave it out.
        Assert.Contains(new Vector2(640, 1060), corners);
        // Counts one triangle, p0 p1 p2, for each quad. Each is half of 100 by 100, so the two
        // make up the whole quarter.
        var area = quads.Sum(q => MathF.Abs(Cross(q.p1 - q.p0, q.p2 - q.p0)) / 2f);
        Assert.Equal(100 * 100, area, 1);
    }

    /// <summary>
    /// Twice the signed area of the triangle spanned by a and b; the sign gives the winding, which
    /// the caller drops with Abs.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    [Fact]
    public void Canvases_draw_by_sorting_order_with_group_alpha_and_masks()
    {
        using var host = new TestHost(1080, 1920);
        var front = UIScene.Canvas("Front", sortingOrder: 2);
        var back = UIScene.Canvas("Back", sortingOrder: 1);
        var faded = GameObject.CreateUI("Faded", back.transform);
        faded.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = GameObject.CreateUI("Inner", faded.transform);
        // Nested groups multiply: 0.5 times 0.5 gives the alpha of 0.25 expected below.
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        UIScene.Image("BackImage", inner.transform, Vector2.Zero, new Vector2(100, 100)).color = Color.red;
        var mask = UIScene.Rect("Mask", front.transform, Vector2.Zero, new Vector2(300, 300));
        mask.gameObject.AddComponent<RectMask2D>();
        UIScene.Image("Masked", mask, Vector2.Zero, new Vector2(500, 500)).color = Color.blue;
        // Lies wholly outside the mask, so no command is expected for it. The 500-pixel image
        // above overlaps the mask and is drawn between the clip commands.
        UIScene.Image("Hidden", mask, new Vector2(1000, 0), new Vector2(50, 50));
        var popup = GameObject.CreateUI("Popup", back.transform).AddComponent<Canvas>();
        // Lets the nested canvas leave its parent's place in the order: with 3 it is drawn after
        // Front, although Back, which holds it, comes first.
        popup.overrideSorting = true;
        popup.sortingOrder = 3;
        UIScene.Image("PopupImage", popup.transform, Vector2.Zero, new Vector2(10, 10)).color = Color.green;

        // Quads become their colour and other commands their kind, so one list of strings checks
        // order, alpha and clipping together.
        var kinds = host.Draw().commands.ToArray().Select(c => c.kind == DrawKind.Quad ? c.color.ToString() : c.kind.ToString()).ToArray();
        Assert.Equal([Color.red.WithAlpha(0.25f).ToString(), "ClipBegin", Color.blue.ToString(), "ClipEnd", Color.green.ToString()], kinds);
        var clip = host.Draw().commands.ToArray().First(c => c.kind == DrawKind.ClipBegin).clip;
        // 300 by 300 around the middle: 540 - 150 and 960 - 150.
        Assert.Equal(new Rect(390, 810, 300, 300), clip);

        popup.enabled = false;
        Assert.DoesNotContain(Color.green, host.Draw().commands.ToArray().Select(c => c.color));
    }

    [Fact]
    public void Sliced_images_keep_their_borders_and_a_pressed_button_shrinks()
    {
        using var host = new TestHost(1080, 1920);
        UIScene.EventSystem();
        var canvas = UIScene.Canvas("UI");
        var texture = new Texture2D("plate.png", 64, 64);
        var button = UIScene.Button("Plate", canvas.transform, Vector2.Zero, new Vector2(400, 200));
        var image = button.GetComponent<Image>()!;
        image.sprite = Sprite.Create(texture, 100f, new Vector4(16, 16, 16, 16));
        image.type = Image.Type.Sliced;

        var quads = Quads(host);
        // Four corners, four edges and the middle.
        Assert.Equal(9, quads.Length);
        Assert.Equal(new Vector2(340, 860), quads[0].p0);
        // The corner keeps its 16 pixels however large the button is, and takes 16 / 64, or 0.25,
        // of the texture each way.
        Assert.Equal(new Vector2(356, 876), quads[0].p2);
        Assert.Equal(new Vector2(0.25f, 0.25f), quads[0].uv2);

        host.Press(new Vector2(540, 960));
        var pressed = Quads(host);
        // The half size goes from 200 by 100 to 190 by 95, a scale of 0.95 about the centre.
        Assert.Equal(new Vector2(540 - 190, 960 - 95), pressed[0].p0);
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f), pressed[0].color);
    }
}

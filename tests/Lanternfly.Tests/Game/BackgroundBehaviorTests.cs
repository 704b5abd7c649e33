/*
 * Checks that a background cloned from a template covers the camera's view without distortion and
 * sits just in front of the far plane. The view is 10 high (twice the orthographic size of 5) and
 * 10 * 540 / 960 = 5.625 wide. The camera is set up before the clone is made, because the clone
 * takes its size and place from it.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;

namespace Lanternfly.Tests.Game;

public sealed class BackgroundBehaviorTests : IDisposable
{
    private readonly TestHost host = new(width: 540, height: 960);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// For 400 x 1000 the width decides, giving a height of 5.625 * 1000 / 400 = 14.0625. For 1000
    /// x 1000 the height decides, giving 10 x 10.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 10f, 10f)]      // wider than the view: full height, sides cut
    [InlineData(400, 1000, 5.625f, 14.0625f)] // narrower than the view: full width, top and bottom cut
    [InlineData(540, 960, 5.625f, 10f)]     // the view's own shape fits exactly
    public void Background_covers_the_view_and_keeps_its_proportions(int width, int height, float drawWidth, float drawHeight)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.farClipPlane = 100f;
        camera.transform.position = new Vector3(1, 2, -10);
        var template = GameObject.CreateTemplate("Background");
        var background = template.AddComponent<BackgroundBehavior>();
        background.spriteRenderer = template.AddComponent<SpriteRenderer>();
        background.spriteRenderer.sprite = Sprite.Create(new Texture2D("backgrounds/test.png", width, height));

        var shown = EngineObject.Instantiate(background);

        Assert.NotSame(background, shown);
        var size = shown.spriteRenderer!.size;
        Assert.Equal(drawWidth, size.X, 4);
        Assert.Equal(drawHeight, size.Y, 4);
        Assert.Equal(width / (float)height, size.X / size.Y, 4);
        Assert.True(size.X >= 2 * 5f * camera.aspect - 1e-4f && size.Y >= 10f - 1e-4f);
        var position = shown.transform.position;
        // X and Y follow the camera. In depth the far plane lies at -10 + 100 = 90, and 0.01 less
        // keeps the background from being clipped.
        Assert.Equal(new Vector3(1, 2, 89.99f), position);
    }
}

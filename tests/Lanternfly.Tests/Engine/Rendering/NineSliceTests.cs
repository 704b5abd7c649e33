using Lanternfly.Engine;

namespace Lanternfly.Tests.Engine.Rendering;

public sealed class NineSliceTests
{
    // A 256-texel image with 64-texel borders, drawn at a length in units where a texel is one unit
    // in the borders (until they shrink to fit).
    [Theory]
    [InlineData(400f, 0.25f, 0.75f)]          // a middle longer than its art keeps all of it
    [InlineData(256f, 0.25f, 0.75f)]          // drawn at its own size
    [InlineData(130f, 0.496094f, 0.503906f)]  // two units of middle take two texels about the centre
    [InlineData(128f, 0.5f, 0.5f)]            // no middle left
    [InlineData(100f, 0.5f, 0.5f)]            // borders shrunk to fit, no middle
    public void The_middle_takes_no_more_art_than_the_borders_density_allows(float length, float uvStart, float uvEnd)
    {
        Span<float> edges = stackalloc float[4];
        Span<float> uv = stackalloc float[4];
        NineSlice.Split(0f, length, 64f, 64f, edges);
        NineSlice.SplitUv(0f, 1f, 0.25f, 0.25f, uv);

        NineSlice.FitMiddleUv(edges, uv);

        Assert.Equal(uvStart, uv[1], 5);
        Assert.Equal(uvEnd, uv[2], 5);
        Assert.Equal(0f, uv[0]);
        Assert.Equal(1f, uv[3]);
    }

    [Fact]
    public void A_flipped_image_keeps_its_direction()
    {
        Span<float> edges = stackalloc float[4];
        Span<float> uv = stackalloc float[4];
        NineSlice.Split(0f, 130f, 64f, 64f, edges);
        NineSlice.SplitUv(1f, -1f, 0.25f, 0.25f, uv);

        NineSlice.FitMiddleUv(edges, uv);

        Assert.True(uv[1] > uv[2]);
        Assert.Equal(2f / 256f, uv[1] - uv[2], 5);
    }

    [Fact]
    public void Without_borders_the_middle_is_the_whole_image()
    {
        Span<float> edges = stackalloc float[4];
        Span<float> uv = stackalloc float[4];
        NineSlice.Split(0f, 10f, 0f, 0f, edges);
        NineSlice.SplitUv(0f, 1f, 0f, 0f, uv);

        NineSlice.FitMiddleUv(edges, uv);

        Assert.Equal(0f, uv[1]);
        Assert.Equal(1f, uv[2]);
    }
}

/*
 * Checks that a gradient evaluates its colour keys and alpha keys as two independent tracks and
 * joins the results. Blend mode interpolates between neighbouring keys, fixed mode steps from key
 * to key, and times beyond the keys take the end values. One test reads a gradient from JSON
 * through the shared authoring options.
 */
using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Engine.Curves;

public class GradientTests
{
    [Fact]
    public void BlendsColourAndAlphaKeysSeparately()
    {
        var gradient = new Gradient(
            [new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);

        var quarter = gradient.Evaluate(0.25f);
        // A quarter of the way from red to blue leaves 1 - 0.25 = 0.75 red. Alpha is still 1
        // because its fade only starts at 0.5, and at 0.75 it is halfway down.
        Assert.Equal(0.75f, quarter.r, 5);
        Assert.Equal(0.25f, quarter.b, 5);
        Assert.Equal(1f, quarter.a, 5);
        Assert.Equal(0.5f, gradient.Evaluate(0.75f).a, 5);
        Assert.Equal(Color.blue.WithAlpha(0f), gradient.Evaluate(2f));
        Assert.Equal(Color.red, gradient.Evaluate(-1f));
    }

    [Fact]
    public void FixedModeHoldsEachKeyUntilTheNext()
    {
        var gradient = new Gradient(
            [new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.green, 0.5f)],
            [new GradientAlphaKey(1f, 0f)]) { mode = GradientMode.Fixed };
        Assert.Equal(Color.red, gradient.Evaluate(0.4f));
        // The switch happens exactly at the key's time, not just after it.
        Assert.Equal(Color.green, gradient.Evaluate(0.5f));
    }

    [Fact]
    public void ReadsFromAnAuthoredFile()
    {
        // The colour keys are listed latest first, so they must be sorted when read: time 1 has to
        // give red. The single alpha key applies at all times.
        const string json = """
            { "mode": "Blend", "colorKeys": [ { "color": "#FF0000", "time": 1 }, { "color": "#0000FF", "time": 0 } ],
              "alphaKeys": [ { "alpha": 0.5, "time": 0 } ] }
            """;
        var gradient = System.Text.Json.JsonSerializer.Deserialize<Gradient>(json, AuthoredJson.Options)!;
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), gradient.Evaluate(0.5f));
        Assert.Equal(Color.red.WithAlpha(0.5f), gradient.Evaluate(1f));
    }

    [Fact]
    public void WithoutKeysItIsOpaqueWhite() => Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
}

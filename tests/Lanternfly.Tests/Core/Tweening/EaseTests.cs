/*
 * Checks the easing functions reached through Ease, both the built-in ones picked by Ease.Type and
 * the custom ones registered through Ease.Initialise. Built-in functions are compared with known
 * values at fixed progress points, outside the 0 to 1 span as well as inside it. Custom functions
 * wrap an AnimationCurve and are looked up by name or by name hash. The registered set lives in
 * static state, so a test that looks up a custom easing calls Initialise first to put its own set
 * in place.
 */
using Lanternfly.Core;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.Tweening;

public class EaseTests
{
    /// <summary>
    /// The midpoint tells apart curves that share their ends: QuadIn gives 0.5² = 0.25, while
    /// QuadOut gives 1 - 0.5² = 0.75. Elastic and back curves leave the 0 to 1 range on purpose, so
    /// -0.375 and 1.375 are correct here.
    /// </summary>
    [Theory]
    [InlineData(Ease.Type.Linear, 0.5f)]
    [InlineData(Ease.Type.QuadIn, 0.25f)]
    [InlineData(Ease.Type.QuadOut, 0.75f)]
    [InlineData(Ease.Type.QuadOutIn, 0.5f)]
    [InlineData(Ease.Type.CubicIn, 0.125f)]
    [InlineData(Ease.Type.CubicOut, 0.875f)]
    [InlineData(Ease.Type.CubicInOut, 0.5f)]
    [InlineData(Ease.Type.QuartIn, 0.0625f)]
    [InlineData(Ease.Type.QuartOut, 0.9375f)]
    [InlineData(Ease.Type.QuartInOut, 0.5f)]
    [InlineData(Ease.Type.QuintIn, 0.03125f)]
    [InlineData(Ease.Type.QuintOut, 0.96875f)]
    [InlineData(Ease.Type.QuintInOut, 0.5f)]
    [InlineData(Ease.Type.SineIn, 0.29289f)]
    [InlineData(Ease.Type.SineOut, 0.70711f)]
    [InlineData(Ease.Type.SineInOut, 0.5f)]
    [InlineData(Ease.Type.CircIn, 0.13397f)]
    [InlineData(Ease.Type.CircOut, 0.86603f)]
    [InlineData(Ease.Type.CircInOut, 0.5f)]
    [InlineData(Ease.Type.ExpoIn, 0.03125f)]
    [InlineData(Ease.Type.ExpoOut, 0.96875f)]
    [InlineData(Ease.Type.ExpoInOut, 0.5f)]
    [InlineData(Ease.Type.ElasticIn, -0.02210f)]
    [InlineData(Ease.Type.ElasticOut, 1.02210f)]
    [InlineData(Ease.Type.ElastinInOut, 0.5f)]
    [InlineData(Ease.Type.BackIn, -0.375f)]
    [InlineData(Ease.Type.BackOut, 1.375f)]
    [InlineData(Ease.Type.BackInOut, 0.5f)]
    [InlineData(Ease.Type.BounceIn, 0.28125f)]
    [InlineData(Ease.Type.BounceOut, 0.71875f)]
    [InlineData(Ease.Type.BounceInOut, 0.5f)]
    public void EveryBuiltInStartsAtZeroEndsAtOneAndHasItsMidpointValue(Ease.Type type, float atHalf)
    {
        Assert.Equal(0f, Ease.Interpolate(0f, type), 4);
        Assert.Equal(atHalf, Ease.Interpolate(0.5f, type), 4);
        Assert.Equal(1f, Ease.Interpolate(1f, type), 4);
    }

    /// <summary>
    /// BounceOut at 0.2 is on its first arc, 7.5625 * 0.2² = 0.3025, and 0.95 is on its last.
    /// QuadOutIn is slow at both ends: 2 * 0.25² = 0.125, and 1 - 2 * 0.25² = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Type.BounceOut, 0.2f, 0.3025f)]
    [InlineData(Ease.Type.BounceOut, 0.95f, 0.97300f)]
    [InlineData(Ease.Type.QuadOutIn, 0.25f, 0.125f)]
    [InlineData(Ease.Type.QuadOutIn, 0.75f, 0.875f)]
    public void KnownValuesInsideTheSpan(Ease.Type type, float p, float expected) =>
        Assert.Equal(expected, Ease.Interpolate(p, type), 4);

    [Fact]
    public void BounceOutIsExactlyOneAtTheEndAndContinuousAtEachBranchPoint()
    {
        // No precision is given, so the end must be exactly 1 and not merely close to it.
        Assert.Equal(1f, Ease.Interpolate(1f, Ease.Type.BounceOut));
        foreach (var point in new[] { 4f / 11f, 8f / 11f, 0.9f })
        {
            // The arcs meet at height 1. The point itself and a spot just before it fall on
            // different branches, so a wrong constant in either one shows up as a jump.
            Assert.Equal(1f, Ease.Interpolate(point, Ease.Type.BounceOut), 4);
            Assert.Equal(1f, Ease.Interpolate(point - 1e-6f, Ease.Type.BounceOut), 4);
        }
    }

    [Fact]
    public void BuiltInFunctionsAreSharedAndDoNotClamp()
    {
        // One shared instance per type means that asking for a function again does not create
        // another.
        Assert.Same(Ease.GetFunction(Ease.Type.CubicOut), Ease.GetFunction(Ease.Type.CubicOut));
        // Progress past the end is passed straight through: 1.1² = 1.21.
        Assert.Equal(1.21f, Ease.Interpolate(1.1f, Ease.Type.QuadIn), 4);
    }

    [Fact]
    public void CustomEasingIsFoundByNameOrHashAndTheFirstOfANameWins()
    {
        // The curves end at 2 and 3 rather than 1, so the result shows which entry was found.
        // Halfway along the first one is 1.
        var first = new CustomEasingFunction("Dock Easing", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        var second = new CustomEasingFunction("Dock Easing", AnimationCurve.Linear(0f, 0f, 1f, 3f));
        Ease.Initialise(new EasingSettings(first, second));

        Assert.Same(first, Ease.GetCustomEasingFunction("Dock Easing"));
        Assert.Same(first, Ease.GetCustomEasingFunction(NameHash.Get("Dock Easing")));
        Assert.Equal(1f, first.Interpolate(0.5f), 5);
    }

    [Fact]
    public void CustomCurveIsWalkedOnceWhateverItsTimeSpan()
    {
        // Progress is scaled by the time of the last key, here 2, so 0.5 reads the curve at time 1
        // and 0.75 reads it at 1.5. The end value is the curve's own -1, not 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 5f), new Keyframe(2f, -1f));
        var function = new CustomEasingFunction("Span", curve);
        Assert.Equal(curve.Evaluate(1f), function.Interpolate(0.5f));
        Assert.Equal(-1f, function.Interpolate(1f));
        Assert.Equal(curve.Evaluate(1.5f), new AnimationCurveEasingFunction(curve).Interpolate(0.75f));
    }

    [Fact]
    public void MissingCustomEasingLogsAndFallsBackToTheDefaultSmoothStep()
    {
        // With null settings there is nothing to find, so both lookups below take the fallback
        // path.
        Ease.Initialise(null);
        using var log = Log.Capture();

        var byName = Ease.GetCustomEasingFunction("Nope");
        var byHash = Ease.GetCustomEasingFunction(12345);

        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Message: "[Tween]: Custom easing Nope is missing!" });
        // A hash cannot be turned back into a name, so this message carries none.
        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Message: "[Tween]: Custom easing is missing!" });
        Assert.Same(byName, byHash);
        // Smooth step is 3p² - 2p³, which at 0.3 gives 0.27 - 0.054 = 0.216.
        Assert.Equal(3f * 0.09f - 2f * 0.027f, byName.Interpolate(0.3f), 5);
    }

    [Fact]
    public void SettingsReadFromAnAuthoredFileGiveSortedCurves()
    {
        // The keys are listed with the later time first. They must be in time order before the
        // curve is read, or the span and the end value would come out wrong.
        const string json = """
            { "customEasingFunctions": [ { "name": "Dock Easing", "easingCurve": { "keys": [
                { "time": 2, "value": 1, "inTangent": 0, "outTangent": 0 },
                { "time": 0, "value": 0, "inTangent": 0, "outTangent": 0 } ] } } ] }
            """;
        var settings = System.Text.Json.JsonSerializer.Deserialize<EasingSettings>(json, AuthoredJson.Options)!;
        Ease.Initialise(settings);

        var dock = Ease.GetCustomEasingFunction("Dock Easing");
        // Progress 0.5 lands on time 1, midway between two keys with flat tangents, so the value
        // is halfway between 0 and 1.
        Assert.Equal(0.5f, dock.Interpolate(0.5f), 5);
        Assert.Equal(1f, dock.Interpolate(1f));
    }

    [Fact]
    public void AnEntryWithoutKeysIsReportedAndStillAnimates()
    {
        using var log = Log.Capture();
        // Only the name is set, so the entry reaches Initialise with no keys. The error is
        // expected by the time Initialise returns, before anything looks the easing up.
        var broken = new CustomEasingFunction { name = "Empty" };
        Ease.Initialise(new EasingSettings(broken));

        Assert.True(log.Contains("[Tween]: Custom easing Empty has no curve keys!", LogLevel.Error));
        Assert.Equal(0.5f, Ease.GetCustomEasingFunction("Empty").Interpolate(0.5f), 5);
    }
}

using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>Measures text in the game's font; the desktop host supplies the real font's metrics.</summary>
public interface ITextMeasure
{
    /// <summary>Width and height in pixels of one line at the font size.</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>Distance between baselines of consecutive lines.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Metrics close to a typical rounded sans-serif, for headless runs.</summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

public static class TextMetrics
{
    static TextMetrics() => GameLoop.RegisterReset(() => current = new ApproximateTextMeasure());

    public static ITextMeasure current { get; set; } = new ApproximateTextMeasure();
}

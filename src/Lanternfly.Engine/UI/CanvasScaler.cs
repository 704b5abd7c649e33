using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>Decides how many screen pixels one unit of its root canvas takes.</summary>
public sealed class CanvasScaler : Behavior
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;

    /// <summary>Used in constant pixel size mode.</summary>
    public float scaleFactor = 1f;

    public Vector2 referenceResolution = new(800f, 600f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height; in between blends the two on a log scale.</summary>
    public float matchWidthOrHeight;

    /// <summary>Scales what the screen size gives, so a player can make everything larger or smaller.</summary>
    public float sizeMultiplier = 1f;

    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
        var byWidth = screenWidth / referenceResolution.X;
        var byHeight = screenHeight / referenceResolution.Y;
        return sizeMultiplier * screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            // Blending logarithms keeps a half-way match fair to both axes: 2x wide and 0.5x tall meet at 1.
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), matchWidthOrHeight)),
        };
    }
}

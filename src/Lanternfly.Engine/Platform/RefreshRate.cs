namespace Lanternfly.Engine;

/// <summary>A display's refresh rate as the ratio it reports, such as 60000 / 1001.</summary>
public readonly record struct RefreshRate(uint numerator, uint denominator)
{
    /// <summary>Frames per second; 0 when the ratio is unknown.</summary>
    public double value => denominator == 0 ? 0d : (double)numerator / denominator;
}

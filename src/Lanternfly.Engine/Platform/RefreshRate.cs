namespace Lanternfly.Engine;

/// <summary>A display's refresh rate as the ratio it reports, such as 60000 / 1001.</summary>
public readonly record struct RefreshRate(uint numerator, uint denominator);

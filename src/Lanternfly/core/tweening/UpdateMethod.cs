namespace Lanternfly.Core.Tweening;

/// <summary>Which of the driver's passes advances a case.</summary>
public enum UpdateMethod
{
    /// <summary>Once per rendered frame (the default).</summary>
    Update = 0,
    /// <summary>Once per fixed simulation step.</summary>
    FixedUpdate = 1,
    /// <summary>Once per rendered frame, after all other per-frame work.</summary>
    LateUpdate = 2,
}

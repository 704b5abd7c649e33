using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>Marks the button the keyboard's focus starts on when its page or panel comes up (play, accept, next).</summary>
public sealed class FirstFocus : Component
{
    /// <summary>Of two marked buttons in reach, the higher one wins (revive before replay).</summary>
    public int priority;
}

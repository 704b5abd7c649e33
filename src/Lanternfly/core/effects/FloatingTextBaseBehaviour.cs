using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>A style of floating text: shows the text and animates itself away, then switches off (back to its pool).</summary>
public abstract class FloatingTextBaseBehaviour : Behaviour
{
    public virtual void Activate(string text, float scale) { }
}

using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>A style of floating text: shows the text and animates itself away, then switches off (back to its pool).</summary>
public abstract class FloatingTextBaseBehaviour : Behavior
{
    [SerializeField] public Text? textRef;

    private Vector3 cachedDefaultScale;
    private bool hasDefaultScale;

    /// <summary>The scale the style was authored with, taken before the first animation changes it.</summary>
    protected Vector3 DefaultScale
    {
        get
        {
            if (!hasDefaultScale)
            {
                hasDefaultScale = true;
                cachedDefaultScale = transform.localScale;
            }
            return cachedDefaultScale;
        }
    }

    protected override void Awake() => _ = DefaultScale;

    public virtual void Activate(string text, float scale) { }

    protected void SetText(string text)
    {
        if (textRef != null) textRef.text = text;
    }

    protected void Deactivate() => gameObject.SetActive(false);
}

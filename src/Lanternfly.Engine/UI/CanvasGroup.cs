namespace Lanternfly.Engine;

/// <summary>
/// Fades and switches input for everything under it: alphas multiply down the hierarchy, and a
/// group that is not interactable or does not block raycasts applies to its whole subtree.
/// </summary>
public sealed class CanvasGroup : Behavior
{
    private float alphaValue = 1f;

    public float alpha { get => alphaValue; set => alphaValue = Mathf.Clamp01(value); }

    /// <summary>Buttons under a non-interactable group ignore the pointer (the group still blocks it).</summary>
    public bool interactable = true;

    /// <summary>When off, the pointer passes through the group's graphics to whatever is below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Stops the groups above this one from affecting it.</summary>
    public bool ignoreParentGroups;

    /// <summary>True when no enabled group from the object upward forbids interaction.</summary>
    public static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is not { enabled: true } group) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) return true;
        }
        return true;
    }
}

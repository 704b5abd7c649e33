/*
 * Builds the object that carries the FocusNavigator, on a root canvas of its own with the ring
 * image, hidden at first, as its child. The navigator is added inactive, given the ring, and
 * activated last.
 */
using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Scenes.UI;

/// <summary>The keyboard's focus and its ring, on a canvas in screen pixels over every other one.</summary>
public static class FocusRingBuilder
{
    /// <summary>
    /// Higher than the 2300 of FileNoticeBuilder, so the ring also draws over the file notices.
    /// </summary>
    public const int SORTING_ORDER = 2400;
    private const float RING_BORDER = 48f;

    public static FocusNavigator Build(Transform parent)
    {
        var root = GameObject.CreateUI("Focus", parent);
        root.layer = Overlay.UI_LAYER;
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;

        var ring = UIKit.Image("Focus Ring", root.transform, "ui/focus_ring.png", Vector2.Zero, Vector2.Zero, Vector2.One, RING_BORDER);
        ring.raycastTarget = false;
        ring.color = FocusNavigator.RingColor;
        ring.gameObject.SetActive(false);

        var navigator = UIKit.AddInactive<FocusNavigator>(root);
        navigator.ring = ring.rectTransform;
        return UIKit.Activate(navigator);
    }
}

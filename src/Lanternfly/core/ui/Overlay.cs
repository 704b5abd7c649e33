/*
 * Covers the screen during transitions through one shared panel. Initialise must run first: it
 * takes a panel from the UI root or builds one, prepares it and switches it off. Show and Hide
 * then drive that panel's animation, and Clear lets go of it. With no panel held, Show and Hide
 * return without running the callback.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>The one transition cover of the UI root: an authored panel, or a plain black fade made on demand.</summary>
public static class Overlay
{
    public const string TEMP_OVERLAY_NAME = "[TEMP OVERLAY]";
    public const int UI_LAYER = 5;
    private const int OVERLAY_SORTING_ORDER = 999;

    private static IOverlayPanel? overlayPanel;

    static Overlay() => GameLoop.RegisterReset(() => overlayPanel = null);

    public static IOverlayPanel? Panel => overlayPanel;

    public static void Initialise(UIController root)
    {
        overlayPanel = FindAuthoredPanel(root.transform) ?? CreateTemporaryPanel(root.transform);
        overlayPanel.Initialise();
        overlayPanel.SetState(false);
    }

    public static void Show(float duration, SimpleCallback? onCompleted)
    {
        if (overlayPanel == null) return;
        // Switched on before the animation starts, since Initialise and a finished Hide leave the
        // panel off.
        overlayPanel.SetState(true);
        overlayPanel.Show(duration, onCompleted);
    }

    public static void Hide(float duration, SimpleCallback? onCompleted)
    {
        // The local keeps the completion on the panel that was hidden, even if Clear empties the
        // field meanwhile.
        if (overlayPanel is not { } panel) return;
        panel.Hide(duration, () =>
        {
            // Off before the continuation runs, so a Show made inside it stays on.
            panel.SetState(false);
            onCompleted?.Invoke();
        });
    }

    public static void Clear()
    {
        overlayPanel?.Clear();
        overlayPanel = null;
    }

    private static IOverlayPanel? FindAuthoredPanel(Transform root)
    {
        // Direct children only; the first in sibling order wins.
        for (var i = 0; i < root.childCount; i++)
            if (root.GetChild(i).GetComponent<IOverlayPanel>() is { } panel) return panel;
        return null;
    }

    private static DummyOverlayPanel CreateTemporaryPanel(Transform root)
    {
        var overlay = GameObject.CreateUI(TEMP_OVERLAY_NAME, root);
        overlay.layer = UI_LAYER;
        var rect = overlay.rectTransform!;
        rect.localPosition = System.Numerics.Vector3.Zero;
        rect.localRotation = System.Numerics.Quaternion.Identity;
        rect.localScale = System.Numerics.Vector3.One;
        rect.Stretch();
        var canvas = overlay.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = OVERLAY_SORTING_ORDER;
        overlay.AddComponent<GraphicRaycaster>();
        return overlay.AddComponent<DummyOverlayPanel>();
    }
}

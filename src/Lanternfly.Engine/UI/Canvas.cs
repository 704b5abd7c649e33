using System.Numerics;

namespace Lanternfly.Engine;

public enum RenderMode
{
    /// <summary>Over everything, in screen pixels, sized to the screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in the world like a sprite and seen through the camera; drawn below overlay canvases.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a UI tree drawn over the world in screen pixels. A root canvas covers the whole
/// screen, scaled by its <see cref="CanvasScaler"/>; a nested canvas draws inside its parent's order
/// unless it overrides sorting. Switching a canvas off hides everything under it.
/// </summary>
[ExecutionOrder(32000)]
public sealed class Canvas : Behavior
{
    static Canvas() => GameLoop.RegisterReset(all.Clear);

    internal static readonly List<Canvas> all = new();

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>A nested canvas with this set is ordered among the root canvases by its own sorting order.</summary>
    public bool overrideSorting;

    /// <summary>Canvases with larger orders draw on top and receive the pointer first.</summary>
    public int sortingOrder;

    /// <summary>The camera a world-space canvas is seen through; the main camera when not set.</summary>
    public Camera? worldCamera;

    /// <summary>Screen pixels per canvas unit (set from the scaler on a root canvas).</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform =>
        gameObject.rectTransform ?? throw new InvalidOperationException($"Canvas {name} needs a RectTransform (GameObject.CreateUI)");

    public bool isRootCanvas => parentCanvas == null;

    /// <summary>The nearest canvas above this one, enabled or not.</summary>
    internal Canvas? parentCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>Brings every canvas's size, layout and draw order up to date now.</summary>
    public static void ForceUpdateCanvases() => UIFrame.Refresh();

    protected override void OnEnable()
    {
        all.Add(this);
        UIDrawPass.EnsureRegistered();
        FitToScreen();
    }

    protected override void OnDisable() => all.Remove(this);

    /// <summary>After every other late update, so a frame's changes are laid out even when nothing draws.</summary>
    protected override void LateUpdate() => UIFrame.RefreshOncePerFrame();

    /// <summary>A root canvas spans the screen: its rect is the screen divided by the scale factor.</summary>
    internal void FitToScreen()
    {
        if (gameObject.rectTransform is not { } rt || !isRootCanvas || renderMode == RenderMode.WorldSpace) return;
        var scaler = GetComponent<CanvasScaler>();
        var factor = scaler is { enabled: true } ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : 1f;
        if (factor <= 0f || float.IsNaN(factor)) factor = 1f;
        scaleFactor = factor;
        var size = new Vector2(Screen.width / factor, Screen.height / factor);
        var centre = new Vector3(Screen.width / 2f, Screen.height / 2f, 0f);
        var scale = new Vector3(factor, factor, 1f);
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.sizeDelta != size || rt.anchorMin != rt.anchorMax) { rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f); rt.sizeDelta = size; }
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
        if (rt.position != centre) rt.position = centre;
    }
}

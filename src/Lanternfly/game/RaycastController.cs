using System.Diagnostics.CodeAnalysis;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Game;

/// <summary>
/// Turns a press on the screen into a click on the board object under it: one per press, in the
/// frame the press began, never while a pop-up is open or taps are switched off. Nothing is queued.
/// </summary>
public class RaycastController : Behavior
{
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public static bool isActive { get; internal set; }
    public static event SimpleCallback? OnInputActivated;

    static RaycastController() => GameLoop.RegisterReset(() =>
    {
        isActive = false;
        OnInputActivated = null;
    });

    public bool isPopupOpened;

    private IGameLevel? level;
    private IGamePages? pages;

    public void Initialise()
    {
        isActive = true;
        level = GetComponent<IGameLevel>();
        pages = GameController.gameController?.uiController;
        if (pages != null) pages.OnPoupWindowStateChanged += OnPopupStateChanged;
    }

    protected override void OnDestroy()
    {
        if (pages != null) pages.OnPoupWindowStateChanged -= OnPopupStateChanged;
    }

    /// <summary>Taps on the board are taken now: switched on, no pop-up open, a level loaded.</summary>
    public bool AcceptsTaps => isActive && level is { IsRaycastEnabled: true, IsLevelLoaded: true } && !isPopupOpened;

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || !AcceptsTaps) return;
        // A press on a button or a page's shade belongs to the UI, not to the board behind it.
        if (EventSystem.current is { pressBeganOverUI: true }) return;
        ClickableAt(Input.mousePosition)?.OnObjectClicked();
    }

    /// <summary>The board object a tap at the screen point would reach.</summary>
    public static IClickableObject? ClickableAt(System.Numerics.Vector3 screen)
    {
        if (Camera.main is not { } camera) return null;
        var ray = camera.ScreenPointToRay(screen);
        return Physics.Raycast(ray, out var hit) ? hit.transform.GetComponent<IClickableObject>() : null;
    }

    public static void Enable()
    {
        isActive = true;
        OnInputActivated?.Invoke();
    }

    public static void Disable() => isActive = false;

    public void ResetControl() { }

    public bool IsRaycastBlockedByUI() => isPopupOpened;

    public void OnPopupStateChanged(IPopupWindow popupWindow, bool state) => isPopupOpened = state;
}

using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Game;

/// <summary>
/// Turns a press on the screen into a click on the board object under it: one per press, in the
/// frame the press began, never while a pop-up is open or taps are switched off. Nothing is queued.
/// </summary>
public class RaycastController : Behaviour
{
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

    protected override void Update()
    {
        if (!isActive) return;
        if (level is not { IsRaycastEnabled: true }) return;
        if (!Input.GetMouseButtonDown(0)) return;
        if (isPopupOpened) return;
        // A press on a button or a page's shade belongs to the UI, not to the board behind it.
        if (EventSystem.current is { pressBeganOverUI: true }) return;
        if (Camera.main is not { } camera) return;

        var ray = camera.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray, out var hit)) return;
        if (hit.transform.GetComponent<IClickableObject>() is { } clickable && level.IsLevelLoaded)
            clickable.OnObjectClicked();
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

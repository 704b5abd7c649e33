using System.Numerics;
using Lanternfly.Core.Effects;
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

public delegate void PageCallback(UIPage page, Type pageType);

/// <summary>
/// The UI root: finds the pages among its direct children, shows and hides them by type and tells
/// listeners when a page opens or closes and when a pop-up changes state. The continuation of the
/// last hide request of a shown page waits in a single slot until the next page closes.
/// </summary>
public sealed class UIController : Behavior
{
    public FloatingCloud currencyCloud = new();
    public NotchSaveArea notchSaveArea = new();

    private static UIController? uiController;
    private static List<UIPage> pages = new();
    private static Dictionary<Type, UIPage> pagesLink = new();
    private static Camera? mainCamera;
    private static SimpleCallback? localPageClosedCallback;
    private static UIPage? callbackPage;
    // Pages whose hide animation runs; a close reported by any other page is late and changes nothing.
    private static readonly HashSet<UIPage> hidingPages = new();
    private static SimpleCallback? onPlayUncovered;

    public static event PageCallback? OnPageOpenedEvent;
    public static event PageCallback? OnPageClosedEvent;
    public static event PopupWindowCallback? OnPoupWindowStateChanged;

    static UIController() => GameLoop.RegisterReset(() =>
    {
        uiController = null;
        pages = new List<UIPage>();
        pagesLink = new Dictionary<Type, UIPage>();
        IsTablet = false;
        MainCanvas = null;
        CanvasScaler = null;
        PlayPage = null;
        mainCamera = null;
        localPageClosedCallback = null;
        callbackPage = null;
        hidingPages.Clear();
        onPlayUncovered = null;
        OnPageOpenedEvent = null;
        OnPageClosedEvent = null;
        OnPoupWindowStateChanged = null;
    });

    public static bool IsTablet { get; private set; }
    public static Canvas? MainCanvas { get; private set; }
    public static CanvasScaler? CanvasScaler { get; private set; }
    /// <summary>The page play happens on, if there is one.</summary>
    public static UIPage? PlayPage { get; private set; }

    /// <summary>A page other than the play page is shown (and not on its way out): it lies over play.</summary>
    public static bool IsPlayCovered => pages.Exists(p => p != PlayPage && p.IsPageDisplayed && !hidingPages.Contains(p));

    public void Initialise()
    {
        uiController = this;
        MainCanvas = GetComponent<Canvas>();
        CanvasScaler = GetComponent<CanvasScaler>();

        mainCamera = Camera.main;
        FitToScreenShape();
        PlayArea.Changed += FitToScreenShape;

        pages = new List<UIPage>();
        pagesLink = new Dictionary<Type, UIPage>();
        hidingPages.Clear();
        localPageClosedCallback = null;
        callbackPage = null;
        onPlayUncovered = null;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).GetComponent<UIPage>() is not { } page) continue;
            page.CacheComponents();
            if (!pagesLink.TryAdd(page.GetType(), page))
            {
                Log.Error($"[UI Controller]: Page {page.GetType().Name} is added twice");
                continue;
            }
            pages.Add(page);
        }
        PlayPage = pages.Find(p => p.IsPlayPage);

        Overlay.Initialise(this);
    }

    public void InitialisePages()
    {
        notchSaveArea.Initialise();
        currencyCloud.Initialise();
        foreach (var page in pages)
        {
            page.Initialise();
            page.DisableCanvas();
        }
    }

    /// <summary>
    /// Wider than 9:16 the pages follow the height, else the width: either way the reference fits
    /// the window whole and the play column is 1080 canvas units wide.
    /// </summary>
    private void FitToScreenShape()
    {
        IsTablet = UIUtils.IsWideScreen(mainCamera.IsDestroyed() ? Camera.main : mainCamera);
        if (CanvasScaler == null) return;
        CanvasScaler.matchWidthOrHeight = IsTablet ? 1f : 0f;
        CanvasScaler.sizeMultiplier = InterfaceSize.Multiplier();
    }

    /// <summary>The window may change at any frame: the safe panels and the play layout follow it.</summary>
    protected override void Update() => PlayArea.Refresh();

    protected override void OnDestroy()
    {
        PlayArea.Changed -= FitToScreenShape;
        Overlay.Clear();
        if (uiController != this) return;
        FloatingCloud.Clear();
        uiController = null;
        localPageClosedCallback = null;
        callbackPage = null;
        hidingPages.Clear();
        onPlayUncovered = null;
    }

    public static void ShowPage<T>() where T : UIPage
    {
        if (FindPage(typeof(T)) is { } page) ShowPage(page);
    }

    /// <summary>
    /// A page already shown is left alone. One still hiding is shown again: its hide is called off,
    /// with the continuation that waited for it.
    /// </summary>
    public static void ShowPage(UIPage page)
    {
        var wasHiding = hidingPages.Remove(page);
        if (wasHiding && callbackPage == page)
        {
            localPageClosedCallback = null;
            callbackPage = null;
        }
        if (page.IsPageDisplayed && !wasHiding) return;
        page.PlayShowAnimation();
        page.EnableCanvas();
        page.SetRaycaster(true);
    }

    /// <summary>
    /// Starts the page's hide animation and keeps <paramref name="onPageClosed"/> for the next page to
    /// close, replacing any earlier one; a page not shown calls back at once.
    /// </summary>
    public static void HidePage<T>(SimpleCallback? onPageClosed) where T : UIPage => HidePage(typeof(T), onPageClosed);

    public static void HidePage(Type pageType, SimpleCallback? onPageClosed)
    {
        if (FindPage(pageType) is not { } page) return;
        if (!page.IsPageDisplayed)
        {
            onPageClosed?.Invoke();
            return;
        }
        localPageClosedCallback = onPageClosed;
        callbackPage = page;
        hidingPages.Add(page);
        page.SetRaycaster(false);
        page.PlayHideAnimation();
    }

    public static T? GetPage<T>() where T : UIPage => FindPage(typeof(T)) as T;

    public static void OnPageOpened(UIPage page) => OnPageOpenedEvent?.Invoke(page, page.GetType());

    public static void OnPageClosed(UIPage page)
    {
        // Shown again since its hide began (or closed already): the page stays as it is.
        if (!hidingPages.Remove(page)) return;
        page.DisableCanvas();
        OnPageClosedEvent?.Invoke(page, page.GetType());
        // Emptied before the call: a hide requested inside the continuation keeps its own continuation.
        var callback = localPageClosedCallback;
        localPageClosedCallback = null;
        callbackPage = null;
        callback?.Invoke();
        if (onPlayUncovered == null || IsPlayCovered) return;
        var uncovered = onPlayUncovered;
        onPlayUncovered = null;
        uncovered();
    }

    /// <summary>
    /// Runs <paramref name="action"/> now when nothing lies over the play page, else once the last page
    /// over it has closed (a store opened from a level, say), so what follows is not played out of sight.
    /// </summary>
    public static void WhenPlayUncovered(SimpleCallback action)
    {
        if (IsPlayCovered) onPlayUncovered += action;
        else action();
    }

    public static void OnPopupWindowOpened(IPopupWindow window) => OnPoupWindowStateChanged?.Invoke(window, true);

    public static void OnPopupWindowClosed(IPopupWindow window) => OnPoupWindowStateChanged?.Invoke(window, false);

    public static void SetGameUIInputState(bool state) => PlayPage?.SetRaycaster(state);

    public static void ResetPages()
    {
        if (uiController.IsDestroyed()) return;
        foreach (var page in pages)
            if (page.IsPageDisplayed) page.Unload();
    }

    /// <summary>
    /// Screen point of a world position plus an offset; points behind the plane one unit in front of
    /// the camera are moved onto that plane first.
    /// </summary>
    public static Vector3 FixUIElementToWorld(Transform target, Vector3 offset)
    {
        var camera = mainCamera.IsDestroyed() ? Camera.main : mainCamera;
        var point = target.position + offset;
        if (camera == null) return point;
        var forward = camera.transform.forward;
        var depth = Vector3.Dot(forward, point - (camera.transform.position + forward));
        if (depth < 0f) point -= forward * depth;
        var screen = camera.WorldToScreenPoint(point);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>The page of that type; an error line when there is none.</summary>
    public static UIPage? FindPage(Type pageType)
    {
        if (pagesLink.TryGetValue(pageType, out var page)) return page;
        Log.Error($"[UI Controller]: Page {pageType.Name} isn't registered");
        return null;
    }
}

using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>
/// Routes the primary pointer to the UI once per frame, before any game update: the topmost
/// raycast-target graphic under it receives press, release, click, drag and scroll events, which
/// travel up the hierarchy to the first object with a matching handler. Game input that must not
/// react to taps on the UI asks <see cref="IsPointerOverGameObject"/> or <see cref="pressBeganOverUI"/>.
/// </summary>
[ExecutionOrder(-32000)]
public sealed class EventSystem : Behavior
{
    static EventSystem() => GameLoop.RegisterReset(Reset);

    private readonly PointerEventData pointer = new();
    private GameObject? hovered;
    private Button? hoveredButton;
    [KeptAcrossReset("the key codes, which never change")]
    private static readonly KeyCode[] keys = Enum.GetValues<KeyCode>();
    private static readonly bool[] shortcutPressed = new bool[keys.Length];

    public static EventSystem? current { get; private set; }

    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>True from a press that began on the UI until the frame it is released.</summary>
    public bool pressBeganOverUI { get; private set; }

    /// <summary>True when the pointer is over a UI graphic that takes the pointer.</summary>
    public bool IsPointerOverGameObject() => hovered is { isDestroyed: false };

    /// <summary>The UI object the pointer is over this frame, if any.</summary>
    public GameObject? hoveredObject => IsPointerOverGameObject() ? hovered : null;

    /// <summary>A text box holds the keyboard: no key presses a button, and game keys wait.</summary>
    public static bool keyboardTaken { get; set; }

    /// <summary>True when the key went down this frame and clicked a button that has it as its shortcut.</summary>
    public static bool IsShortcutPressed(KeyCode key) => shortcutPressed[(int)key];

    /// <summary>The topmost UI object that takes the pointer at a screen point.</summary>
    public static GameObject? RaycastAt(Vector2 screenPoint)
    {
        Canvas.ForceUpdateCanvases();
        return UIFrame.Raycast(screenPoint)?.gameObject;
    }

    /// <summary>The buttons the pointer could click now, topmost first (see <see cref="ReachableButton"/>).</summary>
    public static void CollectReachableButtons(List<ReachableButton> into)
    {
        Canvas.ForceUpdateCanvases();
        UIFrame.CollectReachable(into);
    }

    protected override void OnEnable() => current = this;

    protected override void OnDisable()
    {
        if (current == this) current = null;
        hovered = null;
        Hover(null);
        pressBeganOverUI = false;
    }

    protected override void Update()
    {
        Canvas.ForceUpdateCanvases();
        var position = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var hit = UIFrame.Raycast(position)?.gameObject;
        pointer.delta = position - pointer.position;
        pointer.position = position;
        pointer.pointerEnter = hovered = hit;
        Hover(GetEventHandler<IPointerClickHandler>(hit)?.GetComponent<Button>());

        if (Input.GetMouseButtonDown(0)) Press(hit);
        else if (Input.GetMouseButton(0)) Hold();
        else if (Input.GetMouseButtonUp(0)) Release(hit);
        else pressBeganOverUI = false;

        Array.Clear(shortcutPressed);
        if (Input.anyKeyDown && !keyboardTaken) PressShortcuts();

        var scroll = Input.mouseScrollDelta;
        if (scroll != Vector2.Zero && hit != null)
        {
            pointer.scrollDelta = scroll;
            ExecuteHierarchy<IScrollHandler>(hit, static (h, d) => h.OnScroll(d));
            pointer.scrollDelta = Vector2.Zero;
        }
    }

    /// <summary>The button under the pointer grows a little and shows the hand while it can be clicked.</summary>
    private void Hover(Button? button)
    {
        if (hoveredButton != button)
        {
            if (hoveredButton is { isDestroyed: false }) hoveredButton.isHovered = false;
            hoveredButton = button;
        }
        if (button == null) return;
        button.isHovered = true;
        if (button.IsInteractable()) Cursor.RequestHand();
    }

    private static void PressShortcuts()
    {
        foreach (var key in keys)
        {
            if (!Input.GetKeyDown(key)) continue;
            // Each press may open or close a panel, so the next key looks at the UI anew.
            Canvas.ForceUpdateCanvases();
            if (UIFrame.FindShortcut(key) is not { } button) continue;
            shortcutPressed[(int)key] = true;
            button.Press();
        }
    }

    private void Press(GameObject? hit)
    {
        pressBeganOverUI = hit != null;
        pointer.pressPosition = pointer.position;
        pointer.delta = Vector2.Zero;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.rawPointerPress = hit;
        pointer.clickTime = Time.unscaledTime;
        var downHandler = ExecuteHierarchy<IPointerDownHandler>(hit, static (h, d) => h.OnPointerDown(d));
        pointer.pointerPress = downHandler ?? GetEventHandler<IPointerClickHandler>(hit);
        pointer.pointerDrag = GetEventHandler<IDragHandler>(hit);
        if (pointer.pointerDrag != null)
            Execute<IInitializePotentialDragHandler>(pointer.pointerDrag, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Hold()
    {
        var drag = pointer.pointerDrag;
        if (!IsAlive(drag)) return;
        if (!pointer.dragging && (pointer.position - pointer.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold)
        {
            pointer.dragging = true;
            Execute<IBeginDragHandler>(drag!, static (h, d) => h.OnBeginDrag(d));
            // A drag takes the press away from whatever was pressed below the dragged object.
            if (pointer.pointerPress != drag && IsAlive(pointer.pointerPress))
                Execute<IPointerUpHandler>(pointer.pointerPress!, static (h, d) => h.OnPointerUp(d));
            if (pointer.pointerPress != drag)
            {
                pointer.eligibleForClick = false;
                pointer.pointerPress = null;
            }
        }
        if (pointer.dragging && pointer.delta != Vector2.Zero && IsAlive(drag))
            Execute<IDragHandler>(drag!, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hit)
    {
        var press = pointer.pointerPress;
        if (IsAlive(press))
        {
            Execute<IPointerUpHandler>(press!, static (h, d) => h.OnPointerUp(d));
            if (pointer.eligibleForClick && press == GetEventHandler<IPointerClickHandler>(hit))
                Execute<IPointerClickHandler>(press!, static (h, d) => h.OnPointerClick(d));
        }
        if (pointer.dragging && IsAlive(pointer.pointerDrag))
            Execute<IEndDragHandler>(pointer.pointerDrag!, static (h, d) => h.OnEndDrag(d));
        pointer.pointerPress = pointer.pointerDrag = pointer.rawPointerPress = null;
        pointer.dragging = false;
        pointer.eligibleForClick = false;
    }

    private static bool IsAlive(GameObject? go) => go is { isDestroyed: false, activeInHierarchy: true };

    /// <summary>The nearest object from the given one upward with an enabled handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? from) where T : class, IEventSystemHandler
    {
        for (var t = from?.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy) return false;
        foreach (var component in go.components)
            if (component is T && IsListening(component)) return true;
        return false;
    }

    private static bool IsListening(Component component) =>
        !component.isDestroyed && (component is not Behavior b || b.isActiveAndEnabled);

    private GameObject? ExecuteHierarchy<T>(GameObject? from, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(from);
        if (target != null) Execute(target, call);
        return target;
    }

    private bool Execute<T>(GameObject target, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var handled = false;
        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsListening(components[i])) continue;
            handled = true;
            try { call(handler, pointer); }
            catch (Exception e) { Log.Error($"[EventSystem]: {typeof(T).Name} of {target.name} failed: {e}"); }
        }
        return handled;
    }

    internal static void Reset()
    {
        current = null;
        keyboardTaken = false;
        Array.Clear(shortcutPressed);
    }
}

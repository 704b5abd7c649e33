using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>
/// Raises <see cref="onClick"/> when pressed and released on it. While held it tints its target
/// graphic and shrinks slightly; when not interactable it looks faded and ignores the pointer.
/// </summary>
public class Button : Behavior, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent onClick = new();

    public bool interactable = true;

    /// <summary>The graphic tinted by the button's state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale of the button's subtree while it is held (1 for none).</summary>
    public float pressedScale = 0.95f;

    /// <summary>Scale of the button's subtree while the pointer rests on it (1 for none).</summary>
    public float hoveredScale = 1.05f;

    /// <summary>A key that clicks the button while the pointer could click it (on screen and not covered).</summary>
    public KeyCode shortcut;

    public bool isPressed { get; private set; }

    /// <summary>The pointer is over the button this frame.</summary>
    public bool isHovered { get; internal set; }

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    /// <summary>Interactable itself, active, and not switched off by a canvas group.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) isPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button as the pointer would.</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    protected override void OnDisable()
    {
        isPressed = false;
        isHovered = false;
        if (targetGraphic != null && !targetGraphic.isDestroyed) targetGraphic.stateTint = Color.white;
    }

    /// <summary>Sets the tint for this frame; the canvas passes whether its groups allow interaction.</summary>
    internal void ApplyLook(bool groupsAllow)
    {
        var enabledLook = interactable && groupsAllow;
        if (!enabledLook) isPressed = false;
        if (targetGraphic != null && !targetGraphic.isDestroyed)
            targetGraphic.stateTint = !enabledLook ? disabledColor : isPressed ? pressedColor : normalColor;
    }

    /// <summary>The press or hover feedback as a scale about the button's pivot in screen space.</summary>
    internal bool TryGetFeedback(out Matrix4x4 feedback)
    {
        feedback = Matrix4x4.Identity;
        var scale = isPressed ? pressedScale : isHovered && IsInteractable() ? hoveredScale : 1f;
        if (scale == 1f) return false;
        var pivot = transform.position;
        feedback = Matrix4x4.CreateScale(scale, scale, 1f, pivot);
        return true;
    }
}

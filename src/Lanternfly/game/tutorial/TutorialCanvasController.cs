using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Game.Tutorial;

/// <summary>
/// The overlay drawn above every page that points the player at the next thing to tap: an
/// animated hand that never takes a tap itself, and a UI element lifted above a dimming fade.
/// </summary>
public sealed class TutorialCanvasController : Behavior
{
    public const string CLICK_STATE = "Click";
    public const string DUMMY_NAME = "[TUTORIAL DUMMY]";
    private const float FadeTime = 0.3f;


    /// <summary>The hand's tapping loop.</summary>
    public static readonly int POINTER_DEFAULT = Animator.StringToHash(CLICK_STATE);

    /// <summary>The overlay layer, switched on only while the pointer shows.</summary>
    public GameObject? overlayObject;
    public GameObject? pointerObject;
    public Animator? pointerAnimator;
    public CanvasGroup? fadeGroup;

    private bool isActive;
    private TransformCase? activeTransformCase;
    private TweenCase? fadeTweenCase;

    static TutorialCanvasController() => GameLoop.RegisterReset(() => Instance = null);

    public static TutorialCanvasController? Instance { get; private set; }
    public static bool IsCanvasActive => Instance?.isActive ?? false;
    public static bool IsPointerShown => Instance?.pointerObject is { activeInHierarchy: true };

    /// <summary>Screen point the hand's fingertip touches.</summary>
    public static Vector3 PointerPosition => Instance?.pointerObject?.transform.position ?? Vector3.Zero;

    public void Initialise()
    {
        Instance = this;
        overlayObject?.SetActive(false);
    }

    /// <summary>Shows the hand with its fingertip on a screen point, coming from a side, and plays the animation from its start.</summary>
    public static void ActivatePointer(Vector3 screenPosition, int animationHash, PointerSide side = PointerSide.Below)
    {
        if (Instance?.pointerObject is not { } pointer) return;
        Instance.overlayObject?.SetActive(true);
        pointer.SetActive(true);
        Place(pointer.transform, screenPosition, side);
        pointer.transform.SetAsLastSibling();
        Instance.pointerAnimator?.Play(animationHash, -1, 0f);
    }

    /// <summary>Moves a shown hand without restarting its animation.</summary>
    public static void ActivatePointerPosition(Vector3 screenPosition, PointerSide side = PointerSide.Below)
    {
        if (Instance?.pointerObject is { } pointer) Place(pointer.transform, screenPosition, side);
    }

    private static void Place(Transform pointer, Vector3 screenPosition, PointerSide side)
    {
        pointer.position = new Vector3(screenPosition.X, screenPosition.Y, 0f);
        // The art's finger points up with the hand below it and to the right: turned a quarter, and
        // mirrored for the left, the hand lies beside the target and a little above its fingertip.
        pointer.localRotation = Euler.ToQuaternion(0f, 0f, side switch { PointerSide.FromRight => 90f, PointerSide.FromLeft => -90f, _ => 0f });
        pointer.localScale = new Vector3(side == PointerSide.FromLeft ? -1f : 1f, 1f, 1f);
    }

    public static void ResetPointer()
    {
        if (Instance == null) return;
        Instance.pointerObject?.SetActive(false);
        Instance.overlayObject?.SetActive(false);
    }

    /// <summary>
    /// Lifts a UI element onto the overlay where it stands on screen; a placeholder can keep its
    /// place among its siblings, and the rest of the screen can fade behind it.
    /// </summary>
    public static void ActivateTutorialCanvas(RectTransform element, bool createDummy, bool fadeImage)
    {
        if (Instance is not { isActive: false, overlayObject: { } overlay }) return;
        Instance.isActive = true;
        var transformCase = new TransformCase(element);
        if (createDummy) transformCase.CreatePlaceholder();
        element.SetParent(overlay.transform, true);
        Instance.activeTransformCase = transformCase;
        overlay.SetActive(true);
        if (fadeImage && Instance.fadeGroup is { } fade)
        {
            fade.gameObject.SetActive(true);
            fade.alpha = 0f;
            Instance.fadeTweenCase = fade.DOFade(1f, FadeTime);
        }
        // The hand stays in front of the lifted element.
        Instance.pointerObject?.transform.SetAsLastSibling();
    }

    public static void ResetTutorialCanvas()
    {
        if (Instance is not { isActive: true }) return;
        Instance.activeTransformCase?.Restore();
        Instance.activeTransformCase = null;
        Instance.fadeTweenCase.KillActive();
        if (Instance.fadeGroup is { } fade)
        {
            fade.alpha = 0f;
            fade.gameObject.SetActive(false);
        }
        Instance.pointerObject?.SetActive(false);
        Instance.overlayObject?.SetActive(false);
        Instance.isActive = false;
    }

    /// <summary>Where a lifted element came from, to put it back exactly.</summary>
    private sealed class TransformCase(RectTransform element)
    {
        private readonly Transform? parent = element.parent;
        private readonly Vector2 anchoredPosition = element.anchoredPosition;
        private readonly Vector2 sizeDelta = element.sizeDelta;
        private readonly Vector3 localScale = element.localScale;
        private readonly Quaternion localRotation = element.localRotation;
        private readonly int siblingIndex = element.GetSiblingIndex();
        private GameObject? placeholder;

        public void CreatePlaceholder()
        {
            var dummy = GameObject.CreateUI(DUMMY_NAME, parent).rectTransform!;
            dummy.anchorMin = element.anchorMin;
            dummy.anchorMax = element.anchorMax;
            dummy.pivot = element.pivot;
            dummy.anchoredPosition = anchoredPosition;
            dummy.sizeDelta = sizeDelta;
            dummy.localScale = localScale;
            dummy.localRotation = localRotation;
            dummy.SetSiblingIndex(siblingIndex);
            placeholder = dummy.gameObject;
        }

        public void Restore()
        {
            if (placeholder != null) Destroy(placeholder);
            element.SetParent(parent, false);
            element.anchoredPosition = anchoredPosition;
            element.sizeDelta = sizeDelta;
            element.localScale = localScale;
            element.localRotation = localRotation;
            element.SetSiblingIndex(siblingIndex);
        }
    }
}

/// <summary>Where the hand comes from to point at its target.</summary>
public enum PointerSide
{
    /// <summary>Finger up, the hand below (a tile on the board).</summary>
    Below,
    /// <summary>Finger pointing left, the hand to the right.</summary>
    FromRight,
    /// <summary>Finger pointing right, the hand to the left.</summary>
    FromLeft,
}

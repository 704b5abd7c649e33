using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>
/// The overlay drawn above every page that points the player at the next thing to tap: an
/// animated hand that never takes a tap itself.
/// </summary>
public sealed class TutorialCanvasController : Behaviour
{
    public const string CLICK_STATE = "Click";

    private static TutorialCanvasController? instance;

    /// <summary>The hand's tapping loop.</summary>
    public static readonly int POINTER_DEFAULT = Animator.StringToHash(CLICK_STATE);

    /// <summary>The overlay layer, switched on only while the pointer shows.</summary>
    public GameObject? overlayObject;
    public GameObject? pointerObject;
    public Animator? pointerAnimator;

    static TutorialCanvasController() => GameLoop.RegisterReset(() => instance = null);

    public static TutorialCanvasController? Instance => instance;
    public static bool IsPointerShown => instance?.pointerObject is { activeInHierarchy: true };

    /// <summary>Screen point the hand's fingertip touches.</summary>
    public static Vector3 PointerPosition => instance?.pointerObject?.transform.position ?? Vector3.Zero;

    public void Initialise()
    {
        instance = this;
        overlayObject?.SetActive(false);
    }

    /// <summary>Shows the hand with its fingertip on a screen point and plays the animation from its start.</summary>
    public static void ActivatePointer(Vector3 screenPosition, int animationHash)
    {
        if (instance?.pointerObject is not { } pointer) return;
        instance.overlayObject?.SetActive(true);
        pointer.SetActive(true);
        pointer.transform.position = new Vector3(screenPosition.X, screenPosition.Y, 0f);
        pointer.transform.SetAsLastSibling();
        instance.pointerAnimator?.Play(animationHash, -1, 0f);
    }

    /// <summary>Moves a shown hand without restarting its animation.</summary>
    public static void ActivatePointerPosition(Vector3 screenPosition)
    {
        if (instance?.pointerObject is { } pointer) pointer.transform.position = new Vector3(screenPosition.X, screenPosition.Y, 0f);
    }

    public static void ResetPointer()
    {
        if (instance == null) return;
        instance.pointerObject?.SetActive(false);
        instance.overlayObject?.SetActive(false);
    }
}

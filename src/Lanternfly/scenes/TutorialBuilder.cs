using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Tutorial;
using Lanternfly.Scenes.UI;

namespace Lanternfly.Scenes;

/// <summary>
/// The first-level tutorial on the scripts holder, and its pointer overlay over the game's pages.
/// </summary>
public static class TutorialBuilder
{
    public const string HAND_SPRITE = "ui/hand.png";
    private const int OVERLAY_SORTING_ORDER = 900;
    private const float HandSize = 230f;

    /// <summary>Before the game controller, which looks for the tutorial controller as it wakes.</summary>
    public static TutorialController Mount(GameObject holder)
    {
        var controller = holder.AddComponent<TutorialController>();
        if (TutorialLevels.Load() is not { } levels) return controller;
        var tutorial = holder.AddComponent<FirstLevelTutorial>();
        tutorial.firstLevelData = levels.firstLevelData;
        tutorial.firstPreloadedLevelData = levels.firstPreloadedLevelData;
        tutorial.thirdLevelData = levels.thirdLevelData;
        tutorial.thirdPreloadedLevelData = levels.thirdPreloadedLevelData;
        return controller;
    }

    /// <summary>
    /// The overlay canvas under the UI root, drawn above every page: a fade that holds taps off the
    /// screen behind a lifted element, and the hand, which never takes a tap.
    /// </summary>
    public static TutorialCanvasController MountPointer(TutorialController controller, Transform uiRoot)
    {
        var overlay = UIKit.Stretch("Tutorial Canvas", uiRoot);
        var canvas = overlay.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = OVERLAY_SORTING_ORDER;
        overlay.gameObject.AddComponent<GraphicRaycaster>();
        var fade = UIKit.Group(UIKit.Shade(overlay));
        fade.gameObject.SetActive(false);

        var pointer = UIKit.Rect("Pointer", overlay, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The fingertip sits near the picture's top left, so the hand hangs below and right of the target.
        var hand = UIKit.Image("Hand", pointer, HAND_SPRITE, Vector2.Zero, Vector2.Zero, new Vector2(HandSize, HandSize));
        hand.raycastTarget = false;
        hand.preserveAspect = true;
        var handRect = hand.gameObject.rectTransform!;
        handRect.pivot = new Vector2(0.3f, 0.92f);
        handRect.anchoredPosition = Vector2.Zero;

        var animator = pointer.gameObject.AddComponent<Animator>();
        animator.AddState(ClickClip());

        var canvasController = overlay.gameObject.AddComponent<TutorialCanvasController>();
        canvasController.overlayObject = overlay.gameObject;
        canvasController.pointerObject = pointer.gameObject;
        canvasController.pointerAnimator = animator;
        canvasController.fadeGroup = fade;
        controller.tutorialCanvasController = canvasController;
        pointer.gameObject.SetActive(false);
        overlay.gameObject.SetActive(false);
        return canvasController;
    }

    // A press and release about once a second: the hand dips onto the target and lifts.
    private static AnimationClip ClickClip()
    {
        var press = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.35f, 1f), new Keyframe(0.5f, 0.82f), new Keyframe(0.7f, 0.82f), new Keyframe(0.95f, 1f), new Keyframe(1.1f, 1f));
        var lift = new AnimationCurve(new Keyframe(0f, -24f), new Keyframe(0.35f, -24f), new Keyframe(0.5f, 0f), new Keyframe(0.7f, 0f), new Keyframe(0.95f, -24f), new Keyframe(1.1f, -24f));
        return new AnimationClip(TutorialCanvasController.CLICK_STATE, loop: true)
            .SetCurve("Hand", AnimatedProperty.ScaleX, press)
            .SetCurve("Hand", AnimatedProperty.ScaleY, press)
            .SetCurve("Hand", AnimatedProperty.PositionY, lift)
            .SetCurve("Hand", AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0f, 12f), new Keyframe(0.35f, 12f), new Keyframe(0.5f, 0f), new Keyframe(0.7f, 0f), new Keyframe(0.95f, 12f), new Keyframe(1.1f, 12f)));
    }
}

using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>
/// The keyboard's focus over the buttons of every page and panel: the arrows move a soft ring to the
/// nearest button in their direction, Enter or Space presses the button under it. Only a button the
/// pointer could click takes focus (on screen, interactable, under no shade or panel); when the focused
/// one goes, the ring moves to the first focus of what is now on top. The ring hides when the mouse
/// moves and comes back with the next key. While the board holds the keys (a level in play), it rests.
/// </summary>
[ExecutionOrder(1000)]
public sealed class FocusNavigator : Behavior
{
    /// <summary>Added around the button on every side, in screen pixels.</summary>
    public const float RING_MARGIN = 14f;
    // A pointer that moves more than this hands the buttons back to the mouse.
    private const float MOUSE_MOVE_SLACK = 3f;

    public static readonly Color RingColor = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>The ring, on its own canvas over everything; switched off while hidden.</summary>
    public RectTransform? ring;

    private static FocusNavigator? instance;
    private static int playClaimFrame = -1;

    private readonly List<ReachableButton> reachable = new(64);
    private Button? focusedButton;
    // The button the player had focused when something came over it; the focus goes back once it is in reach again.
    private Button? covered;
    private Rect focusedButtonRect;
    private bool showing;
    private bool autoPicked;
    private Vector2 mouseAtKey;

    static FocusNavigator() => GameLoop.RegisterReset(() =>
    {
        instance = null;
        playClaimFrame = -1;
    });

    /// <summary>The button under the ring while it shows.</summary>
    public static Button? Focused => instance is { showing: true } navigator ? navigator.focusedButton : null;

    /// <summary>Where the focused button lies on the screen (y up).</summary>
    public static Rect FocusedRect => instance?.focusedButtonRect ?? default;

    /// <summary>The board takes the keys this frame (called by play before the navigator runs): the ring rests.</summary>
    public static void ClaimKeysForPlay() => playClaimFrame = Time.frameCount;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var mouse = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (showing && Vector2.DistanceSquared(mouse, mouseAtKey) > MOUSE_MOVE_SLACK * MOUSE_MOVE_SLACK) showing = false;
        var direction = FocusKeys.Direction();
        var submit = FocusKeys.Submit();
        if (EventSystem.keyboardTaken || playClaimFrame == Time.frameCount)
        {
            // Keys played on the board keep the ring's turn: the page that follows shows it at once.
            if (playClaimFrame == Time.frameCount && (direction != Vector2.Zero || submit)) KeysInUse(mouse);
            ShowRing(false);
            return;
        }
        if (!showing && direction == Vector2.Zero && !submit)
        {
            ShowRing(false);
            return;
        }

        EventSystem.CollectReachableButtons(reachable);
        if (!showing)
        {
            // The first key shows the ring where it was, or on the page's first focus; Enter presses
            // the page's default button at once (play, accept, next).
            KeysInUse(mouse);
            Settle();
            if (submit && FirstMarked() is { } main)
            {
                Focus(main, true);
                Press();
            }
            ShowRing(focusedButton != null);
            return;
        }

        Settle();
        if (direction != Vector2.Zero && focusedButton != null) Move(direction);
        if (submit && focusedButton != null) Press();
        ShowRing(focusedButton != null);
    }

    private void KeysInUse(Vector2 mouse)
    {
        showing = true;
        mouseAtKey = mouse;
    }

    private void Press() => focusedButton!.Press();

    /// <summary>
    /// Keeps the focus on a button in reach. One the player did not choose gives way to the button
    /// covered a moment ago, once it is back (a panel closed over it), or to the first focus of what came up.
    /// </summary>
    private void Settle()
    {
        if (!Refresh())
        {
            PickFirst();
            return;
        }
        if (!autoPicked) return;
        if (Find(covered) is { } back) Focus(back, false);
        else if (focusedButton!.GetComponent<FirstFocus>() == null && FirstMarked() is { } better) Focus(better, true);
    }

    private ReachableButton? Find(Button? button)
    {
        if (button == null) return null;
        foreach (var item in reachable)
            if (item.button == button) return item;
        return null;
    }

    /// <summary>Keeps the focused button's rectangle up to date; false when it can no longer be reached.</summary>
    private bool Refresh()
    {
        if (focusedButton == null) return false;
        foreach (var item in reachable)
        {
            if (item.button != focusedButton) continue;
            focusedButtonRect = item.screenRect;
            return true;
        }
        if (!autoPicked) covered = focusedButton;
        focusedButton = null;
        return false;
    }

    private void PickFirst()
    {
        if (FirstMarked() is { } marked) Focus(marked, true);
        else if (reachable.Count > 0) Focus(TopLeft(), true);
        else focusedButton = null;
    }

    /// <summary>The reachable button its page marks as the first to focus: the highest priority, then the topmost.</summary>
    private ReachableButton? FirstMarked()
    {
        ReachableButton? best = null;
        var bestPriority = int.MinValue;
        foreach (var item in reachable)
        {
            if (item.button.GetComponent<FirstFocus>() is not { } mark || mark.priority <= bestPriority) continue;
            best = item;
            bestPriority = mark.priority;
        }
        return best;
    }

    private ReachableButton TopLeft()
    {
        var best = reachable[0];
        foreach (var item in reachable)
        {
            var r = item.screenRect;
            if (r.center.Y > best.screenRect.center.Y + 1f || MathF.Abs(r.center.Y - best.screenRect.center.Y) <= 1f && r.center.X < best.screenRect.center.X)
                best = item;
        }
        return best;
    }

    private void Focus(ReachableButton? item, bool automatic)
    {
        if (item is not { } target) return;
        focusedButton = target.button;
        focusedButtonRect = target.screenRect;
        autoPicked = automatic;
        if (!automatic) covered = null;
    }

    private void Move(Vector2 direction)
    {
        // A row of its own (the map's levels) may step along itself rather than across the screen.
        if (focusedButton!.GetComponentInParent<IFocusStep>() is { } step && step.StepFocus(direction) is { } stepped)
        {
            EventSystem.CollectReachableButtons(reachable);
            foreach (var item in reachable)
            {
                if (item.button != stepped) continue;
                Focus(item, false);
                return;
            }
        }
        ReachableButton? best = null;
        var bestScore = float.PositiveInfinity;
        var origin = focusedButtonRect.center;
        foreach (var item in reachable)
        {
            if (item.button == focusedButton) continue;
            var score = ScoreToward(item.screenRect.center - origin, direction);
            if (score >= bestScore) continue;
            bestScore = score;
            best = item;
        }
        Focus(best, false);
    }

    /// <summary>
    /// How well a point lies in a direction from another: distance along the direction plus twice the
    /// distance across it, so one straight ahead beats one off to the side; infinite when not ahead.
    /// </summary>
    public static float ScoreToward(Vector2 offset, Vector2 direction)
    {
        var along = Vector2.Dot(offset, direction);
        if (along <= 1f) return float.PositiveInfinity;
        var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
        return along + 2f * across;
    }

    private void ShowRing(bool on)
    {
        if (ring == null) return;
        if (ring.gameObject.activeSelf != on) ring.gameObject.SetActive(on);
        if (!on) return;
        ring.anchoredPosition = focusedButtonRect.center;
        // Still, so a screen at rest is not drawn again for it.
        ring.sizeDelta = focusedButtonRect.size + new Vector2(2f * RING_MARGIN, 2f * RING_MARGIN);
    }
}

/*
 * Moves the settings column's buttons in and out as a coroutine that SettingsPanel starts. The
 * panel calls Init and then AddExtraComponents before any run; Show and Hide both go through Run,
 * which asks the subclass for one tween per button. Resting places come from the panel's
 * ButtonPositions, matched to the buttons by index. The final callback clears the panel's
 * IsAnimationActive, and until then the panel ignores presses of its button.
 */
using System.Collections;
using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

public delegate void AnimationCallback();

/// <summary>
/// How the settings column unfolds and folds: each active button in turn, a delay apart, then the
/// callback once the last one has finished. The kinds differ only in the step for one button.
/// </summary>
public abstract class SettingsAnimation
{
    public float initialDelay;
    public float elementDelay = 0.05f;
    public Ease.Type showEasing = Ease.Type.BackOut;
    public Ease.Type hideEasing = Ease.Type.BackIn;

    protected SettingsPanel? settingsPanel;
    protected SettingsButtonInfo[] settingsButtonsInfo = [];

    public void Init(SettingsPanel settingsPanel)
    {
        this.settingsPanel = settingsPanel;
        // Holds the same array as the panel, so assigning the panel a new array needs another
        // Init.
        settingsButtonsInfo = settingsPanel.settingsButtonsInfo;
    }

    public virtual void AddExtraComponents() { }

    public IEnumerator Show(AnimationCallback callback) => Run(true, callback);

    public IEnumerator Hide(AnimationCallback callback) => Run(false, callback);

    /// <summary>
    /// Must also make the button visible; Run waits on the tween returned for the last button.
    /// </summary>
    protected abstract TweenCase ShowElement(SettingsButtonBase button, Vector2 position);

    protected abstract TweenCase HideElement(SettingsButtonBase button, Vector2 position);

    private IEnumerator Run(bool show, AnimationCallback callback)
    {
        if (initialDelay > 0f) yield return new WaitForSeconds(initialDelay);
        TweenCase? last = null;
        var positions = settingsPanel?.ButtonPositions ?? [];
        for (var step = 0; step < settingsButtonsInfo.Length; step++)
        {
            // Folding runs backwards: with 4 entries, step 0 takes index 3, while unfolding takes
            // index 0.
            var i = show ? step : settingsButtonsInfo.Length - 1 - step;
            // Skipped entries cost no delay, so the rhythm has no gaps.
            if (settingsButtonsInfo[i].settingsButton is not { } button || !button.IsActive()) continue;
            var position = i < positions.Length ? positions[i] : Vector2.Zero;
            last = show ? ShowElement(button, position) : HideElement(button, position);
            // With the defaults, the next button starts after 0.05 s while this one's 0.2 s tween
            // still runs.
            if (elementDelay > 0f) yield return new WaitForSeconds(elementDelay);
        }
        while (last is { IsActive: true }) yield return null;
        // Reached at once if no button took part, as last is then null; not reached if the panel
        // stops the coroutine.
        callback();
    }

    protected static void Place(SettingsButtonBase button, Vector2 position)
    {
        if (button.RectTransform != null) button.RectTransform.anchoredPosition = position;
        button.gameObject.SetActive(true);
    }
}

/// <summary>Buttons grow from nothing and shrink away.</summary>
public sealed class SettingsScaleAnimation : SettingsAnimation
{
    public float elementMovementDuration = 0.2f;

    protected override TweenCase ShowElement(SettingsButtonBase button, Vector2 position)
    {
        Place(button, position);
        // An immediate hide leaves the scale as it was, so each unfold starts from zero here.
        button.transform.localScale = Vector3.Zero;
        return button.transform.DOScale(1f, elementMovementDuration).SetEasing(showEasing);
    }

    protected override TweenCase HideElement(SettingsButtonBase button, Vector2 position) =>
        button.transform.DOScale(0f, elementMovementDuration).SetEasing(hideEasing).OnComplete(() => button.gameObject.SetActive(false));
}

/// <summary>Buttons slide in from the right and out again.</summary>
public sealed class SettingsPositionAnimation : SettingsAnimation
{
    public float elementMovementDuration = 0.2f;
    public float offsetPosition = 200f;

    protected override TweenCase ShowElement(SettingsButtonBase button, Vector2 position)
    {
        // With the default offset, a button resting at x = 0 starts at x = 200.
        Place(button, position + new Vector2(offsetPosition, 0f));
        return button.RectTransform!.DOAnchoredPosition(position, elementMovementDuration).SetEasing(showEasing);
    }

    /// <summary>
    /// The target is worked out from the resting position, so a fold that interrupts an unfold
    /// still ends in the right place.
    /// </summary>
    protected override TweenCase HideElement(SettingsButtonBase button, Vector2 position) =>
        button.RectTransform!.DOAnchoredPosition(position + new Vector2(offsetPosition, 0f), elementMovementDuration)
            .SetEasing(hideEasing).OnComplete(() => button.gameObject.SetActive(false));
}

/// <summary>Buttons fade in and out through a canvas group each.</summary>
public sealed class SettingsFadeAnimation : SettingsAnimation
{
    public float elementFadeDuration = 0.2f;

    /// <summary>
    /// Filled by AddExtraComponents; showing or hiding a button that has no entry throws.
    /// </summary>
    private readonly Dictionary<SettingsButtonBase, CanvasGroup> canvasGroups = new();

    /// <summary>
    /// Needs Init first, since the button array is empty until then.
    /// </summary>
    public override void AddExtraComponents()
    {
        canvasGroups.Clear();
        foreach (var info in settingsButtonsInfo)
        {
            if (info.settingsButton is not { } button) continue;
            // Reuses a group already there, so a repeated call adds no second one.
            var group = button.gameObject.GetComponent<CanvasGroup>() ?? button.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0f;
            canvasGroups[button] = group;
        }
    }

    protected override TweenCase ShowElement(SettingsButtonBase button, Vector2 position)
    {
        Place(button, position);
        var group = canvasGroups[button];
        group.alpha = 0f;
        return group.DOFade(1f, elementFadeDuration).SetEasing(showEasing);
    }

    protected override TweenCase HideElement(SettingsButtonBase button, Vector2 position) =>
        canvasGroups[button].DOFade(0f, elementFadeDuration).SetEasing(hideEasing).OnComplete(() => button.gameObject.SetActive(false));
}

using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Game.PowerUps;

/// <summary>
/// The power-up bar of the in-game page: one button per power-up, the floating message shown when
/// one is used, and the purchase panel. The level controller tells it which level starts.
/// </summary>
public sealed class PUUIController : Behavior
{
    public const float FLOATING_TEXT_RISE = 50f;
    /// <summary>Room around the message on its plate, in canvas units.</summary>
    public const float FLOATING_TEXT_MARGIN = 30f;

    /// <summary>Parent of the power-up buttons.</summary>
    public Transform? containerTransform;
    public GameObject? itemTemplate;
    public RectTransform? floatingTextRectTransform;
    public Text? floatingText;
    public float floatingTextDelay = 1f;
    public Ease.Type floatingTextEasing = Ease.Type.QuartOut;
    public PUUIPurchasePanel? powerUpPurchasePanel;
    /// <summary>Distance between the centres of neighbouring buttons.</summary>
    public float buttonSpacing = 240f;
    /// <summary>A button's extent along a column; buttons are never closer than this.</summary>
    public float buttonSize = 200f;
    private bool isVertical;
    private float barLength;

    private float defaultFloatingTextWidth;
    private Vector2 defaultFloatingTextPosition;
    // Kept and started again for every message, so a refused or used power-up allocates nothing to say so.
    private PropertyTweenCase<Vector2, RectTransformTweenCases.AnchoredPosition>? floatingTextRise;

    public PUUIBehavior[] UIBehaviors { get; private set; } = [];
    public PUController? PowerUpController { get; private set; }

    /// <summary>Displayed index of the level last started; -1 before any.</summary>
    public int StartedLevelIndex { get; private set; } = -1;

    public bool IsShown => containerTransform?.gameObject.activeSelf ?? false;

    public void Initialise(PUController controller)
    {
        PowerUpController = controller;
        if (floatingTextRectTransform != null)
        {
            defaultFloatingTextPosition = floatingTextRectTransform.anchoredPosition;
            defaultFloatingTextWidth = floatingTextRectTransform.sizeDelta.X;
            floatingTextRectTransform.gameObject.SetActive(false);
            floatingTextRise = PropertyTweenCase.Of(new RectTransformTweenCases.AnchoredPosition(floatingTextRectTransform), defaultFloatingTextPosition);
            floatingTextRise.OnComplete(HideFloatingText);
        }

        var powerUps = PUController.ActivePowerUps;
        UIBehaviors = new PUUIBehavior[powerUps.Length];
        for (var i = 0; i < powerUps.Length; i++)
        {
            var item = Instantiate(itemTemplate!, containerTransform);
            UIBehaviors[i] = item.GetComponent<PUUIBehavior>()!;
            UIBehaviors[i].Initialise(powerUps[i]);
        }
        powerUpPurchasePanel?.Initialise();
    }

    protected override void Update()
    {
        for (var i = 0; i < UIBehaviors.Length; i++)
            if (UIBehaviors[i].Behavior.IsDirty) UIBehaviors[i].Redraw();
    }

    /// <summary>Offers the power-ups the level index has reached; the tutorial level passes 0.</summary>
    public void OnLevelStarted(int levelIndex)
    {
        StartedLevelIndex = levelIndex;
        containerTransform?.gameObject.SetActive(true);
        foreach (var button in UIBehaviors)
        {
            if (button.Settings.requiredLevel > levelIndex) button.Disable();
            else button.Activate();
        }
        ArrangeButtons();
    }

    public void OnPowerUpUsed(PUBehavior behavior)
    {
        // The use may have changed the amount or the busy state, so the buttons are redrawn before
        // the message is floated.
        RedrawPanels();
        var message = behavior.GetFloatingMessage();
        if (!string.IsNullOrEmpty(message)) SpawnFloatingText(message);
    }

    /// <summary>The text of <paramref name="key"/> rises a little above the bar and goes.</summary>
    public void SpawnFloatingText(string key)
    {
        if (floatingTextRectTransform == null || floatingText == null || floatingTextRise == null) return;
        floatingTextRise.KillActive();
        floatingTextRectTransform.gameObject.SetActive(true);
        floatingText.text = Loc.Text(key);
        // The plate fits the text, with a margin, up to the bar's width.
        var width = Math.Min(defaultFloatingTextWidth, floatingText.preferredWidth + 2f * FLOATING_TEXT_MARGIN);
        floatingTextRectTransform.sizeDelta = new Vector2(width, floatingText.preferredHeight + FLOATING_TEXT_MARGIN);
        // Over a row, where the press was; beside a column, at its top, held to the column's outer edge.
        var origin = isVertical
            ? new Vector2(PlayArea.SIDE_BAR_ROOM / 2f - width / 2f, barLength / 2f - FLOATING_TEXT_RISE - floatingTextRectTransform.sizeDelta.Y)
            : defaultFloatingTextPosition;
        floatingTextRectTransform.anchoredPosition = origin;
        floatingTextRise.Retarget(origin + new Vector2(0f, FLOATING_TEXT_RISE))
            .SetEasing(floatingTextEasing).SetDelay(0f).SetDuration(floatingTextDelay).StartTween();
    }

    private void HideFloatingText() => floatingTextRectTransform?.gameObject.SetActive(false);

    public void RedrawPanels()
    {
        foreach (var button in UIBehaviors) button.Redraw();
    }

    public void HidePanels()
    {
        foreach (var button in UIBehaviors) button.gameObject.SetActive(false);
        containerTransform?.gameObject.SetActive(false);
    }

    public void ShowPanels()
    {
        containerTransform?.gameObject.SetActive(true);
        foreach (var button in UIBehaviors)
            if (button.IsActive) button.gameObject.SetActive(true);
    }

    public void HidePanel(PUType type) => GetPanel(type)?.gameObject.SetActive(false);

    public void ShowPanel(PUType type)
    {
        // A button the level does not offer, or a type with no button, stays hidden and leaves the
        // bar as it was.
        if (GetPanel(type) is not { IsActive: true } button) return;
        containerTransform?.gameObject.SetActive(true);
        button.gameObject.SetActive(true);
    }

    public PUUIBehavior? GetPanel(PUType type)
    {
        foreach (var button in UIBehaviors)
            if (button.Settings.type == type) return button;
        return null;
    }

    /// <summary>The buttons in a column (top to bottom) rather than a row, closer together if the length would not hold them.</summary>
    public void SetVertical(bool vertical, float length)
    {
        isVertical = vertical;
        barLength = length;
        ArrangeButtons();
    }

    // The offered buttons sit side by side (or one under another), centred; hidden ones leave no gap.
    private void ArrangeButtons()
    {
        var offered = 0;
        foreach (var button in UIBehaviors)
            if (button.IsActive) offered++;
        var spacing = buttonSpacing;
        if (isVertical && offered > 1) spacing = Math.Max(buttonSize, Math.Min(buttonSpacing, (barLength - buttonSize) / (offered - 1)));
        var at = -spacing * (offered - 1) / 2f;
        foreach (var button in UIBehaviors)
        {
            if (!button.IsActive || button.gameObject.rectTransform is not { } rect) continue;
            rect.anchoredPosition = isVertical ? new Vector2(0f, -at) : new Vector2(at, 0f);
            at += spacing;
        }
    }
}

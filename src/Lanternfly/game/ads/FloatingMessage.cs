using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Game.Ads;

/// <summary>
/// A short message over everything ("Network error. Please try again later"): it shows on a
/// plate sized to the text, fades after a moment, and a tap on it sends it away at once.
/// </summary>
public sealed class FloatingMessage : Behavior
{
    private static FloatingMessage? floatingMessage;

    public RectTransform? windowRectTransform;
    public CanvasGroup? windowCanvasGroup;
    public Text? floatingText;
    public Image? panelImage;
    public Vector2 panelPadding = new(30f, 25f);

    private TweenCase? animationTweenCase;

    /// <summary>
    /// Statics outlive a run, so the reset drops the reference to the previous run's overlay.
    /// </summary>
    static FloatingMessage() => GameLoop.RegisterReset(() => floatingMessage = null);

    public static FloatingMessage? Instance => floatingMessage;

    public void Initialise()
    {
        floatingMessage = this;
        if (floatingText != null)
        {
            // The text itself receives the tap, so it has to be a raycast target.
            floatingText.raycastTarget = true;
            var trigger = floatingText.gameObject.GetComponent<EventTrigger>() ?? floatingText.gameObject.AddComponent<EventTrigger>();
            trigger.AddListener(EventTriggerType.PointerClick, _ => OnPanelClick());
        }
        windowRectTransform?.gameObject.SetActive(false);
    }

    /// <summary>Shows a text of the tables (<see cref="Loc"/>). A tap on the message closes it; one that lets taps through (a note beside what was tapped) is left to fade.</summary>
    public static void ShowMessage(string message, float timeMultiplier = 1f, bool tapThrough = false)
    {
        if (floatingMessage.IsDestroyed())
        {
            Log.Info("[Floating Message]: " + message);
            Log.Error("[Floating Message]: ShowMessage() method has called, but module isn't initialized! Add Floating Message module to Project Init Settings.");
            return;
        }
        if (floatingMessage!.windowCanvasGroup != null) floatingMessage.windowCanvasGroup.blocksRaycasts = !tapThrough;
        floatingMessage.Show(message, timeMultiplier);
    }

    /// <summary>A message to read at leisure (an address to type): it stays until tapped or a key is pressed.</summary>
    public static void ShowNotice(string message)
    {
        if (floatingMessage.IsDestroyed())
        {
            Log.Info("[Floating Message]: " + message);
            return;
        }
        floatingMessage!.Show(message, float.PositiveInfinity);
    }

    private bool held;

    protected override void Update()
    {
        if (held && Input.anyKeyDown) OnPanelClick();
    }

    private void Show(string message, float timeMultiplier)
    {
        animationTweenCase.KillActive();
        held = float.IsPositiveInfinity(timeMultiplier);
        if (floatingText != null) floatingText.text = message;
        // The text's size is known once its layout has been rebuilt, on the next frame.
        Tween.NextFrame(FitPanel, unscaledTime: true);

        if (windowRectTransform != null)
        {
            windowRectTransform.gameObject.SetActive(true);
            windowRectTransform.localScale = Vector3.One;
        }
        if (windowCanvasGroup == null) return;
        windowCanvasGroup.alpha = 1f;
        if (held) return;
        animationTweenCase = windowCanvasGroup.DOFade(0f, 0.5f * timeMultiplier, 1.5f * timeMultiplier, unscaledTime: true)
            .SetEasing(Ease.Type.CircOut).OnComplete(HideWindow);
    }

    public void OnPanelClick()
    {
        held = false;
        animationTweenCase.KillActive();
        if (windowCanvasGroup == null)
        {
            HideWindow();
            return;
        }
        animationTweenCase = windowCanvasGroup.DOFade(0f, 0.3f, unscaledTime: true).SetEasing(Ease.Type.CircOut).OnComplete(HideWindow);
    }

    private void FitPanel()
    {
        if (floatingText == null || panelImage == null) return;
        var textRect = floatingText.rectTransform;
        LayoutRebuilder.ForceRebuildLayoutImmediate(textRect);
        var panelRect = panelImage.rectTransform;
        panelRect.anchoredPosition = textRect.anchoredPosition;
        // The plate never grows wider than the text's own rectangle: a preferred width of 500 in a
        // rectangle of 400 gives 400, plus 30 of padding in all.
        var width = MathF.Min(floatingText.preferredWidth, textRect.rect.width);
        panelRect.sizeDelta = new Vector2(width, floatingText.preferredHeight) + panelPadding;
    }

    private void HideWindow() => windowRectTransform?.gameObject.SetActive(false);
}

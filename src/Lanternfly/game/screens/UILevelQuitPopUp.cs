using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens;

/// <summary>Asks whether to leave the level; while it is open, taps do not reach the board.</summary>
public class UILevelQuitPopUp : Behavior, IPopupWindow
{
    public Button? closeSmallButton;
    public Button? closeBigButton;
    public Button? confirmButton;
    /// <summary>Plays the same deal again (the level's question only).</summary>
    public Button? retryButton;
    public Text? messageText;
    public UIFadeAnimation? backFade;
    public UIScaleAnimation? panelScalable;

    public event SimpleCallback? OnCancelExitEvent;
    public event SimpleCallback? OnConfirmExitEvent;
    public event SimpleCallback? OnRetryDealEvent;

    public bool IsOpened => gameObject.activeSelf;

    protected override void Awake()
    {
        closeSmallButton?.onClick.AddListener(ExitPopCloseButton);
        closeBigButton?.onClick.AddListener(ExitPopCloseButton);
        confirmButton?.onClick.AddListener(ExitPopUpConfirmExitButton);
        retryButton?.onClick.AddListener(RetryDealButton);
    }

    /// <summary>Asks with the text of this key.</summary>
    public void Show(string messageKey)
    {
        if (messageText != null) LocalizedText.Show(messageText, messageKey);
        Show();
    }

    public void Show()
    {
        if (IsOpened) return;
        gameObject.SetActive(true);
        backFade?.Show(0.2f, 0f, false);
        panelScalable?.Show(1.1f, 0.3f, 0f, false);
        UIController.OnPopupWindowOpened(this);
    }

    public void Hide()
    {
        // Handlers may close the window themselves: UIGame's confirm handler calls Hide before the
        // button method does, and this check stops UIController from being told of the closing
        // twice.
        if (!IsOpened) return;
        gameObject.SetActive(false);
        UIController.OnPopupWindowClosed(this);
    }

    public void ExitPopCloseButton()
    {
        ScreenCommon.PlayButtonSound();
        OnCancelExitEvent?.Invoke();
        Hide();
    }

    public void ExitPopUpConfirmExitButton()
    {
        ScreenCommon.PlayButtonSound();
        OnConfirmExitEvent?.Invoke();
        Hide();
    }

    public void RetryDealButton()
    {
        ScreenCommon.PlayButtonSound();
        OnRetryDealEvent?.Invoke();
        Hide();
    }
}

/// <summary>The same question on the main menu, asked by Esc before the game closes.</summary>
public sealed class UIGameQuitPopUp : UILevelQuitPopUp
{
    /// <summary>
    /// Paired with OnDisable so that repeated openings do not stack up quit handlers.
    /// </summary>
    protected override void OnEnable() => OnConfirmExitEvent += Application.Quit;

    protected override void OnDisable() => OnConfirmExitEvent -= Application.Quit;
}

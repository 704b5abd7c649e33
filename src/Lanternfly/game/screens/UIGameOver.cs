using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Economy;

namespace Lanternfly.Game.Screens;

/// <summary>The page after a lost level: the heading, the lives indicator and the revive (for a video), replay, retry-this-deal and menu buttons.</summary>
public sealed class UIGameOver : UIPage
{
    public RectTransform? safeAreaRectTransform;
    public UIScaleAnimation? levelFailed;
    public UIFadeAnimation? backgroundFade;
    public Button? menuButton;
    public Button? replayButton;
    public Button? reviveButton;
    public Button? retryDealButton;
    public UIScaleAnimation? menuButtonScalable;
    public UIScaleAnimation? replayButtonScalable;
    public UIScaleAnimation? retryDealButtonScalable;
    public UIScaleAnimation? reviveButtonScalable;
    public LivesIndicator? livesIndicator;
    public AddLivesPanel? addLivesPanel;

    // The page's steps, kept and started again for every showing, so a lost level's page allocates nothing.
    private readonly SystemTweenCases.Default showDelay = new();
    private readonly SystemTweenCases.Default hideDelay = new();
    private TweenCase? continuePingPongCase;

    public override void Initialise()
    {
        menuButton?.onClick.AddListener(OnMenuButton);
        replayButton?.onClick.AddListener(OnReplayButton);
        reviveButton?.onClick.AddListener(OnReviveButton);
        retryDealButton?.onClick.AddListener(OnRetryDealButton);
        if (livesIndicator != null) LivesManager.AddIndicator(livesIndicator);
        if (safeAreaRectTransform != null) NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
        showDelay.SetDuration(0.24f).OnComplete(ShowContent);
        hideDelay.SetDuration(0.3f).OnComplete(OnHidden);
        continuePingPongCase = reviveButton != null
            ? new TransformTweenCases.PingPongScale(reviveButton.transform, 1f, 1.05f, 1.8f, Ease.Type.QuadIn, Ease.Type.QuadOut)
                .SetUnscaledMode(true).OnComplete(StartRevivePulse)
            : null;
    }

    public override void PlayShowAnimation()
    {
        levelFailed?.Hide(1.1f, 0.5f, 0f, true);
        menuButtonScalable?.Hide(1.1f, 0.5f, 0f, true);
        replayButtonScalable?.Hide(1.1f, 0.5f, 0f, true);
        retryDealButtonScalable?.Hide(1.1f, 0.5f, 0f, true);
        reviveButtonScalable?.Hide(1.1f, 0.5f, 0f, true);
        backgroundFade?.Show(0.3f, 0f, false);

        hideDelay.KillActive();
        showDelay.KillActive();
        showDelay.StartTween();
    }

    private void ShowContent()
    {
        levelFailed?.Show(1.1f, 0.5f, 0f, false);
        menuButtonScalable?.Show(1.05f, 0.5f, 0.75f, false);
        replayButtonScalable?.Show(1.05f, 0.5f, 0.75f, false);
        retryDealButtonScalable?.Show(1.05f, 0.5f, 0.75f, false);
        reviveButtonScalable?.Show(1.05f, 0.5f, 0.25f, false);
        StartRevivePulse();
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        showDelay.KillActive();
        backgroundFade?.Hide(0.3f, 0f, false);
        hideDelay.KillActive();
        hideDelay.StartTween();
    }

    private void OnHidden()
    {
        continuePingPongCase.KillActive();
        UIController.OnPageClosed(this);
    }

    // 0.9 s growing, 0.9 s shrinking, again and again on real time until the page hides.
    private void StartRevivePulse()
    {
        continuePingPongCase.KillActive();
        continuePingPongCase?.StartTween();
    }

    public void OnReviveButton()
    {
        ScreenCommon.PlayButtonSound();
        AdsManager.ShowRewardBasedVideo(ReviveCallback, true);
    }

    /// <summary>A watched video takes the player back into the level with three tiles returned to the board.</summary>
    public void ReviveCallback(bool watchedRV)
    {
        if (!watchedRV) return;
        UIController.HidePage<UIGameOver>(null);
        UIController.ShowPage<UIGame>();
        GameController.Revive();
    }

    /// <summary>A replay, dealt anew, costs a life; with none left the add-lives panel opens and the page stays.</summary>
    public void OnReplayButton() => PlayAgain(GameController.ReplayLevel);

    /// <summary>The same deal again, for a life as a replay.</summary>
    public void OnRetryDealButton() => PlayAgain(GameController.RetryDeal);

    private void PlayAgain(SimpleCallback play)
    {
        ScreenCommon.PlayButtonSound();
        if (!LivesManager.HasLife)
        {
            addLivesPanel?.Show(null);
            return;
        }
        LivesManager.RemoveLife();
        UIController.HidePage<UIGameOver>(null);
        play();
    }

    public void OnMenuButton()
    {
        ScreenCommon.PlayButtonSound();
        UIController.HidePage<UIGameOver>(GameController.ReturnToMenu);
    }
}

using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>The page after a lost level: the heading, the lives indicator and the replay and menu buttons.</summary>
public sealed class UIGameOver : UIPage
{
    public RectTransform? safeAreaRectTransform;
    public UIScaleAnimation? levelFailed;
    public UIFadeAnimation? backgroundFade;
    public Button? menuButton;
    public Button? replayButton;
    public UIScaleAnimation? menuButtonScalable;
    public UIScaleAnimation? replayButtonScalable;
    public LivesIndicator? livesIndicator;
    public AddLivesPanel? addLivesPanel;

    private TweenCase? showTweenCase;

    public override void Initialise()
    {
        menuButton?.onClick.AddListener(MenuButton);
        replayButton?.onClick.AddListener(ReplayButton);
        if (livesIndicator != null) LivesManager.AddIndicator(livesIndicator);
        if (safeAreaRectTransform != null) NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
    }

    public override void PlayShowAnimation()
    {
        levelFailed?.Hide(1.1f, 0.5f, 0f, true);
        menuButtonScalable?.Hide(1.1f, 0.5f, 0f, true);
        replayButtonScalable?.Hide(1.1f, 0.5f, 0f, true);
        backgroundFade?.Show(0.3f, 0f, false);

        showTweenCase.KillActive();
        showTweenCase = Tween.DelayedCall(0.24f, () =>
        {
            levelFailed?.Show(1.1f, 0.5f, 0f, false);
            menuButtonScalable?.Show(1.05f, 0.5f, 0.75f, false);
            replayButtonScalable?.Show(1.05f, 0.5f, 0.75f, false);
            UIController.OnPageOpened(this);
        });
    }

    public override void PlayHideAnimation()
    {
        showTweenCase.KillActive();
        backgroundFade?.Hide(0.3f, 0f, false);
        Tween.DelayedCall(0.3f, () => UIController.OnPageClosed(this));
    }

    /// <summary>A replay costs a life; with none left the add-lives panel opens and the page stays.</summary>
    public void ReplayButton()
    {
        Screens.PlayButtonSound();
        if (LivesManager.Lives <= 0)
        {
            addLivesPanel?.Show(null);
            return;
        }
        LivesManager.RemoveLife();
        UIController.HidePage<UIGameOver>(null);
        GameController.ReplayLevel();
    }

    public void MenuButton()
    {
        Screens.PlayButtonSound();
        UIController.HidePage<UIGameOver>(GameController.ReturnToMenu);
    }
}

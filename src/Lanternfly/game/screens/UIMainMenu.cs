using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>
/// The page between levels: the game's title, the coin counter and a pulsing play button labelled with the next
/// level. Play starts that level through the game controller.
/// </summary>
public sealed class UIMainMenu : UIPage
{
    public const string PLAY_BUTTON_LABEL = "LEVEL ";

    public RectTransform? safeAreaRectTransform;
    public RectTransform? tapToPlayRect;
    public Button? playButton;
    public Text? playButtonText;
    public UIScaleAnimation? titleScalable;
    public UIScaleAnimation? coinsLabelScalable;
    public CurrencyUIPanelSimple? coinsPanel;

    private TweenCase? tapToPlayPingPong;

    public override void Initialise()
    {
        coinsPanel?.Initialise();
        playButton?.onClick.AddListener(PlayButton);
        if (safeAreaRectTransform != null) NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
    }

    public override void PlayShowAnimation()
    {
        ShowTapToPlay(false);
        titleScalable?.Show(1.1f, 0.5f, 0f, false);
        coinsLabelScalable?.Show(1.1f, 0.5f, 0f, false);
        // The shared label names the level the play button starts, not the one last played.
        var nextLevelNumber = Screens.MaxReachedLevelIndex + 1;
        UILevelNumberText.Instance?.UpdateLevelNumber(nextLevelNumber);
        UILevelNumberText.Show(false);
        if (playButtonText != null) playButtonText.text = PLAY_BUTTON_LABEL + nextLevelNumber;
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        if (!isPageDisplayed) return;
        isPageDisplayed = false;
        HideTapToPlayButton(false);
        titleScalable?.Hide(1.1f, 0.5f, 0f, false);
        coinsLabelScalable?.Hide(1.1f, 0.5f, 0f, false);
        // The level number label stays: the in-game page takes it over.
        Tween.DelayedCall(0.5f, () => UIController.OnPageClosed(this));
    }

    public void ShowTapToPlay(bool immediately)
    {
        tapToPlayPingPong.KillActive();
        if (tapToPlayRect == null) return;
        if (immediately)
        {
            tapToPlayRect.localScale = System.Numerics.Vector3.One;
            StartPulse();
            return;
        }
        tapToPlayRect.localScale = System.Numerics.Vector3.Zero;
        tapToPlayPingPong = tapToPlayRect.DOPushScale(1.2f, 1f, 0.35f, 0.2f, Ease.Type.CubicOut, Ease.Type.CubicIn).OnComplete(StartPulse);
    }

    public void HideTapToPlayButton(bool immediately)
    {
        tapToPlayPingPong.KillActive();
        if (tapToPlayRect == null) return;
        if (immediately) tapToPlayRect.localScale = System.Numerics.Vector3.Zero;
        else tapToPlayPingPong = tapToPlayRect.DOScale(0f, 0.3f).SetEasing(Ease.Type.CubicIn);
    }

    public void PlayButton()
    {
        Screens.PlayButtonSound();
        OnPlayTriggered(Screens.MaxReachedLevelIndex);
    }

    public void OnPlayTriggered(int levelId) => GameController.LoadLevel(levelId, null);

    // One grow-and-shrink beat on real time; the button then rests until it is shown again.
    private void StartPulse() =>
        tapToPlayPingPong = tapToPlayRect?.DOPingPongScale(1f, 1.05f, 0.9f, Ease.Type.QuadIn, Ease.Type.QuadOut, 0f, true);
}

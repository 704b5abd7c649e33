using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Daily;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Map;
using Lanternfly.Game.Progress;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Game.Store;

namespace Lanternfly.Game.Screens;

/// <summary>
/// The page over the level map between levels: the coin counter, the lives indicator and a pulsing
/// play button labelled with the next level. Play, or a tap on an open level of the map, starts that
/// level for a life, or offers more lives first.
/// </summary>
public sealed class UIMainMenu : UIPage
{
    public const string PLAY_BUTTON_LABEL = "menu.play";
    /// <summary>Anchored x of the side buttons when slid out of view.</summary>
    public const float STORE_AD_RIGHT_OFFSET_X = 300f;

    public RectTransform? safeAreaRectTransform;
    /// <summary>The bar the header stands on; the map scrolls under it.</summary>
    public Image? headerBar;
    public RectTransform? tapToPlayRect;
    public Button? playButton;
    public Text? playButtonText;
    public UIScaleAnimation? coinsLabelScalable;
    public CurrencyUIPanelSimple? coinsPanel;
    public UIScaleAnimation? livesIndicatorScalable;
    public AddLivesPanel? addLivesPanel;
    public UIMainMenuButton iapStoreButton = new();
    /// <summary>Opens the level editor.</summary>
    public UIMainMenuButton createButton = new();
    public UIMainMenuButton noAdsButton = new();
    public UINoAdsPopUp? noAdsPopUp;
    public UIGameQuitPopUp? quitPopUp;
    /// <summary>Opens the daily challenge's page.</summary>
    public Button? dailyButton;
    public DailyPanel? dailyPanel;
    /// <summary>The daily streak and the map's win streak, under the play button.</summary>
    public Text? streaksText;

    public const string STREAKS_LINE = "menu.streaks";
    // The day the streaks line was written for: it is written again at UTC midnight.
    private DateOnly streaksDay;

    private TweenCase? tapToPlayPingPong;
    private TweenCase? showHideStoreAdButtonDelayTweenCase;
    private TweenCase? closeTweenCase;

    public override void Initialise()
    {
        coinsPanel?.Initialise();
        playButton?.onClick.AddListener(OnPlayButton);
        iapStoreButton.Init(STORE_AD_RIGHT_OFFSET_X);
        noAdsButton.Init(STORE_AD_RIGHT_OFFSET_X);
        iapStoreButton.button?.onClick.AddListener(OnIAPStoreButton);
        createButton.Init(-STORE_AD_RIGHT_OFFSET_X);
        createButton.button?.onClick.AddListener(OnCreateButton);
        noAdsButton.button?.onClick.AddListener(NoAdButton);
        coinsPanel?.addButton?.onClick.AddListener(AddCoinsButton);
        dailyButton?.onClick.AddListener(OnDailyButton);
        if (dailyPanel != null) dailyPanel.PlayPressed += OnPlayDaily;
        if (safeAreaRectTransform != null) NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
    }

    protected override void OnEnable()
    {
        IAPManager.OnPurchaseComplete += OnAdPurchased;
        Loc.Changed += showStreaks;
    }

    protected override void OnDisable()
    {
        IAPManager.OnPurchaseComplete -= OnAdPurchased;
        Loc.Changed -= showStreaks;
    }

    // Made once, so showing the menu hands the language no new call-back.
    private readonly Action showStreaks;

    public UIMainMenu() => showStreaks = ShowStreaks;

    public override void PlayShowAnimation()
    {
        // Shown again before a hide has ended (a store closed at once): that hide must not close it.
        closeTweenCase.KillActive();
        showHideStoreAdButtonDelayTweenCase.KillActive();
        iapStoreButton.Hide(true);
        noAdsButton.Hide(true);
        createButton.Hide(true);
        ShowTapToPlay(false);
        coinsLabelScalable?.Show(1.1f, 0.5f, 0f, false);
        livesIndicatorScalable?.Show(1.1f, 0.5f, 0f, false);
        // The shared label names the level the play button starts, not the one last played.
        var nextLevelNumber = ScreenCommon.MaxReachedLevelIndex + 1;
        UILevelNumberText.Instance?.UpdateLevelNumber(nextLevelNumber);
        UILevelNumberText.Show(false);
        if (playButtonText != null) LocalizedText.ShowNumber(playButtonText, PLAY_BUTTON_LABEL, nextLevelNumber);
        ShowStreaks();
        MapLevelAbstractBehavior.OnLevelClicked -= OnLevelOnMapSelected;
        MapLevelAbstractBehavior.OnLevelClicked += OnLevelOnMapSelected;
        showHideStoreAdButtonDelayTweenCase = Tween.DelayedCall(0.12f, () =>
        {
            ShowAdButton(false);
            iapStoreButton.Show(false);
            createButton.Show(false);
        });
        SettingsPanel.ShowPanel(false);
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        if (!IsPageDisplayed) return;
        IsPageDisplayed = false;
        HideTapToPlayButton(false);
        coinsLabelScalable?.Hide(1.1f, 0.5f, 0f, false);
        livesIndicatorScalable?.Hide(1.1f, 0.5f, 0f, false);
        showHideStoreAdButtonDelayTweenCase.KillActive();
        HideAdButton(false);
        showHideStoreAdButtonDelayTweenCase = Tween.DelayedCall(0.1f, () =>
        {
            iapStoreButton.Hide(false);
            createButton.Hide(false);
        });
        MapLevelAbstractBehavior.OnLevelClicked -= OnLevelOnMapSelected;
        SettingsPanel.HidePanel(false);
        // The level number label stays: the in-game page takes it over.
        closeTweenCase = Tween.DelayedCall(0.5f, () => UIController.OnPageClosed(this));
    }

    /// <summary>
    /// Esc that no panel's cross took: an unfolded settings column folds; with nothing over the menu
    /// (its play button within the pointer's reach) the game asks before it closes.
    /// </summary>
    protected override void Update()
    {
        if (IsPageDisplayed && DailyChallenge.Today != streaksDay) ShowStreaks();
        if (!Input.GetKeyDown(KeyCode.Escape) || EventSystem.IsShortcutPressed(KeyCode.Escape) || EventSystem.keyboardTaken) return;
        if (!IsPageDisplayed || GraphicRaycaster is not { enabled: true } || quitPopUp == null || quitPopUp.IsOpened) return;
        if (AddLivesPanel.IsPanelOpened || noAdsPopUp is { IsOpened: true } || dailyPanel is { IsOpened: true } || !IsWithinReach(playButton)) return;
        if (SettingsPanel.Instance is { IsActiveSettingsButton: true } settings)
        {
            settings.OnSettingsButton();
            return;
        }
        quitPopUp.Show();
        ScreenCommon.PlayButtonSound();
    }

    private static bool IsWithinReach(Button? button) =>
        button?.gameObject.rectTransform is { } rect &&
        EventSystem.GetEventHandler<IPointerClickHandler>(EventSystem.RaycastAt(rect.worldRect.center)) == button.gameObject;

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

    public void OnPlayButton()
    {
        ScreenCommon.PlayButtonSound();
        OnPlayTriggered(ScreenCommon.MaxReachedLevelIndex);
    }

    /// <summary>The map has already played the button sound for its tap.</summary>
    public void OnLevelOnMapSelected(int levelId) => OnPlayTriggered(levelId);

    /// <summary>Starts the level for a life; with none left the add-lives panel decides, and declining starts nothing.</summary>
    public void OnPlayTriggered(int levelId) => ForALife(() => StartLevel(levelId));

    public void OnDailyButton()
    {
        ScreenCommon.PlayButtonSound();
        dailyPanel?.Show();
    }

    /// <summary>Today's board costs a life as a level does, counted attempt or practice.</summary>
    public void OnPlayDaily() => ForALife(StartDaily);

    private void ForALife(Action start)
    {
        if (LivesManager.HasLife)
        {
            start();
            return;
        }
        addLivesPanel?.Show(success =>
        {
            if (success) start();
        });
    }

    /// <summary>The daily streak and the map's win streak as they stand today.</summary>
    public void ShowStreaks()
    {
        streaksDay = DailyChallenge.Today;
        if (streaksText != null)
            streaksText.text = Loc.Format(STREAKS_LINE, Loc.Number(DailyChallenge.Streak.Current), Loc.Number(PlayerStatistics.Current.winStreak));
    }

    /// <summary>The store takes the menu's place until it closes.</summary>
    public void OnCreateButton()
    {
        ScreenCommon.PlayButtonSound();
        Editor.UIEditor.Open();
    }

    public void OnIAPStoreButton()
    {
        if (UIController.GetPage<UIIAPStore>() is not { IsPageDisplayed: false }) return;
        UILevelNumberText.Hide(true);
        UIController.HidePage<UIMainMenu>(null);
        UIController.ShowPage<UIIAPStore>();
        UIController.OnPageClosedEvent += OnIapStoreClosed;
        MapBehavior.DisableScroll();
        ScreenCommon.PlayButtonSound();
    }

    public void AddCoinsButton()
    {
        OnIAPStoreButton();
        ScreenCommon.PlayButtonSound();
    }

    /// <summary>Offered only while forced advertisements are on.</summary>
    public void ShowAdButton(bool immediately)
    {
        if (AdsManager.IsForcedAdEnabled(false)) noAdsButton.Show(immediately);
        else noAdsButton.Hide(true);
    }

    public void HideAdButton(bool immediately) => noAdsButton.Hide(immediately);

    public void NoAdButton()
    {
        noAdsPopUp?.Show();
        ScreenCommon.PlayButtonSound();
    }

    private void OnAdPurchased(ProductKeyType key)
    {
        if (key == ProductKeyType.NoAds) HideAdButton(true);
    }

    private void OnIapStoreClosed(UIPage page, Type pageType)
    {
        if (pageType != typeof(UIIAPStore)) return;
        UIController.OnPageClosedEvent -= OnIapStoreClosed;
        MapBehavior.EnableScroll();
        UIController.ShowPage<UIMainMenu>();
    }

    // The life goes once the level has begun loading.
    private static void StartLevel(int levelId)
    {
        GameController.LoadLevel(levelId, null);
        LivesManager.RemoveLifeAfter(2f);
    }

    private void StartDaily()
    {
        dailyPanel?.Hide();
        GameController.PlayDaily();
        LivesManager.RemoveLifeAfter(2f);
    }

    // One grow-and-shrink beat on real time; the button then rests until it is shown again.
    private void StartPulse() =>
        tapToPlayPingPong = tapToPlayRect?.DOPingPongScale(1f, 1.05f, 0.9f, Ease.Type.QuadIn, Ease.Type.QuadOut, 0f, true);
}

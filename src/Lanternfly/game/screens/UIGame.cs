using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Tutorial;

namespace Lanternfly.Game.Screens;

/// <summary>
/// The page shown while a level is played: the coin balance, the level number, the exit button with its confirmation
/// pop-up and the power-up bar; on the tutorial level a panel with the tutorial's texts instead.
/// </summary>
public sealed class UIGame : UIPage, ILevelHud
{
    public RectTransform? safeAreaRectTransform;
    public CurrencyUIPanelSimple? coinsPanel;
    /// <summary>The header's heart: the lives left, and the life a start spends.</summary>
    public LivesIndicator? livesIndicator;
    public UILevelNumberText? levelNumberText;
    public PUUIController? powerUpsUIController;
    public UILevelQuitPopUp? exitPopUp;
    public SpecialTileCards? tileCards;
    public Button? exitButton;
    public UIFadeAnimation? exitButtonFadeAnimation;
    public GameObject? tutorialPanelObject;
    public Text? tutorialTitleText;
    public Text? tutorialDescriptionText;
    public Button? tutorialSkipButton;
    /// <summary>Developer overlay: reload, previous and next level, a level to jump to; shown only with the developer switch.</summary>
    public GameObject? devOverlay;
    /// <summary>Canvas units from the top down to below the developer overlay, kept clear of the board while it shows.</summary>
    public float devOverlayHeaderRoom;
    public Button? devReloadButton;
    public Button? devPrevButton;
    public Button? devNextButton;
    public Button? devHideButton;
    public DevLevelField? devLevelField;


    public override bool IsPlayPage => true;

    public const string QUIT_MESSAGE = "level.quit.message";
    public const string QUIT_LIFE_MESSAGE = "level.quit.message.life";

    /// <summary>Leaving now costs a life; never in the tutorial, in relaxed play or with infinite lives.</summary>
    public static bool QuitCostsALife => !LevelController.IsCustomLevel && !LevelController.IsTestPlay && LivesManager.LeavingCostsALife;

    // The bar's row in portrait, in canvas units: its length, depth and height of its middle over the column's bottom.
    public const float BAR_LENGTH = 1000f;
    public const float BAR_DEPTH = 200f;
    public const float BAR_BOTTOM = 130f;

    public override void Initialise()
    {
        coinsPanel?.Initialise();
        exitButton?.onClick.AddListener(ShowExitPopUp);
        exitButtonFadeAnimation?.Hide(0.4f, 0f, true);
        if (safeAreaRectTransform != null) NotchSaveArea.RegisterPlayRectTransform(safeAreaRectTransform);
        if (tutorialPanelObject?.rectTransform is { } tutorialRect) NotchSaveArea.RegisterRectTransform(tutorialRect);
        LayOutBar();
        PlayArea.Changed += LayOutBar;
        tutorialSkipButton?.onClick.AddListener(OnTutorialSkipButtonClicked);
        exitPopUp?.gameObject.SetActive(false);
        DevPanel.Register(devOverlay, devOverlayHeaderRoom);
        devReloadButton?.onClick.AddListener(ReloadDev);
        devPrevButton?.onClick.AddListener(PrevLevelDev);
        devNextButton?.onClick.AddListener(NextLevelDev);
        devHideButton?.onClick.AddListener(HideDev);
        if (devLevelField != null) devLevelField.Submitted += OnLevelInputUpdatedDev;
    }

    protected override void OnDestroy() => PlayArea.Changed -= LayOutBar;

    /// <summary>The power-up bar: a row along the bottom in portrait, a column beside the board in landscape.</summary>
    private void LayOutBar()
    {
        if (powerUpsUIController?.gameObject.rectTransform is not { } bar) return;
        if (!PlayArea.IsLandscape)
        {
            bar.anchorMin = bar.anchorMax = new Vector2(0.5f, 0f);
            bar.anchoredPosition = new Vector2(0f, BAR_BOTTOM);
            bar.sizeDelta = new Vector2(BAR_LENGTH, BAR_DEPTH);
            powerUpsUIController.SetVertical(false, BAR_LENGTH);
            return;
        }
        // Between the header and the room under the dock, in the column's height in canvas units.
        var length = PlayArea.PlayColumn().height / PlayArea.PageScaleFactor() - PlayArea.HeaderRoom - PlayArea.LANDSCAPE_BOTTOM_ROOM;
        bar.anchorMin = bar.anchorMax = new Vector2(1f, 0.5f);
        bar.anchoredPosition = new Vector2(-PlayArea.SIDE_BAR_ROOM / 2f, (PlayArea.LANDSCAPE_BOTTOM_ROOM - PlayArea.HeaderRoom) / 2f);
        bar.sizeDelta = new Vector2(PlayArea.SIDE_BAR_ROOM, length);
        powerUpsUIController.SetVertical(true, length);
    }

    protected override void OnEnable()
    {
        if (exitPopUp == null) return;
        exitPopUp.OnConfirmExitEvent += ExitPopUpConfirmExitButton;
        exitPopUp.OnCancelExitEvent += ExitPopCloseButton;
        exitPopUp.OnRetryDealEvent += RetryDealButton;
    }

    protected override void OnDisable()
    {
        if (exitPopUp == null) return;
        exitPopUp.OnConfirmExitEvent -= ExitPopUpConfirmExitButton;
        exitPopUp.OnCancelExitEvent -= ExitPopCloseButton;
        exitPopUp.OnRetryDealEvent -= RetryDealButton;
    }

    public override void PlayShowAnimation()
    {
        coinsPanel?.Activate();
        exitButtonFadeAnimation?.Show(0.4f, 0f, false);
        UILevelNumberText.Show(false);
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        // A question or an offer left open belongs to the level that is going.
        exitPopUp?.Hide();
        tileCards?.Drop();
        if (powerUpsUIController?.powerUpPurchasePanel is { IsOpened: true } purchasePanel) purchasePanel.ClosePurchasePUPanel();
        coinsPanel?.Disable();
        exitButtonFadeAnimation?.Hide(0.4f, 0f, false);
        UILevelNumberText.Hide(false);
        UIController.OnPageClosed(this);
    }

    /// <summary>The level controller tells the power-up bar which level starts (the tutorial's passes 0).</summary>
    public void OnLevelStarted(int levelIndex) => powerUpsUIController?.OnLevelStarted(levelIndex);

    public void OnBoardShown() => tileCards?.OnBoardShown();

    /// <summary>The level controller passes the displayed index plus one.</summary>
    public void UpdateLevelNumber(int levelNumber) => levelNumberText?.UpdateLevelNumber(levelNumber);

    public void ShowLevelLabel(string key) => levelNumberText?.ShowLabel(key);

    /// <summary>The question says when leaving will cost a life.</summary>
    public void ShowExitPopUp()
    {
        exitPopUp?.Show(QuitCostsALife ? QUIT_LIFE_MESSAGE : QUIT_MESSAGE);
        ScreenCommon.PlayButtonSound();
    }

    public void ExitPopCloseButton() => exitPopUp?.Hide();

    /// <summary>
    /// Leaving costs the start's life if it is still to be spent, else a life only when none was
    /// spent yet (lives at the maximum); the tutorial costs none.
    /// </summary>
    public void ExitPopUpConfirmExitButton()
    {
        // A test play costs nothing and goes back to the editor.
        var testPlay = LevelController.IsTestPlay;
        if (!testPlay && !LivesManager.SpendOwedLife() && QuitCostsALife) LivesManager.RemoveLife();
        UIController.HidePage<UIGame>(null);
        if (testPlay) GameController.EndTestPlay(TestPlayEnd.Quit);
        else GameController.ReturnToMenu();
        exitPopUp?.Hide();
    }

    /// <summary>
    /// Leaving settles the attempt's life as quitting does; the same deal then starts for a life as
    /// from the menu, or, with none left, the menu comes back.
    /// </summary>
    public void RetryDealButton()
    {
        if (LevelController.IsTestPlay)
        {
            UIController.HidePage<UIGame>(null);
            GameController.RetryTestDeal();
            return;
        }
        if (!LivesManager.SpendOwedLife() && LivesManager.IsMaxLives) LivesManager.RemoveLife();
        if (!LivesManager.HasLife)
        {
            UIController.HidePage<UIGame>(null);
            GameController.ReturnToMenu();
            return;
        }
        UIController.HidePage<UIGame>(null);
        GameController.RetryDeal();
        LivesManager.RemoveLifeAfter(2f);
    }

    public void ActivateTutorial()
    {
        tutorialPanelObject?.SetActive(true);
        // The tutorial's panel stands where the coins are; the balance means nothing there yet.
        coinsPanel?.gameObject.SetActive(false);
        // The tutorial spends no life.
        livesIndicator?.gameObject.SetActive(false);
        exitButtonFadeAnimation?.Hide(0.4f, 0f, true);
        SetExitButtonInteractable(false);
        UILevelNumberText.Hide(true);
        powerUpsUIController?.HidePanels();
    }

    public void DisableTutorial()
    {
        tutorialPanelObject?.SetActive(false);
        coinsPanel?.gameObject.SetActive(true);
        livesIndicator?.gameObject.SetActive(true);
        exitButtonFadeAnimation?.Show(0.4f, 0f, false);
        SetExitButtonInteractable(true);
        UILevelNumberText.Show(false);
    }

    /// <summary>The tutorial's step, by the keys of its title and description (an empty key shows nothing).</summary>
    public void SetTutorialText(string title, string description)
    {
        SetTutorialLine(tutorialTitleText, title);
        SetTutorialLine(tutorialDescriptionText, description);
    }

    public void OnTutorialSkipButtonClicked()
    {
        if (TutorialController.GetTutorial(TutorialID.FirstLevel) is FirstLevelTutorial tutorial) tutorial.OnSkipButtonClicked();
    }

    public void ReloadDev() => GameController.ReplayLevel();

    public void HideDev() => DevPanel.Hide(devOverlay);

    public void PrevLevelDev() => PlayLevelDev(LevelController.DisplayedLevelIndex - 1);

    public void NextLevelDev() => PlayLevelDev(LevelController.DisplayedLevelIndex + 1);

    /// <summary>A level number typed in the overlay; anything but a whole number is ignored.</summary>
    public void OnLevelInputUpdatedDev(string newLevel)
    {
        if (int.TryParse(newLevel, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number))
            PlayLevelDev(number - 1);
    }

    /// <summary>Puts the level save on the displayed index, not below the first level, and plays it.</summary>
    private static void PlayLevelDev(int displayedIndex)
    {
        if (Core.Save.SaveController.GetSaveObject<LevelSave>(LevelController.LEVEL_SAVE_NAME) is not { } save) return;
        save.displayLevelIndex = save.realLevelIndex = Math.Max(0, displayedIndex);
        Core.Save.SaveController.MarkAsSaveIsRequired();
        GameController.ReplayLevel();
    }

    private static void SetTutorialLine(Text? line, string key)
    {
        if (line == null) return;
        if (key.Length > 0) LocalizedText.Show(line, key);
        else
        {
            LocalizedText.Release(line);
            line.text = "";
        }
        line.transform.localScale = new System.Numerics.Vector3(0.6f);
        line.DOScale(1f, 0.3f).SetEasing(Ease.Type.BackOut);
    }

    private void SetExitButtonInteractable(bool state)
    {
        if (exitButton != null) exitButton.interactable = state;
    }
}

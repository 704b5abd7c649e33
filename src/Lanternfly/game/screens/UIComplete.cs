using System.Globalization;
using Lanternfly.Core;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Screens;

/// <summary>
/// The page after a won level: the title, the coin reward counted up on a "+N" line and paid
/// into the coin counter, then a video for three times the reward and the home and next buttons.
/// </summary>
public sealed class UIComplete : UIPage
{
    public RectTransform? safeAreaTransform;
    public UIFadeAnimation? backgroundFade;
    public UIScaleAnimation? levelCompleteLabel;
    public UIScaleAnimation? levelCompleteStars;
    public UIScaleAnimation? rewardLabel;
    public Text? rewardAmountText;
    public UIScaleAnimation? coinsPanelScalable;
    public CurrencyUIPanelSimple? coinsPanelUI;
    public UIFadeAnimation? multiplyRewardButtonFade;
    public UIScaleAnimation? homeButtonScaleAnimation;
    public UIScaleAnimation? nextLevelButtonScaleAnimation;
    public Button? multiplyRewardButton;
    public Button? homeButton;
    public Button? nextLevelButton;
    /// <summary>Where the celebration bursts from, behind the title.</summary>
    public RectTransform? confettiAnchor;
    /// <summary>The stars this win earned.</summary>
    public Image?[] stars = StarRow.Make();
    /// <summary>The level's number and its best time.</summary>
    public Text? recordText;

    public const string RECORD_KEY = "complete.record";
    public const string NEW_RECORD_KEY = "complete.record.new";
    public const string DAILY_RECORD_KEY = "complete.daily";
    public const string PRACTICE_RECORD_KEY = "complete.daily.practice";

    // The record line is formatted only when what it says changes, so a level won again allocates nothing.
    private (int level, int tenths, bool newBest) shownRecord = (-1, -1, false);

    public const int REWARD_MULTIPLIER = 3;
    public const string CONFETTI_PARTICLE = "Level Complete Confetti";

    private readonly int coinsHash = FloatingCloud.StringToHash("Coins");
    private int shownReward = -1;
    // The page's own steps, kept and started again for every showing, so a won level's page allocates nothing.
    private SystemTweenCases.Float? rewardCount;
    private TransformTweenCases.PushScale? rewardPop;
    private readonly SystemTweenCases.Default hidden = new();
    private Action? afterRewardCounted;
    private Action? popRewardCallback;
    private SimpleCallback? rewardCountedCallback;

    public int CurrentReward { get; private set; }

    public override void Initialise()
    {
        multiplyRewardButton?.onClick.AddListener(OnMultiplyRewardButton);
        homeButton?.onClick.AddListener(OnHomeButton);
        nextLevelButton?.onClick.AddListener(OnNextLevelButton);
        coinsPanelUI?.Initialise();
        if (safeAreaTransform != null) NotchSaveArea.RegisterRectTransform(safeAreaTransform);
        rewardCount = new SystemTweenCases.Float(0f, 0f, SetRewardText);
        rewardCount.OnComplete(OnRewardCountedUp);
        popRewardCallback = PopReward;
        rewardCountedCallback = OnRewardCounted;
        if (rewardLabel?.RectTransform is { } rect)
        {
            rewardPop = new TransformTweenCases.PushScale(rect, new System.Numerics.Vector3(1.1f), System.Numerics.Vector3.One, 0.2f,
                Ease.Type.Linear, Ease.Type.Linear);
            rewardPop.SetDuration(0.4f).OnComplete(FlyRewardCoins);
        }
        hidden.SetDuration(0.25f).OnComplete(OnHidden);
        if (coinsPanelScalable?.RectTransform is { } counter) FloatingCloud.PrepareTarget(coinsHash, counter);
    }

    public override void PlayShowAnimation()
    {
        // Also shown again during its own hide: that hide's close is not owed any more, and the
        // page plays its show over what the hide had faded.
        hidden.KillActive();
        EnableCanvas();

        rewardLabel?.Hide(1.1f, 0.5f, 0f, true);
        multiplyRewardButtonFade?.Hide(0.4f, 0f, true);
        SetMultiplyInteractable(false);
        homeButtonScaleAnimation?.Hide(1.1f, 0.5f, 0f, true);
        nextLevelButtonScaleAnimation?.Hide(1.1f, 0.5f, 0f, true);
        coinsPanelScalable?.Hide(1.1f, 0.5f, 0f, true);
        SetButtonsInteractable(false);

        backgroundFade?.Show(0.3f, 0f, false);
        levelCompleteLabel?.Show(1.1f, 0.5f, 0f, false);
        levelCompleteStars?.Show(1.1f, 0.5f, 0.2f, false);
        coinsPanelScalable?.Show(1.1f, 0.5f, 0f, false);
        // Plays alongside the page's own steps and changes none of their timings.
        if (confettiAnchor != null) ParticlesController.PlayParticle(CONFETTI_PARTICLE)?.SetTarget(confettiAnchor, System.Numerics.Vector3.Zero);

        ShowRecord(LevelRecords.LastWin);
        CurrentReward = ScreenCommon.Level?.CurrentReward ?? 0;
        ShowRewardLabel(CurrentReward, false, 0.3f, popRewardCallback);
    }

    private void ShowRecord(LevelWin win)
    {
        StarRow.Show(stars, win.Stars);
        if (recordText == null) return;
        if (LevelController.Daily is { } daily)
        {
            // The day's board has no best to keep: its time, and whether it counted.
            shownRecord = (-1, -1, false);
            recordText.text = Loc.Format(daily.Practice ? PRACTICE_RECORD_KEY : DAILY_RECORD_KEY, Duration(win.Seconds));
            return;
        }
        var shown = (win.DisplayedIndex, (int)MathF.Round(win.BestSeconds * 10f), win.NewBest);
        if (shown == shownRecord) return;
        shownRecord = shown;
        recordText.text = Loc.Format(win.NewBest ? NEW_RECORD_KEY : RECORD_KEY, Loc.Number(win.DisplayedIndex + 1), Duration(win.BestSeconds));
    }

    /// <summary>A time as minutes and seconds ("1:05"), hours first past an hour.</summary>
    public static string Duration(float seconds)
    {
        var whole = (int)MathF.Round(seconds);
        return whole >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", whole / 3600, whole / 60 % 60, whole % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }

    // The counted reward line swells once, then the coins fly from it.
    private void PopReward()
    {
        if (rewardLabel?.RectTransform is not { } rect || rewardPop == null) return;
        rewardPop.startValue = rect.localScale;
        rewardPop.StartTween();
    }

    private void FlyRewardCoins() => FlyCoins(rewardCountedCallback!);

    public override void PlayHideAnimation()
    {
        if (!IsPageDisplayed) return;
        rewardCount.KillActive();
        afterRewardCounted = null;
        backgroundFade?.Hide(0.25f, 0f, false);
        coinsPanelScalable?.Hide(1.1f, 0.5f, 0f, false);
        hidden.StartTween();
    }

    private void OnHidden() => UIController.OnPageClosed(this);

    /// <summary>Pops the reward line in and counts it from "+0" up to the amount over the duration.</summary>
    public void ShowRewardLabel(float rewardAmounts, bool immediately, float duration, Action? onComplted)
    {
        rewardLabel?.Show(1.1f, 0.5f, 0f, immediately);
        rewardCount.KillActive();
        afterRewardCounted = null;
        if (immediately || rewardCount == null)
        {
            SetRewardText(rewardAmounts);
            onComplted?.Invoke();
            return;
        }
        SetRewardText(0f);
        rewardCount.resultValue = rewardAmounts;
        afterRewardCounted = onComplted;
        rewardCount.SetDuration(duration).StartTween();
    }

    private void OnRewardCountedUp()
    {
        var next = afterRewardCounted;
        afterRewardCounted = null;
        next?.Invoke();
    }

    /// <summary>A rewarded video for three times the reward; without the reward the player goes on as with next.</summary>
    public void OnMultiplyRewardButton()
    {
        ScreenCommon.PlayButtonSound();
        SetButtonsInteractable(false);
        AdsManager.ShowRewardBasedVideo(OnMultiplyVideoFinished, true);
    }

    private void OnMultiplyVideoFinished(bool hasReward)
    {
        if (!hasReward)
        {
            OnNextLevelButton();
            return;
        }
        multiplyRewardButtonFade?.Hide(0.4f, 0f, true);
        SetMultiplyInteractable(false);
        var multipliedReward = CurrentReward * REWARD_MULTIPLIER;
        ShowRewardLabel(multipliedReward, false, 0.3f, () => FlyCoins(() =>
        {
            CurrenciesController.Add(CurrencyType.Coins, multipliedReward);
            SetButtonsInteractable(true);
        }));
    }

    public void OnNextLevelButton()
    {
        ScreenCommon.PlayButtonSound();
        UIController.HidePage<UIComplete>(() => GameController.LoadNextLevel(null));
    }

    public void OnHomeButton()
    {
        ScreenCommon.PlayButtonSound();
        UIController.HidePage<UIComplete>(GameController.ReturnToMenu);
        // The life spent on a won level comes back when the player goes home.
        LivesManager.AddLife();
    }

    // Ten coins fly from the reward line into the counter, and the reward is paid as the first lands.
    // Without a coin cloud there is nothing to wait for, so the reward is paid at once rather than never.
    private void FlyCoins(SimpleCallback onFirstCoinLanded)
    {
        if (rewardLabel?.RectTransform is { } from && coinsPanelScalable?.RectTransform is { } to && FloatingCloud.IsRegistered(coinsHash))
            FloatingCloud.SpawnCurrency(coinsHash, from, to, 10, "", onFirstCoinLanded);
        else onFirstCoinLanded();
    }

    // The reward is paid once per showing; the buttons take clicks at once, their pop-in follows a second later.
    private void OnRewardCounted()
    {
        CurrenciesController.Add(CurrencyType.Coins, CurrentReward);
        multiplyRewardButtonFade?.Show(0.4f);
        SetMultiplyInteractable(true);
        SetButtonsInteractable(true);
        homeButtonScaleAnimation?.Show(1.05f, 0.25f, 1f, false);
        nextLevelButtonScaleAnimation?.Show(1.05f, 0.25f, 1f, false);
    }

    private void SetRewardText(float counted)
    {
        var amount = (int)counted;
        if (amount == shownReward || rewardAmountText == null) return;
        shownReward = amount;
        rewardAmountText.text = NumberText.Gain(amount);
    }

    private void SetMultiplyInteractable(bool state)
    {
        if (multiplyRewardButton != null) multiplyRewardButton.interactable = state;
    }

    private void SetButtonsInteractable(bool state)
    {
        if (homeButton != null) homeButton.interactable = state;
        if (nextLevelButton != null) nextLevelButton.interactable = state;
    }
}

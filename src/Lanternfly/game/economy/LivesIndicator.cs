using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>
/// Shows the lives count (or the infinity sign) and the countdown to the next life, or the full
/// text at the maximum, or that play is relaxed. Its add button opens a linked add-lives panel while
/// lives are missing. A life spent or given back says so by the heart ("−1 life", "+1").
/// </summary>
public sealed class LivesIndicator : Behavior
{
    public Text? livesCountText;
    public Image? infinityImage;
    public Text? durationText;
    public Button? addButton;
    public AddLivesPanel? addLivesPanel;
    /// <summary>The "−1 life" or "+1" beside the heart, hidden between changes.</summary>
    public Text? changeText;
    /// <summary>
    /// A change made out of sight is told when the page shows soon after (the menu's heart, back from
    /// a won level; the level's header, as a replay starts). The header leaves a life given back to
    /// the menu, where the player goes with it.
    /// </summary>
    public bool keepsGivenUntilShown = true;

    public const string SPENT_TEXT = "lives.spent";
    public const string GIVEN_TEXT = "lives.given";
    public const string RELAXED_TEXT = "lives.relaxed";
    private const float CHANGE_RISE = 16f;
    private const float CHANGE_TIME = 2f;
    private const float CHANGE_FADE = 0.6f;
    private const float CHANGE_KEPT_SECONDS = 2f;

    private Canvas? pageCanvas;
    // The countdown text changes once a second; ticks in between leave it alone.
    private long shownSeconds = -1;
    private int pendingChange;
    private float pendingUntil;
    private Vector2 changeRest;
    private TweenCase? changeRise;
    private TweenCase? changeFade;

    public LivesData? Data { get; private set; }
    public bool IsInitialised { get; private set; }
    private bool IsAddButtonShown => addButton != null && addButton.gameObject.activeSelf;

    protected override void OnEnable() => LivesManager.AddIndicator(this);

    protected override void OnDisable() => LivesManager.RemoveIndicator(this);

    public void Init(LivesData data)
    {
        if (IsInitialised) return;
        IsInitialised = true;
        Data = data;
        pageCanvas = GetComponentInParent<Canvas>();
        if (changeText != null)
        {
            changeRest = changeText.rectTransform.anchoredPosition;
            changeText.gameObject.SetActive(false);
        }
        if (addButton == null) return;
        addButton.gameObject.SetActive(addLivesPanel != null);
        if (addLivesPanel != null) addButton.onClick.AddListener(OpenPanel);
    }

    public void SetLivesCount(int count)
    {
        if (!IsInitialised) return;
        if (livesCountText != null) livesCountText.text = count.ToString();
        addButton?.gameObject.SetActive(count != Data!.maxLivesCount && addLivesPanel != null);
        if (count == Data!.maxLivesCount) FullText();
    }

    public void SetInfinite(bool isInfinite)
    {
        infinityImage?.gameObject.SetActive(isInfinite);
        livesCountText?.gameObject.SetActive(!isInfinite);
        if (isInfinite) addButton?.gameObject.SetActive(false);
    }

    /// <summary>In relaxed play no countdown runs: the text says so.</summary>
    public void ShowRelaxed()
    {
        if (!IsInitialised || durationText == null) return;
        shownSeconds = -1;
        LocalizedText.Show(durationText, RELAXED_TEXT);
        SetTextSize(true);
    }

    /// <summary>A life spent (−1) or given back (+1): told now, or when the page shows within a few seconds.</summary>
    public void ShowChange(int delta)
    {
        if (!IsInitialised || changeText == null || delta == 0 || (delta > 0 && !keepsGivenUntilShown && !IsInSight)) return;
        pendingChange = delta;
        pendingUntil = Time.unscaledTime + CHANGE_KEPT_SECONDS;
        if (IsInSight) PlayChange();
    }

    private bool IsInSight => isActiveAndEnabled && pageCanvas is not { enabled: false };

    protected override void LateUpdate()
    {
        if (pendingChange == 0) return;
        if (Time.unscaledTime > pendingUntil) pendingChange = 0;
        else if (IsInSight) PlayChange();
    }

    private void PlayChange()
    {
        if (changeText == null) return;
        LocalizedText.ShowNumber(changeText, pendingChange < 0 ? SPENT_TEXT : GIVEN_TEXT, Math.Abs(pendingChange));
        pendingChange = 0;
        changeRise.KillActive();
        changeFade.KillActive();
        changeText.gameObject.SetActive(true);
        changeText.color = changeText.color with { a = 1f };
        var rect = changeText.rectTransform;
        rect.anchoredPosition = changeRest;
        changeRise = rect.DOAnchoredPosition(changeRest + new Vector2(0f, CHANGE_RISE), CHANGE_TIME, 0f, true).SetEasing(Ease.Type.SineOut);
        changeFade = changeText.DOFade(0f, CHANGE_FADE, CHANGE_TIME - CHANGE_FADE, true).OnComplete(HideChange);
    }

    private void HideChange() => changeText?.gameObject.SetActive(false);

    /// <summary>Skipped while the page is out of sight (a level is played); the next tick after it shows catches up.</summary>
    public void SetDuration(TimeSpan duration)
    {
        if (!IsInitialised || durationText == null || pageCanvas is { enabled: false }) return;
        var seconds = (long)duration.TotalSeconds;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        LocalizedText.Release(durationText);
        durationText.text = Data!.FormatDuration(duration);
        SetTextSize(!IsAddButtonShown);
    }

    public void FullText()
    {
        if (!IsInitialised || durationText == null) return;
        shownSeconds = -1;
        LocalizedText.Show(durationText, Data!.fullText);
        SetTextSize(true);
    }

    /// <summary>The text takes the room of the add button when the button is hidden.</summary>
    public void SetTextSize(bool fullPanel)
    {
        if (durationText?.rectTransform is not { } rect) return;
        rect.offsetMin = fullPanel ? new Vector2(70f, 0f) : new Vector2(95f, 0f);
        rect.offsetMax = fullPanel ? new Vector2(-38f, 0f) : new Vector2(-100f, 0f);
    }

    private void OpenPanel() => addLivesPanel?.Show(null);
}

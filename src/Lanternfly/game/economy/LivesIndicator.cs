using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>
/// Shows the lives count (or the infinity sign) and the countdown to the next life, or the full
/// text at the maximum. Its add button opens a linked add-lives panel while lives are missing.
/// </summary>
public sealed class LivesIndicator : Behavior
{
    public Text? livesCountText;
    public Image? infinityImage;
    public Text? durationText;
    public Button? addButton;
    public AddLivesPanel? addLivesPanel;

    private Canvas? pageCanvas;
    // The countdown text changes once a second; ticks in between leave it alone.
    private long shownSeconds = -1;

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
    }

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

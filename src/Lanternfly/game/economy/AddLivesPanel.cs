using System.Numerics;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;

namespace Lanternfly.Game.Economy;

/// <summary>
/// The offer of more lives: the count, the time to the next life and a button for one life per
/// rewarded video. It slides in over a fading backdrop and tells its opener how it was closed.
/// </summary>
public sealed class AddLivesPanel : Behavior
{
    public RectTransform? panel;
    public Vector2 hidePos;
    public Image? backgroundImage;
    public Button? button;
    public Button? closeButton;
    public Text? livesAmountText;
    public Text? timeText;
    public AudioClip? lifeRecievedAudio;

    public SimpleBoolCallback? onPanelClosedCallback;

    private static int openedStack;

    static AddLivesPanel() => GameLoop.RegisterReset(() => openedStack = 0);

    private Vector2 showPos;
    private Color backColor;
    private long shownSeconds = -1;
    private TweenCase? backgroundCase;
    private TweenCase? panelCase;

    public static bool IsPanelOpened => openedStack != 0;
    public bool IsOpened { get; private set; }

    protected override void Awake()
    {
        if (backgroundImage != null) backColor = backgroundImage.color;
        if (panel != null) showPos = panel.anchoredPosition;
        button?.onClick.AddListener(OnButtonClick);
        closeButton?.onClick.AddListener(Hide);
    }

    protected override void OnEnable() => LivesManager.AddPanel(this);

    protected override void OnDisable() => LivesManager.RemovePanel(this);

    public void Show(SimpleBoolCallback? onPanelClosed)
    {
        onPanelClosedCallback = onPanelClosed;
        if (IsOpened) return;
        IsOpened = true;
        openedStack++;
        gameObject.SetActive(true);
        shownSeconds = -1;

        backgroundCase.KillActive();
        panelCase.KillActive();
        if (backgroundImage != null)
        {
            backgroundImage.color = backColor with { a = 0f };
            backgroundCase = backgroundImage.DOColor(backColor, 0.3f);
        }
        if (panel != null)
        {
            panel.anchoredPosition = hidePos;
            panelCase = panel.DOAnchoredPosition(showPos, 0.3f).SetEasing(Ease.Type.SineOut);
        }
    }

    public void Hide()
    {
        if (!IsOpened) return;
        IsOpened = false;
        openedStack--;

        backgroundCase.KillActive();
        panelCase.KillActive();
        if (backgroundImage != null) backgroundCase = backgroundImage.DOColor(backColor with { a = 0f }, 0.3f);
        if (panel != null) panelCase = panel.DOAnchoredPosition(hidePos, 0.3f).SetEasing(Ease.Type.SineIn).OnComplete(Deactivate);
        else Deactivate();

        var callback = onPanelClosedCallback;
        onPanelClosedCallback = null;
        callback?.Invoke(false);
    }

    /// <summary>One life for a rewarded video; a video not watched leaves the lives and the panel as they were.</summary>
    public void OnButtonClick() => AdsManager.ShowRewardBasedVideo(OnRewardedVideoFinished, true);

    /// <summary>A watched video: one life, the sound, and the opener hears of the success.</summary>
    public void OnRewardedVideoFinished(bool watched)
    {
        if (!watched) return;
        LivesManager.AddLife();
        if (lifeRecievedAudio != null) AudioController.PlaySound(lifeRecievedAudio);
        var callback = onPanelClosedCallback;
        onPanelClosedCallback = null;
        callback?.Invoke(true);
        Hide();
    }

    public void SetLivesCount(int count)
    {
        if (livesAmountText != null) livesAmountText.text = count.ToString();
    }

    /// <summary>Shows the text of <paramref name="key"/> in place of the countdown.</summary>
    public void SetTime(string key)
    {
        shownSeconds = -1;
        if (timeText != null) LocalizedText.Show(timeText, key);
    }

    /// <summary>The countdown, rewritten only when its second changes.</summary>
    public void SetTimeLeft(TimeSpan left)
    {
        var seconds = (long)left.TotalSeconds;
        if (seconds == shownSeconds || timeText == null) return;
        LocalizedText.Release(timeText);
        timeText.text = LivesManager.Data.FormatDuration(left, allowLong: false);
        shownSeconds = seconds;
    }


    private void Deactivate() => gameObject.SetActive(false);
}

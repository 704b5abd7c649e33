using System.Numerics;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>One entry of the settings column.</summary>
public sealed class SettingsButtonInfo
{
    public SettingsButtonBase? settingsButton;
}

/// <summary>
/// The settings button on the main menu and the column of setting buttons it unfolds under itself.
/// The panel pops in and out with the main menu; the column folds whenever the panel hides.
/// </summary>
public sealed class SettingsPanel : Behavior
{

    public SettingsAnimation settingsAnimation = new SettingsScaleAnimation();
    public UIScaleAnimation? mainRectAnimation;
    public Button? settingsButton;
    public float xPanelPosition;
    public float yPanelPosition;
    public float elementSpace = 150f;
    public SettingsButtonInfo[] settingsButtonsInfo = [];


    static SettingsPanel() => GameLoop.RegisterReset(() =>
    {
        Instance = null;
        IsPanelActive = false;
    });

    public static SettingsPanel? Instance { get; private set; }
    public static bool IsPanelActive { get; private set; }
    public static UIScaleAnimation? MainRect => Instance?.mainRectAnimation;
    public bool IsActiveSettingsButton { get; private set; }
    public bool IsAnimationActive { get; private set; }
    public Vector2[] ButtonPositions { get; private set; } = [];

    protected override void Awake()
    {
        Instance = this;
        foreach (var info in settingsButtonsInfo) info.settingsButton?.gameObject.SetActive(false);
        settingsButton?.onClick.AddListener(OnSettingsButton);
        InitAnimation();
        InitPositions();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void InitAnimation()
    {
        settingsAnimation.Init(this);
        settingsAnimation.AddExtraComponents();
    }

    /// <summary>Active buttons stack downwards from the first position in list order, without gaps for inactive ones.</summary>
    public void InitPositions()
    {
        ButtonPositions = new Vector2[settingsButtonsInfo.Length];
        var y = yPanelPosition;
        for (var i = 0; i < settingsButtonsInfo.Length; i++)
        {
            var button = settingsButtonsInfo[i].settingsButton;
            if (button == null)
            {
                Log.Info("[Settings Panel]: Button reference is missing!");
                continue;
            }
            button.Init(i, this);
            if (!button.IsActive()) continue;
            var position = new Vector2(xPanelPosition, y);
            if (button.RectTransform != null) button.RectTransform.anchoredPosition = position;
            ButtonPositions[i] = position;
            y -= elementSpace;
        }
    }

    /// <summary>Unfolds or folds the column; presses while it moves are ignored.</summary>
    public void OnSettingsButton()
    {
        if (IsAnimationActive) return;
        // Taken before Hide clears it, so a second press folds what the first unfolded.
        var wasUnfolded = IsActiveSettingsButton;
        if (!wasUnfolded) Show();
        else Hide(false);
        IsActiveSettingsButton = !wasUnfolded;
        ScreenCommon.PlayButtonSound();
    }

    public void Show()
    {
        IsAnimationActive = true;
        StartCoroutine(settingsAnimation.Show(OnAnimationFinished));
    }

    public void Hide(bool immediately)
    {
        // A fold replaces an unfold still under way.
        StopAllCoroutines();
        if (!immediately)
        {
            IsAnimationActive = true;
            StartCoroutine(settingsAnimation.Hide(OnAnimationFinished));
        }
        else
        {
            IsAnimationActive = false;
            for (var i = settingsButtonsInfo.Length - 1; i >= 0; i--) settingsButtonsInfo[i].settingsButton?.gameObject.SetActive(false);
        }
        IsActiveSettingsButton = false;
    }

    private void OnAnimationFinished() => IsAnimationActive = false;

    public static void ShowPanel(bool immediately)
    {
        if (IsPanelActive) return;
        IsPanelActive = true;
        MainRect?.Show(1.1f, 0.5f, 0f, immediately);
    }

    public static void HidePanel(bool immediately)
    {
        if (!IsPanelActive) return;
        IsPanelActive = false;
        if (Instance == null) return;
        if (Instance.IsActiveSettingsButton || Instance.IsAnimationActive) Instance.Hide(immediately);
        MainRect?.Hide(1.1f, 0.5f, 0f, immediately);
    }
}

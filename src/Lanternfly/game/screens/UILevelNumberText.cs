using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening.Components;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens;

/// <summary>The "LEVEL N" label shared by the main menu and the in-game page; it pops in and out.</summary>
public sealed class UILevelNumberText : Behavior
{
    public const string LEVEL_LABEL = "level.label";

    /// <summary>Pops the label; its object is switched off while the label is hidden.</summary>
    public UIScaleAnimation? scalableObject;
    public Text? text;

    private static Text? levelNumberText;

    public static UILevelNumberText? Instance { get; private set; }
    public static UIScaleAnimation? UIScalableObject => Instance?.scalableObject;
    public static bool IsDisplayed { get; private set; }

    static UILevelNumberText() => GameLoop.RegisterReset(() =>
    {
        Instance = null;
        levelNumberText = null;
        IsDisplayed = false;
    });

    protected override void Awake()
    {
        Instance = this;
        levelNumberText = text;
        IsDisplayed = false;
        Label?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        levelNumberText = null;
    }

    private GameObject? Label => scalableObject?.RectTransform?.gameObject;

    public static void Show(bool immediately)
    {
        if (IsDisplayed || Instance == null) return;
        IsDisplayed = true;
        Instance.Label?.SetActive(true);
        Instance.scalableObject?.Show(1.05f, 0.5f, 0f, immediately);
    }

    public static void Hide(bool immediately)
    {
        if (!IsDisplayed || Instance == null) return;
        // Not displayed from the start of the pop-out, so a page shown meanwhile pops it back in.
        IsDisplayed = false;
        Instance.scalableObject?.Hide(1.05f, 0.5f, 0f, immediately, switchOffHidden);
    }

    // Made once: hiding the label on every page change hands the animation no new call-back.
    private static readonly SimpleCallback switchOffHidden = () =>
    {
        if (!IsDisplayed) Instance?.Label?.SetActive(false);
    };

    public void UpdateLevelNumber(int number)
    {
        if (levelNumberText != null) LocalizedText.ShowNumber(levelNumberText, LEVEL_LABEL, number);
    }

    public void ShowLabel(string key)
    {
        if (levelNumberText != null) LocalizedText.Show(levelNumberText, key);
    }
}

using Lanternfly.Core.Tweening.Components;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens;

/// <summary>The "LEVEL N" label shared by the main menu and the in-game page; it pops in and out.</summary>
public sealed class UILevelNumberText : Behaviour
{
    public const string LEVEL_LABEL = "LEVEL {0}";

    /// <summary>Pops the label; its object is switched off while the label is hidden.</summary>
    public UIScaleAnimation? uIScalableObject;
    public Text? text;

    private static UILevelNumberText? instance;
    private static Text? levelNumberText;
    private static bool isDisplayed;

    public static UILevelNumberText? Instance => instance;
    public static UIScaleAnimation? UIScalableObject => instance?.uIScalableObject;
    public static bool IsDisplayed => isDisplayed;

    static UILevelNumberText() => GameLoop.RegisterReset(() =>
    {
        instance = null;
        levelNumberText = null;
        isDisplayed = false;
    });

    protected override void Awake()
    {
        instance = this;
        levelNumberText = text;
        isDisplayed = false;
        Label?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        levelNumberText = null;
    }

    private GameObject? Label => uIScalableObject?.RectTransform?.gameObject;

    public static void Show(bool immediately)
    {
        if (isDisplayed || instance == null) return;
        isDisplayed = true;
        instance.Label?.SetActive(true);
        instance.uIScalableObject?.Show(1.05f, 0.5f, 0f, immediately);
    }

    public static void Hide(bool immediately)
    {
        if (!isDisplayed || instance == null) return;
        // Not displayed from the start of the pop-out, so a page shown meanwhile pops it back in.
        isDisplayed = false;
        instance.uIScalableObject?.Hide(1.05f, 0.5f, 0f, immediately, SwitchOffHidden);
    }

    // Made once: hiding the label on every page change hands the animation no new call-back.
    private static readonly SimpleCallback SwitchOffHidden = () =>
    {
        if (!isDisplayed) instance?.Label?.SetActive(false);
    };

    public void UpdateLevelNumber(int number)
    {
        if (levelNumberText != null) levelNumberText.text = string.Format(LEVEL_LABEL, number);
    }
}

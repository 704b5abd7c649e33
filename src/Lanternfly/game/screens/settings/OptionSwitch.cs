using Lanternfly.Core.Localization;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>
/// An option switched on and off by one button that says its state: green "ON", grey "OFF". It reads
/// the state each time it shows, so it matches after a restart or a change made elsewhere.
/// </summary>
public sealed class OptionSwitch : Behavior
{
    public const string ON_TEXT = "options.on";
    public const string OFF_TEXT = "options.off";

    public Button? button;
    public Text? stateText;
    public Image? plate;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Func<bool>? read;
    public Action<bool>? apply;

    public bool IsOn => read?.Invoke() ?? false;

    protected override void Awake() => button?.onClick.AddListener(Toggle);

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        ScreenCommon.PlayButtonSound();
        apply?.Invoke(!IsOn);
        Show();
    }

    private void Show()
    {
        var on = IsOn;
        if (stateText != null) LocalizedText.Show(stateText, on ? ON_TEXT : OFF_TEXT);
        if (plate != null) plate.sprite = on ? onSprite : offSprite;
    }
}

using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Core.Localization;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>
/// The options' interface size: a value in percent between a smaller and a larger button. Both stay
/// pressable at the ends of the range (a press there changes nothing), so the keys' focus stays put.
/// </summary>
public sealed class InterfaceSizeRow : Behavior
{
    public const string VALUE_TEXT = "options.size.value";

    public Button? smallerButton;
    public Button? largerButton;
    public Text? valueText;

    protected override void Awake()
    {
        smallerButton?.onClick.AddListener(() => Step(-InterfaceSize.STEP_PERCENT));
        largerButton?.onClick.AddListener(() => Step(InterfaceSize.STEP_PERCENT));
    }

    protected override void OnEnable() => Show();

    private void Step(int by)
    {
        ScreenCommon.PlayButtonSound();
        InterfaceSize.Set(InterfaceSize.Percent + by);
        Show();
    }

    private void Show()
    {
        var percent = InterfaceSize.Percent;
        if (valueText != null) LocalizedText.ShowNumber(valueText, VALUE_TEXT, percent);
    }
}

namespace Lanternfly.Game.Screens.Settings;

/// <summary>Opens the options page from the settings column.</summary>
public sealed class SettingsOptionsButton : SettingsButtonBase
{
    public OptionsPanel? optionsPanel;

    public override bool IsActive() => optionsPanel != null;

    public override void OnClick()
    {
        ScreenCommon.PlayButtonSound();
        optionsPanel?.Show();
    }
}

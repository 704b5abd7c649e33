namespace Lanternfly.Game.Screens.Settings;

/// <summary>Opens the credits for the third-party art and font from the settings column.</summary>
public sealed class SettingsCreditsButton : SettingsButtonBase
{
    public CreditsPanel? creditsPanel;

    public override bool IsActive() => creditsPanel != null;

    public override void OnClick()
    {
        ScreenCommon.PlayButtonSound();
        creditsPanel?.Show();
    }
}

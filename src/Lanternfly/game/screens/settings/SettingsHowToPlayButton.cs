/*
 * Shows the rules panel on a press, and takes a place in the column only when that panel is
 * assigned.
 */
namespace Lanternfly.Game.Screens.Settings;

/// <summary>Opens the rules from the settings column.</summary>
public sealed class SettingsHowToPlayButton : SettingsButtonBase
{
    public HowToPlayPanel? howToPlayPanel;

    public override bool IsActive() => howToPlayPanel != null;

    public override void OnClick()
    {
        ScreenCommon.PlayButtonSound();
        howToPlayPanel?.Show();
    }
}

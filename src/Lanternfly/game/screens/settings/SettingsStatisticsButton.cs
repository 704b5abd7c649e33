/*
 * Opens the assigned statistics panel on a click, and reports itself active only while that
 * reference is set.
 */
namespace Lanternfly.Game.Screens.Settings;

/// <summary>Opens the statistics from the settings column.</summary>
public sealed class SettingsStatisticsButton : SettingsButtonBase
{
    public StatisticsPanel? statisticsPanel;

    public override bool IsActive() => statisticsPanel != null;

    public override void OnClick()
    {
        ScreenCommon.PlayButtonSound();
        statisticsPanel?.Show();
    }
}

namespace Lanternfly.Game.Screens.Settings;

/// <summary>Who made the art and the font the game borrows, and under which licence.</summary>
public sealed class CreditsPanel : ShadedPanel;

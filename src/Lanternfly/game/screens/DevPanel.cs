using Lanternfly.Engine;

namespace Lanternfly.Game.Screens;

/// <summary>
/// The developer-panel switch: off in a player's run, so the in-game developer overlay stays
/// hidden; a developer's start (`--dev`) turns it on before the game boots.
/// </summary>
public static class DevPanel
{
    static DevPanel() => GameLoop.RegisterReset(() => IsEnabled = false);

    public static bool IsEnabled { get; set; }

    /// <summary>Shows or hides an overlay as the switch says.</summary>
    public static void Register(GameObject? overlay) => overlay?.SetActive(IsEnabled);
}

using Lanternfly.Core.UI;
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

    /// <summary>
    /// Shows or hides an overlay as the switch says; a shown one keeps the top of the column down to
    /// <paramref name="headerRoom"/> canvas units clear of the board.
    /// </summary>
    public static void Register(GameObject? overlay, float headerRoom)
    {
        var shown = IsEnabled && overlay != null;
        overlay?.SetActive(shown);
        PlayArea.KeepHeaderRoom(shown ? headerRoom : PlayArea.HEADER_ROOM);
    }

    /// <summary>Hides the overlay for the rest of the run; the board takes its room back.</summary>
    public static void Hide(GameObject? overlay)
    {
        overlay?.SetActive(false);
        PlayArea.KeepHeaderRoom(PlayArea.HEADER_ROOM);
    }
}

using Lanternfly.Core;
using Lanternfly.Core.UI;

namespace Lanternfly.Game;

/// <summary>The four places of play the game controller moves between.</summary>
public enum GamePage
{
    MainMenu,
    Game,
    Complete,
    GameOver,
}

/// <summary>What the game flow needs of the page controller.</summary>
public interface IGamePages : ISceneService
{
    void InitialisePages();

    /// <summary>Showing a page already shown does nothing.</summary>
    void ShowPage(GamePage page);

    /// <summary>
    /// Starts the page's hide animation and calls back once it has closed; a page not shown
    /// calls back at once.
    /// </summary>
    void HidePage(GamePage page, SimpleCallback onPageClosed);

    /// <summary>Calls back now when no page lies over the level, else once the last one over it has closed.</summary>
    void WhenPlayUncovered(SimpleCallback action);

    /// <summary>Whether the in-game page takes presses and keys; showing it gives them back.</summary>
    void SetPlayInput(bool takesInput);

    event PopupWindowCallback? OnPoupWindowStateChanged;
}

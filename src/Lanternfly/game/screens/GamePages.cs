using Lanternfly.Core;
using Lanternfly.Core.UI;
using Lanternfly.Game.Tutorial;

namespace Lanternfly.Game.Screens;

/// <summary>
/// The game flow's view of the UI root: each place of play is one page type, and the safe area keeps
/// room for the banner while the advertising service shows one, the tutorial aside.
/// </summary>
public sealed class GamePages : IGamePages
{

    public GamePages(UIController root)
    {
        Root = root;
        // The tutorial holds the banner off while it runs, and its room goes to play: the dock sits
        // on the power-up bar there as it does in every level.
        PlayArea.BannerQuery = () => GameController.Ads is { ReservesBannerSpace: true } && FirstLevelTutorial.Instance is not { IsActive: true };
    }

    public UIController Root { get; }

    /// <summary>The in-game page, once the UI root has found its pages.</summary>
    public static UIGame? InGame => UIController.PlayPage as UIGame;

    public void Initialise() => Root.Initialise();

    public void InitialisePages() => Root.InitialisePages();

    public void ShowPage(GamePage page)
    {
        if (UIController.FindPage(PageTypeOf(page)) is { } found) UIController.ShowPage(found);
    }

    public void HidePage(GamePage page, SimpleCallback onPageClosed) => UIController.HidePage(PageTypeOf(page), onPageClosed);

    public void WhenPlayUncovered(SimpleCallback action) => UIController.WhenPlayUncovered(action);

    public void SetPlayInput(bool takesInput) => UIController.SetGameUIInputState(takesInput);

    public event PopupWindowCallback? OnPoupWindowStateChanged
    {
        add => UIController.OnPoupWindowStateChanged += value;
        remove => UIController.OnPoupWindowStateChanged -= value;
    }

    private static Type PageTypeOf(GamePage page) => page switch
    {
        GamePage.MainMenu => typeof(UIMainMenu),
        GamePage.Game => typeof(UIGame),
        GamePage.Complete => typeof(UIComplete),
        _ => typeof(UIGameOver),
    };
}

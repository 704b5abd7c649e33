using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Level;
using Lanternfly.Game.Localization;
using Lanternfly.Game.Screens;

namespace Lanternfly.Scenes.UI;

/// <summary>
/// The game scene's UI: a root canvas scaled from the 1080 × 1920 reference with the page
/// controller, the four pages, the shared level number label and an event system for the pointer.
/// </summary>
public static class GameUIBuilder
{
    public const string ROOT_NAME = "UI";

    /// <summary>
    /// Builds the UI and hands it to the game flow: the game controller initialises the pages on its
    /// first frame, and the level controller reports level starts to the in-game page.
    /// </summary>
    public static UIController Mount(GameController game, LevelController level)
    {
        var ui = Build();
        game.uiController = new GamePages(ui);
        level.hud = ui.GetComponentInChildren<UIGame>(includeInactive: true);
        return ui;
    }

    /// <summary>Builds the UI; hand it to the game controller as <see cref="GamePages"/>, which initialises it.</summary>
    public static UIController Build()
    {
        GameText.Install();
        if (EventSystem.current == null) new GameObject("EventSystem").AddComponent<EventSystem>();

        var root = GameObject.CreateUI(ROOT_NAME);
        root.layer = Overlay.UI_LAYER;
        // The page controller picks width or height by the window's shape, to the same effect.
        UIKit.ReferenceScaler(root).screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var controller = root.AddComponent<UIController>();

        // Child order is draw order: the label over the menu, under the in-game page's pop-up and the result pages.
        MainMenuBuilder.Build(root.transform);
        var levelNumber = LevelNumberBuilder.Build(root.transform, out var levelNumberArea);
        GameScreenBuilder.Build(root.transform, levelNumber);
        CompleteBuilder.Build(root.transform);
        GameOverBuilder.Build(root.transform);
        EditorBuilder.Build(root.transform);
        MyLevelsBuilder.Build(root.transform);
        StoreBuilder.Build(root.transform);

        controller.notchSaveArea.safePanels = [levelNumberArea];
        controller.currencyCloud.floatingTextLabel = EffectsBuilder.CloudLabel(root.transform);
        return controller;
    }
}

using System.Numerics;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Localization;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Tutorial;
using Lanternfly.Scenes;
using Lanternfly.Scenes.UI;
using Lanternfly.Tests.Game;

namespace Lanternfly.Tests;

/// <summary>The player a test starts the real game as; the defaults are a returning player's.</summary>
internal sealed record Player
{
    public bool ConsentAnswered { get; init; } = true;
    public bool TutorialDone { get; init; } = true;

    /// <summary>Has met every special tile, so no card stops the first board that shows one.</summary>
    public bool TileCardsSeen { get; init; } = true;

    public bool NoAdsBought { get; init; }

    /// <summary>The language kept in the preferences: English, whatever the machine's own, unless a test asks.</summary>
    public string Language { get; init; } = "en";

    public static readonly Player Returning = new();
    public static readonly Player First = new() { ConsentAnswered = false, TutorialDone = false, TileCardsSeen = false };
    public static readonly Player NoAds = new() { NoAdsBought = true };
}

/// <summary>The pieces play tests build their scenes from, each set up as the game does, and the real start-up.</summary>
internal static class TestScene
{
    /// <summary>The tween driver, on the given initialiser or a new one.</summary>
    public static Tween Tweens(GameObject? initialiser = null) =>
        new TweenInitModule().CreateComponent(initialiser ?? new GameObject("Initialiser"));

    /// <summary>The save from the data folder, saved only when asked.</summary>
    public static void Save() => SaveController.Initialise(false, false, -1f);

    /// <summary>The oldest notice for the player, as the file notice panel shows it in the current language.</summary>
    public static bool TakeNotice(out string text)
    {
        GameText.Install();
        var taken = PlayerNotices.TryTake(out var notice);
        text = taken ? Loc.TextOf(notice) : "";
        return taken;
    }

    /// <summary>The main camera, ten units in front of the scene.</summary>
    public static Camera MainCamera(float? orthographicSize = null)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        if (orthographicSize is { } size) camera.orthographicSize = size;
        return camera;
    }

    /// <summary>
    /// The game controller with the built pages over a fake level and map, brought up to the menu;
    /// <paramref name="mount"/> adds services to the scripts holder first.
    /// </summary>
    public static FakeLevel PagesOverFakes(TestHost host, Action<GameObject, FakeLevel>? mount = null)
    {
        MainCamera();
        var holder = new GameObject("Scripts Holder");
        var level = holder.AddComponent<FakeLevel>();
        holder.AddComponent<FakeMap>();
        mount?.Invoke(holder, level);
        var game = holder.AddComponent<GameController>();
        game.uiController = new GamePages(GameUIBuilder.Build());
        host.Step();
        host.StepSeconds(1f);
        return level;
    }

    /// <summary>Marks the first-start tutorial done in the save; the game keeps a save that is already loaded.</summary>
    public static void FinishTutorial()
    {
        Save();
        SaveController.GetSaveObject<TutorialBaseSave>(BaseTutorial.SaveNameOf(TutorialID.FirstLevel))!.isFinished = true;
    }

    /// <summary>Marks every special tile's card shown in the save.</summary>
    public static void SeeTileCards()
    {
        Save();
        SpecialTileCards.MarkEverySeen();
    }

    /// <summary>Quitting: the save is written, every service and scene goes; the data folder and the window stay.</summary>
    public static void Quit()
    {
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)), "the save should be written");
        var (width, height) = (Screen.width, Screen.height);
        GameLoop.Reset();
        Screen.SetSize(width, height);
        Prefs.Reload();
    }

    /// <summary>The real start-up, as <paramref name="player"/> (a returning one unless given).</summary>
    /// <summary>The game scene is up and the loading screen has gone.</summary>
    public static bool LoadingDone => SceneManager.activeScene.name == GameScene.Name
        && !Canvas.all.Any(c => c.gameObject.GetComponent<Lanternfly.Core.Init.LoadingGraphics>() != null);

    /// <summary>The level is on the board, at rest and taking taps.</summary>
    public static bool LevelAtRest(int levelIndex) => LoadingDone && Lanternfly.Game.Level.LevelController.IsLevelLoaded
        && Lanternfly.Game.Level.LevelController.LoadedLevelIndex == levelIndex && !Lanternfly.Game.Level.LevelController.IsBusy
        && RaycastController.isActive;

    public static void Boot(Player? player = null, int? startLevelIndex = null)
    {
        player ??= Player.Returning;
        if (player.ConsentAnswered) Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 0);
        if (player.NoAdsBought) Prefs.SetString(AdsManager.NO_ADS_PREF_NAME, AdsManager.NO_ADS_ACTIVE_STATE);
        if (player.TutorialDone) FinishTutorial();
        if (player.TileCardsSeen) SeeTileCards();
        Prefs.SetString(Loc.PREF_KEY, player.Language);
        GameStartup.Boot(startLevelIndex);
    }
}

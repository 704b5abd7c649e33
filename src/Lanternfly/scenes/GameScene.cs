/*
 * Registers the game scene under its name and, when the scene is built, assembles its objects in
 * dependency order. The camera and level scaler come first because the dock's position is taken
 * from the scaler. The level controller then receives the database, scaler, level object and dock,
 * and the other builders add their controllers to the same holder. The game controller and its UI
 * come last, built on what is already there.
 */
using System.Numerics;
using Lanternfly.Core.Pooling;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Game.Level;
using Lanternfly.Game.Level.Appearance;
using Lanternfly.Game.Map;
using Lanternfly.Scenes.UI;

namespace Lanternfly.Scenes;

/// <summary>
/// Builds the game scene from the assets: camera, pools, the level objects with the board and the
/// dock, and the scripts holder with the game and level controllers.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Half the view's height in world units; the portrait view is 16 units tall.</summary>
    public const float ViewSize = 8f;

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        KeyBindings.Load();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = ViewSize;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.backgroundColor = new Color(0.98f, 0.93f, 0.85f);

        new GameObject("Pool Manager").AddComponent<PoolManager>();

        var database = LevelFiles.LoadDatabase();
        // The three builders work on the same database instance that the level controller receives
        // below, so it must not be loaded again in between. The effect templates have to be in
        // place before that database initialises.
        TileTemplates.BuildAll(database);
        TileEffectTemplates.BuildAll(database);
        BackgroundTemplates.BuildAll(database);

        var scaler = new GameObject("Level Scaler").AddComponent<LevelScaler>();
        // Settings go in before the play field is calculated, and both precede the dock, which
        // reads DockRowY once at build time.
        LevelScalerSettings.Load().ApplyTo(scaler);
        scaler.CalculatePlayField(camera);

        var levelObject = new GameObject("Level");
        // The level starts hidden; the layers and dock are still parented under it while it is
        // inactive.
        levelObject.SetActive(false);
        var layers = new GameObject("Layers");
        layers.transform.SetParent(levelObject.transform, false);

        var dock = DockBuilder.Build(levelObject.transform, scaler.DockRowY, LevelScaler.SlotSize);

        var holder = new GameObject("Scripts Holder");
        var level = holder.AddComponent<LevelController>();
        level.database = database;
        level.levelSpawnAnimation = new CalmableSpawnAnimation(LevelSpawnAnimationSettings.Load().Selected);
        level.levelScaler = scaler;
        level.levelObject = levelObject;
        level.layersParentObject = layers;
        level.sceneDock = dock;
        holder.AddComponent<TileCursor>().haloSprite = Assets.LoadSprite(TileTemplates.PlateSprite, TileTemplates.ArtPixelsPerUnit);

        EffectsBuilder.Mount(holder);
        EconomyBuilder.Mount(holder);
        var map = MapBuilder.Mount(holder, camera, MapData.Load());
        // The main menu over it: the play button below, the header above.
        map.coveredBelow = PlayArea.MENU_FOOTER_ROOM;
        map.coveredAbove = PlayArea.HEADER_ROOM;
        var tutorial = TutorialBuilder.Mount(holder);
        var game = holder.AddComponent<GameController>();
        game.gameData = GameData.Load();
        // GameStartup.Boot sets this flag before it loads the first scene. A run started with a
        // level index turns the tutorial off in the game data just loaded.
        if (GameStartup.StartsInLevel) game.gameData.showTutorial = false;
        var ui = GameUIBuilder.Mount(game, level);
        // The pointer hangs under the UI root, so it can only be mounted once the UI exists.
        TutorialBuilder.MountPointer(tutorial, ui.transform);
    }
}

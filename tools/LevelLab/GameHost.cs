using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;
using Lanternfly.Scenes;

namespace Lanternfly.LevelLab;

/// <summary>
/// The whole game booted headless on the engine's fixed clock, straight into a level: the real
/// scene, pages, dock and level controller. Consent counts as answered, advertisements as bought
/// off and every special tile as met, so nothing stands between a tap and the board. The engine keeps its state in
/// statics: one host per process at a time.
/// </summary>
public sealed class GameHost : IDisposable
{
    int dealt;

    public GameHost(int seed, int levelIndex = 0)
    {
        Host = new TestHost(seed: seed);
        Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 0);
        Prefs.SetString(AdsManager.NO_ADS_PREF_NAME, AdsManager.NO_ADS_ACTIVE_STATE);
        // Every special tile met before: no card stands over the board either.
        SaveController.Initialise(false, false, -1f);
        SpecialTileCards.MarkEverySeen();
        GameStartup.Boot(levelIndex);
        if (!Host.StepUntil(IsReady, 3000)) throw new InvalidOperationException($"level {levelIndex + 1} did not finish loading");
        // The in-game page finishes sliding in.
        Host.StepSeconds(1f);
    }

    public TestHost Host { get; }
    public static LevelController Controller => LevelController.Instance ?? throw new InvalidOperationException("no level controller");
    public static int AmountOfLevels => Controller.database.AmountOfLevels;

    /// <summary>Submissions an uncovered frozen tile takes to melt: one per ice stage drawn.</summary>
    public static int IceStages => Controller.database.IceStages;

    /// <summary>The level is on the board, taps are on and nothing is moving.</summary>
    public static bool IsReady() =>
        LevelController.LevelRepresentation != null && RaycastController.isActive && !LevelController.IsBusy && IsAtRest();

    /// <summary>No tile is flying or combining in the dock and taps are on.</summary>
    public static bool IsAtRest()
    {
        if (!LevelController.IsRaycastEnabled) return false;
        var slots = DockBehavior.Slots;
        foreach (var slot in slots)
            if (slot.SlotCase is { } held && (held.IsMoving || held.IsBeingRemoved)) return false;
        return true;
    }

    /// <summary>
    /// The deal the game makes for a level and a seed: the shared random source is seeded and the
    /// level controller loads the level as the game does; the board is read as soon as it is built.
    /// </summary>
    public Deal Deal(int levelIndex, int seed) =>
        TryDeal(levelIndex, seed) ?? throw new InvalidOperationException($"level {levelIndex + 1} is not shown: {(Host.Logs.Lines is { Count: > 0 } lines ? lines[^1].Message : "")}");

    /// <summary>The deal, or null when the game refuses to show the level (no deal it could prove winnable, say).</summary>
    public Deal? TryDeal(int levelIndex, int seed)
    {
        Rand.Seed(seed);
        bool shown = Controller.LoadLevel(levelIndex, null);
        var deal = shown ? ReadBoard(levelIndex, seed) : null;
        // Now and then a frame, so unloaded boards' objects go.
        if (++dealt % 16 == 0) Host.Step();
        return deal;
    }

    /// <summary>A deal of a level not yet in the database, loaded in the given level's place; null when the game would not show it.</summary>
    public Deal? TryDeal(int levelIndex, LevelData level, int seed)
    {
        var database = Controller.database;
        if (database.levels.Length <= levelIndex)
        {
            // Placeholders, each its own record: the kinds a level may draw are found by its place.
            var grown = new LevelData[levelIndex + 1];
            for (int i = 0; i < grown.Length; i++) grown[i] = i < database.levels.Length ? database.levels[i] : new LevelData();
            database.levels = grown;
        }
        database.levels[levelIndex] = level;
        return TryDeal(levelIndex, seed);
    }

    public static Deal ReadBoard(int levelIndex, int seed) =>
        Game.Rules.Deal.FromBoard(levelIndex + 1, seed, LevelController.Level!, LevelController.LevelRepresentation!.Tiles, IceStages);

    public void Dispose() => Host.Dispose();
}

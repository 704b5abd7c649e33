using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Scenes;

namespace Lanternfly.Benchmarks;

/// <summary>
/// The real game booted headless on the fixed test clock, consent answered and the tutorial left for
/// later, and a player that presses uncovered tiles the way a careful player would: the kind already
/// in the dock first, else a kind with three uncovered. Its choices allocate nothing.
/// </summary>
public sealed class PlaySession : IDisposable
{
    public const int FramesBetweenPresses = 10;
    private readonly Dictionary<TileData, int> uncovered = new();
    private readonly Dictionary<TileData, int> docked = new();

    /// <param name="saves">False refuses every write of the save, to tell the save's own bytes from the rest of play.</param>
    public PlaySession(int levelIndex, bool saves = true)
    {
        Host = new TestHost(seed: 98);
        if (!saves) BaseSaveWrapper.ActiveWrapper = new ReadOnlySaveWrapper();
        // Lives and offers count device time; a fixed clock keeps every run the same.
        new ManualClock(new DateTime(2026, 3, 14, 9, 0, 0, DateTimeKind.Local)).Install();
        LevelIndex = levelIndex;
        Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 0);
        Prefs.SetString(AdsManager.NO_ADS_PREF_NAME, AdsManager.NO_ADS_ACTIVE_STATE);
        GameStartup.Boot(levelIndex);
        Host.Step();
        PUController.SetPowerUpAmount(PUType.Hint, 1000);
        if (!Host.StepUntil(IsPlayable, 1200)) throw new InvalidOperationException("The level did not load");
    }

    public TestHost Host { get; }
    public int LevelIndex { get; }

    public static bool IsPlayable() =>
        LevelController.LevelRepresentation != null && !LevelController.IsBusy && GameController.IsGameActive;

    public static bool IsWon => LevelController.LevelRepresentation is { Tiles.Count: 0 } && LevelController.Dock is { IsEmpty: true };

    /// <summary>Plays exactly <paramref name="frames"/> frames: a press every few frames until the board is empty, then the result page.</summary>
    public void PlayLevel(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame % FramesBetweenPresses == 0 && ChooseTile(out var hopeful) is { } tile)
            {
                // No triple in reach: the hint takes one, as a player stuck would.
                if (!hopeful && PUController.UsePowerUp(PUType.Hint))
                {
                    Host.Step();
                    continue;
                }
                Host.Press(TestHost.ScreenPointOf(tile.Transform.position));
                Host.Release();
                frame++;
                continue;
            }
            Host.Step();
        }
    }

    /// <summary>Counts the frames a whole level takes this way, and checks that it is won.</summary>
    public int MeasureLevelFrames()
    {
        var frames = 0;
        while (!IsWon || frames % FramesBetweenPresses != 0)
        {
            PlayLevel(FramesBetweenPresses);
            frames += FramesBetweenPresses;
            if (!GameController.IsGameActive && !IsWon) throw new InvalidOperationException($"The player lost level {LevelIndex + 1} after {frames} frames");
            if (frames > 20000) throw new InvalidOperationException($"The player got stuck in level {LevelIndex + 1}");
        }
        return frames;
    }

    private TileBehavior? ChooseTile(out bool hopeful)
    {
        hopeful = false;
        if (LevelController.LevelRepresentation is not { } board || !IsPlayable() || !LevelController.SubmitIsAllowed()) return null;
        uncovered.Clear();
        docked.Clear();
        // By index: walking the read-only list with foreach would box its enumerator on every press.
        var slots = DockBehavior.Slots;
        for (var i = 0; i < slots.Count; i++)
            if (slots[i].SlotCase is { IsBeingRemoved: false, Behavior: TileBehavior { TileData: { } kind } })
                docked[kind] = docked.GetValueOrDefault(kind) + 1;
        TileBehavior? best = null;
        var bestScore = -1;
        foreach (var tile in board.Tiles)
        {
            if (!CanTake(tile) || tile.TileData is not { } kind) continue;
            uncovered[kind] = uncovered.GetValueOrDefault(kind) + 1;
        }
        foreach (var tile in board.Tiles)
        {
            if (!CanTake(tile) || tile.TileData is not { } kind) continue;
            // Three alike in the dock are a combine on its way, whether or not it has begun.
            var inDock = docked.GetValueOrDefault(kind) % 3;
            var reachable = inDock + uncovered[kind];
            // Finish a triple that can be finished, else open one that can, else the least harm.
            var score = reachable >= 3 ? (inDock > 0 ? 200 + inDock : 100) : inDock * 10 + uncovered[kind];
            if (score > bestScore) (best, bestScore) = (tile, score);
        }
        hopeful = bestScore >= 100;
        return best;
    }

    private static bool CanTake(TileBehavior tile) =>
        tile is { IsClickable: true, IsSubmitted: false, IsBlocked: false } && (tile.Effect == null || tile.Effect.IsClickAllowed());

    public void Dispose() => Host.Dispose();
}

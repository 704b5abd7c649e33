using Lanternfly.Engine;
using Lanternfly.Game.Rules;

namespace Lanternfly.Game.Level;

public sealed partial class LevelController
{
    /// <summary>Deals tried for one load before the level is given up as one that cannot be dealt fairly.</summary>
    public const int MAX_DEALS = 40;

    /// <summary>The seed of the deal on the board: the same level dealt from it again is the same board.</summary>
    public static int DealSeed { get; private set; }

    /// <summary>The seed of the attempt kept in the save, when it was of this displayed level; a retry deals it again.</summary>
    public static int? AttemptSeedOf(int displayedIndex) =>
        attempt is { } kept && kept.displayLevelIndex == displayedIndex && displayedIndex >= 0 ? kept.dealSeed : null;

    /// <summary>Deals since the game started that a proof turned down and dealt again.</summary>
    public static int Redeals { get; private set; }

    /// <summary>The seed after this one, for a deal turned down.</summary>
    public static int NextDealSeed(int seed) => seed == int.MaxValue ? 0 : seed + 1;

    /// <summary>
    /// Deals the board (the level's kinds, then their cells) from the seed's own random stream and
    /// keeps it only when the proof wins it;
    /// a deal not proved is dealt again from the next seed. False when none of <see cref="MAX_DEALS"/>
    /// was proved, and the board is left empty.
    /// </summary>
    private bool DealProvedBoard(LevelData level, Func<TileData[]> kinds, int seed, int levelNumber)
    {
        var board = LevelRepresentation!;
        var geometry = new Geometry(level);
        for (int dealt = 1; dealt <= MAX_DEALS; dealt++, seed = NextDealSeed(seed))
        {
            DealFrom(board, kinds, seed, geometry);
            if (DealProof.IsProved(Deal.FromBoard(levelNumber, seed, geometry, board.Tiles, database.IceStages)))
            {
                if (dealt > 1) Log.Info($"[Level Controller]: Level {levelNumber} was dealt again {dealt - 1} times before a deal was proved winnable (seed {seed})");
                DealSeed = seed;
                // A test play's deal is no attempt at the player's level, nor is the daily's (its seed is the day's): the retry stays as it was.
                if (attempt != null && !IsTestPlay && Daily == null)
                {
                    attempt.displayLevelIndex = LoadedLevelIndex;
                    attempt.dealSeed = seed;
                }
                return true;
            }
            Redeals++;
            board.RemoveTiles();
        }
        Log.Error($"[Level Controller]: No deal of level {levelNumber} out of {MAX_DEALS} was proved winnable; it is not shown.");
        return false;
    }

    /// <summary>
    /// The board a seed deals for a real level, read as the rules model sees it, with no proof: what
    /// the proof is handed (its benchmark, tests). The board stays until the next load.
    /// </summary>
    internal Deal DealUnproved(int realIndex, int seed)
    {
        if (LevelRepresentation != null) UnloadLevel();
        var level = database.GetLevel(realIndex) ?? throw new ArgumentOutOfRangeException(nameof(realIndex));
        Level = level;
        PlaceBoard(level);
        var board = LevelRepresentation!;
        var geometry = new Geometry(level);
        DealFrom(board, () => database.AvailableForLevel(level), seed, geometry);
        return Deal.FromBoard(realIndex + 1, seed, geometry, board.Tiles, database.IceStages);
    }

    // The kinds are drawn from the seed's stream too, so a seed always deals the same board.
    private static void DealFrom(LevelRepresentation board, Func<TileData[]> kinds, int seed, Geometry geometry)
    {
        using (Rand.Stream(seed)) board.SpawnObjects(kinds(), geometry);
    }
}

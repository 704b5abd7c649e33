using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Game.Progress;

/// <summary>
/// Counts what the statistics page shows: levels won and lost, the win streak on the map, power-ups
/// used by kind, coins earned and spent, time played. A lost level that is revived is not lost.
/// </summary>
public static class PlayerStatistics
{
    private static StatisticsSave save = new();
    private static bool subscribed;
    // The streak a loss broke, given back if the level is revived; and whether the last result counted was that loss.
    private static int streakBeforeLoss;
    private static bool lossToUndo;

    static PlayerStatistics() => GameLoop.RegisterReset(() =>
    {
        save = new StatisticsSave();
        Unsubscribe();
        streakBeforeLoss = 0;
        lossToUndo = false;
    });

    public static StatisticsSave Current => save;

    /// <summary>Wins out of levels finished, 0 … 1; 0 before any.</summary>
    public static float WinRate => save.levelsWon + save.levelsLost == 0 ? 0f : save.levelsWon / (float)(save.levelsWon + save.levelsLost);

    /// <summary>Seconds played since the statistics began or were last reset.</summary>
    public static float SecondsPlayed => MathF.Max(0f, SaveController.GameTime - save.playTimeAtReset);

    public static void Initialise()
    {
        save = SaveController.GetSaveObject<StatisticsSave>(StatisticsSave.SAVE_NAME) ?? new StatisticsSave();
        if (save.powerUpsUsed.Length < 4) Array.Resize(ref save.powerUpsUsed, 4);
        Unsubscribe();
        PUController.OnPowerUpUsed += CountPowerUp;
        CurrenciesController.SubscribeGlobalCallback(CountCoins);
        subscribed = true;
    }

    private static void Unsubscribe()
    {
        if (!subscribed) return;
        PUController.OnPowerUpUsed -= CountPowerUp;
        CurrenciesController.UnsubscribeGlobalCallback(CountCoins);
        subscribed = false;
    }

    /// <summary>A board to play has appeared: a loss before it is no longer one a revive could take back.</summary>
    public static void BeginAttempt() => lossToUndo = false;

    public static void CountWin()
    {
        save.levelsWon++;
        save.winStreak++;
        save.bestWinStreak = Math.Max(save.bestWinStreak, save.winStreak);
        lossToUndo = false;
        SaveController.MarkAsSaveIsRequired();
    }

    public static void CountLoss()
    {
        save.levelsLost++;
        streakBeforeLoss = save.winStreak;
        save.winStreak = 0;
        lossToUndo = true;
        SaveController.MarkAsSaveIsRequired();
    }

    /// <summary>A revive takes the level back into play: it was not lost after all. A revive of a board whose loss was not counted (the daily's) changes nothing.</summary>
    public static void UndoLoss()
    {
        if (!lossToUndo || save.levelsLost == 0) return;
        lossToUndo = false;
        save.levelsLost--;
        save.winStreak = streakBeforeLoss;
        SaveController.MarkAsSaveIsRequired();
    }

    public static void CountDailySolved()
    {
        save.dailySolved++;
        SaveController.MarkAsSaveIsRequired();
    }

    private static void CountPowerUp(PUType type)
    {
        // A test play counts for nothing, its power-ups neither.
        if (LevelController.IsTestPlay) return;
        if ((uint)type < (uint)save.powerUpsUsed.Length) save.powerUpsUsed[(int)type]++;
    }

    private static void CountCoins(Currency currency, int difference)
    {
        if (currency.currencyType != CurrencyType.Coins) return;
        if (difference > 0) save.coinsEarned += difference;
        else save.coinsSpent -= difference;
    }

    /// <summary>Everything back to zero; the time played counts from now.</summary>
    public static void Reset()
    {
        save.levelsWon = save.levelsLost = save.winStreak = save.bestWinStreak = save.dailySolved = 0;
        Array.Clear(save.powerUpsUsed);
        save.coinsEarned = save.coinsSpent = 0;
        save.playTimeAtReset = SaveController.GameTime;
        streakBeforeLoss = 0;
        lossToUndo = false;
        SaveController.SaveProgress();
    }
}

using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Game.Level;

/// <summary>
/// How well each level went: the stars of a win (three with no power-up and no revive, two with at
/// most one power-up, one otherwise) and the fastest win, the best of every attempt kept.
/// </summary>
public static class LevelRecords
{
    public const int MAX_STARS = 3;

    private static LevelRecordsSave save = new();
    private static int powerUpsUsed;
    private static int revives;
    private static float startedAt;

    static LevelRecords() => GameLoop.RegisterReset(() =>
    {
        save = new LevelRecordsSave();
        powerUpsUsed = revives = 0;
        startedAt = 0f;
        LastWin = default;
        PUController.OnPowerUpUsed -= CountPowerUp;
    });

    /// <summary>The win just recorded, for the level-complete page.</summary>
    public static LevelWin LastWin { get; private set; }

    public static void Initialise()
    {
        save = SaveController.GetSaveObject<LevelRecordsSave>(LevelRecordsSave.SAVE_NAME) ?? new LevelRecordsSave();
        PUController.OnPowerUpUsed -= CountPowerUp;
        PUController.OnPowerUpUsed += CountPowerUp;
    }

    /// <summary>The stars a win earns with this much help.</summary>
    public static int StarsFor(int powerUps, int revivesUsed) =>
        powerUps == 0 && revivesUsed == 0 ? MAX_STARS : powerUps <= 1 ? 2 : 1;

    /// <summary>The most stars a win of the displayed level earned; 0 when it was never won.</summary>
    public static int Stars(int displayedIndex) => (uint)displayedIndex < (uint)save.stars.Length ? Math.Clamp(save.stars[displayedIndex], 0, MAX_STARS) : 0;

    /// <summary>The fastest win of the displayed level in seconds; 0 when it was never won.</summary>
    public static float BestSeconds(int displayedIndex) =>
        (uint)displayedIndex < (uint)save.bestSeconds.Length && save.bestSeconds[displayedIndex] > 0f ? save.bestSeconds[displayedIndex] : 0f;

    /// <summary>The fastest wins of any levels, fastest first, at most <paramref name="count"/>.</summary>
    public static List<(int level, float seconds)> Fastest(int count)
    {
        var wins = new List<(int level, float seconds)>();
        for (int i = 0; i < save.bestSeconds.Length; i++)
            if (save.bestSeconds[i] > 0f) wins.Add((i, save.bestSeconds[i]));
        wins.Sort((a, b) => a.seconds != b.seconds ? a.seconds.CompareTo(b.seconds) : a.level.CompareTo(b.level));
        if (wins.Count > count) wins.RemoveRange(count, wins.Count - count);
        return wins;
    }

    /// <summary>A board to play has appeared: the attempt's clock and help start from nothing.</summary>
    public static void BeginAttempt()
    {
        powerUpsUsed = revives = 0;
        startedAt = Time.unscaledTime;
    }

    public static void CountRevive() => revives++;

    private static void CountPowerUp(PUType type) => powerUpsUsed++;

    /// <summary>The displayed level was won: its stars and time, and the best kept.</summary>
    public static LevelWin RecordWin(int displayedIndex)
    {
        var seconds = MathF.Max(0.1f, Time.unscaledTime - startedAt);
        var stars = StarsFor(powerUpsUsed, revives);
        if (displayedIndex < 0)
        {
            LastWin = new LevelWin(displayedIndex, stars, seconds, seconds, false);
            return LastWin;
        }
        if (save.stars.Length <= displayedIndex) Array.Resize(ref save.stars, displayedIndex + 1);
        if (save.bestSeconds.Length <= displayedIndex) Array.Resize(ref save.bestSeconds, displayedIndex + 1);
        save.stars[displayedIndex] = Math.Max(Stars(displayedIndex), stars);
        var best = BestSeconds(displayedIndex);
        var newBest = best <= 0f || seconds < best;
        if (newBest) save.bestSeconds[displayedIndex] = seconds;
        LastWin = new LevelWin(displayedIndex, stars, seconds, newBest ? seconds : best, newBest);
        return LastWin;
    }
}

/// <summary>A won attempt: its level, stars and time, the level's best time after it, and whether it set that best.</summary>
public readonly record struct LevelWin(int DisplayedIndex, int Stars, float Seconds, float BestSeconds, bool NewBest);

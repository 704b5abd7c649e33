using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Level;
using Lanternfly.Game.Tutorial;
using Lanternfly.Scenes;

namespace Lanternfly.Soak;

/// <summary>What one session played, and the first broken rule with where to find it again.</summary>
public sealed record SoakResult(int Seed, int Levels, int Won, int Lost, int Frames, IReadOnlyCollection<int> RealLevels, string? Failure)
{
    public bool Passed => Failure == null;
}

/// <summary>
/// One seeded session: the real game started headless on a fresh data folder as a player somewhere
/// along the levels (now and then a new one, tutorial first), played by the bot until the given
/// number of levels have ended. The same seed plays the same session, frame for frame.
/// </summary>
public static class SoakSession
{
    /// <summary>Levels a session plays before the game is started afresh (a new player, a new window).</summary>
    public const int LevelsPerSession = 25;

    /// <summary>The seed of session k of a run: spread out, and the same on every machine.</summary>
    public static int SeedOf(int runSeed, int session) =>
        (int)(((uint)runSeed * 0x9E3779B1u) ^ ((uint)session * 0x85EBCA77u) ^ 0x5bd1e995u) & int.MaxValue;

    /// <summary>Frames without a level starting before the session counts as stuck.</summary>
    private const int StuckFrames = 60 * 60 * 10;

    /// <param name="session">The session's place in its run, which decides the player it starts as.</param>
    public static SoakResult Run(int seed, int levels, int session, Action? onLevelEnded = null)
    {
        var random = new Random(seed);
        var (width, height) = random.Next(3) switch { 0 => (540, 960), 1 => (1280, 720), _ => (720, 1280) };
        using var host = new TestHost(width, height, seed: seed);
        var clock = new ManualClock(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Local)).Install();
        using var checks = new SoakChecks(host.Logs);
        var bot = new SoakBot(host, random, checks, clock);
        var lastLoadFrame = 0;
        checks.LevelLoaded += _ => lastLoadFrame = checks.Frame;
        try
        {
            StartAsPlayer(random, session);
            GameStartup.Boot();
            var ended = 0;
            while (checks.Ended < levels)
            {
                bot.Act();
                for (; ended < checks.Ended; ended++) onLevelEnded?.Invoke();
                if (checks.Frame - lastLoadFrame > StuckFrames) throw new SoakFailure($"no level started for {StuckFrames} frames");
            }
            bot.Rest();
            return Result(seed, checks, null);
        }
        catch (SoakFailure failure)
        {
            return Result(seed, checks, $"seed {seed}, frame {checks.Frame}: {failure.Message}\nthe bot's last moves:\n{bot.Recent}\n{SoakChecks.Describe()}");
        }
    }

    private static SoakResult Result(int seed, SoakChecks checks, string? failure) =>
        new(seed, checks.Ended, checks.Won, checks.Lost, checks.Frame, checks.RealLevels.ToArray(), failure);

    /// <summary>
    /// Consent answered, no purchases. Every eighth session is a first start, tutorial first; the
    /// others are a returning player, the first of them at each shipped level in turn (so a long run
    /// plays every level), later ones at a random level.
    /// </summary>
    private static void StartAsPlayer(Random random, int session)
    {
        Prefs.SetInt(AdsManager.GDPR_PREF_NAME, 0);
        if (session % 8 == 7) return;
        var shipped = Directory.GetFiles(AppPaths.Asset("levels"), "level_*.json").Length;
        var returning = session - session / 8;
        SaveController.Initialise(false, false, -1f);
        SaveController.GetSaveObject<TutorialBaseSave>(BaseTutorial.SaveNameOf(TutorialID.FirstLevel))!.isFinished = true;
        var level = SaveController.GetSaveObject<LevelSave>(LevelController.LEVEL_SAVE_NAME)!;
        level.maxReachedLevelIndex = level.displayLevelIndex = returning < shipped ? returning : random.Next(shipped + 5);
    }
}

using BenchmarkDotNet.Attributes;

namespace Lanternfly.Benchmarks;

/// <summary>
/// Level 98, the largest authored board (150 tiles with hidden, crated and linked ones), played
/// through presses from the first tap to the level-complete page. One operation is one frame of
/// that play, so the table reads as time and bytes per frame; bytes per match are these times
/// <see cref="Frames"/> / <see cref="Matches"/>. Each iteration starts the game afresh into the
/// level (the start and the load are not measured).
/// </summary>
[MemoryDiagnoser]
public class PlayLevelBenchmark
{
    public const int LevelIndex = 97;
    /// <summary>
    /// A fixed window, so runs compare by the level: the frames the player may take (checked at set-up), then
    /// the result page for the rest, at least its opening.
    /// </summary>
    public const int Frames = PlayedFrames + 120;
    public const int PlayedFrames = 3330;
    public const int Matches = 50;

    private PlaySession session = null!;

    [GlobalSetup]
    public void Setup()
    {
        using var probe = new PlaySession(LevelIndex);
        var played = probe.MeasureLevelFrames();
        if (played > PlayedFrames) throw new InvalidOperationException($"Level {LevelIndex + 1} now takes {played} frames: raise PlayedFrames to it");
    }

    /// <summary>A fresh start of the game straight into the level, the same seeded board every time.</summary>
    [IterationSetup]
    public void Boot() => session = new PlaySession(LevelIndex);

    [IterationCleanup]
    public void Check()
    {
        var won = PlaySession.IsWon;
        session.Dispose();
        if (!won) throw new InvalidOperationException($"Level {LevelIndex + 1} was not won in the measured frames");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PlayedFrame() => session.PlayLevel(Frames);
}

using BenchmarkDotNet.Attributes;

namespace Lanternfly.Benchmarks;

/// <summary>
/// Level 98, a large authored board (120 tiles with hidden, crated and linked ones), played
/// through presses from the first tap to the level-complete page. One operation is one frame of
/// that play, so the table reads as time and bytes per frame; bytes per match are these times
/// <see cref="Frames"/> / <see cref="Matches"/>. Each iteration starts the game afresh into the
/// level (the start and the load are not measured), so the first combine and the first result
/// page of a run are in it. <see cref="Saves"/> false refuses the save's writes, which leaves the
/// save's own bytes (measured in <see cref="SaveBenchmarks"/>) out.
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
    public const int Matches = 40;

    private PlaySession session = null!;

    [Params(true, false)]
    public bool Saves { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        using var probe = new PlaySession(LevelIndex);
        var tiles = Lanternfly.Game.Level.LevelController.LevelRepresentation!.Tiles.Count;
        if (tiles != Matches * 3) throw new InvalidOperationException($"Level {LevelIndex + 1} now has {tiles} tiles: set Matches to {tiles / 3}");
        var played = probe.MeasureLevelFrames();
        if (played > PlayedFrames) throw new InvalidOperationException($"Level {LevelIndex + 1} now takes {played} frames: raise PlayedFrames to it");
    }

    /// <summary>A fresh start of the game straight into the level, the same seeded board every time.</summary>
    [IterationSetup]
    public void Boot() => session = new PlaySession(LevelIndex, Saves);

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

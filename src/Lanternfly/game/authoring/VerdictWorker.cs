using System.Diagnostics.CodeAnalysis;
using Lanternfly.Game.Level;
using Lanternfly.Game.Rules;

namespace Lanternfly.Game.Authoring;

/// <summary>
/// What the model found of a level being made, over <see cref="Deals"/> deals: the share of
/// deals the game's proof wins (those it would show), and on the deals shown the careful player's
/// win rate without and with one of each power-up, and the curve's chapter that rate belongs to.
/// A verdict of fewer deals comes first and is followed by one of more, until <see cref="Final"/>.
/// </summary>
public sealed record LevelVerdict(LevelData Level, int Tried, int Proved, int Deals, int CarefulWins, int PowerUpWins, CurveChapter? Chapter, bool Final)
{
    /// <summary>Share of the deals dealt that the proof wins.</summary>
    public double WinnableShare => Tried == 0 ? 0 : Proved / (double)Tried;
    public double CarefulRate => Deals == 0 ? 0 : CarefulWins / (double)Deals;
    public double PowerUpRate => Deals == 0 ? 0 : PowerUpWins / (double)Deals;
    /// <summary>False when no deal tried could be proved: the game would not show the level.</summary>
    public bool CanBeDealt => Deals > 0;
}

/// <summary>
/// Works out a <see cref="LevelVerdict"/> on a thread of its own, with the rules model: every
/// <see cref="Submit"/> cancels the level being worked on and starts on the new one; the main
/// thread takes what is ready with <see cref="TryTake"/> (in a frame: it allocates nothing and
/// never waits). Only verdicts on the latest level submitted are handed over.
/// </summary>
public sealed class VerdictWorker : IDisposable
{
    /// <summary>Deals of the first verdict and of the final one; between them each verdict doubles the deals.</summary>
    public readonly record struct Samples(int First, int Total);

    /// <summary>
    /// On a level of 150 tiles the first verdict comes within a tenth of a second of an edit, the
    /// final one, as many deals as the lab measures, well within a second (LevelVerdictBenchmark).
    /// </summary>
    public static readonly Samples Default = new(32, 192);

    readonly int kindsOpen, iceStages;
    readonly CurveChapters chapters;
    readonly Samples samples;
    readonly Thread thread;
    readonly SemaphoreSlim wake = new(0);
    // The latest submit's number: a verdict on an older one is dropped.
    long latest;
    Job? waiting;
    Job? ready;
    volatile bool stopping;
    volatile bool busy;

    /// <param name="kindsOpen">The tile kinds a level being made deals from (every kind the game has).</param>
    public VerdictWorker(int kindsOpen, int iceStages, CurveChapters chapters, Samples? samples = null)
    {
        this.kindsOpen = kindsOpen;
        this.iceStages = iceStages;
        this.chapters = chapters;
        this.samples = samples ?? Default;
        // Below the frame's priority, so a machine with one core keeps its frames.
        thread = new Thread(Run) { IsBackground = true, Name = "Level verdict", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Whether a level submitted has no final verdict yet.</summary>
    public bool IsWorking => busy || Volatile.Read(ref waiting) != null;

    internal bool IsThreadAlive => thread.IsAlive;

    /// <summary>Starts on the level as it stands now: a copy is taken, so the caller goes on editing its own.</summary>
    public void Submit(LevelData level)
    {
        ObjectDisposedException.ThrowIf(stopping, this);
        Volatile.Write(ref waiting, new Job(Copy(level), Interlocked.Increment(ref latest)));
        wake.Release();
    }

    /// <summary>The newest verdict on the latest level submitted, once; false when none is ready.</summary>
    public bool TryTake([NotNullWhen(true)] out LevelVerdict? verdict)
    {
        verdict = null;
        if (stopping) return false;
        var job = Interlocked.Exchange(ref ready, null);
        verdict = job?.Generation == Volatile.Read(ref latest) ? job.Verdict : null;
        return verdict != null;
    }

    /// <summary>A level submitted, with its number and, once worked out, its newest verdict.</summary>
    sealed class Job(LevelData level, long generation)
    {
        public LevelData Level { get; } = level;
        public long Generation { get; } = generation;
        public LevelVerdict? Verdict { get; init; }
    }

    public void Dispose()
    {
        if (stopping) return;
        stopping = true;
        wake.Release();
        thread.Join();
        wake.Dispose();
    }

    void Run()
    {
        while (true)
        {
            wake.Wait();
            if (stopping) return;
            busy = true;
            var job = Interlocked.Exchange(ref waiting, null);
            if (job == null)
            {
                busy = false;
                continue;
            }
            try
            {
                Work(job);
            }
            finally
            {
                busy = false;
            }
        }
    }

    bool Cancelled(Job job) => stopping || Volatile.Read(ref latest) != job.Generation;

    void Work(Job job)
    {
        var level = job.Level;
        if (LevelValidator.FindProblem(level) != null)
        {
            Publish(job, new LevelVerdict(level, 0, 0, 0, 0, 0, null, true));
            return;
        }
        var geometry = new Geometry(level);
        int tried = 0, proved = 0, careful = 0, powerUps = 0, stage = Math.Min(samples.First, samples.Total);
        for (int d = 0; d < samples.Total; d++)
        {
            if (Cancelled(job)) return;
            var deal = Dealer.Proved(level, geometry, 0, SeedOf(d), kindsOpen, iceStages, LevelController.MAX_DEALS, out var dealt);
            tried += dealt;
            if (deal != null)
            {
                proved++;
                if (Games.Play(deal, powerUps: false).Won) careful++;
                if (Games.Play(deal, powerUps: true).Won) powerUps++;
            }
            bool last = d + 1 == samples.Total || proved == 0 && d + 1 >= stage;
            if (d + 1 < stage && !last) continue;
            var chapter = proved > 0 ? chapters.Of(careful / (double)proved) : null;
            Publish(job, new LevelVerdict(level, tried, proved, proved, careful, powerUps, chapter, last));
            // A level none of whose deals can be proved will not get one by trying longer.
            if (last) return;
            stage = Math.Min(stage * 2, samples.Total);
        }
    }

    void Publish(Job job, LevelVerdict verdict)
    {
        if (!Cancelled(job)) Volatile.Write(ref ready, new Job(job.Level, job.Generation) { Verdict = verdict });
    }

    /// <summary>The seed of the deal-th deal: the same level gets the same verdict every time.</summary>
    static int SeedOf(int deal) => SeedMix.Of(VerdictSeed, 0, deal);

    const int VerdictSeed = 27;

    static LevelData Copy(LevelData level) => new()
    {
        layers = Array.ConvertAll(level.layers, layer => new Layer
        {
            rows = Array.ConvertAll(layer.rows, row => new LayerRow { cells = Array.ConvertAll(row.cells, c => new CellData { isFilled = c.isFilled, effect = c.effect }) }),
        }),
        elementsPerLevel = level.elementsPerLevel,
        coinsReward = level.coinsReward,
        bottomLayerWidth = level.bottomLayerWidth,
        bottomLayerHeight = level.bottomLayerHeight,
        editorNote = level.editorNote,
    };
}

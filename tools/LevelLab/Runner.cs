using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Lanternfly.LevelLab;

/// <param name="Replays">Games replayed in the real scene, spread evenly over the levels, every other one with power-ups.</param>
/// <param name="PowerUps">With the careful player holding power-ups; a validation does not need it.</param>
/// <param name="Strong">With the strong player, the slowest of the players.</param>
public sealed record RunOptions(int Seed, int Deals, int SolverBudget, int Jobs, int Replays, IReadOnlyList<int> LevelIndices, string? Assets, bool PowerUps = true, bool Strong = false)
{
    public IEnumerable<(int LevelIndex, int Seed, bool PowerUps)> ReplayGames()
    {
        int n = LevelIndices.Count;
        for (int r = 0; r < Replays && n > 0; r++)
        {
            int level = LevelIndices[(int)((r + 0.5) * n / Replays) % n];
            yield return (level, LevelMeasure.DealSeed(Seed, level, 100_000 + r), r % 2 == 1);
        }
    }
}

/// <summary>
/// Measures levels, in this process or spread over worker processes (the engine keeps its state
/// in statics, so each worker boots its own game). Every deal's seed is fixed by the run's seed,
/// so the numbers do not depend on how the work was spread.
/// </summary>
public static class Runner
{
    public static List<LevelStats> Run(RunOptions options, Action<string>? done = null)
    {
        var measures = options.LevelIndices.Select(i => $"M {i}");
        var replays = options.ReplayGames().Select(g => $"R {g.LevelIndex} {g.Seed} {(g.PowerUps ? 1 : 0)}");
        var jobs = measures.Concat(replays).ToList();
        var answers = options.Jobs <= 1 ? InProcess(options, jobs, done) : InWorkers(options, jobs, done);

        var stats = new Dictionary<int, LevelStats>();
        foreach (var (job, answer) in jobs.Zip(answers))
            if (job[0] == 'M')
            {
                var s = JsonSerializer.Deserialize<LevelStats>(answer)!;
                stats[s.Level] = s;
            }
        foreach (var (job, answer) in jobs.Zip(answers))
            if (job[0] == 'R')
            {
                var r = JsonSerializer.Deserialize<ReplayResult>(answer)!;
                stats[r.Level].Replays.Add(r);
            }
        return stats.Values.OrderBy(s => s.Level).ToList();
    }

    /// <summary>Authors levels for their places in the curve, spread over the workers like a measurement.</summary>
    /// <param name="strongWanted">By level number, the strong win rate a remade level should come near.</param>
    public static List<AuthoredLevel> Author(RunOptions options, Action<string>? done = null, IReadOnlyDictionary<int, double>? strongWanted = null)
    {
        var jobs = options.LevelIndices.Select(i => strongWanted?.TryGetValue(i + 1, out var wanted) == true
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"A {i} {wanted}") : $"A {i}").ToList();
        var answers = options.Jobs <= 1 ? InProcess(options, jobs, done) : InWorkers(options, jobs, done);
        return answers.Select(a => JsonSerializer.Deserialize<AuthoredLevel>(a)!).OrderBy(l => l.Number).ToList();
    }

    /// <summary>The moves a player makes on one deal, played in a worker process (or here with one job): a run's games must not depend on the process.</summary>
    public static Move[] MovesOf(RunOptions options, int levelIndex, int dealSeed, PlayerKind player)
    {
        string[] job = [$"G {levelIndex} {dealSeed} {player}"];
        var answer = options.Jobs <= 1 ? InProcess(options, [.. job], null) : InWorkers(options, [.. job], null);
        return JsonSerializer.Deserialize<Move[]>(answer[0])!;
    }

    static string[] InProcess(RunOptions options, List<string> jobs, Action<string>? done)
    {
        using var worker = new Worker(options.Seed, options.Deals, options.SolverBudget, options.PowerUps, options.Strong);
        var answers = new string[jobs.Count];
        for (int i = 0; i < jobs.Count; i++)
        {
            answers[i] = worker.Answer(jobs[i]);
            done?.Invoke(jobs[i]);
        }
        return answers;
    }

    static string[] InWorkers(RunOptions options, List<string> jobs, Action<string>? done)
    {
        var answers = new string[jobs.Count];
        var queue = new ConcurrentQueue<int>(Enumerable.Range(0, jobs.Count));
        var failures = new ConcurrentQueue<string>();
        var threads = Enumerable.Range(0, Math.Min(options.Jobs, jobs.Count)).Select(_ => new Thread(() =>
        {
            using var process = StartWorker(options);
            try
            {
                while (queue.TryDequeue(out var i))
                {
                    process.StandardInput.WriteLine(jobs[i]);
                    process.StandardInput.Flush();
                    string? line;
                    do line = process.StandardOutput.ReadLine();
                    while (line != null && !line.StartsWith(Worker.AnswerMark));
                    if (line == null)
                    {
                        failures.Enqueue($"a worker stopped on '{jobs[i]}': {process.StandardError.ReadToEnd()}");
                        return;
                    }
                    answers[i] = line[Worker.AnswerMark.Length..];
                    done?.Invoke(jobs[i]);
                }
            }
            finally
            {
                process.StandardInput.Close();
                process.WaitForExit();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        if (!failures.IsEmpty) throw new InvalidOperationException(string.Join(Environment.NewLine, failures));
        return answers;
    }

    static Process StartWorker(RunOptions options)
    {
        // The lab's own launcher beside its assembly, else the dotnet host with the assembly: also when the lab runs inside another program (the tests).
        var lab = typeof(Worker).Assembly.Location;
        var launcher = Path.ChangeExtension(lab, OperatingSystem.IsWindows() ? ".exe" : null);
        var info = new ProcessStartInfo(File.Exists(launcher) ? launcher : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!File.Exists(launcher)) info.ArgumentList.Add(lab);
        foreach (var a in new[] { "worker", "--seed", $"{options.Seed}", "--deals", $"{options.Deals}", "--budget", $"{options.SolverBudget}" })
            info.ArgumentList.Add(a);
        if (!options.PowerUps) info.ArgumentList.Add("--no-power-ups");
        if (!options.Strong) info.ArgumentList.Add("--no-strong");
        if (options.Assets != null)
        {
            info.ArgumentList.Add("--assets");
            info.ArgumentList.Add(options.Assets);
        }
        return Process.Start(info) ?? throw new InvalidOperationException("cannot start a worker");
    }
}

/// <summary>
/// Answers jobs one at a time: "M index" measures a level, "R index seed powerUps" replays a game in
/// the real scene, "A index [strong]" authors a level for its place in the curve (its strong win rate near the one given), "G index seed player" gives
/// the moves a player makes on a deal. Answers are one line of JSON.
/// </summary>
public sealed class Worker(int seed, int deals, int budget, bool powerUps = true, bool strong = true) : IDisposable
{
    public const string AnswerMark = "@lab ";
    GameHost? dealer;

    public string Answer(string job)
    {
        var parts = job.Split(' ');
        int level = int.Parse(parts[1]);
        if (parts[0] == "A")
        {
            dealer ??= new GameHost(seed);
            double? wanted = parts.Length > 2 ? double.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture) : null;
            return JsonSerializer.Serialize(new Author(dealer, seed, deals).Make(level + 1, wanted));
        }
        if (parts[0] == "G")
        {
            dealer ??= new GameHost(seed);
            var recorded = new Recorded(Games.Player(Enum.Parse<PlayerKind>(parts[3]), dealer.Deal(level, int.Parse(parts[2]))));
            Games.Play(dealer.Deal(level, int.Parse(parts[2])), recorded);
            return JsonSerializer.Serialize(recorded.Moves);
        }
        if (parts[0] == "M")
        {
            dealer ??= new GameHost(seed);
            return JsonSerializer.Serialize(new LevelMeasure(seed, deals, budget, powerUps, strong).Measure(dealer, level));
        }
        // A replay boots its own game; only one can live at a time.
        dealer?.Dispose();
        dealer = null;
        return JsonSerializer.Serialize(SceneReplay.Play(level, int.Parse(parts[2]), parts[3] == "1"));
    }

    /// <summary>The loop of a worker process: jobs on standard input, answers on standard output.</summary>
    public void Serve()
    {
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            if (line.Length == 0) continue;
            Console.Out.WriteLine(AnswerMark + Answer(line));
            Console.Out.Flush();
        }
    }

    public void Dispose() => dealer?.Dispose();
}

/// <summary>A player whose moves are written down.</summary>
sealed class Recorded(IPlayer player) : IPlayer
{
    public List<Move> Moves { get; } = new();
    public int PowerUpsUsed => player.PowerUpsUsed;

    public Move Next(PlayState s)
    {
        var move = player.Next(s);
        Moves.Add(move);
        return move;
    }
}

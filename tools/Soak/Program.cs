/*
 * Plays a long run of bot sessions in one of three roles, picked in Main: a worker, a replay of
 * one session, or the coordinator. The coordinator starts copies of its own program, and each
 * plays a fixed share of the sessions. Workers report over standard output, with "L" for an ended
 * level and "S " plus JSON for a finished session. One reader task per worker moves the progress
 * bar and fills a shared, locked result list, which is summarised after all readers end. A session
 * depends on the run's seed, its level count and the session number, so a replay needs the same
 * three.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Lanternfly.Engine;
using Spectre.Console;

namespace Lanternfly.Soak;

/// <summary>
/// The long soak: seeded sessions of the bot over the real game, spread over worker processes (the
/// engine keeps its state in statics, so each worker is a process of its own), with a progress bar
/// and a summary. A failure names its session and frame; <c>--session K</c> plays that one again.
/// </summary>
public static class Program
{
    private const int LevelsPerSession = SoakSession.LevelsPerSession;

    private const string Usage = """
        Usage: Soak [options]

          --levels N     level plays in all (default 100)
          --seed S       seed of the whole run (default 1); each session's seed follows from it
          --workers W    worker processes (default one per core)
          --session K    play session K of the run alone, in this process (to replay a failure)
          --help         show this help
        """;

    /// <summary>
    /// Returns 0 when everything passed, 1 when a session failed or is missing, and 2 for bad
    /// arguments.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            var options = Options.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(Usage);
                return 0;
            }
            // Standard output carries the workers' messages and the progress display, so log lines
            // are kept out of it.
            Log.WriteToConsole = false;
            if (options.Worker is { } worker) return RunWorker(options, worker);
            if (options.Session is { } session) return Replay(options, session);
            return RunAll(options);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Soak: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    /// <summary>
    /// Rounds up so a remainder gets its own session: if a session held 20 levels, 45 levels would
    /// make (45 + 19) / 20 = 3 sessions.
    /// </summary>
    private static int SessionCount(int levels) => (levels + LevelsPerSession - 1) / LevelsPerSession;

    /// <summary>
    /// The last session takes what is left: in that example session 2 plays min(20, 45 - 40) = 5
    /// levels. The session number must be below SessionCount.
    /// </summary>
    private static int SessionLevels(int levels, int session) => Math.Min(LevelsPerSession, levels - session * LevelsPerSession);

    // ---- a worker: its share of the sessions, one line per ended level and per session ----

    private static int RunWorker(Options options, int worker)
    {
        // Striding by the worker count splits the sessions without any coordination: of 3 workers,
        // worker 1 plays sessions 1, 4, 7 and so on. This relies on every worker being given the
        // same count.
        for (var session = worker; session < SessionCount(options.Levels); session += options.Workers)
        {
            var result = SoakSession.Run(SoakSession.SeedOf(options.Seed, session), SessionLevels(options.Levels, session), session, () => Console.WriteLine("L"));
            Console.WriteLine("S " + JsonSerializer.Serialize(new SessionLine(session, result)));
        }
        // Failed sessions don't change a worker's exit code; they travel in the result line.
        return 0;
    }

    /// <summary>
    /// Written as JSON by a worker and read back by the coordinator, so its contents must survive
    /// that round trip.
    /// </summary>
    private sealed record SessionLine(int Session, SoakResult Result);

    private static int Replay(Options options, int session)
    {
        var seed = SoakSession.SeedOf(options.Seed, session);
        AnsiConsole.MarkupLine($"Session {session} of run seed {options.Seed} (session seed {seed}), {SessionLevels(options.Levels, session)} levels");
        var result = SoakSession.Run(seed, SessionLevels(options.Levels, session), session);
        // WriteLine, not MarkupLine, because square brackets in a failure text would be parsed as
        // markup.
        AnsiConsole.WriteLine(result.Failure ?? $"passed: {result.Levels} levels, {result.Won} won, {result.Lost} lost, {result.Frames} frames");
        return result.Passed ? 0 : 1;
    }

    // ---- the whole run ----

    private static int RunAll(Options options)
    {
        var results = new List<SessionLine>();
        var watch = Stopwatch.StartNew();
        // More workers than sessions would leave some with nothing to play.
        var workers = Math.Min(options.Workers, SessionCount(options.Levels));
        AnsiConsole.MarkupLine($"Soak: {options.Levels} levels in {SessionCount(options.Levels)} sessions of up to {LevelsPerSession}, seed {options.Seed}, {workers} workers");

        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var bar = context.AddTask("levels", maxValue: options.Levels);
                // ToList starts each process once. Left lazy, the query would run again in the
                // loop below and start a second set.
                var processes = Enumerable.Range(0, workers).Select(w => StartWorker(options with { Workers = workers }, w)).ToList();
                var readers = processes.Select(p => Task.Run(() => ReadWorker(p, bar, results))).ToArray();
                // The readers finish when the workers close their output, so all results are in
                // before the exits are awaited and the summary is made.
                Task.WaitAll(readers);
                foreach (var p in processes) p.WaitForExit();
            });

        Summarise(options, results, watch.Elapsed);
        // All is true for an empty list, so the count is compared too: a worker that died early
        // leaves sessions without a result.
        return results.All(r => r.Result.Passed) && results.Count == SessionCount(options.Levels) ? 0 : 1;
    }

    private static Process StartWorker(Options options, int worker)
    {
        var self = Environment.ProcessPath!;
        // Redirecting output requires UseShellExecute to be off. Errors are not redirected.
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as `dotnet Soak.dll` or as the program itself.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { "--worker", worker.ToString(CultureInfo.InvariantCulture), "--workers", options.Workers.ToString(CultureInfo.InvariantCulture),
                     "--levels", options.Levels.ToString(CultureInfo.InvariantCulture), "--seed", options.Seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("a worker could not start");
    }

    private static void ReadWorker(Process process, ProgressTask bar, List<SessionLine> results)
    {
        // ReadLine returns null once the worker's output closes, which ends the loop. Lines of
        // neither form are ignored.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line == "L") bar.Increment(1);
            else if (line.StartsWith("S ", StringComparison.Ordinal) && JsonSerializer.Deserialize<SessionLine>(line[2..]) is { } session)
                lock (results) results.Add(session);
        }
    }

    private static void Summarise(Options options, List<SessionLine> results, TimeSpan elapsed)
    {
        var all = results.Select(r => r.Result).ToList();
        var shipped = Directory.GetFiles(AppPaths.Asset("levels"), "level_*.json").Length;
        // Several sessions may play the same level, so indices are counted once, and only those
        // within the shipped range.
        var covered = all.SelectMany(r => r.RealLevels).Where(i => i >= 0 && i < shipped).Distinct().Count();
        var table = new Table().AddColumns("", "");
        table.AddRow("levels played", all.Sum(r => r.Levels).ToString(CultureInfo.InvariantCulture));
        table.AddRow("won / lost", $"{all.Sum(r => r.Won)} / {all.Sum(r => r.Lost)}");
        table.AddRow("shipped levels played", $"{covered} of {shipped}");
        // Summed as long, because Sum over int throws on overflow.
        table.AddRow("frames", all.Sum(r => (long)r.Frames).ToString("N0", CultureInfo.InvariantCulture));
        table.AddRow("sessions", $"{all.Count(r => r.Passed)} passed, {all.Count(r => !r.Passed)} failed, {SessionCount(options.Levels) - all.Count} missing");
        table.AddRow("time", elapsed.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture));
        AnsiConsole.Write(table);
        // Results arrive in the order sessions finish, so failures are sorted by number.
        foreach (var failed in results.Where(r => !r.Result.Passed).OrderBy(r => r.Session))
        {
            AnsiConsole.WriteLine($"session {failed.Session}: {failed.Result.Failure}");
            AnsiConsole.WriteLine($"  replay: dotnet run --project tools/Soak -- --levels {options.Levels} --seed {options.Seed} --session {failed.Session}");
        }
        // Must stay the same condition as the exit code in RunAll.
        AnsiConsole.MarkupLine(all.All(r => r.Passed) && all.Count == SessionCount(options.Levels) ? "[green]No check failed.[/]" : "[red]Checks failed.[/]");
    }

    private sealed record Options
    {
        public int Levels { get; init; } = 100;
        public int Seed { get; init; } = 1;
        public int Workers { get; init; } = Environment.ProcessorCount;
        /// <summary>
        /// Null means not given, which keeps session 0 a valid choice; the same holds for Worker,
        /// which StartWorker sets.
        /// </summary>
        public int? Session { get; init; }
        public int? Worker { get; init; }
        public bool Help { get; init; }

        /// <summary>
        /// Later options override earlier ones, and parsing goes on after --help, so a bad option
        /// behind it is still reported.
        /// </summary>
        public static Options Parse(string[] args)
        {
            var options = new Options();
            for (var i = 0; i < args.Length; i++)
            {
                // Number moves i onto the value and the loop then steps past it: for "--seed 7", i
                // goes 0, 1, 2.
                options = args[i] switch
                {
                    "--levels" => options with { Levels = Number(args, ref i, 1) },
                    "--seed" => options with { Seed = Number(args, ref i, 0) },
                    "--workers" => options with { Workers = Number(args, ref i, 1) },
                    "--session" => options with { Session = Number(args, ref i, 0) },
                    "--worker" => options with { Worker = Number(args, ref i, 0) },
                    "--help" or "-h" => options with { Help = true },
                    _ => throw new ArgumentException($"unknown option '{args[i]}'"),
                };
            }
            return options;
        }

        /// <summary>
        /// Accepts plain digits only, so a sign, a space or a value too big for int is refused. The
        /// name is kept before i moves, for the message.
        /// </summary>
        private static int Number(string[] args, ref int i, int min)
        {
            var name = args[i];
            if (++i >= args.Length || !int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min)
                throw new ArgumentException($"option '{name}' expects a whole number from {min}");
            return n;
        }
    }
}

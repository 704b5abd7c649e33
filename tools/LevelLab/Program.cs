/*
 * Reads one command and its options from the command line, runs it and returns the exit code: 0
 * for success, 1 for a failed check or refused level data, 2 for bad usage. The option loop fills
 * top-level variables that the local functions below capture, so it has to finish before any
 * command starts. The commands measure and validate share Measure, which loads the levels, runs
 * them through WithProgress and Runner, then checks the results against the curve. AuthorLevels
 * has Runner make levels and writes them before it prints its table, while replay and worker are
 * handled directly in the switch.
 */
using Lanternfly.Engine;
using Lanternfly.LevelLab;
using Spectre.Console;

// The level lab: plays every level on deals the game makes and measures how hard it is.
const string usage = """
    usage: LevelLab <command> [options]
      measure     measure the levels and write the curve (CSV, Markdown, PNG) to --out (default docs)
      validate    measure and fail (exit 1) when a level breaks the curve in assets/levels/curve.json
      replay      play one game in the real scene beside the model and tell where they part
      author      make levels for their places in the designed curve (all of 1 … --count N, default
                  300, or --levels A-B), write them, the database's level list and the curve's bands
    Options:
      --deals N      deals per level (measure 200, validate 40)
      --seed S       the run's seed (default 1); the same seed gives the same numbers
      --jobs J       worker processes (default: all cores)
      --budget B     solver states per deal before it gives up (default 200000)
      --replays R    games replayed in the real scene beside the model (default one per level)
      --levels A-B   only these levels (1-based, inclusive)
      --count N      how many levels author makes
      --assets DIR   the assets folder (default: found from the repository)
      --out DIR      where measure writes (default docs)
      --no-strong    leave out the strong player (the slowest)
      --user-levels DIR   measure or validate a folder of the player's level files instead
                     (the game's "levels" beside its save), dealt as the editor's test play deals them
      --smooth-strong CSV   author: remake only the levels of --levels whose strong win rate in the
                     measured CSV steps more than the curve allows from an unplanned neighbour
      --strong-toward N=R,...   author: remake levels N with their strong win rate near R (0 … 1)
      --level N, --power-ups   the game that replay plays
    """;

if (args.Length == 0) return Fail("Missing command.");
var command = args[0];
// Null means the option was not given, which lets each command choose its own default: deals
// becomes 200 for measure, and 40 for validate and author.
int? deals = null, jobs = null, from = null, to = null, level = null, count = null;
int seed = 1, budget = 200_000;
int? replays = null;
// The first flag belongs to the single game of replay; the second leaves the power-up player out
// of the worker and user-level runs.
bool powerUps = false, noPowerUpPlayer = false, noStrong = false;
string? assets = null, output = null, userLevels = null, smoothStrong = null;
Dictionary<int, double>? strongToward = null;
for (int i = 1; i < args.Length; i++)
{
    // Moves the loop's own index on to the value, so the loop does not read that value as an
    // option. When no value follows, the index stays put and the message names the option itself.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    // Next has already moved the index when the message is built, so the option's name is one
    // place back: for "--deals x" the index stands on "x" and args[i - 1] is "--deals".
    int Number() => int.TryParse(Next(), out var n) ? n : throw new ArgumentException($"{args[i - 1]} needs a number");
    // A missing value, a malformed number or a level named twice in --strong-toward throws one of
    // the two caught types and ends as a usage message with exit code 2.
    try
    {
        switch (args[i])
        {
            case "--deals": deals = Number(); break;
            case "--seed": seed = Number(); break;
            case "--jobs": jobs = Number(); break;
            case "--budget": budget = Number(); break;
            case "--replays": replays = Number(); break;
            case "--level": level = Number(); break;
            case "--count": count = Number(); break;
            case "--power-ups": powerUps = true; break;
            case "--no-power-ups": noPowerUpPlayer = true; break;
            case "--no-strong": noStrong = true; break;
            case "--assets": assets = Next(); break;
            case "--out": output = Next(); break;
            case "--user-levels": userLevels = Next(); break;
            case "--smooth-strong": smoothStrong = Next(); break;
            case "--strong-toward":
                // "12=0.6,15=0.7" becomes level 12 near 0.6 and level 15 near 0.7. The invariant
                // culture keeps the dot as the decimal sign on every machine, which matters
                // because the comma already separates the pairs.
                strongToward = Next().Split(',').Select(p => p.Split('=')).ToDictionary(p => int.Parse(p[0]), p => double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "--levels":
                // Taking the last piece as the end lets a single number stand for a range of one:
                // "7" gives 7 to 7, and "3-9" gives 3 to 9.
                var range = Next().Split('-');
                from = int.Parse(range[0]);
                to = int.Parse(range[^1]);
                break;
            default: return Fail($"Unknown option '{args[i]}'.");
        }
    }
    catch (Exception e) when (e is ArgumentException or FormatException)
    {
        return Fail(e.Message);
    }
}
// Has to come before the switch, because the commands find the levels, the curve and the font
// through AppPaths. The run options carry the folder as well.
if (assets != null) AppPaths.OverrideAssetsFolder(assets);

switch (command)
{
    case "worker":
        using (var worker = new Worker(seed, deals ?? 0, budget, !noPowerUpPlayer, !noStrong)) worker.Serve();
        return 0;
    case "replay":
        // Levels are numbered from 1 on the command line and from 0 in the code, hence the number
        // - 1 passed on below.
        if (level is not { } number) return Fail("replay needs --level N.");
        var result = SceneReplay.Play(number - 1, seed, powerUps);
        Console.WriteLine(result.Agrees
            ? $"Level {result.Level}, seed {result.Seed}: the scene and the model agree over {result.Moves} moves; the game was {result.Outcome}."
            : $"Level {result.Level}, seed {result.Seed}: {result.Mismatch}");
        return result.Agrees ? 0 : 1;
    case "author":
        return AuthorLevels();
    case "measure":
    case "validate":
        // A folder of player levels takes a path of its own and skips Measure, with the same
        // default deals: 40 to validate, 200 to measure.
        if (userLevels != null)
            return UserLevelRun.Run(userLevels, command == "validate", seed, deals ?? (command == "validate" ? 40 : 200), budget, !noPowerUpPlayer, !noStrong, output);
        return Measure(command == "validate");
    default:
        return Fail($"Unknown command '{command}'.");
}

// Both commands print the summary, the flagged levels and the problems. Only measure writes the
// reports, and only validate turns problems into exit code 1.
int Measure(bool validate)
{
    var levelsFolder = AppPaths.Asset("levels");
    var curve = CurveBands.Read(levelsFolder);
    var warnings = new List<string>();
    // A refused database ends the run with its reason, before any level is played. Warnings do not
    // stop it.
    if (!Lanternfly.Game.Level.LevelFiles.TryLoadDatabase(levelsFolder, out var database, out var refused, warnings))
    {
        Console.Error.WriteLine(refused);
        return 1;
    }
    // The game plays these levels anyway; the lab measures them as played and says what it passes over.
    foreach (var warning in warnings) Console.Error.WriteLine($"warning: {warning}");
    // Hides the --count option of the same name, which is read by AuthorLevels only.
    int count = database.AmountOfLevels;
    // Pulls the range into the levels that exist and keeps last from falling below first: with 120
    // levels, 100-500 becomes 100 to 120 and 130-140 becomes 120 to 120.
    int first = Math.Clamp(from ?? 1, 1, count), last = Math.Clamp(to ?? count, first, count);
    // The level list holds zero-based indices, so levels 3 to 9 become 2 to 8. Replays default to
    // the size of that range, here 7. Validation leaves the power-up player out, and the summary
    // then omits its figure.
    var options = new RunOptions(seed, deals ?? (validate ? 40 : 200), budget, jobs ?? Environment.ProcessorCount, replays ?? last - first + 1,
        Enumerable.Range(first - 1, last - first + 1).ToList(), assets, PowerUps: !validate, Strong: !noStrong);

    var started = DateTime.UtcNow;
    var levels = WithProgress(options);
    var took = DateTime.UtcNow - started;

    var replayed = levels.SelectMany(s => s.Replays).ToList();
    // A replay in which the model and the scene disagree counts as a problem just like a break of
    // the curve, so it also fails validate.
    var problems = curve.Check(levels);
    problems.AddRange(replayed.Where(r => !r.Agrees).Select(r => $"level {r.Level}: the model parted from the real scene (seed {r.Seed}{(r.PowerUps ? ", power-ups" : "")}): {r.Mismatch}"));
    Console.WriteLine($"{levels.Count} levels, {options.Deals} deals each, seed {seed}, {options.Jobs} jobs: {took.TotalSeconds:0} s. " +
        $"Casual {levels.Average(s => s.CasualRate):P0}, careful {levels.Average(s => s.CarefulRate):P0}{(options.Strong ? $", strong {levels.Average(s => s.StrongRate ?? 0):P0}" : "")}" +
        $"{(validate ? "" : $", careful with power-ups {levels.Average(s => s.PowerUpRate):P0}")}, solvable {levels.Average(s => s.SolvableShare):P1}; " +
        $"{replayed.Count} scene replays, {replayed.Count(r => !r.Agrees)} parted.");

    if (!validate)
    {
        // Without --out the reports go to a docs folder beside the assets folder, not inside it.
        var folder = output ?? Path.Combine(Path.GetDirectoryName(AppPaths.AssetsPath)!, "docs");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "level-curve.csv"), Report.Csv(levels));
        File.WriteAllText(Path.Combine(folder, "level-curve.md"), Report.Markdown(levels, curve, $"dotnet run --project tools/LevelLab -c Release -- measure --deals {options.Deals}"));
        Report.Chart(levels, curve, AppPaths.Asset("fonts/Quicksand-Bold.ttf"), Path.Combine(folder, "level-curve.png"));
        Console.WriteLine($"Wrote level-curve.csv, level-curve.md and level-curve.png to {folder}.");
    }
    // Flagged levels are a hint for a human reader: they are not added to problems and leave the
    // exit code alone.
    foreach (var s in levels.Where(s => s.Flagged))
        Console.WriteLine($"look at level {s.Level}: its careful and strong players part by {s.PlanningGap:0} points (casual {s.CasualRate:P0}, careful {s.CarefulRate:P0}{(s.StrongRate is { } strong ? $", strong {strong:P0}" : "")})");
    foreach (var problem in problems) Console.Error.WriteLine(problem);
    if (validate) Console.WriteLine((problems.Count == 0 ? "Every level keeps to the curve." : $"{problems.Count} problem(s).")
        + (warnings.Count > 0 ? $" {warnings.Count} warning(s) about what the game passes over." : ""));
    return validate && problems.Count > 0 ? 1 : 0;
}

int AuthorLevels()
{
    // Bounds the range of levels to make and is also handed to Author.Write, so it stays the full
    // count even when only a few levels are remade.
    int total = count ?? 300;
    int first = Math.Clamp(from ?? 1, 1, total), last = Math.Clamp(to ?? total, first, total);
    var numbers = Enumerable.Range(first, last - first + 1).ToList();
    // Null means every level in the range is made. A CSV given with --smooth-strong replaces
    // whatever --strong-toward asked for.
    var wanted = strongToward;
    if (smoothStrong != null) wanted = StrongSteps.Remakes(Report.ReadRates(smoothStrong, "strong_win"), CurveBands.Read(AppPaths.Asset("levels")));
    if (wanted != null)
    {
        // Only levels both in the range and in the wanted list remain, so a wanted level outside
        // --levels is left alone.
        numbers = numbers.Where(wanted.ContainsKey).ToList();
        Console.WriteLine($"Remaking {numbers.Count} levels towards their neighbours' strong win rate: {string.Join(", ", numbers.Select(n => $"{n} ({wanted[n]:P0})"))}");
    }
    var options = new RunOptions(seed, deals ?? 40, budget, jobs ?? Environment.ProcessorCount, 0, numbers.Select(n => n - 1).ToList(), assets);
    var started = DateTime.UtcNow;
    List<AuthoredLevel> made = [];
    // The progress display needs an interactive terminal; with redirected output the same work
    // runs without it. Start returns only when its action has ended, so made is filled before the
    // levels are written.
    if (!AnsiConsole.Profile.Capabilities.Interactive) made = Runner.Author(options, null, wanted);
    else
        AnsiConsole.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"authoring {options.LevelIndices.Count} levels", maxValue: options.LevelIndices.Count);
                made = Runner.Author(options, _ => task.Increment(1), wanted);
            });
    Author.Write(AppPaths.Asset("levels"), made, total);
    // Lifts read casual/careful/strong; a dash where the strong player was not asked.
    Console.WriteLine(" no  target measured kinds    ?  crate  ice link   lift ?        lift crate    lift ice      lift link     left off");
    foreach (var l in made)
    {
        // The careful player's lift decides whether the cell is filled at all. A filled cell joins
        // the players' signed points, such as "+12/+5/-" when the strong player was not measured.
        string Lift(Lanternfly.Game.Level.TileEffectType type) => l.Removal.EffectLift(type) == null ? ""
            : string.Join("/", Enum.GetValues<PlayerKind>().Select(p => l.Removal.EffectLift(type, p) is { } v ? $"{v:+0;-0;0}" : "-"));
        // The column widths here, including the 14 characters per lift, have to agree with the
        // header printed above the loop.
        Console.WriteLine($"{l.Number,3}  {l.Target,6:P0} {l.Measured,8:P0} {l.Kinds,5} {l.Unknown,4} {l.Crates,6} {l.Ice,4} {l.Links,4}   " +
            string.Concat(LevelStats.Effects.Select(e => $"{Lift(e),-14}")) + string.Join(", ", l.Dropped));
    }
    Console.WriteLine($"Authored {made.Count} levels in {(DateTime.UtcNow - started).TotalSeconds:0} s.");
    return 0;
}

List<LevelStats> WithProgress(RunOptions options)
{
    // The bar counts levels and scene replays together, since Runner reports both through one
    // callback: 7 levels with 7 replays make 14 steps.
    int total = options.LevelIndices.Count + options.ReplayGames().Count();
    if (!AnsiConsole.Profile.Capabilities.Interactive) return Runner.Run(options);
    List<LevelStats> result = [];
    AnsiConsole.Progress()
        .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
        .Start(ctx =>
        {
            var task = ctx.AddTask($"{options.LevelIndices.Count} levels × {options.Deals} deals", maxValue: total);
            result = Runner.Run(options, _ => task.Increment(1));
        });
    return result;
}

// Returns 2 so that a script can tell a wrong command line from a check that failed with 1.
static int Fail(string message)
{
    Console.Error.WriteLine(message);
    Console.Error.WriteLine(usage);
    return 2;
}

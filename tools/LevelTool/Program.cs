/*
 * Runs one authoring command per call: the first argument picks it, and the others are split into
 * options and positional values before the switch. The local functions for the commands share
 * assets, levels, count and rest, so those must be set before a command runs. generate writes the
 * files and then runs the same check as validate, while show and shape only draw boards on the
 * console. The exit code is 0 for success, 1 when the check finds problems and 2 for bad arguments
 * or files that show cannot read.
 */
using Lanternfly.Core;
using Lanternfly.Game.Level;
using System.Text;
using Lanternfly.LevelTool;

// Level authoring: generates the level set from shape recipes, checks level files, prints boards.
const string usage = """
    usage: LevelTool <command> [--assets DIR]
      generate [--count N]          write N levels (default 100) and database.json into assets/levels, then check them
      validate                      check every level file and the database; exit code 1 on any problem
      show N                        print level N (1-based) layer by layer
      shape NAME W H LAYERS STEP    print one outline built from parameters (names: see 'shapes')
      shapes                        list the outline names
    """;

if (args.Length == 0) return Fail("Missing command.");
string? assets = null;
int count = 100;
var rest = new List<string>();
for (int i = 1; i < args.Length; i++)
{
    // An option takes its value by stepping i, so one left without a value falls through to the
    // failure below. Only a double dash marks an option, so a STEP of -0.5 still lands in rest.
    if (args[i] == "--assets" && i + 1 < args.Length) assets = args[++i];
    else if (args[i] == "--count" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) count = n;
    else if (args[i].StartsWith("--")) return Fail($"Unknown or incomplete option '{args[i]}'.");
    else rest.Add(args[i]);
}
assets ??= FindAssets();
if (assets == null) return Fail("Cannot find the repository (Lanternfly.slnx); pass --assets DIR.");
string levels = Path.Combine(assets, "levels");

switch (args[0])
{
    case "generate": return Generate();
    case "validate": return Validate();
    case "show" when rest.Count == 1 && int.TryParse(rest[0], out var number): return Show(number);
    case "shape" when rest.Count == 5: return ShowShape();
    case "shapes":
        foreach (var family in Shapes.All) Console.WriteLine(family.Name);
        return 0;
    default: return Fail($"Unknown command or arguments: {string.Join(' ', args)}");
}

int Generate()
{
    Directory.CreateDirectory(levels);
    // Clears earlier output so a smaller set leaves no strays: after 100 levels, --count 50 would
    // otherwise keep level_051.json onward.
    foreach (var old in Directory.GetFiles(levels, "level_*.json")) File.Delete(old);
    var files = new List<string>();
    // Needed only for its tile kinds, which do not depend on the file names still to come.
    var database = DatabaseContent.Create([]);
    var recent = new Queue<string>();
    Console.WriteLine(" no  shape            size    layers tiles kinds coins random  unknown crate ice link");
    for (int n = 1; n <= count; n++)
    {
        var recipe = Curve.For(n);
        var made = Generator.Generate(recipe, DatabaseContent.KindsAvailable(database, n - 1), recent);
        // Holds the last three shapes for the generator to avoid: level 5 steers clear of those of
        // levels 2, 3 and 4.
        recent.Enqueue(made.Shape);
        if (recent.Count > 3) recent.Dequeue();
        string file = $"level_{n:000}.json";
        File.WriteAllText(Path.Combine(levels, file), LevelWriter.ToJson(made.Level));
        files.Add(file);
        var b = made.Board;
        // Counts what is on the board, which can be less than the recipe asked for when the placer
        // runs out of free cells.
        int Effect(TileEffectType t) => b.Tiles().Count(c => b.EffectAt(c.K, c.X, c.Y) == t);
        Console.WriteLine($"{n,3}  {made.Shape,-15} {b.Width,2}x{b.Height,-2}  {b.LayerCount,5} {b.TileCount(),5} {made.Level.elementsPerLevel,5} {made.Level.coinsReward,5} {(made.Level.useInRandomizer ? "yes" : "-"),6}  {Effect(TileEffectType.Unknown),7} {Effect(TileEffectType.Crate),5} {Effect(TileEffectType.Ice),3} {Effect(TileEffectType.Link),4}");
    }
    AuthoredJson.Write(DatabaseContent.Create(files), Path.Combine(levels, LevelFiles.DatabaseFileName));
    // Reads the new files back from disk, so the check covers what was saved and decides the exit
    // code.
    return Validate();
}

int Validate()
{
    var problems = ContentCheck.Run(levels, assets!);
    foreach (var problem in problems) Console.Error.WriteLine(problem);
    Console.WriteLine(problems.Count == 0 ? "All level files are valid." : $"{problems.Count} problem(s).");
    return problems.Count == 0 ? 0 : 1;
}

int Show(int number)
{
    if (!AuthoredJson.TryRead(Path.Combine(levels, LevelFiles.DatabaseFileName), out LevelDatabase? database, out var error))
        return Fail(error!);
    if (number < 1 || number > database.levelFiles.Length) return Fail($"There are levels 1 to {database.levelFiles.Length}.");
    if (!LevelFiles.TryReadLevel(Path.Combine(levels, database.levelFiles[number - 1]), out var level, out error))
        return Fail(error!);
    Console.WriteLine($"{database.levelFiles[number - 1]}: {level.editorNote}; {level.GetAmountOfFilledCells()} tiles, {level.elementsPerLevel} kinds, {level.coinsReward} coins");
    Console.Write(Draw(Board.FromLevel(level)));
    return 0;
}

int ShowShape()
{
    // The invariant culture lets a STEP such as 0.35 parse with a dot under any system language.
    if (!int.TryParse(rest[1], out var w) || !int.TryParse(rest[2], out var h) || !int.TryParse(rest[3], out var layers)
        || !double.TryParse(rest[4], System.Globalization.CultureInfo.InvariantCulture, out var step) || w < 2 || h < 2 || layers < 2)
        return Fail("shape needs NAME W H LAYERS STEP, with W, H and LAYERS at least 2.");
    ShapeFamily family;
    try { family = Shapes.Get(rest[0]); }
    catch (ArgumentException e) { return Fail(e.Message); }
    // Unlike in a generated level, the count is not evened to triples and no special tiles are
    // placed.
    var board = Generator.Build(family, w, h, layers, step);
    Console.WriteLine($"{family.Name}: {board.TileCount()} tiles, {board.UncoveredCount()} free at the start");
    Console.Write(Draw(board));
    return 0;
}

// Top layer first; the smaller class is indented half a cell so the stagger shows.
static string Draw(Board board)
{
    var sb = new StringBuilder();
    for (int k = board.LayerCount - 1; k >= 0; k--)
    {
        var (w, h) = board.SizeOf(k);
        // A cell prints as two characters, so one space is half a cell: on a board 7 wide, a layer
        // 6 wide is indented.
        string indent = w < board.Width ? " " : w > board.Width ? "" : "";
        sb.AppendLine($"layer {board.LayerCount - 1 - k} ({w} x {h}, {board.TileCount(k)} tiles)");
        // y points up, so the highest row prints first and the last line of a layer is y = 0.
        for (int y = h - 1; y >= 0; y--)
        {
            sb.Append(indent);
            for (int x = 0; x < w; x++)
                sb.Append(!board.IsFilled(k, x, y) ? ". " : board.EffectAt(k, x, y) switch
                {
                    TileEffectType.Unknown => "? ",
                    TileEffectType.Crate => "C ",
                    TileEffectType.Ice => "I ",
                    TileEffectType.Link => "L ",
                    _ => "# ",
                });
            sb.AppendLine();
        }
    }
    return sb.ToString();
}

static string? FindAssets()
{
    // Climbs from the current directory until Parent is null at the root, so the tool can be
    // started from any folder inside the repository.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Lanternfly.slnx"))) return Path.Combine(dir.FullName, "assets");
    return null;
}

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    Console.Error.WriteLine(usage);
    return 2;
}

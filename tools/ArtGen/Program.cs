/*
 * Reads the options, settles the assets folder and the font, and then does one of four jobs: the
 * colour-vision check, the program icons, a board picture or the full set of sprites. The first
 * three are tested in that order and return at once, so only the first one asked for runs and the
 * preview and tile sheet options have no effect beside it. The full run paints sprites before the
 * sheets that show them. Exit code 2 means bad arguments or no repository, and 1 a missing font or
 * a failed step.
 */
using Lanternfly.ArtGen;
using SkiaSharp;

// Paints every sprite of the game into the assets folder.
// Usage: ArtGen [--assets DIR] [--preview FILE] [--tile-sheet FILE] [--board LEVEL.json BACKGROUND OUT.png] [--app-icons DIR] [--colour-vision [--docs DIR]]
string? assets = null, preview = null, tileSheet = null, appIcons = null, docs = null;
bool colourVision = false;
// Either null or exactly three entries: the level file, the background and the output file.
string[]? board = null;
for (int i = 0; i < args.Length; i++)
{
    // Each guard checks that enough arguments follow, so an option without its value falls through
    // to the default case and ends the run. The value is taken as it stands, even if it looks like
    // an option, and a repeated option keeps its last value.
    switch (args[i])
    {
        case "--assets" when i + 1 < args.Length: assets = args[++i]; break;
        case "--preview" when i + 1 < args.Length: preview = args[++i]; break;
        case "--tile-sheet" when i + 1 < args.Length: tileSheet = args[++i]; break;
        // Takes the three arguments after the option and skips them; the loop's own increment then
        // moves past the last one. With the option at index 0 the range is 1..4 and the next index
        // read is 4.
        case "--board" when i + 3 < args.Length: board = args[(i + 1)..(i + 4)]; i += 3; break;
        case "--colour-vision": colourVision = true; break;
        case "--docs" when i + 1 < args.Length: docs = args[++i]; break;
        case "--app-icons" when i + 1 < args.Length: appIcons = args[++i]; break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Usage: ArtGen [--assets DIR] [--preview FILE] [--tile-sheet FILE] [--board LEVEL.json BACKGROUND OUT.png] [--app-icons DIR] [--colour-vision [--docs DIR]]");
            return 2;
    }
}

var root = FindRepositoryRoot();
// A missing repository only matters when no assets folder was given, which also makes the use of
// root below valid.
if (assets is null && root is null)
{
    Console.Error.WriteLine("Cannot find the repository (Lanternfly.slnx); pass --assets DIR.");
    return 2;
}
assets ??= Path.Combine(root!, "assets");
// Looked up beside the running program, not in the repository, so the SVG files must be present in
// the build output.
string svgFolder = Path.Combine(AppContext.BaseDirectory, "twemoji");
string fontPath = Path.Combine(assets, "fonts", "Quicksand-Bold.ttf");
// Tested before any job is chosen, so even the program icons, which are not passed the font, need
// it to exist.
if (!File.Exists(fontPath))
{
    Console.Error.WriteLine($"Missing font {fontPath}.");
    return 1;
}
using var font = SKTypeface.FromFile(fontPath);

// Only the colour-vision check, its sheet and table in the docs, and the tile marks it chooses.
if (colourVision)
    return ColourVisionSheet.Write(assets, docs ?? Path.Combine(root ?? Path.GetDirectoryName(Path.GetFullPath(assets))!, "docs"));

// Only the program's icon set, for the packages.
if (appIcons is not null)
{
    // Uses only the SVG folder and the target, and leaves the sprites in the assets folder
    // unpainted.
    AppIcons.Write(svgFolder, appIcons);
    Console.WriteLine($"Program icons written to {appIcons}");
    return 0;
}

// Only a board picture: the level's real index is read from its file name (level_007.json is index 6).
if (board is not null)
{
    // Joins all digits in the name, not just the last group: pack2_level_007 would give 2007 and
    // index 2006. A name without digits gives index 0.
    var digits = new string(Path.GetFileNameWithoutExtension(board[0]).Where(char.IsDigit).ToArray());
    int index = int.TryParse(digits, out var number) ? number - 1 : 0;
    return BoardPreview.Write(board[0], index, assets, board[1], board[2]) ? 0 : 1;
}

string At(string folder, string name) => Path.Combine(assets, folder, name + ".png");
const int tileSize = Plates.TileSize;

TileIcons.Write(svgFolder, Path.Combine(assets, "tiles"));

Art.Paint(At("ui", "tile_plate"), tileSize, tileSize, Plates.TilePlate);
Art.Paint(At("ui", "slot_plate"), tileSize, tileSize, Plates.SlotPlate);
Art.Paint(At("ui", "dock_tray"), 192, 192, c => Plates.DockTray(c, 192));
Art.Paint(At("effects", "crate_plate"), tileSize, tileSize, Plates.CratePlate);
for (int stage = 0; stage < 3; stage++)
{
    // The variable of a for loop is shared by all lambdas made in it, so each takes its own copy
    // and cannot see a later stage.
    int s = stage;
    Art.Paint(At("effects", $"ice_{stage}"), tileSize, tileSize, c => Effects.Ice(c, s));
}
Art.Paint(At("effects", "chain"), 160, 64, c => Effects.Chain(c, 160, 64));
Art.Paint(At("effects", "question"), tileSize, tileSize, c => Effects.Question(c, font, tileSize));
foreach (var (name, draw) in new (string, Action<SKCanvas>)[] { ("sparkle", Sparks.Sparkle), ("glow", Sparks.Glow), ("star", Sparks.Star), ("shard", Sparks.Shard), ("ring", Sparks.Ring), ("confetti", Sparks.Confetti) })
    Art.Paint(At("effects", name), Sparks.Size, Sparks.Size, draw);

foreach (var (name, top, bottom, edge) in UiSprites.Buttons)
    Art.Paint(At("ui", name), 256, 128, c => UiSprites.Button(c, 256, 128, top, bottom, edge));
Art.Paint(At("ui", "panel"), 256, 256, c => UiSprites.Panel(c, 256));
Art.Paint(At("ui", "focus_ring"), 128, 128, c => UiSprites.FocusRing(c, 128));
// The names become file names under ui, and Preview loads fifteen of them by name, so a rename has
// to be made there as well.
var icons = new (string Name, Action<SKCanvas> Draw)[]
{
    ("coin", UiSprites.Coin), ("heart", UiSprites.Heart), ("close", UiSprites.Close), ("back", UiSprites.Back),
    ("settings", UiSprites.Settings), ("plus", UiSprites.Plus), ("lock", UiSprites.Lock), ("hand", UiSprites.Hand), ("infinity", UiSprites.Infinity),
    ("coins_pile", CoinPacks.Pile), ("coins_bag", CoinPacks.Bag), ("coins_chest", CoinPacks.Chest),
    ("pu_extra_slot", UiSprites.ExtraSlot), ("pu_hint", UiSprites.Hint), ("pu_shuffle", UiSprites.Shuffle), ("pu_undo", UiSprites.Undo),
    ("level_open", c => UiSprites.LevelButton(c, "#7CCBFF", "#3A8FE8", "#2562B5")),
    ("level_done", c => UiSprites.LevelButton(c, "#8BE063", "#4DB82F", "#2E8A1D")),
    ("level_locked", c => UiSprites.LevelButton(c, "#D7DCE3", "#A9B2BE", "#78818E")),
    ("level_badge", c => UiSprites.LevelButton(c, "#FFFFFF", "#E4E8EE", "#AEB6C2")),
    ("sound_on", SettingsIcons.SoundOn), ("sound_off", SettingsIcons.SoundOff),
    ("vibration_on", SettingsIcons.VibrationOn), ("vibration_off", SettingsIcons.VibrationOff), ("info", SettingsIcons.Info), ("credits", SettingsIcons.Credits), ("options", SettingsIcons.Options), ("statistics", SettingsIcons.Statistics), ("help", SettingsIcons.Help),
    ("calendar", DailyIcons.Calendar), ("freeze", DailyIcons.Freeze),
};
foreach (var (name, draw) in icons) Art.Paint(At("ui", name), UiSprites.Icon, UiSprites.Icon, draw);

foreach (var (name, draw) in Backgrounds.All)
    Art.Paint(At("backgrounds", name), Backgrounds.Width, Backgrounds.Height, draw);

// A failure ends the run here with the earlier sprites already painted, but without scenery,
// preview or tile sheet.
if (!MapChunks.Write(assets)) return 1;
MapScenery.Write(assets);

// Comes after all the painting because it reads the sprites back from the assets folder.
if (preview is not null) Preview.Write(preview, assets, svgFolder);
if (tileSheet is not null) TileSheet.Write(tileSheet, assets, font);
Console.WriteLine($"Art written to {assets}");
return 0;

// Climbs from the current directory, not the program's own, until a folder holds the solution
// file. Past the drive's root Parent is null, the loop ends and the caller gets null.
static string? FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Lanternfly.slnx"))) return dir.FullName;
    return null;
}

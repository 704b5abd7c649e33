/*
 * Checks the two ways a folder of level files is read. TryLoadDatabase, used by the tools, reads
 * every level at once and refuses the whole database with a one-line problem if a level cannot be
 * played. LoadDatabase, used by the game, reads only database.json; a level is read when GetLevel
 * or the levels indexer asks for it, and a bad one then gives null and a logged error while its
 * neighbours keep their places. Faults that play can pass over become warnings. Most cases write
 * their own small folder through Json and WriteDatabase, and the log capture has to start before
 * the load it observes.
 */
using System.Text.Json;
using Lanternfly.Core;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Level;

public sealed class LevelFilesTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own directory, since xUnit builds a new instance per case, and
    /// Dispose removes it with its content. Files written by one case can't reach another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfly-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The fixtures are looked up beside the test binaries, so they must be copied to the build
    /// output.
    /// </summary>
    private static string FixtureFolder => Path.Combine(AppContext.BaseDirectory, "Game", "Level", "Fixtures", "levels");

    [Fact]
    public void Fixture_database_with_a_level_that_cannot_be_played_is_refused_whole_by_the_tools_naming_it_and_its_place()
    {
        Assert.False(LevelFiles.TryLoadDatabase(FixtureFolder, out var database, out var problem));

        // A refusal still hands back a usable, empty database rather than null.
        Assert.Equal(0, database.AmountOfLevels);
        // The place in the message counts levels from 1, so index 1 reads as level 2, while layers
        // and rows count from 0.
        Assert.Equal("broken.json (level 2) cannot be played: layer 0 row 1 has 1 cells, fewer than its class size 2 × 2; the level database is refused", problem);
    }

    [Fact]
    public void The_game_reads_no_level_at_start_and_tells_a_broken_one_once_when_it_is_reached()
    {
        // Notices are held statically, so one left by an earlier test would be taken below in
        // place of this test's own.
        PlayerNotices.Reset();
        using var log = Log.Capture();

        var database = LevelFiles.LoadDatabase(FixtureFolder);

        // The count comes from the list of file names, which is why it includes the broken level
        // before anything has been read.
        Assert.Equal(3, database.AmountOfLevels);
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(".json (level"));
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(database.levels.IsRead(i)));
        Assert.NotNull(database.GetLevel(2));
        Assert.Null(database.GetLevel(1));
        // The second request also gives null but must add neither an error nor a notice; the
        // Single check and the failing second TryTake below depend on that.
        Assert.Null(database.GetLevel(1));
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("[Level Database]: broken.json (level 2) cannot be played: layer 0 row 1 has 1 cells, fewer than its class size 2 × 2", error.Message);
        // The player is told in the window, by the file's name, and the levels around it keep their places.
        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.Equal("notice.content", notice.Key);
        // Only the first three arguments are compared; any that follow are free to change.
        Assert.Equal(["levels/broken.json", "notice.problem.unreadable", LevelFiles.UNPLAYABLE_EFFECT], notice.Args[..3]);
        Assert.False(PlayerNotices.TryTake(out _));
        Assert.NotNull(database.GetLevel(0));
        // GetLevel and the levels indexer have to lead to the same level content.
        Assert.Equal(database.GetLevel(0)!.GetAmountOfFilledCells(), database.levels[0].GetAmountOfFilledCells());
    }

    [Fact]
    public void Fixture_database_loads_its_levels_in_place()
    {
        // Works on a copy, because the next step edits database.json and the shared fixtures must
        // stay as they are.
        foreach (var file in Directory.GetFiles(FixtureFolder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        var databasePath = Path.Combine(folder, LevelFiles.DatabaseFileName);
        // Dropping the broken name from the list moves the third level to index 1. The replacement
        // needs this exact spacing; if the text is not found the list keeps three names and the
        // count check fails.
        File.WriteAllText(databasePath, File.ReadAllText(databasePath).Replace("\"broken.json\", ", ""));
        using var log = Log.Capture();

        var database = LevelFiles.LoadDatabase(folder);

        Assert.Equal(2, database.AmountOfLevels);
        Assert.Equal(9, database.levels[0].GetAmountOfFilledCells());
        Assert.Equal(TileEffectType.Crate, database.levels[0].layers[0].rows[0].cells[1].effect);
        Assert.Equal((2, 20, "two layers, nine tiles"), (database.levels[0].elementsPerLevel, database.levels[0].coinsReward, database.levels[0].editorNote));
        Assert.Equal(TileEffectType.Link, database.levels[1].layers[2].rows[1].cells[1].effect);
        Assert.Equal((true, 8, 30), (database.levels[1].useInRandomizer, database.levels[1].elementsPerLevel, database.levels[1].coinsReward));
        Assert.Equal(["tiles/apple.png", "tiles/pear.png", "tiles/plum.png"], database.tiles.Select(t => t.sprite));
        Assert.Equal(TileEffectType.Crate, database.tileEffects.Single().effectType);
        // The alpha byte 0x89 is 137, so the expected alpha is 137 / 255, about 0.54.
        Assert.Equal(new Color(0, 0, 0, 0x89 / 255f), database.gridColor);
        Assert.Equal(new Color(0.204f, 1, 0, 1), database.selectedColor);

        // Placed after the level checks because indexing the levels is what reads them; an error
        // from a level file would only be logged by then.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // Out-of-order backgrounds are put in order, with a warning.
        Assert.Equal([1, 10], database.backgroundData.Select(b => b.availableFromLevel));
        Assert.True(log.Contains("not in ascending order", LogLevel.Warning));
    }

    /// <summary>
    /// Each row pairs a level's text with a part of the reason expected for it. In the pictures a
    /// slash ends a row, X is a tile and a dot an empty cell; layer 0 comes first. Every second
    /// layer shares a class, so with layers of 2 × 2, 2 × 2 and 3 × 3, layer 0 is measured against
    /// the 3 × 3 of layer 2. The tile limit case has six layers of 64 and six of 49: 384 + 294 =
    /// 678.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "{ \"layers\": [", "malformed JSON" },
        { "{ \"layer\": [] }", "malformed JSON" },
        { "{ \"layers\": [ { \"rows\": [ { \"cells\": [ { \"IsFilled\": \"yes\" } ] } ] } ] }", "malformed JSON" },
        { Json(TestLevels.Make("XXX/XXX/XXX")), "it has 1 layer(s); a level needs at least two" },
        { Json(TestLevels.Make("XXX../...../...../...../.....", ".../.../...")), "layer sizes 3 × 3 and 5 × 5 must differ by one cell" },
        { Json(TestLevels.Make("XXX/XXX", "X../.../...")), "must differ by one cell" },
        { Json(TestLevels.Make("X", "XX./.../...")), "must differ by one cell" },
        { Json(TestLevels.Make("XX/X./..", "XXX/...")), "must differ by one cell in both width and height, the same class being the bigger" },
        { Json(TestLevels.Make("XX/..", "XX/..", "X../.../...")), "layer 0 has 2 rows, fewer than its class size 3 × 3" },
        { Json(TestLevels.Make("XXX/XX/...", "../..", "X../.../...")), "layer 0 row 1 has 2 cells, fewer than its class size 3 × 3" },
        { Json(TestLevels.Make("../..", ".../.../...")), "it has no tiles within its layers' class sizes" },
        { Json(TestLevels.Make("../..X", ".../.../...")), "it has no tiles within its layers' class sizes" },
        { Json(Wide(LevelValidator.MAX_WIDTH + 1, 3)), "at most 15 × 18 fit the screen with tiles of 64 pixels" },
        { Json(Wide(3, LevelValidator.MAX_HEIGHT + 1)), "at most 15 × 18 fit the screen" },
        { Json(Stack(LevelValidator.MAX_LAYERS + 1)), "it has 13 layers; at most 12 can be told apart on screen" },
        { Json(Full()), "it has 678 tiles; at most 600 make a level" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void Level_that_cannot_be_played_is_named_by_its_file_place_and_reason(string brokenJson, string reason)
    {
        // One tile above two makes exactly one triple, so the good level causes no warning of its
        // own and the log can be checked for being empty.
        File.WriteAllText(Path.Combine(folder, "good.json"), Json(TestLevels.Make("X./..", "XX./.../...")));
        File.WriteAllText(Path.Combine(folder, "bad.json"), brokenJson);
        // The good file is listed twice, on both sides of the bad one, to show that the levels
        // before and after it keep their places.
        WriteDatabase("good.json", "bad.json", "good.json");

        // The tools refuse the whole database.
        Assert.False(LevelFiles.TryLoadDatabase(folder, out var whole, out var problem));
        Assert.StartsWith("bad.json (level 2) cannot be played: ", problem);
        Assert.Contains(reason, problem);
        // The reason may carry a parser's message, and it still has to fit on one line; the game's
        // log line is held to the same rule below.
        Assert.DoesNotContain('\n', problem);
        Assert.Empty(whole.levels);

        // The game plays the levels around it and tells it when it is reached.
        using var log = Log.Capture();
        var database = LevelFiles.LoadDatabase(folder);
        Assert.NotNull(database.GetLevel(0));
        Assert.NotNull(database.GetLevel(2));
        // Both neighbours have been read by now, so the empty log shows that neither they nor the
        // load itself said anything about the bad level. Only the next request does.
        Assert.Empty(log.Lines);
        Assert.Null(database.GetLevel(1));
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.StartsWith("[Level Database]: bad.json (level 2) cannot be played: ", error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }

    // What play passes over: the level loads in its place, with its tiles as play counts them and a warning.
    public static TheoryData<string, int, string[]> FaultyButPlayedLevels => new()
    {
        { Json(TestLevels.Make("X./..", "XXX/.../...")), 4,
            ["it has 4 tiles, which is not a multiple of three; its last triple is left incomplete (1 of 3) and the level is won without it"] },
        { Json(TestLevels.Make("XX/..", "XXX/.../...")), 5, ["it has 5 tiles, which is not a multiple of three; its last triple is left incomplete (2 of 3)"] },
        { Json(TestLevels.Make("XX/..X", "XX./.../...")), 4,
            ["layer 0 has 1 tile(s) outside its class size 2 × 2, the first at (2, 1); they are left out", "it has 4 tiles"] },
        { Json(TestLevels.Make("X../.../.../XXX", "../..X", "XX./...X/...")), 3,
            ["layer 0 has 3 tile(s) outside its class size 3 × 3, the first at (0, 3)", "layer 1 has 1 tile(s) outside its class size 2 × 2, the first at (2, 1)",
                "layer 2 has 1 tile(s) outside its class size 3 × 3, the first at (3, 1)"] },
        { Json(TestLevels.Make("X./..", "XXc/.../...")), 3, ["layer 1 cell (2, 0) has effect Crate but no tile; the effect is left out"] },
        { ReplaceFirst(Json(TestLevels.Make("X./..", "XX./.../...")), "\"Effect\": \"None\"", "\"Effect\": 9"), 3,
            ["layer 0 cell (0, 0) has an unknown effect 9; the tile stays plain"] },
    };

    /// <summary>
    /// The tile count covers only cells inside the class size. XX/..X above XX./.../... holds five
    /// tiles, but the one at (2, 1) lies outside 2 × 2, so four are played: one full triple and one
    /// tile over, hence two warnings. In the three-layer case all five stray tiles drop out and
    /// three remain, a full triple, so no warning about the count is expected.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultyButPlayedLevels))]
    public void Level_that_play_takes_with_a_fault_loads_in_its_place_with_a_warning_naming_its_file(string json, int playedTiles, string[] warnings)
    {
        File.WriteAllText(Path.Combine(folder, "good.json"), Json(TestLevels.Make("X./..", "XX./.../...")));
        File.WriteAllText(Path.Combine(folder, "odd.json"), json);
        WriteDatabase("good.json", "odd.json", "good.json");
        using var log = Log.Capture();

        var database = LevelFiles.LoadDatabase(folder);

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(3, database.AmountOfLevels);
        // Asking for the level is what reads it, so this has to come before the warnings are
        // collected.
        Assert.Equal(playedTiles, database.levels[1].GetAmountOfPlayedCells());
        var lines = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // The exact count makes an unexpected extra warning fail the case, and the loop then
        // compares the warnings in the order they were logged.
        Assert.Equal(warnings.Length, lines.Count);
        for (int i = 0; i < warnings.Length; i++)
        {
            Assert.StartsWith("[Level Database]: odd.json (level 2) is played anyway: ", lines[i]);
            Assert.Contains(warnings[i], lines[i]);
        }
    }

    [Fact]
    public void Missing_level_file_refuses_the_database_for_the_tools_and_is_told_when_the_game_reaches_it()
    {
        File.WriteAllText(Path.Combine(folder, "good.json"), Json(TestLevels.Make("X./..", "XX./.../...")));
        // gone.json is listed but never written, so the name has a place in the database with no
        // file behind it.
        WriteDatabase("good.json", "gone.json");

        Assert.False(LevelFiles.TryLoadDatabase(folder, out var whole, out var problem));
        Assert.StartsWith("gone.json (level 2) cannot be played: cannot read the file", problem);
        Assert.Empty(whole.levels);

        using var log = Log.Capture();
        var database = LevelFiles.LoadDatabase(folder);
        // A missing file still counts as a level, so the levels after it would not shift.
        Assert.Equal(2, database.AmountOfLevels);
        Assert.Null(database.GetLevel(1));
        Assert.True(log.Contains("[Level Database]: gone.json (level 2) cannot be played: cannot read the file", LogLevel.Error));
    }

    /// <summary>
    /// A null text means that database.json is not written at all. The other cases are a file cut
    /// off in the middle, a property the format does not know, and valid JSON with a null entry,
    /// which is refused by its position.
    /// </summary>
    [Theory]
    [InlineData(null, "could not be read: cannot read the file")]
    [InlineData("{ \"levelFiles\": [\"a.json\"", "could not be read: malformed JSON")]
    [InlineData("{ \"tiles\": [ { \"sprite\": \"tiles/a.png\", \"colour\": 2 } ] }", "could not be read: malformed JSON")]
    [InlineData("{ \"tiles\": [ null ] }", "could not be read: tile 0 is null")]
    public void Unreadable_database_is_reported_and_gives_an_empty_one(string? text, string reason)
    {
        if (text != null) File.WriteAllText(Path.Combine(folder, LevelFiles.DatabaseFileName), text);
        using var log = Log.Capture();

        var database = LevelFiles.LoadDatabase(folder);

        // No level has to be requested first: database.json is read during the load, so its fault
        // is logged there and then.
        Assert.True(log.Contains("[Level Database]: database.json " + reason, LogLevel.Error));
        Assert.Equal(0, database.AmountOfLevels);
        Assert.Empty(database.tiles);
    }

    /// <summary>
    /// Only the file list is set; the other properties are serialised with their defaults.
    /// </summary>
    private void WriteDatabase(params string[] files) =>
        File.WriteAllText(Path.Combine(folder, LevelFiles.DatabaseFileName), JsonSerializer.Serialize(new LevelDatabase { levelFiles = files }, AuthoredJson.Options));

    // A bottom layer of width × height with one row of tiles, a smaller one above.
    private static LevelData Wide(int width, int height) => TestLevels.Make(
        Picture(width - 1, height - 1, 0), Picture(width, height, 3));

    /// <summary>
    /// Counts from the bottom so that the last layer is a 3 × 3 with three tiles, with empty 2 × 2
    /// and filled 3 × 3 layers alternating above it. Thirteen layers hold 7 × 3 = 21 tiles, which
    /// leaves the number of layers as the only limit broken.
    /// </summary>
    private static LevelData Stack(int layers) =>
        TestLevels.Make(Enumerable.Range(0, layers).Select(i => (layers - i) % 2 == 1 ? Picture(3, 3, 3) : Picture(2, 2, 0)).ToArray());

    // Twelve full layers of 8 × 8 and 7 × 7: 678 tiles, within every other bound.
    private static LevelData Full() =>
        TestLevels.Make(Enumerable.Range(0, LevelValidator.MAX_LAYERS).Select(i => i % 2 == 1 ? Picture(8, 8, 64) : Picture(7, 7, 49)).ToArray());

    /// <summary>
    /// Fills cells row by row from the top left until the number is used up: Picture(3, 3, 4) gives
    /// XXX/X../... and a filled value of 0 gives an empty layer.
    /// </summary>
    private static string Picture(int width, int height, int filled) =>
        string.Join("/", Enumerable.Range(0, height).Select(y =>
            new string(Enumerable.Range(0, width).Select(x => y * width + x < filled ? 'X' : '.').ToArray())));

    private static string Json(LevelData level) => JsonSerializer.Serialize(level, AuthoredJson.Options);

    /// <summary>
    /// Swaps only the first match, which puts the unknown effect on layer 0, cell (0, 0). If the
    /// text is missing, IndexOf gives -1 and the slice throws, so a change in the JSON layout can't
    /// leave the case testing an unaltered level.
    /// </summary>
    private static string ReplaceFirst(string text, string what, string with)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        return text[..at] + with + text[(at + what.Length)..];
    }
}

/*
 * Tests the level tool's content checks and its board generator. The check tests build small
 * broken levels or folders and look for the expected message among the problems. The board tests
 * compare the tool's own Board with the game's LayersMatrix, tile by tile, so that the two cannot
 * drift apart on which tiles are covered.
 */
using Lanternfly.Core;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;
using Lanternfly.LevelTool;

namespace Lanternfly.Tests.Tools;

public sealed class LevelToolTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each case has its own host and
    /// disposes it.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static LevelData Parse(params string[] layers) => Lanternfly.Tests.Game.Level.TestLevels.Make(layers);

    [Theory]
    // Layers top first, split by '|'. A link alone in its layer has nothing to chain to.
    [InlineData("XX/XX|.../.L./...", 8, "has no neighbour to chain to")]
    [InlineData("XX/XX|XXX/XXX/XXX", 20, "only 8 tile kinds are available")]
    [InlineData("../..|XXX/XXX/XXX", 8, "layer 0 is empty")]
    // One tile on top hides the middle layer, which hides the bottom.
    [InlineData(".../.X./...|XX/XX|XXX/XXX/XXX", 3, "only 1 tile(s) are free")]
    public void Level_check_names_what_would_spoil_play(string layers, int elements, string expected)
    {
        // The bar parts the layers and the slash the rows, so "XX/XX|.../.L./..." is a 2 by 2
        // layer over a 3 by 3 one.
        var level = Parse(layers.Split('|'));
        level.elementsPerLevel = elements;

        var problems = ContentCheck.CheckLevel(level, availableKinds: 8).ToList();

        // Only the expected problem has to be there; a level may break other rules as well.
        Assert.Contains(problems, p => p.Contains(expected));
    }

    [Fact]
    public void Folder_check_reports_missing_art_and_unreadable_levels()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var database = DatabaseContent.Create(["level_001.json", "level_002.json"]);
            database.tiles[0].sprite = "tiles/missing.png";
            // Must come before the two level files: the temporary folder starts without a levels
            // folder, and File.WriteAllText does not create one.
            AuthoredJson.Write(database, Path.Combine(folder, "levels", LevelFiles.DatabaseFileName));
            // Four tiles over nine make 13, which does not divide into threes.
            File.WriteAllText(Path.Combine(folder, "levels", "level_001.json"), LevelWriter.ToJson(Parse("XX/XX", "XXX/XXX/XXX")));
            // Cut off in the middle of the array, so that parsing fails.
            File.WriteAllText(Path.Combine(folder, "levels", "level_002.json"), "{ \"layers\": [");

            var problems = ContentCheck.Run(Path.Combine(folder, "levels"), AppPaths.AssetsPath);

            Assert.Contains(problems, p => p.Contains("tile 0 art 'tiles/missing.png' does not exist"));
            Assert.Contains(problems, p => p.StartsWith("level_001.json: it has 13 tiles"));
            Assert.Contains(problems, p => p.StartsWith("level_002.json: malformed JSON"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("pyramid", 7, 8, 4, 0.5)]
    [InlineData("ring", 9, 9, 3, 0)]
    [InlineData("cat", 9, 9, 5, 0.25)]
    public void Generated_boards_keep_the_layer_rules_and_cover_as_the_game_does(string shape, int width, int height, int layers, double step)
    {
        var board = Generator.Build(Shapes.Get(shape), width, height, layers, step);
        // Changes the board in place, so it has to run before ToLevel for the count to divide by
        // three.
        Generator.EvenToTriples(board);
        var level = board.ToLevel();

        Assert.Null(LevelValidator.FindProblem(level));
        Assert.Equal(0, level.GetAmountOfFilledCells() % 3);
        AssertCoverMatchesTheGame(level);
    }

    [Fact]
    public void Cover_matches_the_game_when_the_bottom_layer_is_the_smaller_class()
    {
        // The 3 by 3 layers have holes, so tiles with and without something above them are both
        // compared.
        AssertCoverMatchesTheGame(Parse("XXX/X.X/XXX", "XX/XX", "XXX/XXX/X.X"));
    }

    /// <summary>
    /// Fills a game matrix with one tile for each tile of the board, then asks both sides about
    /// every position.
    /// </summary>
    private static void AssertCoverMatchesTheGame(LevelData level)
    {
        var board = Board.FromLevel(level);
        var matrix = new LayersMatrix(level, null);
        // The two sides number layers in opposite directions: with three layers, k = 0 is layer 2
        // in the matrix. The matrix is filled completely before the first question, since a tile's
        // cover depends on the others being in place.
        foreach (var (k, x, y) in board.Tiles())
            matrix[new ElementPosition(x, y, board.LayerCount - 1 - k)] = new GameObject("Tile").AddComponent<TileBehavior>();
        foreach (var (k, x, y) in board.Tiles())
            Assert.Equal(matrix.IsTileUnconcealed(new ElementPosition(x, y, board.LayerCount - 1 - k)), !board.IsCovered(k, x, y));
    }
}

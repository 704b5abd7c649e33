/*
 * Checks that a level and its name survive the trip through a share code, that codes stay short
 * enough to paste, and that bad text is refused with the right problem. Levels are compared
 * through their authored JSON, which makes the comparison one of content. The bad codes are mostly
 * made by harming a good one, and one test rebuilds a code by hand with Inflate, Deflate and Pad
 * to get past the checksum. ScatteredLevel makes a level that compresses poorly, for the length
 * limit.
 */
using System.Text.Json;
using Lanternfly.Core;
using Lanternfly.Engine;
using Lanternfly.Game.Authoring;
using Lanternfly.Game.Level;
using Lanternfly.Game.Localization;

namespace Lanternfly.Tests.Game.Authoring;

public sealed class ShareCodeTests
{
    /// <summary>
    /// Loaded once and shared by the tests, so none may change a level in place. EmptyOf works on a
    /// copy for this reason.
    /// </summary>
    static readonly LevelDatabase shipped = LevelFiles.LoadDatabase(AppPaths.Asset("levels"));

    static string Json(LevelData level) => JsonSerializer.Serialize(level, AuthoredJson.Options);

    [Fact]
    public void Every_shipped_level_comes_back_from_its_code_as_it_was_with_its_name_and_a_150_tile_level_fits_in_2000_characters()
    {
        Assert.NotEmpty(shipped.levels);
        int longest150 = 0;
        for (int i = 0; i < shipped.levels.Length; i++)
        {
            var level = shipped.levels[i];
            var code = ShareCode.Encode(level, $"Level {i + 1}");

            var read = ShareCode.Decode(code);

            Assert.True(read.IsLevel, $"level {i + 1}: {read.Problem} {read.Detail}");
            Assert.Equal($"Level {i + 1}", read.Name);
            Assert.Equal(Json(level), Json(read.Level!));
            Assert.DoesNotContain('\n', code);
            // Only levels of up to 150 tiles count towards the length limit; larger ones just have
            // to come back unchanged.
            if (level.GetAmountOfPlayedCells() <= 150) longest150 = Math.Max(longest150, code.Length);
        }
        // The lower bound of 1 fails the test if no shipped level has 150 tiles or fewer, as the
        // length would then still be 0.
        Assert.InRange(longest150, 1, 1999);
    }

    [Fact]
    public void A_150_tile_level_scattered_over_the_largest_board_with_a_long_name_and_note_stays_under_2000_characters()
    {
        // The fixed seed gives the same level, and so the same length, on repeated runs.
        var level = ScatteredLevel(tiles: 150, seed: 7);
        level.editorNote = new string('é', 800);

        var code = ShareCode.Encode(level, new string('x', 300));

        Assert.InRange(code.Length, 1, 1999);
        var read = ShareCode.Decode(code);
        Assert.True(read.IsLevel);
        Assert.Equal(150, read.Level!.GetAmountOfPlayedCells());
        // Cut to their bounds between whole characters.
        Assert.Equal(new string('x', ShareCode.MAX_NAME_BYTES), read.Name);
        // An é takes two bytes in UTF-8, so a bound in bytes holds half as many of them. The 800
        // given here are 1600 bytes.
        Assert.Equal(new string('é', ShareCode.MAX_NOTE_BYTES / 2), read.Level.editorNote);
    }

    [Fact]
    public void Spaces_and_line_breaks_a_mail_program_put_into_a_code_are_passed_over()
    {
        var code = ShareCode.Encode(shipped.levels[40], "Forty-one");
        // Breaks the code into lines of 30 characters and adds blanks at both ends, as a mail
        // program might.
        var wrapped = "  " + string.Join("\r\n", code.Chunk(30).Select(c => new string(c))) + " \n";

        Assert.Equal(Json(shipped.levels[40]), Json(ShareCode.Decode(wrapped).Level!));
    }

    public static TheoryData<string, string?, ShareCodeProblem> BadCodes()
    {
        var good = ShareCode.Encode(shipped.levels[120], "Good");
        var body = good[(good.IndexOf(':') + 1)..];
        var flipped = good.ToCharArray();
        int at = good.Length / 2;
        // Swaps one character for another that is also valid base64, and never for itself, so just
        // the checksum or the unpacking can notice.
        flipped[at] = flipped[at] == 'A' ? 'B' : 'A';
        // Encode does not refuse a level outside the bounds. That is left to Decode, which is why
        // this level and the empty one can be made into codes here.
        var oneLayer = new LevelData { layers = [shipped.levels[0].layers[^1]] };
        // The mark LF1: is 4 characters, so MAX_LENGTH - 3 letters after it make MAX_LENGTH + 1,
        // just one too many. The checksum covers the version, so a good body under LF2: would fail
        // it too; UnknownVersion therefore has to be decided first.
        return new()
        {
            { "empty", "", ShareCodeProblem.Empty },
            { "nothing", null, ShareCodeProblem.Empty },
            { "blank", " \t\n ", ShareCodeProblem.Empty },
            { "truncated", good[..(good.Length * 2 / 3)], ShareCodeProblem.Damaged },
            { "last characters lost", good[..^3], ShareCodeProblem.Damaged },
            { "a character changed", new string(flipped), ShareCodeProblem.Damaged },
            { "characters outside base64", good[..20] + "!!" + good[22..], ShareCodeProblem.Damaged },
            { "only the mark", "LF1:", ShareCodeProblem.Damaged },
            { "a later version", "LF2:" + body, ShareCodeProblem.UnknownVersion },
            { "version zero", "LF0:" + body, ShareCodeProblem.UnknownVersion },
            { "huge", "LF1:" + new string('A', 1_000_000), ShareCodeProblem.TooLong },
            { "just over the bound", "LF1:" + new string('A', ShareCode.MAX_LENGTH - 3), ShareCodeProblem.TooLong },
            { "a web address", "https://example.org/levels?id=12", ShareCodeProblem.NotACode },
            { "a level file", "{ \"layers\": [] }", ShareCodeProblem.NotACode },
            { "base64 without the mark", body, ShareCodeProblem.NotACode },
            { "a mark without a version", "LF:" + body, ShareCodeProblem.NotACode },
            { "one layer", ShareCode.Encode(oneLayer, "Flat"), ShareCodeProblem.OutsideBounds },
            { "no tiles", ShareCode.Encode(EmptyOf(shipped.levels[0]), "Empty"), ShareCodeProblem.OutsideBounds },
        };
    }

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_bad_code_gives_no_level_and_a_message_of_the_tables(string what, string? text, ShareCodeProblem problem)
    {
        var read = ShareCode.Decode(text);

        // Compared inside True rather than with Equal so that a failure names the case.
        Assert.True(problem == read.Problem, $"{what}: {read.Problem}");
        Assert.Null(read.Level);
        Assert.NotEqual("", read.MessageKey);
        // The message shown to the player is looked up by this key, so a problem without an
        // English text fails here.
        Assert.True(GameText.TableOf("en")!.ContainsKey(read.MessageKey), $"{read.MessageKey} is not in en.resx");
        if (problem == ShareCodeProblem.OutsideBounds) Assert.False(string.IsNullOrEmpty(read.Detail));
    }

    [Fact]
    public void A_payload_whose_checksum_holds_but_whose_bytes_do_not_make_a_level_is_damaged()
    {
        // A good code's last byte dropped and the checksum made again: the checksum alone does not make a level.
        var code = ShareCode.Encode(shipped.levels[3], "Four");
        // Skips the four characters of LF1: and restores the padding that the code leaves out.
        var bytes = Convert.FromBase64String(Pad(code[4..]));
        // The last four bytes are the checksum, and what stands before them is the deflated level.
        var deflated = bytes[..^4];
        var payload = Inflate(deflated);
        var cut = Deflate(payload[..^1]);
        // The checksum is the first four bytes of SHA-256 over the deflated bytes followed by the
        // version. This must stay in step with ShareCode, or the code would be refused for its
        // checksum and the test would no longer reach the reading of the level.
        var check = System.Security.Cryptography.SHA256.HashData([.. cut, (byte)ShareCode.VERSION])[..4];

        var read = ShareCode.Decode("LF1:" + Convert.ToBase64String([.. cut, .. check]).TrimEnd('=').Replace('+', '-').Replace('/', '_'));

        Assert.Equal(ShareCodeProblem.Damaged, read.Problem);
    }

    /// <summary>
    /// Undoes the URL-safe alphabet and fills up to a multiple of four: 10 characters get two
    /// signs, 12 get none because of the outer remainder.
    /// </summary>
    static string Pad(string base64Url)
    {
        var s = base64Url.Replace('-', '+').Replace('_', '/');
        return s + new string('=', (4 - s.Length % 4) % 4);
    }

    static byte[] Inflate(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var deflate = new System.IO.Compression.DeflateStream(new MemoryStream(bytes), System.IO.Compression.CompressionMode.Decompress)) deflate.CopyTo(output);
        return output.ToArray();
    }

    static byte[] Deflate(byte[] bytes)
    {
        using var output = new MemoryStream();
        // The deflate stream writes its last bytes when disposed, so it has to be closed before
        // the output is read. leaveOpen keeps the output usable after that.
        using (var deflate = new System.IO.Compression.DeflateStream(output, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(bytes);
        return output.ToArray();
    }

    /// <summary>
    /// Copies the level through JSON and clears the copy, leaving the shared one alone. Layers and
    /// rows keep their sizes, so only the missing tiles put it outside the bounds.
    /// </summary>
    static LevelData EmptyOf(LevelData level)
    {
        var empty = JsonSerializer.Deserialize<LevelData>(Json(level), AuthoredJson.Options)!;
        foreach (var layer in empty.layers)
            foreach (var row in layer.rows)
                foreach (var cell in row.cells) cell.isFilled = false;
        return empty;
    }

    /// <summary>Tiles at random cells of twelve layers of the largest class sizes, with every effect: what deflate packs worst.</summary>
    internal static LevelData ScatteredLevel(int tiles, int seed)
    {
        var random = new Random(seed);
        int layers = LevelValidator.MAX_LAYERS;
        var level = new LevelData { layers = new Layer[layers], elementsPerLevel = 20 };
        var cells = new List<CellData>();
        for (int l = 0; l < layers; l++)
        {
            // Counted from the last layer, which has the full size; the one before it is a row and
            // a column smaller, and so on in turn.
            bool even = (layers - 1 - l) % 2 == 0;
            int w = even ? LevelValidator.MAX_WIDTH : LevelValidator.MAX_WIDTH - 1, h = even ? LevelValidator.MAX_HEIGHT : LevelValidator.MAX_HEIGHT - 1;
            level.layers[l] = new Layer { rows = Enumerable.Range(0, h).Select(_ => new LayerRow { cells = Enumerable.Range(0, w).Select(_ => new CellData()).ToArray() }).ToArray() };
            cells.AddRange(level.layers[l].rows.SelectMany(r => r.cells));
        }
        // Sorting by random keys shuffles the cells, so those taken are all different and exactly
        // the wanted number is filled, as long as the board has that many.
        foreach (var cell in cells.OrderBy(_ => random.Next()).Take(tiles))
        {
            cell.isFilled = true;
            // Next(5) gives 0 to 4.
            cell.effect = (TileEffectType)random.Next(5);
        }
        return level;
    }
}

/*
 * Checks the player's own levels as files in a folder: saving, listing, duplicating, deleting, and
 * turning typed names into file names. Each test gets a temporary data folder and a UserLevels
 * that works inside it, while the levels saved come from the shared shipped database. Entries
 * returned by Save, Duplicate and List carry the name, path and level or damage, and are handed
 * back to Duplicate and Delete. Contents are compared through their authored JSON.
 */
using System.Text.Json;
using Lanternfly.Core;
using Lanternfly.Engine;
using Lanternfly.Game.Authoring;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Authoring;

public sealed class UserLevelsTests : IDisposable
{
    /// <summary>
    /// Must stay above the next field: initialisers run in the order written, and InDataFolder has
    /// to find the temporary folder already in place.
    /// </summary>
    readonly TempDataFolder data = new();
    readonly UserLevels levels = UserLevels.InDataFolder();
    static readonly LevelDatabase shipped = LevelFiles.LoadDatabase(AppPaths.Asset("levels"));

    public void Dispose() => data.Dispose();

    static string Json(LevelData level) => JsonSerializer.Serialize(level, AuthoredJson.Options);

    [Fact]
    public void Saved_levels_live_in_levels_beside_the_save_in_the_shipped_format_and_are_listed_by_name_with_their_tiles()
    {
        levels.Save("Meadow", shipped.levels[9]);
        levels.Save("anthill", shipped.levels[139]);

        var listed = levels.List();

        // The order ignores case and the order of saving. By character codes the capital M would
        // come before the small a.
        Assert.Equal(["anthill", "Meadow"], listed.Select(l => l.Name));
        Assert.Equal(data.File(Path.Combine("levels", "Meadow.json")), listed[1].Path);
        // The tile counts follow the order of the list, not the order of saving.
        Assert.Equal([shipped.levels[139].GetAmountOfPlayedCells(), shipped.levels[9].GetAmountOfPlayedCells()], listed.Select(l => l.Tiles));
        Assert.All(listed, l => Assert.False(l.IsDamaged));
        // The game's own reader takes the file as a shipped level.
        Assert.True(LevelFiles.TryReadLevel(listed[1].Path, out var read, out _));
        Assert.Equal(Json(shipped.levels[9]), Json(read));
        Assert.Equal(Json(shipped.levels[139]), Json(listed[0].Level!));
    }

    [Fact]
    public void Saving_again_replaces_the_level_leaving_no_temporary_file_and_a_duplicate_takes_the_next_free_name()
    {
        levels.Save("Garden", shipped.levels[0]);
        var saved = levels.Save("Garden", shipped.levels[1]);

        var copy = levels.Duplicate(saved);
        var second = levels.Duplicate(saved);
        // A copy of Garden 2 becomes Garden 4 and not Garden 2 2: the number at the end is
        // replaced by the next free one.
        var ofCopy = levels.Duplicate(copy);

        Assert.Equal(["Garden", "Garden 2", "Garden 3", "Garden 4"], levels.List().Select(l => l.Name));
        Assert.Equal(["Garden 2", "Garden 3", "Garden 4"], new[] { copy, second, ofCopy }.Select(l => l.Name));
        // The copy holds the level of the second save, which proves that the first was replaced.
        Assert.Equal(Json(shipped.levels[1]), Json(copy.Level!));
        // Counts files of any kind, so a temporary file left behind would make five.
        Assert.Equal(4, Directory.GetFiles(levels.Folder).Length);
    }

    [Fact]
    public void Deleting_a_level_removes_its_file_only_and_the_list_reloads_what_is_left()
    {
        var keep = levels.Save("Keep", shipped.levels[2]);
        var gone = levels.Save("Gone", shipped.levels[3]);

        levels.Delete(gone);

        Assert.False(File.Exists(gone.Path));
        Assert.Equal(["Keep"], levels.List().Select(l => l.Name));
        Assert.Equal(Json(shipped.levels[2]), Json(levels.Get("Keep").Level!));
        // Changes just the path of a valid entry. Delete must refuse a file outside its own
        // folder, even under a known name.
        Assert.Throws<ArgumentException>(() => levels.Delete(keep with { Path = data.File("elsewhere.json") }));
    }

    [Fact]
    public void A_damaged_file_is_listed_with_its_reason_and_stays_on_disk_and_no_folder_is_an_empty_list()
    {
        // Asked before the first save, when the folder has not been made yet.
        Assert.Empty(levels.List());
        levels.Save("Sound", shipped.levels[5]);
        // JSON that breaks off halfway, so it cannot be parsed at all.
        File.WriteAllText(Path.Combine(levels.Folder, "Torn.json"), "{ \"layers\": [ { \"rows\": [");
        // Well-formed JSON with a single layer, so it is refused by the rules for a level and not
        // by the parser.
        File.WriteAllText(Path.Combine(levels.Folder, "Flat.json"), "{ \"layers\": [ { \"rows\": [ { \"cells\": [ { \"IsFilled\": true } ] } ] } ] }");
        File.WriteAllText(Path.Combine(levels.Folder, "notes.txt"), "not a level");
        // Neither this half-written file nor the text file may appear in the list, which takes
        // only names ending in the level extension.
        File.WriteAllText(Path.Combine(levels.Folder, "Sound.json.tmp"), "an unfinished write");

        var listed = levels.List();

        Assert.Equal(["Flat", "Sound", "Torn"], listed.Select(l => l.Name));
        Assert.StartsWith("malformed JSON", listed[2].Damage);
        Assert.Contains("layer(s); a level needs at least two", listed[0].Damage);
        Assert.False(listed[1].IsDamaged);
        Assert.True(File.Exists(listed[2].Path));
        // A damaged level is copied as it is, to be mended by hand.
        Assert.Equal(File.ReadAllText(listed[2].Path), File.ReadAllText(levels.Duplicate(listed[2]).Path));
    }

    /// <summary>
    /// Separators and forbidden characters are dropped, not replaced, so ../../save loses its
    /// slashes and leading dots and leaves save. Runs of spaces shrink to one, and a name with
    /// nothing left becomes Level. Names Windows reserves for devices get an underscore, even with
    /// an extension after them, while letters of other scripts stay as typed.
    /// </summary>
    public static TheoryData<string, string> Names() => new()
    {
        { "Meadow", "Meadow" },
        { "  Two   words  ", "Two words" },
        { "../../save", "save" },
        { "..\\..\\Windows\\win", "Windowswin" },
        { "/etc/passwd", "etcpasswd" },
        { "a:b*c?d\"e<f>g|h", "abcdefgh" },
        { "line\nbreak\ttab", "linebreaktab" },
        { "...", "Level" },
        { "", "Level" },
        { ".hidden", "hidden" },
        { "trailing dots...", "trailing dots" },
        { "CON", "CON_" },
        { "com1", "com1_" },
        { "lpt9.txt", "lpt9.txt_" },
        { "Café au lait", "Café au lait" },
        { "Чайный сад", "Чайный сад" },
        { "庭園", "庭園" },
        { new string('x', 100), new string('x', UserLevels.MAX_NAME_LENGTH) },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_becomes_a_plain_file_of_the_folder(string typed, string safe)
    {
        Assert.Equal(safe, UserLevels.SafeName(typed));

        var saved = levels.Save(typed, shipped.levels[0]);

        // Compares full paths, so a name that climbed out of the folder would show here.
        Assert.Equal(Path.GetFullPath(levels.Folder), Path.GetDirectoryName(Path.GetFullPath(saved.Path)));
        Assert.Equal(safe, saved.Name);
        // The folder starts empty, so this also proves that one save makes one file.
        Assert.Equal([safe + UserLevels.EXTENSION], Directory.GetFiles(levels.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_name_cut_to_its_length_keeps_whole_characters_and_its_number_when_duplicated()
    {
        // This flower takes two chars, so 40 of them make 80. If the cut fell inside a pair, the
        // name would end in a lone high surrogate.
        var emoji = string.Concat(Enumerable.Repeat("🌸", 40));
        Assert.False(char.IsHighSurrogate(UserLevels.SafeName(emoji)[^1]));

        var longName = new string('y', UserLevels.MAX_NAME_LENGTH);
        var first = levels.Save(longName, shipped.levels[0]);
        var copy = levels.Duplicate(first);

        // The first name already fills the limit, so the copy has to give up two characters to
        // make room for the space and the 2.
        Assert.Equal(UserLevels.MAX_NAME_LENGTH, copy.Name.Length);
        Assert.EndsWith(" 2", copy.Name);
    }
}

/*
 * Drives the page that lists the player's own levels, from opening it in the editor to each thing
 * its rows and buttons can do. The constructor boots the game and gives the page the same
 * UserLevels the test holds, so levels saved by a test appear in the list and changes made on the
 * page can be read back from the store. Tests save shipped levels under names of their own before
 * they call OpenFromEditor. They then act through the host and compare the visible rows, the
 * stored levels and the editor.
 */
using System.Numerics;
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Authoring;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Editor;
using Lanternfly.Game.Screens.Levels;
using Lanternfly.Tests.Engine.Platform;

namespace Lanternfly.Tests.Game.Screens.Levels;

/// <summary>The player's levels on the real game: reached from the editor, listed with a damaged file, played, edited, duplicated, deleted and pasted, by pointer, keys and pad.</summary>
public sealed class MyLevelsPageTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly UserLevels levels;
    /// <summary>
    /// Loaded once and shared by the tests as a source of sound levels with known tile counts.
    /// </summary>
    private static readonly LevelDatabase shipped = LevelFiles.LoadDatabase(AppPaths.Asset("levels"));

    public MyLevelsPageTests()
    {
        TestScene.Boot();
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished, 600));
        host.StepSeconds(1f);
        levels = UserLevels.InDataFolder();
        // Must come before the page is opened, so that the list is filled from this store.
        Page.Levels = levels;
    }

    public void Dispose() => host.Dispose();

    private static UIMyLevels Page => UIMyLevels.Instance!;

    private static Vector2 Centre(Component component) => component.gameObject.rectTransform!.worldRect.center;

    private void Tap(Button? button)
    {
        Assert.NotNull(button);
        host.Tap(Centre(button));
        host.Step(2);
    }

    /// <summary>
    /// Levels are given by their number counted from 1, so ("Meadow", 12) stores
    /// shipped.levels[11].
    /// </summary>
    private void Save(params (string Name, int Level)[] saved)
    {
        foreach (var (name, level) in saved) levels.Save(name, shipped.levels[level - 1]);
    }

    /// <summary>
    /// Writes the text straight into the folder, past Save, which is how a file that is not a valid
    /// level gets there.
    /// </summary>
    private void Damage(string name, string text) => File.WriteAllText(Path.Combine(levels.Folder, name + UserLevels.EXTENSION), text);

    /// <summary>
    /// The page is reached by way of the editor, so the editor is what lies behind it when it
    /// closes.
    /// </summary>
    private void OpenFromEditor()
    {
        Tap(UIController.GetPage<UIMainMenu>()!.createButton.button);
        host.StepSeconds(1f);
        Tap(UIEditor.Instance!.myLevelsButton);
        host.StepSeconds(1f);
        Assert.True(Page.IsPageDisplayed);
    }

    /// <summary>
    /// Rows that are not active are left out. The list is built anew at each use, so it follows a
    /// duplicate or a delete, but an index into it may then mean another row.
    /// </summary>
    private List<MyLevelRow> Shown => Page.Rows.Where(r => r.gameObject.activeInHierarchy).ToList();

    [Fact]
    public void The_editor_opens_the_list_of_the_players_levels_with_their_tiles_and_a_damaged_file_with_its_reason()
    {
        Save(("Meadow", 12), ("Anthill", 140));
        Damage("Torn", "{ \"layers\": [");

        OpenFromEditor();

        var rows = Shown;
        // Saved as Meadow then Anthill, but listed by name, with the damaged file in its place
        // among them.
        Assert.Equal(["Anthill", "Meadow", "Torn"], rows.Select(r => r.nameLabel!.text));
        Assert.Equal($"{shipped.levels[139].GetAmountOfPlayedCells()} tiles", rows[0].detailLabel!.text);
        Assert.StartsWith("Damaged: malformed JSON", rows[2].detailLabel!.text);
        // A damaged file can only be deleted; its preview is empty, a sound level's draws a square per tile.
        Assert.False(rows[2].playButton!.interactable || rows[2].editButton!.interactable || rows[2].duplicateButton!.interactable);
        Assert.True(rows[2].deleteButton!.interactable);
        // Row 1 is Meadow, level 12, so its preview must show as many squares as
        // shipped.levels[11] has played cells.
        Assert.Equal(shipped.levels[11].GetAmountOfPlayedCells(), Squares(rows[1]));
        Assert.Equal(0, Squares(rows[2]));
        Assert.False(Page.emptyLabel!.gameObject.activeSelf);
    }

    /// <summary>
    /// Counts only the images that are active, so squares kept but hidden do not add to the number.
    /// </summary>
    private static int Squares(MyLevelRow row) => row.preview!.area!.GetComponentsInChildren<Image>().Count(i => i.gameObject.activeInHierarchy);

    [Fact]
    public void With_no_levels_the_page_says_how_to_make_or_paste_one()
    {
        OpenFromEditor();

        Assert.Empty(Shown);
        Assert.True(Page.emptyLabel!.gameObject.activeSelf);
    }

    [Fact]
    public void Duplicate_adds_the_next_free_name_and_delete_asks_first_keeping_the_level_when_the_question_is_declined()
    {
        Save(("Garden", 20));
        OpenFromEditor();

        Tap(Shown[0].duplicateButton);
        // "Garden" is taken, so the copy gets the number 2.
        Assert.Equal(["Garden", "Garden 2"], Shown.Select(r => r.nameLabel!.text));

        Tap(Shown[1].deleteButton);
        Assert.True(Page.deleteQuestion!.IsOpened);
        Assert.Contains("Garden 2", Page.deleteQuestion.messageText!.text);
        // Esc closes the question and nothing is deleted.
        host.PressKey(KeyCode.Escape);
        host.Step(3);
        Assert.False(Page.deleteQuestion.IsOpened);
        Assert.True(Page.IsPageDisplayed);
        // The store is asked as well as the page, since a level could be gone from the folder
        // while its row still shows.
        Assert.Equal(2, levels.List().Count);

        Tap(Shown[1].deleteButton);
        Tap(Page.deleteQuestion.confirmButton);
        Assert.Equal(["Garden"], levels.List().Select(l => l.Name));
        Assert.Equal(["Garden"], Shown.Select(r => r.nameLabel!.text));
    }

    [Fact]
    public void A_pasted_code_joins_the_levels_under_its_name_and_a_bad_one_says_why_and_changes_nothing()
    {
        Save(("Shared", 30));
        OpenFromEditor();

        // The window's clipboard, as a player copies a code from a message.
        var clipboard = new FakeClipboard { Text = ShareCode.Encode(shipped.levels[44], "Shared") };
        // Stands in for the system clipboard, which the test can then fill without touching the
        // one of the machine.
        Clipboard.system = clipboard;
        Tap(Page.pasteButton);
        // The code carries the name "Shared", which is taken by level 30, so the pasted level gets
        // the next free name.
        Assert.Equal(["Shared", "Shared 2"], Shown.Select(r => r.nameLabel!.text));
        // The tile count is that of level 45, which shows that the new entry holds the pasted
        // level.
        Assert.Equal(shipped.levels[44].GetAmountOfPlayedCells(), levels.Get("Shared 2").Tiles);

        clipboard.Text = "a note about something else";
        Tap(Page.pasteButton);
        Assert.Equal(2, levels.List().Count);
        // The expected text is built from the same result type, so the test checks the reason and
        // not its wording.
        Assert.Contains(ShownText.All(), t => t.text == new ShareCodeResult(null, "", ShareCodeProblem.NotACode).Message);
    }

    [Fact]
    public void Edit_opens_the_editor_on_the_level_under_its_name_and_new_level_on_an_empty_one()
    {
        Save(("Spiral", 60));
        OpenFromEditor();

        Tap(Shown[0].editButton);
        host.StepSeconds(1f);

        var editor = UIEditor.Instance!;
        Assert.True(editor.IsPageDisplayed);
        Assert.False(Page.IsPageDisplayed);
        Assert.Equal("Spiral", editor.LevelName);
        // Level 60 is shipped.levels[59]. The matching count shows that the draft was loaded along
        // with the name.
        Assert.Equal(shipped.levels[59].GetAmountOfPlayedCells(), editor.Editor.Draft.TileCount());

        Tap(editor.myLevelsButton);
        host.StepSeconds(1f);
        Tap(Page.newButton);
        host.StepSeconds(1f);
        Assert.True(editor.IsPageDisplayed);
        // The editor still held "Spiral" a moment ago, so both the name and the tiles have to be
        // cleared for a new level.
        Assert.Null(editor.LevelName);
        Assert.Equal(0, editor.Editor.Draft.TileCount());
    }

    [Fact]
    public void Play_test_plays_the_level_and_the_list_comes_back_over_the_editor_when_the_play_is_left()
    {
        Save(("Quick", 3));
        OpenFromEditor();

        Tap(Shown[0].playButton);
        Assert.True(host.StepUntil(() => LevelController.IsTestPlay && LevelController.IsLevelLoaded, 900), "the level should be test played");
        Assert.False(Page.IsPageDisplayed);
        // Both pages must be out of the way during the play, as the list lies over the editor.
        Assert.False(UIEditor.Instance!.IsPageDisplayed);

        // Ends the play by a direct call, as the way back is what matters here, not the exit
        // button.
        GameController.EndTestPlay(TestPlayEnd.Quit);
        host.StepSeconds(1f);

        Assert.True(Page.IsPageDisplayed);
        Assert.True(UIEditor.Instance.IsPageDisplayed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_and_the_pad_walk_down_a_long_list_scrolling_each_row_into_view_and_press_its_buttons(bool byPad)
    {
        // Eight rows, named so that their order by name is also their order by number, which lets
        // the row index be checked against the loop.
        Save(Enumerable.Range(1, 8).Select(i => ($"Level {i}", i)).ToArray());
        OpenFromEditor();
        void Press(KeyCode key, GamepadButton pad)
        {
            if (byPad) host.PressPad(pad);
            else host.PressKey(key);
            host.Step(2);
        }

        Press(KeyCode.DownArrow, GamepadButton.DPadDown);
        for (int i = 0; i < 3 && FocusNavigator.Focused?.GetComponentInParent<MyLevelRow>() == null; i++) Press(KeyCode.DownArrow, GamepadButton.DPadDown);
        // The presses above stop at the first row they meet, and this makes sure it is the top
        // one.
        Assert.Equal(0, FocusNavigator.Focused!.GetComponentInParent<MyLevelRow>()!.Index);
        // The viewport stays where it is while the rows scroll inside it, so it is measured once.
        var viewport = Page.viewport!.worldRect;
        for (int i = 1; i < 8; i++)
        {
            Press(KeyCode.DownArrow, GamepadButton.DPadDown);
            var row = FocusNavigator.Focused!.GetComponentInParent<MyLevelRow>()!;
            Assert.Equal(i, row.Index);
            var shown = row.gameObject.rectTransform!.worldRect;
            // Both edges of the row must lie within the viewport, with one unit allowed for
            // rounding.
            Assert.True(shown.yMin >= viewport.yMin - 1f && shown.yMax <= viewport.yMax + 1f, $"row {i} should be in view");
        }
        // Right goes to the row's next button; Enter presses it (duplicate of the last level).
        Press(KeyCode.RightArrow, GamepadButton.DPadRight);
        Press(KeyCode.RightArrow, GamepadButton.DPadRight);
        // Two steps to the right lead from the button reached by going down to the duplicate
        // button of the last row.
        Assert.Equal(Shown[7].duplicateButton, FocusNavigator.Focused);
        Press(KeyCode.Return, GamepadButton.South);
        // Eight saved levels and the one copy.
        Assert.Equal(9, levels.List().Count);
        // Esc (the pad's east button) goes back to the editor.
        Press(KeyCode.Escape, GamepadButton.East);
        host.StepSeconds(1f);
        Assert.False(Page.IsPageDisplayed);
        Assert.True(UIEditor.Instance!.IsPageDisplayed);
    }
}

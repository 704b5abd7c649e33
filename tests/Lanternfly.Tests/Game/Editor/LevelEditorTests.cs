/*
 * Works the level editor without a screen: strokes, mirrors, layers, undo, and the level that
 * comes out. Layer 0 is the top one and the last index the bottom one, where a new editor starts.
 * A stroke is opened by BeginStrokeAt, extended by StrokeAt and becomes one undo step at
 * EndStroke. The tests begin with a small board, edit it through LevelEditor and compare the
 * draft, or the JSON that LevelWriter makes of it. The last ones take levels through
 * LevelDraft.From, the shipped ones among them.
 */
using Lanternfly.Engine;
using Lanternfly.Game.Editor;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game.Editor;

public sealed class LevelEditorTests
{
    // A small board: the bigger class 4 × 3, the smaller 3 × 2, three layers with the bottom the bigger.
    private static LevelEditor Small()
    {
        // The draft is resized before the editor receives it, so the resize is not a step and the
        // undo history starts empty.
        var draft = LevelDraft.New();
        draft.Resize(new LayerSize(4, 3));
        return new LevelEditor(draft);
    }

    [Fact]
    public void An_edit_script_of_strokes_mirrors_layers_and_undo_writes_the_expected_level_file()
    {
        var editor = Small();
        // A mirrored drag down the bottom layer's left column paints the right one too.
        editor.MirrorLeftRight = true;
        // On a layer 4 wide, column 0 is mirrored to column 3, so three strokes fill six cells.
        editor.BeginStrokeAt(0, 0);
        editor.StrokeAt(0, 1);
        editor.StrokeAt(0, 2);
        editor.EndStroke();
        // Crates on the middle layer, mirrored top to bottom.
        editor.SwitchLayer(1);
        editor.MirrorLeftRight = false;
        editor.MirrorTopBottom = true;
        // Set before painting, because painted effects are ignored while effects are placed by
        // count. The crate at (1, 0) then gets its mirror at (1, 1) on the layer 2 high.
        editor.SetPlacement(EffectPlacement.OnCells);
        editor.Brush = EditorBrush.Crate;
        editor.Toggle(1, 0);
        // A new top layer with a tile on it, both taken back, the layer given again, then the empty
        // layer that was the top one removed: the new one comes down a class.
        editor.AddLayer();
        editor.Brush = EditorBrush.Tile;
        editor.MirrorTopBottom = false;
        editor.Toggle(1, 0);
        // The first undo takes the tile, the second the added layer, which also brings the editor
        // back to layer 1. The single redo below returns the layer without its tile.
        editor.Undo();
        editor.Undo();
        Assert.Equal((3, 1), (editor.Draft.LayerCount, editor.CurrentLayer));
        editor.Redo();
        Assert.Equal((4, 0), (editor.Draft.LayerCount, editor.CurrentLayer));
        // Drawn while the new top layer is 3 × 2. Removing the empty layer below makes it 4 × 3,
        // and the tile keeps its place at (2, 1).
        editor.Toggle(2, 1);
        editor.SwitchLayer(1);
        editor.RemoveLayer();
        editor.SetKinds(3);

        var json = LevelWriter.ToJson(editor.Draft.ToLevelData());

        Assert.Equal("""
            {
              "layers": [
                { "rows": [
                  { "cells": [{}, {}, {}, {}] },
                  { "cells": [{}, {}, { "IsFilled": true }, {}] },
                  { "cells": [{}, {}, {}, {}] }
                ] },
                { "rows": [
                  { "cells": [{}, { "IsFilled": true, "Effect": "Crate" }, {}] },
                  { "cells": [{}, { "IsFilled": true, "Effect": "Crate" }, {}] }
                ] },
                { "rows": [
                  { "cells": [{ "IsFilled": true }, {}, {}, { "IsFilled": true }] },
                  { "cells": [{ "IsFilled": true }, {}, {}, { "IsFilled": true }] },
                  { "cells": [{ "IsFilled": true }, {}, {}, { "IsFilled": true }] }
                ] }
              ],
              "bottomLayerWidth": 4,
              "bottomLayerHeight": 3,
              "useInRandomizer": false,
              "elementsPerLevel": 3,
              "coinsReward": 20,
              "editorNote": ""
            }

            """.Replace("\r\n", "\n"), json);
        // The file the editor writes is a level the game loads and plays.
        Assert.Null(LevelValidator.FindProblem(editor.Draft.ToLevelData()));
        Assert.True(TryLoad(json, out var loaded));
        // One tile on the top, two crates in the middle and six tiles at the bottom: 9, a multiple
        // of three.
        Assert.Equal(9, loaded!.GetAmountOfPlayedCells());
    }

    /// <summary>
    /// These names are the cases of Apply. A name without a case there would leave the draft
    /// unchanged, and the undo test would fail on its check that the edit did something.
    /// </summary>
    public static TheoryData<string> Edits => new()
    {
        "stroke", "erase stroke", "toggle", "add layer", "remove top layer", "remove bottom layer", "clear layer",
        "kinds", "resize", "count", "placement to cells", "placement to counts", "respread",
    };

    /// <summary>
    /// Makes the named edit on the layer the editor stands on, so the caller chooses the layer
    /// first. Both removals are the same call: Drawn leaves the editor at the bottom, and the test
    /// switches to layer 0 for the top one.
    /// </summary>
    private static void Apply(LevelEditor editor, string edit)
    {
        switch (edit)
        {
            case "stroke":
                editor.BeginStrokeAt(1, 1);
                editor.StrokeAt(2, 1);
                editor.StrokeAt(2, 2);
                editor.EndStroke();
                break;
            case "erase stroke":
                editor.Brush = EditorBrush.Erase;
                editor.BeginStrokeAt(0, 0);
                editor.StrokeAt(1, 0);
                editor.EndStroke();
                break;
            case "toggle": editor.Toggle(3, 2); break;
            case "add layer": editor.AddLayer(); break;
            case "remove top layer": editor.RemoveLayer(); break;
            case "remove bottom layer": editor.RemoveLayer(); break;
            case "clear layer": editor.ClearLayer(); break;
            case "kinds": editor.SetKinds(12); break;
            case "resize": editor.Resize(new LayerSize(3, 3)); break;
            case "count": editor.SetEffectCount(TileEffectType.Ice, 2); break;
            case "placement to cells": editor.SetPlacement(EffectPlacement.OnCells); break;
            // Makes two steps, there and back. That is why the test undoes and redoes in a loop
            // instead of once.
            case "placement to counts":
                editor.SetPlacement(EffectPlacement.OnCells);
                editor.SetPlacement(EffectPlacement.ByCount);
                break;
            case "respread": editor.RespreadEffects(); break;
        }
    }

    // Tiles on every layer and counted effects, so every edit has something to change.
    private static LevelEditor Drawn()
    {
        // The strokes run four cells wide on each layer. On the middle one, 3 wide, the fourth
        // lies outside and is ignored, so the layers get 8, 6 and 8 tiles.
        var editor = Small();
        for (int layer = 0; layer < 3; layer++)
        {
            editor.SwitchLayer(layer);
            editor.BeginStrokeAt(0, 0);
            for (int x = 0; x < 4; x++) editor.StrokeAt(x, 0);
            for (int x = 0; x < 4; x++) editor.StrokeAt(x, 1);
            editor.EndStroke();
        }
        editor.SetEffectCount(TileEffectType.Crate, 2);
        editor.SetEffectCount(TileEffectType.Link, 1);
        // Ends on the bottom layer, where the edits that name no other layer take place.
        editor.SwitchLayer(2);
        return editor;
    }

    [Theory]
    [MemberData(nameof(Edits))]
    public void Every_edit_is_one_step_that_undo_takes_back_and_redo_gives_again(string edit)
    {
        var editor = Drawn();
        if (edit == "remove top layer") editor.SwitchLayer(0);
        // Cloned because the editor goes on changing its own draft. The level's JSON and the
        // current layer are kept beside it, as undo has to bring back all three.
        var before = editor.Draft.Clone();
        var beforeLevel = LevelWriter.ToJson(before.ToLevelData());
        var layerBefore = editor.CurrentLayer;

        Apply(editor, edit);
        var after = editor.Draft.Clone();
        var afterLevel = LevelWriter.ToJson(after.ToLevelData());
        var layerAfter = editor.CurrentLayer;
        Assert.False(after.SameAs(before));

        while (editor.CanUndo && !editor.Draft.SameAs(before)) editor.Undo();
        // The loop above stops at the first match. Drawn left steps of its own in the history, so
        // undoing for as long as possible would run past this state.
        Assert.True(editor.Draft.SameAs(before));
        Assert.Equal(beforeLevel, LevelWriter.ToJson(editor.Draft.ToLevelData()));
        Assert.Equal(layerBefore, editor.CurrentLayer);

        while (editor.CanRedo && !editor.Draft.SameAs(after)) editor.Redo();
        Assert.True(editor.Draft.SameAs(after));
        Assert.Equal(afterLevel, LevelWriter.ToJson(editor.Draft.ToLevelData()));
        Assert.Equal(layerAfter, editor.CurrentLayer);
        // The edit's last step was the newest in the history, so once it is given again nothing
        // may be left to redo.
        Assert.False(editor.CanRedo);
    }

    [Fact]
    public void A_drag_is_one_step_and_an_edit_that_changes_nothing_is_none()
    {
        var editor = Small();
        int changes = 0;
        editor.Changed += () => changes++;

        // (0, 0) and (1, 0) each change a cell. The repeated cell and (9, 9), outside the board,
        // change nothing, so with the finished step Changed is raised three times.
        editor.BeginStrokeAt(0, 0);
        editor.StrokeAt(1, 0);
        editor.StrokeAt(1, 0);
        editor.StrokeAt(9, 9);
        editor.EndStroke();
        // Each cell it changed, and the step it made (the undo button wakes).
        Assert.Equal(3, changes);
        Assert.True(editor.CanUndo);
        Assert.Equal(2, editor.Draft.TileCount());

        // Painting what is there, clearing an empty layer, the kinds as they are: no step.
        editor.Brush = EditorBrush.Erase;
        editor.BeginStrokeAt(2, 2);
        editor.EndStroke();
        editor.SwitchLayer(0);
        editor.ClearLayer();
        editor.SetKinds(editor.Draft.Kinds);
        editor.SetPlacement(editor.Draft.Placement);

        // A single undo has to reach the empty board. Had one of the edits above made a step, this
        // would take back that one and leave the two tiles standing.
        editor.Undo();
        Assert.Equal(0, editor.Draft.TileCount());
        Assert.False(editor.CanUndo);
        // The layer the drag was drawn on comes back with its step.
        Assert.Equal(2, editor.CurrentLayer);
        // A new edit drops what could have been redone.
        editor.Brush = EditorBrush.Tile;
        // The undone drag could still be redone up to here.
        editor.Toggle(0, 0);
        Assert.False(editor.CanRedo);
    }

    [Fact]
    public void A_drag_that_starts_on_the_brushs_tile_erases_and_undo_keeps_its_depth()
    {
        var editor = Small();
        editor.Toggle(0, 0);
        // (0, 0) already holds the brush's tile, so the whole drag erases. (1, 0) was empty and
        // stays empty instead of being painted.
        editor.BeginStrokeAt(0, 0);
        editor.StrokeAt(1, 0);
        editor.EndStroke();
        Assert.Equal(0, editor.Draft.TileCount());

        // Each toggle flips one of four cells in row 1 and so makes a step. With 20 more than the
        // depth the oldest steps drop out, and undo stops after exactly UNDO_DEPTH.
        for (int i = 0; i < LevelEditor.UNDO_DEPTH + 20; i++) editor.Toggle(i % 4, 1);
        int undone = 0;
        while (editor.CanUndo)
        {
            editor.Undo();
            undone++;
        }
        Assert.Equal(LevelEditor.UNDO_DEPTH, undone);
    }

    // Cells painted on the bottom layer (4 × 3) and the middle one (3 × 2) with the mirrors asked for.
    [Theory]
    [InlineData(false, false, 2, 0, 0, "(0,0)")]
    [InlineData(true, false, 2, 0, 0, "(0,0) (3,0)")]
    [InlineData(false, true, 2, 0, 0, "(0,0) (0,2)")]
    [InlineData(true, true, 2, 0, 0, "(0,0) (3,0) (0,2) (3,2)")]
    // The middle row and column are their own mirrors.
    [InlineData(true, true, 2, 1, 1, "(1,1) (2,1)")]
    [InlineData(true, true, 1, 1, 0, "(1,0) (1,1)")]
    public void Mirrors_paint_the_cells_across_the_layers_middle(bool leftRight, bool topBottom, int layer, int x, int y, string expected)
    {
        var editor = Small();
        editor.SwitchLayer(layer);
        editor.MirrorLeftRight = leftRight;
        editor.MirrorTopBottom = topBottom;

        // A cell is mirrored to width - 1 - x and height - 1 - y: on 4 × 3, (0, 0) gives (3, 0),
        // (0, 2) and (3, 2). A cell that is its own mirror must still be flipped just once, or it
        // would end up empty again.
        editor.Toggle(x, y);

        var cells = new List<string>();
        var drawn = editor.Draft[layer];
        for (int cy = 0; cy < drawn.Height; cy++)
            for (int cx = 0; cx < drawn.Width; cx++)
                if (drawn.IsFilled(cx, cy)) cells.Add($"({cx},{cy})");
        // Both sides are sorted, since the scan goes row by row while the expected cells are
        // listed in another order.
        Assert.Equal(expected.Split(' ').Order(), cells.Order());
        // The whole draft holds no more tiles than this layer, so the mirrors painted nothing on
        // the others.
        Assert.Equal(cells.Count, editor.Draft.TileCount());
    }

    [Fact]
    public void Layers_stay_between_two_and_twelve_and_keep_their_classes()
    {
        var editor = Small();
        // The first removal goes from three layers to two, and the second is refused.
        editor.RemoveLayer();
        editor.RemoveLayer();
        Assert.Equal(2, editor.Draft.LayerCount);
        // Adds until a call no longer raises the count. The bound of 20 ends the loop even if no
        // limit held.
        while (editor.Draft.LayerCount < 20)
        {
            var count = editor.Draft.LayerCount;
            editor.AddLayer();
            if (editor.Draft.LayerCount == count) break;
        }
        Assert.Equal(LevelDraft.MAX_LAYERS, editor.Draft.LayerCount);
        var level = editor.Draft.ToLevelData();
        Assert.Null(LevelValidator.FindShapeProblem(level));
        // Layers alternate between the bigger and the smaller class from the bottom up, and after
        // all the adding each one must still have the size its place asks for.
        var sizes = new LayerSizes(level);
        for (int l = 0; l < level.AmountOfLayers; l++)
            Assert.Equal(sizes.ClassSizeOf(l), LayerSizes.SizeOf(level.layers[l]));
    }

    [Fact]
    public void Removing_a_layer_brings_the_ones_above_down_a_class_with_the_cells_that_fit()
    {
        var editor = Small();
        editor.SwitchLayer(0);
        editor.Toggle(3, 2);
        editor.Toggle(0, 0);
        editor.SwitchLayer(2);

        // Removes the bottom layer. The middle one becomes the 4 × 3 bottom, the top one shrinks
        // to 3 × 2, and the editor moves to index 1, the new bottom.
        editor.RemoveLayer();

        // The top layer was of the bigger class and is now of the smaller one: (3, 2) no longer fits.
        Assert.Equal(new LayerSize(3, 2), editor.Draft[0].Size);
        Assert.True(editor.Draft[0].IsFilled(0, 0));
        Assert.Equal(1, editor.Draft.TileCount());
        Assert.Equal(1, editor.CurrentLayer);
    }

    [Fact]
    public void Every_shipped_level_opens_in_the_editor_and_is_written_back_as_it_was()
    {
        var folder = AppPaths.Asset("levels");
        var database = LevelFiles.LoadDatabase(folder);
        Assert.NotEmpty(database.levels);
        // Each level is paired with its file name, so a failure tells which file would not open.
        foreach (var (level, file) in database.levels.Zip(database.levelFiles))
        {
            var draft = LevelDraft.From(level, out var problem);
            Assert.True(draft != null, $"{file}: {problem}");
            Assert.Equal(LevelWriter.ToJson(level), LevelWriter.ToJson(draft.ToLevelData()));
        }
    }

    [Fact]
    public void A_level_that_cannot_make_a_board_is_not_opened_but_one_without_tiles_is()
    {
        // Each string is a layer, top first, with rows parted by slashes. The bottom layer's last
        // row has one cell where its class needs three.
        Assert.Null(LevelDraft.From(Level.TestLevels.Make("XX/XX", "XXX/XXX/X"), out var problem));
        Assert.Contains("fewer than its class size", problem);

        var empty = LevelDraft.From(Level.TestLevels.Make("../..", ".../.../..."), out problem);
        Assert.Null(problem);
        Assert.Equal(0, empty!.TileCount());
        // Only the cells play reads come across: the tile beyond the top layer's class size is left out.
        var wide = LevelDraft.From(Level.TestLevels.Make("X./..X", "XXX/XXX/XXX"), out _);
        // One tile on the top and nine on the bottom. The X in the third column is beyond the top
        // layer's width of 2.
        Assert.Equal(10, wide!.TileCount());
    }

    /// <summary>
    /// Sends the JSON through a real file, so that it is read by the game's own level reader. The
    /// file gets a fresh folder, which is deleted again even if the reading throws.
    /// </summary>
    private static bool TryLoad(string json, out LevelData? level)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("lanternfly-editor-").FullName, "level.json");
        try
        {
            File.WriteAllText(path, json);
            return LevelFiles.TryReadLevel(path, out level, out _);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }
}

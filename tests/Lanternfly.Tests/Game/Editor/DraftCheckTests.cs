/*
 * Checks the editor's verdict line by line against drafts drawn for the purpose. Drawn fills a
 * draft of the greatest size with a given number of tiles, and each case pairs such a draft with
 * its expected lines. The test gives DraftCheck.Of both the draft and the level made from it, then
 * composes the text with and without a test play result.
 */
using Lanternfly.Game;
using Lanternfly.Game.Editor;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens.Editor;

namespace Lanternfly.Tests.Game.Editor;

public sealed class DraftCheckTests
{
    // A draft with tiles filled row by row from the bottom layer up, and a few special tiles.
    private static LevelDraft Drawn(int tiles, Action<LevelDraft>? more = null)
    {
        // Size and layers go to their limits first, so that even 603 tiles find a place.
        var draft = LevelDraft.New();
        draft.Resize(new LayerSize(LevelValidator.MAX_WIDTH, LevelValidator.MAX_HEIGHT));
        while (draft.LayerCount < LevelDraft.MAX_LAYERS) draft.AddLayerOnTop();
        // The bottom layer has the highest index. The one countdown stops all three loops, so six
        // tiles end up at x 0 to 5 of the bottom layer's first row.
        for (int l = draft.LayerCount - 1; l >= 0 && tiles > 0; l--)
            for (int y = 0; y < draft[l].Height && tiles > 0; y++)
                for (int x = 0; x < draft[l].Width && tiles > 0; x++, tiles--)
                    draft[l].Set(x, y, true, TileEffectType.None);
        // Runs after the filling, so a case can add to the tiles already there or ask for counted
        // effects.
        more?.Invoke(draft);
        return draft;
    }

    public static TheoryData<string, LevelDraft, string[]> Cases => new()
    {
        { "empty", Drawn(0), ["0 tiles: 0 triples, a multiple of three.", "Draw some tiles: a level needs at least one."] },
        { "two triples", Drawn(6), ["6 tiles: 2 triples, a multiple of three."] },
        { "one short", Drawn(7), ["7 tiles: not a multiple of three. The last tile has no triple: it stays in the dock, and the level is won without it."] },
        { "two short", Drawn(8), ["8 tiles: not a multiple of three. The last two tiles have no triple: they stay in the dock, and the level is won without them."] },
        { "too many", Drawn(LevelValidator.MAX_TILES + 3), ["603 tiles: 201 triples, a multiple of three.", "Too many tiles to play: a level holds at most 600."] },
        { "lonely chains", Drawn(6, d =>
            {
                // Effects painted on cells need this placement to take part.
                d.Placement = EffectPlacement.OnCells;
                d[d.LayerCount - 1].Set(10, 10, true, TileEffectType.Link);
                d[d.LayerCount - 1].Set(12, 12, true, TileEffectType.Link);
                // This chain touches the filled row's last tile at (5, 0), so it has a partner.
                // The two before it stand alone, which makes 6 + 3 = 9 tiles and 2 chains without
                // one.
                d[d.LayerCount - 1].Set(6, 0, true, TileEffectType.Link);
            }), ["9 tiles: 3 triples, a multiple of three.", "2 chains have no tile beside them to chain to: they play as plain tiles."] },
        { "no room for the counts", Drawn(3, d => d.SetCount(TileEffectType.Link, 4)), ["3 tiles: 1 triples, a multiple of three.", "Only 1 of the 4 special tiles found room."] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_verdict_tells_the_tiles_what_the_game_does_with_them_and_what_will_not_play_as_drawn(string name, LevelDraft draft, string[] lines)
    {
        var check = DraftCheck.Of(draft, draft.ToLevelData());

        Assert.Equal(lines, EditorVerdict.Compose(check, null).Split('\n'));
        // Leftover tiles do not make a draft unplayable: 7 and 8 tiles pass, while none at all or
        // more than the maximum do not.
        Assert.Equal(name is not ("empty" or "too many"), check.IsPlayable);
        Assert.EndsWith("Test play: cleared!", EditorVerdict.Compose(check, TestPlayEnd.Won));
    }
}

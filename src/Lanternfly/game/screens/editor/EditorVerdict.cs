using System.Text;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Game.Editor;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Screens.Editor;

/// <summary>
/// What the game will make of the level being drawn, in a few lines: its tiles and what the game
/// does when they are not a multiple of three, whether the level can be played, what will not play
/// as drawn, and how the last test play ended.
/// </summary>
public sealed class EditorVerdict : Behavior
{
    public const string NOT_PLAYABLE = "editor.verdict.not_playable";

    public Text? lines;

    private DraftCheck check;
    private TestPlayEnd? lastPlay;

    public void Show(DraftCheck shown)
    {
        check = shown;
        Redraw();
    }

    /// <summary>How the test play just ended; none once the level plays again.</summary>
    public void ShowTestPlayEnd(TestPlayEnd? end)
    {
        lastPlay = end;
        Redraw();
    }

    /// <summary>The lines as they read now, in the player's language.</summary>
    public static string Compose(DraftCheck check, TestPlayEnd? lastPlay)
    {
        var text = new StringBuilder();
        text.Append(check.LeftOver switch
        {
            0 => Loc.Format("editor.verdict.tiles", Loc.Number(check.Tiles), Loc.Number(check.Triples)),
            1 => Loc.Format("editor.verdict.tiles.one_left", Loc.Number(check.Tiles)),
            _ => Loc.Format("editor.verdict.tiles.two_left", Loc.Number(check.Tiles)),
        });
        if (check.IsEmpty) Line(text, Loc.Text("editor.verdict.empty"));
        else if (check.IsTooBig) Line(text, Loc.Format("editor.verdict.too_many", Loc.Number(LevelValidator.MAX_TILES)));
        else if (!check.IsPlayable) Line(text, Loc.Text(NOT_PLAYABLE));
        if (check.LonelyChains > 0) Line(text, Loc.Count("editor.verdict.lonely_chains", check.LonelyChains));
        if (check.EffectsPlaced < check.EffectsAsked)
            Line(text, Loc.Format("editor.verdict.effects_short", Loc.Number(check.EffectsPlaced), Loc.Number(check.EffectsAsked)));
        if (lastPlay is { } end)
            Line(text, Loc.Text(end switch
            {
                TestPlayEnd.Won => "editor.verdict.play.won",
                TestPlayEnd.Lost => "editor.verdict.play.lost",
                TestPlayEnd.NotDealt => "editor.verdict.play.not_dealt",
                _ => "editor.verdict.play.quit",
            }));
        return text.ToString();
    }

    private static void Line(StringBuilder text, string line) => text.Append('\n').Append(line);

    private void Redraw()
    {
        if (lines == null) return;
        LocalizedText.Release(lines);
        lines.text = Compose(check, lastPlay);
    }
}

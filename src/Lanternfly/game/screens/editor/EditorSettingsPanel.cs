/*
 * Turns button presses into edits of the bound LevelEditor and redraws its draft's figures. Awake
 * wires the buttons once, and their handlers look up the editor when pressed, so Bind can swap
 * levels without wiring again. A press goes through Act, which runs the edit and then Redraw; the
 * editor's Changed event and a language change lead to Redraw too. Until Bind is called, Act and
 * Redraw do nothing.
 */
using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Game.Editor;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Game.Screens.Editor;

/// <summary>
/// The level's settings: its tile kinds, the board's size, how its special tiles are chosen (by count,
/// spread as the shipped levels spread them, or painted on cells) and how many of each; a new level.
/// Every change is a step of the editor's history.
/// </summary>
public sealed class EditorSettingsPanel : ShadedPanel
{
    /// <summary>A row's figure with the buttons that step it.</summary>
    [Serializable]
    public sealed class Stepper
    {
        public Button? less;
        public Button? more;
        public Text? value;
    }

    public Stepper kinds = new();
    public Stepper width = new();
    public Stepper height = new();
    /// <summary>One per <see cref="LevelDraft.Effects"/>, in its order.</summary>
    public Stepper[] effects = [];
    public Button? placementButton;
    public Text? placementLabel;
    public Button? respreadButton;
    public Button? newLevelButton;

    private LevelEditor? editor;

    protected override void Awake()
    {
        base.Awake();
        Wire(kinds, d => d.Kinds, (e, n) => e.SetKinds(n));
        // Width and height step separately, each keeping the other side of the bigger size: from 6
        // by 8, more width asks for 7 by 8.
        Wire(width, d => d.BiggerSize.Width, (e, n) => e.Resize(new LayerSize(n, e.Draft.BiggerSize.Height)));
        Wire(height, d => d.BiggerSize.Height, (e, n) => e.Resize(new LayerSize(e.Draft.BiggerSize.Width, n)));
        for (int i = 0; i < effects.Length && i < LevelDraft.Effects.Length; i++)
        {
            // A local of the loop body, so each handler keeps its own effect; the loop's i is
            // shared and would have moved on by the time of a press.
            var effect = LevelDraft.Effects[i];
            Wire(effects[i], d => d.CountOf(effect), (e, n) => e.SetEffectCount(effect, n));
        }
        placementButton?.onClick.AddListener(() => Act(e => e.SetPlacement(
            e.Draft.Placement == EffectPlacement.ByCount ? EffectPlacement.OnCells : EffectPlacement.ByCount)));
        respreadButton?.onClick.AddListener(() => Act(e => e.RespreadEffects()));
        newLevelButton?.onClick.AddListener(OnNewLevel);
        Loc.Changed += Redraw;
    }

    protected override void OnDestroy()
    {
        // Loc.Changed is static and outlives the panel, so a handler left on it would redraw
        // destroyed texts.
        Loc.Changed -= Redraw;
        if (editor != null) editor.Changed -= Redraw;
    }

    public void Bind(LevelEditor edited)
    {
        // Let go of the former editor first, or its changes would still redraw this panel; binding
        // the same editor again also leaves just one handler.
        if (editor != null) editor.Changed -= Redraw;
        editor = edited;
        editor.Changed += Redraw;
        Redraw();
    }

    public override void Show()
    {
        Redraw();
        base.Show();
    }

    /// <summary>
    /// The value is read at the press, not at wiring, and goes out one lower or higher with no
    /// clamp here; Redraw holds the limits by greying buttons.
    /// </summary>
    private void Wire(Stepper stepper, Func<LevelDraft, int> read, Action<LevelEditor, int> write)
    {
        stepper.less?.onClick.AddListener(() => Act(e => write(e, read(e.Draft) - 1)));
        stepper.more?.onClick.AddListener(() => Act(e => write(e, read(e.Draft) + 1)));
    }

    private void Act(Action<LevelEditor> action)
    {
        if (editor == null) return;
        ScreenCommon.PlayButtonSound();
        action(editor);
        Redraw();
    }

    /// <summary>
    /// Goes through the page instead of Act because StartNew also clears the level's saved name.
    /// </summary>
    private void OnNewLevel()
    {
        ScreenCommon.PlayButtonSound();
        UIEditor.Instance?.StartNew();
        Hide();
    }

    private void Redraw()
    {
        if (editor == null) return;
        var draft = editor.Draft;
        Show(kinds, draft.Kinds, draft.Kinds > LevelDraft.MIN_KINDS, true);
        Show(width, draft.BiggerSize.Width, draft.BiggerSize.Width > LevelDraft.MIN_SIZE, draft.BiggerSize.Width < LevelValidator.MAX_WIDTH);
        Show(height, draft.BiggerSize.Height, draft.BiggerSize.Height > LevelDraft.MIN_SIZE, draft.BiggerSize.Height < LevelValidator.MAX_HEIGHT);
        var byCount = draft.Placement == EffectPlacement.ByCount;
        for (int i = 0; i < effects.Length && i < LevelDraft.Effects.Length; i++)
        {
            int count = draft.CountOf(LevelDraft.Effects[i]);
            // Painted on cells, the count still shows but both buttons are grey; by count, a count
            // of 0 greys only less.
            Show(effects[i], count, byCount && count > 0, byCount);
        }
        if (placementLabel != null) LocalizedText.Show(placementLabel, byCount ? "editor.effects.by_count" : "editor.effects.on_cells");
        if (respreadButton != null) respreadButton.interactable = byCount;
    }

    private static void Show(Stepper stepper, int value, bool canLess, bool canMore)
    {
        if (stepper.value != null)
        {
            LocalizedText.Release(stepper.value);
            stepper.value.text = Loc.Number(value);
        }
        if (stepper.less != null) stepper.less.interactable = canLess;
        if (stepper.more != null) stepper.more.interactable = canMore;
    }
}

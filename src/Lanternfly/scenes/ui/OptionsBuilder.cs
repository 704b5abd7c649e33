/*
 * Builds the options panel as a stack of equal rows on a plate sized from their number. For each
 * setting, Build calls Row, which draws the label and returns the empty space on the right, and a
 * helper fills that space with its control. Controls that the panel must reach are stored in its
 * fields, while the size and language rows keep their own references. The work has to stay between
 * ShadedPanelBuilder's Begin and Finish, so the panel is complete when it is finished.
 */
using System.Numerics;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Scenes.UI;

/// <summary>
/// The settings' options page and its rows: the keys (opening the controls panel), the music's and
/// the effects' volumes, the interface size and the language. Another row is one <see cref="Row"/> more, with its control built into the space it returns.
/// </summary>
public static class OptionsBuilder
{
    public const string TITLE = "options.title";
    public const string CONTROLS_LABEL = "options.controls";
    public const string CONTROLS_BUTTON = "options.controls.set";
    public const string SIZE_LABEL = "options.size";
    public const string LANGUAGE_LABEL = "options.language";
    public const string MUSIC_LABEL = "options.music";
    public const string EFFECTS_LABEL = "options.effects";
    public const string RELAXED_LABEL = "options.relaxed";
    public const string MOTION_LABEL = "options.motion";
    public const string RELAXED_NOTE = "options.relaxed.note";
    public const string TILE_MARKS_LABEL = "options.tile_marks";
    public const string STRONGER_COVER_LABEL = "options.stronger_cover";
    public const float WIDTH = 900f;
    /// <summary>
    /// Shared by the row's rectangle, its preferred height and the plate's height sum, so change it
    /// here and not in one of those places.
    /// </summary>
    public const float ROW_HEIGHT = 140f;
    private const float ROWS_TOP = -210f;
    private const float LABEL_WIDTH = 400f;
    private const float BOTTOM_MARGIN = 70f;

    /// <summary>
    /// The square size passed to Begin is only provisional: the plate's height is set after the
    /// last row is in. With nine rows that is 210 + 9 * (140 + 10) + 70 = 1630. The sum counts a
    /// gap after the last row too, which adds 10 to the bottom margin. The rows are counted once,
    /// so a new one must be added before that sum or the plate will be too short for it.
    /// </summary>
    public static OptionsPanel Build(Transform parent)
    {
        var (panel, plate) = ShadedPanelBuilder.Begin<OptionsPanel>("Options Panel", parent, TITLE, new Vector2(WIDTH, WIDTH));
        var rows = UIKit.Rect("Rows", plate, UIKit.Top, new Vector2(0f, ROWS_TOP), new Vector2(WIDTH - 100f, 0f));
        rows.pivot = UIKit.Top;
        var layout = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        // The group stacks the rows and sets their width but leaves their height alone, so each
        // keeps the height that Row gave it.
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        layout.childControlWidth = true;
        layout.spacing = 10f;
        rows.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        panel.rows = rows;

        // Built under the same parent as this panel and not on its plate, so it is neither laid
        // out as a row nor counted in the plate's height.
        panel.controlsPanel = ControlsBuilder.Build(parent);
        panel.controlsButton = UIKit.PlateButton("Controls Button", Row(rows, CONTROLS_LABEL), "blue", CONTROLS_BUTTON, 52, UIKit.Centre,
            Vector2.Zero, new Vector2(260f, 110f)).button;
        panel.musicSlider = VolumeRow(Row(rows, MUSIC_LABEL), AudioController.AudioType.Music);
        panel.effectsSlider = VolumeRow(Row(rows, EFFECTS_LABEL), AudioController.AudioType.Sound);
        SizeRow(Row(rows, SIZE_LABEL));
        LanguageRow(Row(rows, LANGUAGE_LABEL));
        // The getter is a lambda, so the switch asks for the current value whenever it reads,
        // instead of keeping the one from build time. The setter is passed as a method for the
        // switch to call with the new value.
        panel.relaxedSwitch = Switch(Row(rows, RELAXED_LABEL, RELAXED_NOTE), () => RelaxedPlay.IsOn, RelaxedPlay.Set);
        panel.reduceMotionSwitch = Switch(Row(rows, MOTION_LABEL), () => Motion.Reduced, Motion.SetReduced);
        panel.tileMarksSwitch = Switch(Row(rows, TILE_MARKS_LABEL), () => TileLooks.Marks, TileLooks.SetMarks);
        panel.strongerCoverSwitch = Switch(Row(rows, STRONGER_COVER_LABEL), () => TileLooks.StrongerCover, TileLooks.SetStrongerCover);
        // The plate grows with its rows.
        plate.sizeDelta = new Vector2(WIDTH, -ROWS_TOP + rows.childCount * (ROW_HEIGHT + layout.spacing) + BOTTOM_MARGIN);
        return ShadedPanelBuilder.Finish(panel);
    }

    /// <summary>
    /// A row of the page: its label on the left, with a short <paramref name="note"/> under it when
    /// given; the control goes into the returned space on the right.
    /// </summary>
    public static RectTransform Row(RectTransform rows, string label, string? note = null)
    {
        // The label's text key also serves as the object's name. The position is left at zero
        // because the layout group places the row.
        var row = UIKit.Rect(label, rows, UIKit.Top, Vector2.Zero, new Vector2(WIDTH - 100f, ROW_HEIGHT));
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = ROW_HEIGHT;
        // With a note, the label takes the top 77 of 140 units, centred 31.5 above the middle, so
        // it reaches from 70 down to -7. The note is 56 high and centred at -35, so it starts at
        // -7, just where the label ends. Without a note the label has the full height and its
        // offset is zero.
        var labelHeight = note == null ? ROW_HEIGHT : ROW_HEIGHT * 0.55f;
        var text = UIKit.Label("Label", row, label, 48, UIKit.Ink, new Vector2(0f, 0.5f), new Vector2(LABEL_WIDTH / 2f, (ROW_HEIGHT - labelHeight) / 2f), new Vector2(LABEL_WIDTH, labelHeight));
        text.alignment = TextAnchor.MiddleLeft;
        if (note != null)
        {
            var noteText = UIKit.OneLine(UIKit.Label("Note", row, note, 42, UIKit.Ink, new Vector2(0f, 0.5f), new Vector2(LABEL_WIDTH / 2f, -ROW_HEIGHT * 0.25f), new Vector2(LABEL_WIDTH, ROW_HEIGHT * 0.4f)));
            noteText.alignment = TextAnchor.MiddleLeft;
        }
        // The row is 800 wide and the label takes 400, so the control gets the other 400. Anchor
        // and pivot are both on the right edge, which keeps it flush with the row's end.
        var control = UIKit.Rect("Control", row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(WIDTH - 100f - LABEL_WIDTH, ROW_HEIGHT));
        control.pivot = new Vector2(1f, 0.5f);
        return control;
    }

    /// <summary>
    /// The two signs take 120 units at each end of the 400 wide space, leaving 160 in the middle
    /// for the 150 wide value. The row component sits on the control's own object and is activated
    /// once its three references are set.
    /// </summary>
    private static void SizeRow(RectTransform control)
    {
        var row = UIKit.AddInactive<InterfaceSizeRow>(control.gameObject);
        row.smallerButton = Sign(control, "Smaller", "-", 1f);
        row.largerButton = Sign(control, "Larger", "+", -1f);
        row.valueText = UIKit.OneLine(UIKit.Label("Value", control, "", 52, UIKit.Ink, UIKit.Centre, Vector2.Zero, new Vector2(150f, 100f)));
        UIKit.Activate(row);
    }

    /// <summary>
    /// Same shape as the size row, with a wider label because it holds a language's name. Nothing
    /// is returned, since the panel keeps no reference to this row.
    /// </summary>
    private static void LanguageRow(RectTransform control)
    {
        var row = UIKit.AddInactive<LanguageRow>(control.gameObject);
        row.previousButton = Sign(control, "Previous Language", "<", 1f);
        row.nextButton = Sign(control, "Next Language", ">", -1f);
        row.nameText = UIKit.Showing(UIKit.OneLine(UIKit.Label("Name", control, "", 46, UIKit.Ink, UIKit.Centre, Vector2.Zero, new Vector2(220f, 100f))), "");
        UIKit.Activate(row);
    }

    // Ten steps on a plate that is one button for the focus, the value on its right.
    private static VolumeSlider VolumeRow(RectTransform control, AudioController.AudioType type)
    {
        // The bar's 250 and the value's 140 leave 10 of the control's 400 units between them. With
        // ten steps, each gets (250 - 44) / 10 = 20.6 units. Being a const, step needs
        // VolumeSlider.STEPS to stay a compile-time constant.
        const float barWidth = 250f, valueWidth = 140f, inset = 22f, step = (barWidth - 2f * inset) / VolumeSlider.STEPS;
        var plate = UIKit.Image("Slider", control, "ui/button_grey.png", new Vector2(0f, 0.5f), new Vector2(barWidth / 2f, 0f), new Vector2(barWidth, 90f), 24f);
        var slider = UIKit.AddInactive<VolumeSlider>(plate.gameObject);
        slider.type = type;
        slider.button = plate.gameObject.AddComponent<Button>();
        slider.segments = new Image?[VolumeSlider.STEPS];
        for (var i = 0; i < VolumeSlider.STEPS; i++)
        {
            // The half step centres each segment in its slot: the first lies at 32.3 and the tenth
            // at 217.7, mirror images on the bar. Five units are taken off the width as a gap, and
            // the height climbs from 18 to 46.8, well inside the plate's 90.
            var segment = UIKit.Image($"Step {i + 1}", plate.transform, null, new Vector2(0f, 0.5f), new Vector2(inset + step * (i + 0.5f), 0f), new Vector2(step - 5f, 18f + 3.2f * i));
            // Presses must pass through to the plate, which carries the button.
            segment.raycastTarget = false;
            slider.segments[i] = segment;
        }
        slider.valueText = UIKit.OneLine(UIKit.Label("Value", control, "", 44, UIKit.Ink, new Vector2(1f, 0.5f), new Vector2(-valueWidth / 2f, 0f), new Vector2(valueWidth, 100f)));
        return UIKit.Activate(slider);
    }

    /// <summary>An on/off switch filling the row's control: a green plate saying "ON", a grey one "OFF".</summary>
    public static OptionSwitch Switch(RectTransform control, Func<bool> read, Action<bool> apply)
    {
        // Built grey because the off look is taken from this plate below; another colour here
        // would change how the switch looks when off.
        var (button, label) = UIKit.PlateButton("Switch", control, "grey", "", 52, UIKit.Centre, Vector2.Zero, new Vector2(300f, 110f));
        var toggle = UIKit.AddInactive<OptionSwitch>(button.gameObject);
        toggle.button = button;
        toggle.stateText = label;
        toggle.plate = button.gameObject.GetComponent<Image>();
        // Stays null if the button's object has no image.
        toggle.offSprite = toggle.plate?.sprite;
        toggle.onSprite = UIKit.PlateSprite("green");
        // The switch is handed these two delegates in place of a value, so the setting itself
        // lives with the caller and any yes-or-no setting can use the same control.
        toggle.read = read;
        toggle.apply = apply;
        return UIKit.Activate(toggle);
    }

    // A button at one end of the row with a sign of no language on it.
    private static Button Sign(RectTransform control, string name, string sign, float side)
    {
        // A positive side means the left end and a negative one the right. The same sign turns the
        // offset inwards: 1 gives x = 60 from the left edge, -1 gives 60 back from the right, so
        // the 120 wide button ends flush with the row.
        var anchor = new Vector2(side > 0f ? 0f : 1f, 0.5f);
        var (button, label) = UIKit.PlateButton(name, control, "orange", "", 64, anchor, new Vector2(side * 60f, 0f), new Vector2(120f, 100f));
        // The sign goes in through Showing and not as the label argument, where the other buttons
        // pass a text key.
        UIKit.Showing(label, sign);
        return button;
    }
}

using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Game.Screens.Settings;

/// <summary>
/// Every action with its key and pad button. Pressing a row's key waits for the next key, which is
/// bound unless another action uses it (the panel says which); Esc gives up the wait. A button
/// puts every key back as it was.
/// </summary>
public sealed class ControlsPanel : ShadedPanel
{
    public const string WAITING_TEXT = "controls.waiting";
    public const string BOUND_TEXT = "controls.bound";
    public const string USED_TEXT = "controls.used";
    public const string RESET_TEXT = "controls.reset.done";

    /// <summary>One per action, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public Button?[] keyButtons = [];
    public Text?[] keyLabels = [];
    public Text? status;
    public Button? resetButton;

    private GameAction? waiting;

    public GameAction? WaitingFor => waiting;

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < keyButtons.Length; i++)
        {
            var action = KeyBindings.Actions[i].Action;
            keyButtons[i]?.onClick.AddListener(() => Wait(action));
        }
        resetButton?.onClick.AddListener(ResetToDefaults);
    }

    public override void Show()
    {
        Refresh();
        SetStatus("");
        base.Show();
    }

    public override void Hide()
    {
        StopWaiting();
        base.Hide();
    }

    protected override void OnDisable() => StopWaiting();

    /// <summary>The next key pressed goes to the action.</summary>
    public void Wait(GameAction action)
    {
        ScreenCommon.PlayButtonSound();
        waiting = action;
        // The key to come is the player's answer, not a shortcut or a move of the focus.
        EventSystem.keyboardTaken = true;
        SetStatus(Loc.Format(WAITING_TEXT, NameOf(action)));
    }

    protected override void Update()
    {
        if (waiting is not { } action || Input.firstRawKeyDown is var key && key == KeyCode.None) return;
        if (key == KeyCode.Escape)
        {
            StopWaiting();
            SetStatus("");
            return;
        }
        if (!KeyBindings.TryBind(action, key, Input.typedCharacter, out var usedBy))
        {
            if (usedBy is { } user) SetStatus(Loc.Format(USED_TEXT, KeyBindings.LabelFor(key, Input.typedCharacter), NameOf(user)));
            return;
        }
        StopWaiting();
        Refresh();
        SetStatus(Loc.Format(BOUND_TEXT, NameOf(action), KeyBindings.LabelOf(action)));
    }

    private void ResetToDefaults()
    {
        ScreenCommon.PlayButtonSound();
        StopWaiting();
        KeyBindings.ResetToDefaults();
        Refresh();
        SetStatus(Loc.Text(RESET_TEXT));
    }

    private void StopWaiting()
    {
        // The Esc that gave up the wait must not also close the panel: the keyboard comes back next frame.
        if (waiting != null) Tween.NextFrame(() => EventSystem.keyboardTaken = false, unscaledTime: true);
        waiting = null;
    }

    private void Refresh()
    {
        for (var i = 0; i < keyLabels.Length; i++)
            if (keyLabels[i] is { } label) label.text = KeyBindings.LabelOf(KeyBindings.Actions[i].Action);
    }

    private static string NameOf(GameAction action) => Loc.Text(KeyBindings.TextKeyOf(action));

    private void SetStatus(string text)
    {
        if (status != null) status.text = text;
    }
}

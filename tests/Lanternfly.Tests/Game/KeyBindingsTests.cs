/*
 * Drives the options and controls panels by key presses alone and checks what KeyBindings and
 * Input then report. A binding has two sides: the physical key it sits on, and the label that key
 * prints, which differ on a non-US layout. The panel tests start with BootMenu and reach the
 * controls through OpenControlsByKeys. The restart test binds in code, quits and boots again, and
 * the damaged-preference cases call KeyBindings.Load without booting the game.
 */
using Lanternfly.Core.Init;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;

namespace Lanternfly.Tests.Game;

/// <summary>Keys the player sets, through the real options and controls panels, and their keeping across a restart.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static UIMainMenu Menu => UIController.GetPage<UIMainMenu>()!;
    private static OptionsPanel Options => Canvas.all.Select(c => c.gameObject.GetComponentInChildren<OptionsPanel>(true)).First(p => p != null)!;
    private static ControlsPanel Controls => Options.controlsPanel!;

    /// <summary>
    /// Loading is tested before Menu, so the page is looked up only once the start is over. The
    /// raycaster has to be enabled as well, and a further second lets the menu settle before keys
    /// are sent.
    /// </summary>
    private void BootMenu()
    {
        TestScene.Boot();
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && Menu.GraphicRaycaster is { enabled: true }, 900));
        host.StepSeconds(1f);
    }

    /// <summary>A key where it is on the keyboard, with the character it types there.</summary>
    private void Type(KeyCode key, char typed = '\0')
    {
        // Key and character are fed before the same step, so the game sees both in one frame and
        // can pair the position with its label. The release takes a second frame; without a
        // character, only the key is fed.
        Input.FeedKey(key, true);
        if (typed != '\0') Input.FeedTyped(typed);
        host.Step();
        Input.FeedKey(key, false);
        host.Step();
    }

    private void PressByKeys(Button button)
    {
        FocusWalk.PressByKeys(button, host.PressKey);
        host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Each press opens what the next one needs: the settings column, then the options panel, then
    /// the controls panel. Call it on a menu that BootMenu has made ready.
    /// </summary>
    private void OpenControlsByKeys()
    {
        host.PressKey(KeyCode.DownArrow);
        var settings = SettingsPanel.Instance!;
        PressByKeys(settings.settingsButton!);
        host.StepSeconds(1f);
        PressByKeys(FindOptionsButton());
        Assert.True(Options.IsOpened);
        PressByKeys(Options.controlsButton!);
        Assert.True(Controls.IsOpened);
    }

    private static Button FindOptionsButton() =>
        Canvas.all.Select(c => c.gameObject.GetComponentInChildren<SettingsOptionsButton>(true)).First(b => b != null)!.button!;

    /// <summary>
    /// The panel's keyButtons and keyLabels are indexed in the order of KeyBindings.Actions. An
    /// action missing from that list gives -1 and fails at the array access.
    /// </summary>
    private static int KeyRow(GameAction action) => Array.FindIndex(KeyBindings.Actions, a => a.Action == action);

    [Fact]
    public void A_key_pressed_for_an_action_is_bound_by_the_label_it_prints_a_used_one_is_refused_and_reset_puts_all_back()
    {
        BootMenu();
        OpenControlsByKeys();

        // On an AZERTY keyboard the key where a US keyboard has W types a z.
        PressByKeys(Controls.keyButtons[KeyRow(GameAction.Undo)]!);
        Assert.Equal(GameAction.Undo, Controls.WaitingFor);
        Assert.StartsWith("Press a key for Undo", Controls.status!.text, StringComparison.Ordinal);
        Type(KeyCode.W, 'z');
        Assert.Null(Controls.WaitingFor);
        Assert.Equal(KeyCode.W, KeyBindings.KeyOf(GameAction.Undo));
        Assert.Equal("Z", KeyBindings.LabelOf(GameAction.Undo));
        Assert.Equal("Z", Controls.keyLabels[KeyRow(GameAction.Undo)]!.text);
        // MappedKey turns a physical key into the one the game acts on. Undo's default is Z, so
        // the physical W now counts as Z, and the physical Z counts as nothing.
        Assert.Equal(KeyCode.Z, Input.MappedKey(KeyCode.W));
        Assert.Equal(KeyCode.None, Input.MappedKey(KeyCode.Z));

        // The key Undo took now, and Space (which takes a tile), are refused for Hint.
        host.Step();
        PressByKeys(Controls.keyButtons[KeyRow(GameAction.Hint)]!);
        Type(KeyCode.W, 'z');
        // The refusal names the printed label, Z, although the clash is over the physical W.
        Assert.Equal("Z is used for Undo", Controls.status!.text);
        Type(KeyCode.Space, ' ');
        Assert.Equal("Space is used for Take tile", Controls.status!.text);
        // Two refusals have not ended the wait, so the player could still press a free key.
        Assert.Equal(GameAction.Hint, Controls.WaitingFor);
        // Esc gives up the wait and leaves the panel open.
        Type(KeyCode.Escape);
        host.Step();
        Assert.Null(Controls.WaitingFor);
        Assert.True(Controls.IsOpened);
        Assert.Equal(KeyCode.H, KeyBindings.KeyOf(GameAction.Hint));

        PressByKeys(Controls.resetButton!);
        // The label reads Z before and after the reset, so the key, the mapping and the deleted
        // preference are what prove that it worked.
        Assert.Equal(KeyCode.Z, KeyBindings.KeyOf(GameAction.Undo));
        Assert.Equal("Z", Controls.keyLabels[KeyRow(GameAction.Undo)]!.text);
        Assert.Equal(KeyCode.W, Input.MappedKey(KeyCode.W));
        Assert.False(Prefs.HasKey(KeyBindings.PREF_PREFIX + GameAction.Undo));
    }

    [Fact]
    public void A_bound_key_plays_its_action_in_a_level_after_a_restart_and_the_old_key_does_nothing()
    {
        BootMenu();
        Assert.True(KeyBindings.TryBind(GameAction.Undo, KeyCode.W, 'z', out _));
        Assert.True(KeyBindings.TryBind(GameAction.Take, KeyCode.T, 't', out _));
        // Quitting and booting again means the labels checked below have to come from what was
        // stored.
        TestScene.Quit();

        TestScene.Boot(startLevelIndex: 4);
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == 4 && LevelController.IsLevelLoaded
            && RaycastController.isActive && !LevelController.IsBusy, 900));
        host.StepSeconds(1f);
        Assert.Equal(("Z", "T"), (KeyBindings.LabelOf(GameAction.Undo), KeyBindings.LabelOf(GameAction.Take)));

        // Puts the highlight on a tile first, so that Return's failure to take it comes from the
        // new binding and not from an empty selection.
        host.PressKey(KeyCode.RightArrow);
        Type(KeyCode.Return);
        host.StepSeconds(1f);
        Assert.DoesNotContain(DockBehavior.Slots, s => s.SlotCase != null);
        Type(KeyCode.T);
        // The docked tile also gives Undo something to take back, which the last key press depends
        // on.
        Assert.True(host.StepUntil(() => !LevelController.IsBusy && DockBehavior.Slots.Any(s => s.SlotCase != null), 300));
        var undos = PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.Save.amount;
        // The old key is tried first and must leave the count alone; then W must lower it by
        // exactly one.
        Type(KeyCode.Z);
        host.StepSeconds(1f);
        Assert.Equal(undos, PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.Save.amount);
        Type(KeyCode.W);
        Assert.True(host.StepUntil(() => PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.Save.amount == undos - 1, 300));
    }

    [Theory]
    [InlineData("Banana")]
    [InlineData("9999")]
    [InlineData("None")]
    [InlineData("H")]
    public void A_damaged_or_taken_binding_in_the_preferences_falls_back_to_its_default_with_a_warning(string stored)
    {
        // Banana names no key, and None is a member that stands for no key. 9999 is tried because
        // .NET enum parsing accepts numbers that have no member, and H is a real key that Hint
        // already holds.
        Prefs.SetString(KeyBindings.PREF_PREFIX + GameAction.Undo, stored);
        // A good entry beside the bad one shows that the fallback touches Undo alone.
        Prefs.SetString(KeyBindings.PREF_PREFIX + GameAction.Shuffle, "Q");
        KeyBindings.Load();
        Assert.Equal(KeyCode.Z, KeyBindings.KeyOf(GameAction.Undo));
        Assert.Equal(KeyCode.H, KeyBindings.KeyOf(GameAction.Hint));
        Assert.Equal(KeyCode.Q, KeyBindings.KeyOf(GameAction.Shuffle));
        Assert.True(host.Logs.Contains($"[Controls]: the key \"{stored}\" stored for Undo is unknown or taken; Undo is back on Z", LogLevel.Warning));
    }
}

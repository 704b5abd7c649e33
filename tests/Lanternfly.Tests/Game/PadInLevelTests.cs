/*
 * Plays a level through a simulated pad. The constructor connects the pad, boots the level and
 * waits until it takes input, so each test begins on a settled board. The tests then press pad
 * buttons and read the power-up cards, the dock, the saved amounts or the rumble.
 */
using Lanternfly.Core.Audio;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Tests.Game;

/// <summary>A level with a pad: its buttons' glyphs on the power-up cards, the power-ups by their buttons, and the rumble.</summary>
public sealed class PadInLevelTests : IDisposable
{
    private readonly TestHost host = new();

    public PadInLevelTests()
    {
        Gamepad.FeedConnected(true, "Test Pad");
        TestScene.Boot(startLevelIndex: 4);
        Assert.True(host.StepUntil(() => LevelController.LoadedLevelIndex == 4 && LevelController.IsLevelLoaded
            && RaycastController.isActive && !LevelController.IsBusy, 900));
        host.StepSeconds(1f);
    }

    public void Dispose() => host.Dispose();

    private static PUUIBehavior Card(PUType type) => PUController.PowerUpsUIController!.GetPanel(type)!;

    [Fact]
    public void The_cards_show_their_pad_buttons_while_the_pad_is_in_use_and_each_button_uses_its_power_up()
    {
        var types = new[] { PUType.Undo, PUType.Hint, PUType.Shuffle, PUType.ExtraSlot };
        // A connected pad is not enough to show the glyphs: they wait for its first press, and the
        // key press at the end hides them again.
        Assert.All(types, t => Assert.False(Card(t).padGlyphObject!.activeSelf));
        host.PressPad(GamepadButton.DPadRight);
        Assert.All(types, t => Assert.True(Card(t).padGlyphObject!.activeInHierarchy));
        Assert.Equal(["LB", "X", "Y", "RB"], types.Select(t => Card(t).padGlyphText!.text));

        // South takes the highlighted tile; the shoulder then undoes it.
        host.PressPad(GamepadButton.South);
        Assert.True(host.StepUntil(() => DockBehavior.Slots.Any(s => s.SlotCase != null) && !LevelController.IsBusy, 300));
        // Read once the tile is in the dock, because an undo with nothing to take back is refused
        // and spends nothing.
        var undos = PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.Save.amount;
        host.PressPad(GamepadButton.LeftShoulder);
        Assert.True(host.StepUntil(() => !LevelController.IsBusy, 300));
        Assert.Equal(undos - 1, PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.Save.amount);

        host.PressKey(KeyCode.LeftArrow);
        Assert.All(types, t => Assert.False(Card(t).padGlyphObject!.activeSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_taken_tile_rumbles_the_pad_only_with_vibration_on(bool vibration)
    {
        AudioController.SetVibrationState(vibration);
        // Takes whatever rumble the start may have left, so that the later call answers for the
        // tile alone.
        Gamepad.TakeRumble(out _, out _);
        // The first press brings the pad into use, the second takes the highlighted tile.
        host.PressPad(GamepadButton.DPadRight);
        host.PressPad(GamepadButton.South);
        Assert.Equal(vibration, Gamepad.TakeRumble(out var strength, out var seconds));
        if (vibration) Assert.True(strength > 0f && seconds >= Vibration.PAD_MIN_SECONDS);
    }
}

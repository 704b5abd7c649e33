using System.Numerics;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Init;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Game.Screens;
using Lanternfly.Game.Screens.Settings;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Game;

/// <summary>
/// "Reduce motion" on the options page: kept across a restart, calmer looks (no pop past its size,
/// a flash for a refused tap, no confetti), and not one rule of play changed by it.
/// </summary>
public sealed class ReduceMotionTests : IDisposable
{
    // Level 30: two layers over ice, whose hits shake their tiles.
    private const int IceLevelIndex = 29;
    private TestHost host = new();

    public void Dispose() => host.Dispose();

    private static SettingsPanel Panel => SettingsPanel.Instance!;

    private static OptionsPanel Options => Panel.settingsButtonsInfo.Select(i => i.settingsButton).OfType<SettingsOptionsButton>().Single().optionsPanel!;

    private static T Page<T>() where T : UIPage => UIController.GetPage<T>()!;

    private void BootToMenu()
    {
        TestScene.Boot();
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && Page<UIMainMenu>().GraphicRaycaster is { enabled: true }, 900));
        host.StepSeconds(1f);
    }

    private void BootIntoLevel(int index)
    {
        TestScene.Boot(startLevelIndex: index);
        Assert.True(host.StepUntil(() => SceneManager.activeScene.name == GameScene.Name && LevelController.IsLevelLoaded
            && LevelController.LoadedLevelIndex == index && GameController.IsGameActive && !LevelController.IsBusy && RaycastController.isActive, 900),
            "the level should load");
    }

    private void Tap(Button? button)
    {
        Assert.NotNull(button);
        host.Tap(button.gameObject.rectTransform!.worldRect.center);
        host.StepSeconds(0.5f);
    }

    private void OpenOptions()
    {
        Tap(Panel.settingsButton);
        Tap(Panel.settingsButtonsInfo.Select(i => i.settingsButton).OfType<SettingsOptionsButton>().Single().button);
        Assert.True(Options.IsOpened);
    }

    // The largest scale the options' plate reaches while it pops open.
    private float PopPeak()
    {
        Options.Hide();
        host.StepSeconds(0.5f);
        Options.Show();
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            peak = MathF.Max(peak, Options.panel!.localScale.X);
        }
        return peak;
    }

    [Fact]
    public void The_switch_is_flipped_by_pointer_keys_and_pad_is_kept_after_a_restart_and_calms_the_pages_pop()
    {
        BootToMenu();
        OpenOptions();
        var toggle = Options.reduceMotionSwitch!;
        Assert.False(Motion.Reduced);
        Assert.Equal("OFF", toggle.stateText!.text);
        Assert.True(PopPeak() > 1.02f, "in full motion the plate pops past its size");

        Tap(toggle.button);
        Assert.True(Motion.Reduced);
        Assert.Equal("ON", toggle.stateText.text);
        Assert.Same(toggle.onSprite, toggle.plate!.sprite);
        Assert.InRange(PopPeak(), 0.99f, 1.0001f);

        // Walked down to by the keys, Enter flips it; so does the pad's confirm.
        for (var i = 0; i < 12 && FocusNavigator.Focused != toggle.button; i++) host.PressKey(KeyCode.DownArrow);
        Assert.Same(toggle.button, FocusNavigator.Focused);
        host.PressKey(KeyCode.Return);
        Assert.False(Motion.Reduced);
        host.PressPad(GamepadButton.South);
        Assert.True(Motion.Reduced);
        Assert.Same(toggle.button, FocusNavigator.Focused);

        TestScene.Quit();
        BootToMenu();
        Assert.True(Motion.Reduced);
        OpenOptions();
        Assert.Equal("ON", Options.reduceMotionSwitch!.stateText!.text);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(-1, false, true)]
    [InlineData("yes", false, true)]
    public void A_stored_choice_is_read_and_a_damaged_one_moves_in_full_with_a_warning(object? stored, bool reduced, bool warned)
    {
        if (stored is int number) Prefs.SetInt(Motion.PREF_KEY, number);
        else if (stored is string text) Prefs.SetString(Motion.PREF_KEY, text);
        BootToMenu();
        Assert.Equal(reduced, Motion.Reduced);
        Assert.Equal(warned, host.Logs.Contains($"The stored {Motion.PREF_KEY} is neither 0 nor 1", LogLevel.Warning));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_tap_shakes_in_full_motion_and_flashes_in_place_with_motion_reduced(bool reduced)
    {
        Motion.SetReduced(reduced);
        BootIntoLevel(0);
        var covered = LevelController.LevelRepresentation!.Tiles.First(t => !t.IsClickable);
        var home = covered.transform.position;
        // The tap as the pointer's ray or the keys' cursor hand it to the tile.
        covered.OnObjectClicked();
        Assert.False(covered.IsSubmitted);

        var moved = 0f;
        var reddest = 1f;
        for (var i = 0; i < 6; i++)
        {
            moved = MathF.Max(moved, Vector3.Distance(home, covered.transform.position));
            reddest = MathF.Min(reddest, covered.BackgroundSpriteRenderer.color.g);
            host.Step();
        }
        if (reduced)
        {
            Assert.Equal(0f, moved);
            Assert.True(reddest < TileBehavior.CoveredColor.g - 0.1f, $"the refusal should flash (green {reddest})");
        }
        else
        {
            Assert.True(moved > 0.005f, "the refusal should shake");
            Assert.Equal(TileBehavior.CoveredColor.g, reddest, 3);
        }
        // Either way the tile ends on its cell in its covered grey.
        host.StepSeconds(0.5f);
        Assert.Equal(home, covered.transform.position);
        Assert.Equal(TileBehavior.CoveredColor, covered.BackgroundSpriteRenderer.color);
        Assert.Equal(TileBehavior.CoveredColor, covered.IconSpriteRenderer.color);

        // A refusal the level's end cuts short leaves the tile to its pool in its own colour, not mid-flash.
        covered.OnObjectClicked();
        host.Step();
        covered.Clear();
        host.StepSeconds(0.5f);
        Assert.Equal((covered.Tint, covered.Tint), (covered.BackgroundSpriteRenderer.color, covered.IconSpriteRenderer.color));
    }

    // What the player can tell of a moment of play: the dock's kinds in order, the board's tiles by cell
    // and kind with their effects, the coins, and which result page shows.
    private static string Snapshot()
    {
        var dock = string.Join(",", DockBehavior.Slots.Select(s => s.SlotCase?.Behavior is TileBehavior t ? t.TileData?.sprite : "-"));
        var board = string.Join(";", (LevelController.LevelRepresentation?.Tiles ?? []).OrderBy(t => t.ElementPosition.layerId)
            .ThenBy(t => t.ElementPosition.x).ThenBy(t => t.ElementPosition.y)
            .Select(t => $"{t.ElementPosition.x}.{t.ElementPosition.y}.{t.ElementPosition.layerId}:{t.TileData?.sprite}:{t.Effect?.EffectType}:{t.IsClickable}"));
        return $"dock {dock} | board {board} | coins {CurrenciesController.Get(CurrencyType.Coins)} | won {Page<UIComplete>().IsPageDisplayed} | lost {Page<UIGameOver>().IsPageDisplayed}";
    }

    private static int InDock(TileBehavior tile) =>
        DockBehavior.Slots.Count(s => s.SlotCase?.Behavior is TileBehavior t && t.TileData == tile.TileData);

    // The same script of taps and power-ups at the same frames, from a level's first frame of play.
    private (List<string> moves, int loadFrames, bool confetti) PlayScript(bool reduced)
    {
        host.Dispose();
        host = new TestHost();
        Motion.SetReduced(reduced);
        var frames = 0;
        TestScene.Boot(startLevelIndex: IceLevelIndex);
        while (!(LevelController.IsLevelLoaded && LevelController.LoadedLevelIndex == IceLevelIndex && !LevelController.IsBusy && RaycastController.isActive) && frames < 900)
        {
            host.Step();
            frames++;
        }
        var loadFrames = frames;
        // Both runs start playing at the same frame, so every frame after draws the same randomness.
        host.Step(600 - frames);
        foreach (var type in new[] { PUType.Shuffle, PUType.Hint, PUType.Undo })
            PUController.GetPowerUpBehavior(type)!.Settings.Save.amount = 3;

        var moves = new List<string> { Snapshot() };
        var confetti = false;
        for (var step = 0; step < 80 && GameController.IsGameActive; step++)
        {
            var key = step switch { 4 => KeyCode.S, 7 => KeyCode.H, 9 => KeyCode.Z, 15 => KeyCode.S, _ => KeyCode.None };
            if (key != KeyCode.None) host.PressKey(key);
            else if (LevelController.GetClickableTiles().Where(t => t.Effect?.IsClickAllowed() ?? true).OrderByDescending(InDock).FirstOrDefault() is { } tile)
                host.Tap(TestHost.ScreenPointOf(tile.transform.position));
            host.StepSeconds(1.2f);
            confetti |= ParticlesController.ActiveParticles.Any(c => c.Particle.ParticleName == UIComplete.CONFETTI_PARTICLE);
            moves.Add($"{step} {key}: {Snapshot()}");
        }
        host.StepSeconds(4f);
        confetti |= ParticlesController.ActiveParticles.Any(c => c.Particle.ParticleName == UIComplete.CONFETTI_PARTICLE);
        moves.Add(Snapshot());
        return (moves, loadFrames, confetti);
    }

    [Fact]
    public void A_seeded_level_plays_move_for_move_the_same_with_motion_reduced_and_its_win_pays_the_same()
    {
        var full = PlayScript(false);
        var calm = PlayScript(true);

        Assert.True(full.moves.Count > 20, "the script should play a good while");
        for (var i = 0; i < Math.Min(full.moves.Count, calm.moves.Count); i++) Assert.Equal(full.moves[i], calm.moves[i]);
        Assert.Equal(full.moves.Count, calm.moves.Count);
        // What the setting did change: the board was there sooner, and the win had no confetti.
        Assert.True(calm.loadFrames < full.loadFrames - 10, $"the board should appear at once ({calm.loadFrames} against {full.loadFrames} frames)");
        Assert.Contains("won True", full.moves[^1]);
        Assert.True(full.confetti);
        Assert.False(calm.confetti);
    }
}

using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Level;

namespace Lanternfly.Tests.Game;

/// <summary>The window draws a frame only when it shows something new, and slows down while nothing changes.</summary>
public sealed class DrawOnChangeTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ShownFrame shown = new();
    private readonly FramePacer pacer = new();
    private readonly DrawList list = new();
    private DrawCommand[] onScreen = [];
    private int framesShown, framesLeft, restingFrames;

    public void Dispose() => host.Dispose();

    /// <summary>One frame as the window runs it: shown when the gate says so, checked against a copy compared field by field.</summary>
    private void Frame()
    {
        host.Step();
        GameLoop.Draw(list);
        var drawn = list.commands.ToArray();
        var differs = shown.Differs(list, Screen.width, Screen.height);
        Assert.Equal(!drawn.AsSpan().SequenceEqual(onScreen), differs);
        if (differs)
        {
            shown.Remember(list, Screen.width, Screen.height);
            onScreen = drawn;
            framesShown++;
        }
        else framesLeft++;
        pacer.FrameDone(differs, Tween.ActsWithin(FramePacer.RestFrameSeconds));
        if (pacer.resting) restingFrames++;
    }

    [Fact]
    public void Through_a_level_every_changed_frame_is_shown_and_a_still_one_is_not()
    {
        TestScene.Boot(startLevelIndex: 40);
        for (var i = 0; i < 600 && (LevelController.LevelRepresentation == null || LevelController.IsBusy); i++) Frame();
        var taps = 0;
        while (LevelController.LevelRepresentation is { } board && board.Tiles.Any(t => !t.IsSubmitted) && taps < 200
               && PlayAllocationTests.NextTap() is { } tile)
        {
            host.Tap(TestHost.ScreenPointOf(tile.transform.position));
            taps++;
            for (var i = 0; i < 8; i++) Frame();
        }
        Assert.True(taps > 20, $"only {taps} taps were made");
        // The flights, combines and sparkles all drew; the screen then holds still at the end of the level.
        Assert.True(framesShown > taps * 4, $"{framesShown} frames were shown for {taps} taps");
        for (var i = 0; i < 600 && !pacer.resting; i++) Frame();
        Assert.True(pacer.resting, "the screen should come to rest after the level");

        var (shownBefore, restingBefore) = (framesShown, restingFrames);
        for (var i = 0; i < 30; i++) Frame();
        Assert.Equal(shownBefore, framesShown);
        Assert.Equal(restingBefore + 30, restingFrames);
    }

    [Fact]
    public void A_level_at_rest_is_not_drawn_again_until_something_moves()
    {
        TestScene.Boot(startLevelIndex: 40);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        for (var i = 0; i < 600 && !pacer.resting; i++) Frame();
        Assert.True(pacer.resting, "a level nobody touches should rest");
        var shownBefore = framesShown;
        for (var i = 0; i < 60; i++) Frame();
        Assert.Equal(shownBefore, framesShown);

        // A tap wakes the window (the host's input check), and the tile's flight is drawn from its first frame.
        pacer.Wake();
        Assert.False(pacer.resting);
        host.Tap(TestHost.ScreenPointOf(PlayAllocationTests.NextTap()!.transform.position));
        Frame();
        Frame();
        Assert.Equal(shownBefore + 2, framesShown);
        Assert.False(pacer.resting);
    }

    [Fact]
    public void A_timer_far_off_lets_the_screen_rest_and_wakes_it_as_it_falls_due()
    {
        TestScene.Boot(startLevelIndex: 40);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && !LevelController.IsBusy, 600));
        for (var i = 0; i < 600 && !pacer.resting; i++) Frame();
        var fired = false;
        Tween.DelayedCall(2f, () => fired = true);
        Frame();
        Assert.True(pacer.resting, "a timer two seconds away should not keep the full rate");
        var frames = 0;
        while (pacer.resting && frames++ < 600) Frame();
        // The full rate is back before the timer fires, so what it starts is drawn at once.
        Assert.False(fired);
        Assert.InRange(frames * host.FrameSeconds, 2f - 2 * FramePacer.RestFrameSeconds, 2f);
        Assert.True(host.StepUntil(() => fired, 10));
    }

    [Fact]
    public void The_pacer_slows_only_after_a_still_moment_and_wakes_at_once()
    {
        var full = TimeSpan.FromSeconds(1.0 / 60);
        var rest = TimeSpan.FromSeconds(1.0 / FramePacer.RestRate);
        for (var i = 0; i < FramePacer.FramesBeforeRest - 1; i++) pacer.FrameDone(changed: false, moving: false);
        Assert.Equal(full, pacer.FrameLength(60));
        pacer.FrameDone(changed: false, moving: false);
        Assert.Equal(rest, pacer.FrameLength(60));
        // A game asking for fewer frames than the rest rate keeps its own.
        Assert.Equal(TimeSpan.FromSeconds(1.0 / 10), pacer.FrameLength(10));

        pacer.Wake();
        Assert.Equal(full, pacer.FrameLength(60));
        // A timer or tween running keeps the full rate though nothing on the screen changes yet.
        for (var i = 0; i < 100; i++) pacer.FrameDone(changed: false, moving: true);
        Assert.False(pacer.resting);
    }

    private void Plate(Texture2D texture) =>
        list.AddQuad(texture, new(0, 0), new(10, 0), new(10, 10), new(0, 10), new(0, 0), new(1, 0), new(1, 1), new(0, 1), Color.white);

    [Fact]
    public void A_resized_or_uncovered_window_is_drawn_again()
    {
        var texture = new Texture2D("plate", 4, 4);
        list.Clear();
        Plate(texture);
        list.AddText("12", new System.Numerics.Vector2(1, 1), 20f, Color.white);
        Assert.True(shown.Differs(list, 100, 100));
        shown.Remember(list, 100, 100);
        Assert.False(shown.Differs(list, 100, 100));
        Assert.True(shown.Differs(list, 100, 101));
        shown.Forget();
        Assert.True(shown.Differs(list, 100, 100));
        shown.Remember(list, 100, 100);

        // The same text in a new string is the same picture; a changed one, a moved corner or a new colour is not.
        list.Clear();
        Plate(texture);
        list.AddText(string.Concat("1", "2"), new System.Numerics.Vector2(1, 1), 20f, Color.white);
        Assert.False(shown.Differs(list, 100, 100));
        list.clearColor = new Color(0, 0, 0.001f);
        Assert.True(shown.Differs(list, 100, 100));
    }
}

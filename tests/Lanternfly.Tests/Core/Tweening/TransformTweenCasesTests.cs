/*
 * Checks transform and sprite tweens where the path matters as well as the end: overshoot, two-leg
 * scales, shaking, parented moves and several cases on one transform. Most tests step TweenScene
 * in frames of 0.125 seconds. Two build a TestHost with frames of 0.05 seconds instead, because
 * their durations do not divide into eighths. Final values are mostly compared exactly, since a
 * case sets its end value when it completes.
 */
using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Tweening;

public class TransformTweenCasesTests
{
    [Fact]
    public void ScaleWithBackOutOvershootsThenSettlesExactly()
    {
        using var scene = new TweenScene();
        var tile = new GameObject("Tile").transform;
        tile.DOScale(2f, 1f).SetEasing(Ease.Type.BackOut);

        // The overshoot happens between the ends, so the largest scale over all eight frames is
        // kept. At the fourth frame BackOut gives 1.375, which makes the scale 1 + 1.375 = 2.375,
        // well above the 2.1 asked for.
        var peak = 0f;
        for (var i = 0; i < 8; i++)
        {
            scene.Step();
            peak = MathF.Max(peak, tile.localScale.X);
        }
        Assert.True(peak > 2.1f, $"peak {peak}");
        Assert.Equal(new Vector3(2f), tile.localScale);
    }

    [Fact]
    public void PushScaleReachesTheFirstScaleThenTheSecondOnTime()
    {
        using var host = new TestHost(frameSeconds: 0.05f);
        TestScene.Tweens();
        var tile = new GameObject("Tile").transform;
        var done = false;
        // The first leg takes 0.35 / 0.05 = 7 frames and the second 0.2 / 0.05 = 4, so completion
        // is due on frame 11 and not on frame 10.
        tile.DOPushScale(1.2f, 1f, 0.35f, 0.2f, Ease.Type.CubicOut, Ease.Type.CubicIn).OnComplete(() => done = true);

        host.Step(7);
        Assert.Equal(1.2f, tile.localScale.X, 3);
        host.Step(3);
        Assert.False(done);
        host.Step();
        Assert.True(done);
        Assert.Equal(Vector3.One, tile.localScale);
    }

    [Fact]
    public void PushScaleWithAnInstantFirstLegStartsFromTheFirstScale()
    {
        using var scene = new TweenScene();
        var tile = new GameObject("Tile").transform;
        tile.DOPushScale(2f, 1f, 0f, 1f);
        scene.Step();
        // The zero-length leg uses up no frame. The first step already belongs to the second leg,
        // from 2 to 1 over a second: 2 - 0.125 = 1.875.
        Assert.Equal(1.875f, tile.localScale.X, 5);
    }

    [Fact]
    public void PingPongScaleGrowsForHalfTheTimeShrinksBackAndStops()
    {
        using var host = new TestHost(frameSeconds: 0.05f);
        TestScene.Tweens();
        var button = new GameObject("Button").transform;
        // The 0.9 seconds cover both directions, so each takes 0.45 seconds, or nine frames. It is
        // a single pulse and does not loop.
        var pulse = button.DOPingPongScale(1f, 1.05f, 0.9f);

        host.Step(9);
        Assert.Equal(1.05f, button.localScale.X, 3);
        host.Step(9);
        Assert.Equal(Vector3.One, button.localScale);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void ShakeGrowsToItsMagnitudeAndEndsAtTheStart()
    {
        using var scene = new TweenScene();
        var start = new Vector3(1f, 2f, 3f);
        var shaken = new GameObject("Shaken").transform;
        shaken.position = start;
        var shake = shaken.DOShake(0.5f, 1f);

        for (var i = 1; i < 8; i++)
        {
            scene.Step();
            // The direction of the shake is left open; only the distance is fixed, at magnitude
            // times progress. After the first frame that is 0.5 * 0.125 = 0.0625. The loop stops
            // at seven because the eighth frame ends the case and puts the object back.
            Assert.Equal(0.5f * shake.State, Vector3.Distance(start, shaken.position), 4);
        }
        scene.Step();
        Assert.Equal(start, shaken.position);
    }

    [Fact]
    public void MoveReachesTheWorldPositionUnderAMovedParent()
    {
        using var scene = new TweenScene();
        var board = new GameObject("Board").transform;
        board.position = new Vector3(10f, 0f, 0f);
        board.localScale = new Vector3(2f);
        var tile = new GameObject("Tile").transform;
        // Passing false keeps the local position at zero, so the tile starts at the board's world
        // position (10, 0, 0).
        tile.SetParent(board, false);

        tile.DOMove(new Vector3(4f, 4f, 0f), 0.5f);
        scene.Step(2);
        // Halfway in world space from (10, 0, 0) to (4, 4, 0).
        Assert.Equal(new Vector3(7f, 2f, 0f), tile.position);
        scene.Step(2);
        Assert.Equal(new Vector3(4f, 4f, 0f), tile.position);
        // The local value undoes the parent's offset and scale: (4 - 10) / 2 = -3 and 4 / 2 = 2.
        Assert.Equal(new Vector3(-3f, 2f, 0f), tile.localPosition);
    }

    [Fact]
    public void SingleAxisOperationsLeaveTheOtherCoordinatesAlone()
    {
        using var scene = new TweenScene();
        var tile = new GameObject("Tile").transform;
        tile.localPosition = new Vector3(1f, 2f, 3f);
        tile.DOMoveY(6f, 0.25f);
        tile.DOLocalMoveZ(-1f, 0.25f);
        tile.DOScaleX(3f, 0.25f);
        // Both this case and the local Z one write Z, which is the same coordinate without a
        // parent. This one runs two frames longer, so its 7 is what remains. It must also leave Y
        // at the 6 set by the other case.
        tile.DOMoveXZ(5f, 7f, 0.5f);
        scene.Step(4);
        Assert.Equal(new Vector3(5f, 6f, 7f), tile.position);
        Assert.Equal(new Vector3(3f, 1f, 1f), tile.localScale);
    }

    [Fact]
    public void ACaseOnADestroyedObjectIsKilledWithoutItsEnd()
    {
        using var scene = new TweenScene();
        var tile = new GameObject("Tile");
        var completed = false;
        var move = tile.transform.DOLocalMove(Vector3.One, 1f).OnComplete(() => completed = true);
        scene.Step();
        EngineObject.Destroy(tile);
        // Ten frames are more than the full second, so the move would have completed had its
        // object survived.
        scene.Step(10);
        Assert.False(completed);
        Assert.True(move.IsKilling);
        Assert.Equal(-1, move.ActiveID);
    }

    [Fact]
    public void SpriteFadeChangesOnlyTheAlpha()
    {
        using var scene = new TweenScene();
        var sprite = new GameObject("Icon").AddComponent<SpriteRenderer>();
        sprite.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        sprite.DOFade(0f, 0.25f);
        scene.Step();
        // One of two frames has run, so alpha is halfway while the colour channels keep their
        // exact values.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), sprite.color);
        scene.Step();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.color);
    }
}

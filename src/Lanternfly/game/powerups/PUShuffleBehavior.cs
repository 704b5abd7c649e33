using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Game.Level.Appearance;

namespace Lanternfly.Game.PowerUps;

public sealed class PUShuffleSettings : PUCustomSettings
{
    public float scaleTime = 0.5f;
    public float scaleMinDelay = 0.05f;
    public float scaleMaxDelay = 0.4f;
    public Ease.Type scaleEasingType = Ease.Type.BackOut;

}

/// <summary>
/// Deals the board's cells out again among its tiles: kinds and effects stay with their tiles,
/// linked tiles stay where they are, and every tile grows back in.
/// </summary>
public sealed class PUShuffleBehavior : PUBehavior
{
    private PUShuffleSettings? customSettings;
    // Kept between shuffles, the case too: a shuffle makes nothing once the first is done.
    private TweenCase? scaleTweenCase;
    private readonly List<TileBehavior> candidates = new();
    private readonly List<ElementPosition> positions = new();
    private readonly List<TileBehavior> tiles = new();

    public override void Initialise() => customSettings = (PUShuffleSettings)Settings;

    public override bool Activate()
    {
        if (LevelController.IsBusy) return false;
        var board = LevelController.LevelRepresentation;
        if (board == null || board.Tiles.Count <= 1) return false;
        candidates.Clear();
        foreach (var tile in board.Tiles)
            if (tile.IsShuffleAllowed()) candidates.Add(tile);
        if (candidates.Count < 2) return false;

        IsBusy = true;
        LevelController.SetBusyState(true);
        RaycastController.Disable();

        positions.Clear();
        foreach (var tile in candidates) positions.Add(tile.ElementPosition);
        for (var n = positions.Count; n >= 2; n--)
        {
            var k = Rand.Range(0, n);
            (positions[n - 1], positions[k]) = (positions[k], positions[n - 1]);
        }

        tiles.Clear();
        tiles.AddRange(board.Tiles);
        foreach (var tile in tiles) tile.transform.localScale = Vector3.Zero;
        for (var i = 0; i < candidates.Count; i++)
        {
            candidates[i].transform.localPosition = LevelScaler.GetPosition(positions[i]);
            candidates[i].SetPosition(positions[i]);
        }
        board.RelinkTiles();

        var settings = customSettings!;
        if (scaleTweenCase == null)
        {
            scaleTweenCase = new OptimisedTilesScaleTweenCase(tiles, settings.scaleTime, settings.scaleMinDelay, settings.scaleMaxDelay)
                .SetEasing(settings.scaleEasingType)
                .OnComplete(Finish)
                .StartTween();
        }
        else ((OptimisedTilesScaleTweenCase)scaleTweenCase).Deal(settings.scaleMinDelay, settings.scaleMaxDelay).StartTween();
        return true;
    }

    private void Finish()
    {
        RaycastController.Enable();
        IsBusy = false;
        LevelController.SetBusyState(false);
    }

    // The board is gone: its tiles must not grow back, nor may the next level's taps be switched on early.
    public override void ResetBehavior()
    {
        scaleTweenCase.KillActive();
        IsBusy = false;
    }
}

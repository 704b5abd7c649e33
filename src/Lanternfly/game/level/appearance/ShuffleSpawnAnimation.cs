/*
 * Pops tiles up through one shared scale case while the routine itself uncovers them, one tile per
 * frame in sorted order. Both start together but run independently, so Clear has to stop the
 * routine and kill the case.
 */
using System.Collections;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Easing;

namespace Lanternfly.Game.Level.Appearance;

/// <summary>Tiles pop up one by one after random short delays, from the bottom layer up.</summary>
public sealed class ShuffleSpawnAnimation : LevelSpawnAnimation
{
    public float scaleTime = 0.5f;
    public Ease.Type scaleEasing = Ease.Type.BackOut;
    public float minDelay = 0.05f;
    public float maxDelay = 0.4f;

    private OptimisedTilesScaleTweenCase? optimisedShuffleTweenCase;

    public override void Clear()
    {
        base.Clear();
        optimisedShuffleTweenCase.KillActive();
    }

    public override IEnumerator SpawnLevelRoutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted)
    {
        var tiles = levelRepresentation.GetSortedTiles();
        optimisedShuffleTweenCase = new OptimisedTilesScaleTweenCase(tiles, scaleTime, minDelay, maxDelay);
        optimisedShuffleTweenCase.SetEasing(scaleEasing);
        // Completion hangs on the scale case, not on the loop below: it comes after the longest
        // delay plus scaleTime, at most 0.9 s by default.
        if (onAnimationCompleted != null) optimisedShuffleTweenCase.OnComplete(onAnimationCompleted);
        optimisedShuffleTweenCase.StartTween();

        foreach (var tile in tiles)
        {
            tile.SetState(levelRepresentation.IsTileUnconcealed(tile.ElementPosition), true);
            yield return null;
        }
    }
}

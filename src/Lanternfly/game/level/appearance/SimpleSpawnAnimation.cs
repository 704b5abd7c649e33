/*
 * Hands the whole appearance to one tween case, which covers, grows and uncovers the tiles by
 * itself. The routine only builds and starts that case, then ends a frame later, so Clear must
 * kill the case as well as stop the routine.
 */
using System.Collections;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Easing;

namespace Lanternfly.Game.Level.Appearance;

/// <summary>Tiles grow row by row, layer by layer from the bottom; each layer is uncovered once it has grown.</summary>
public sealed class SimpleSpawnAnimation : LevelSpawnAnimation
{
    public float scaleTime = 0.4f;
    public Ease.Type scaleEasing = Ease.Type.BackOut;
    public float elementDelay = 0.07f;
    public float layerDelay = 0.2f;

    private OptimisedTilesSimpleScaleTweenCase? optimisedScaleTweenCase;

    public override void Clear()
    {
        base.Clear();
        optimisedScaleTweenCase.KillActive();
    }

    public override IEnumerator SpawnLevelRoutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted)
    {
        // Building the case already covers the tiles and scales them to zero, before the tween
        // starts.
        optimisedScaleTweenCase = new OptimisedTilesSimpleScaleTweenCase(levelRepresentation, scaleTime, elementDelay, layerDelay);
        optimisedScaleTweenCase.SetEasing(scaleEasing);
        if (onAnimationCompleted != null) optimisedScaleTweenCase.OnComplete(onAnimationCompleted);
        optimisedScaleTweenCase.StartTween();
        yield return null;
    }
}

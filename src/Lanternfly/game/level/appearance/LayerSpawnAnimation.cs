/*
 * Brings a board in by sliding its layer objects from an offset back to their own places. Play on
 * the base class starts the routine, which covers the tiles, moves the objects away, then starts
 * the slides from the last index down to 0, fading each layer's tiles to their true state.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json.Serialization;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level.Appearance;

/// <summary>Each layer slides in from a side in turn, from the bottom layer up.</summary>
public sealed class LayerSpawnAnimation : LevelSpawnAnimation
{
    [JsonPropertyName("OFFSET")] public Vector3[] offset = [new(1, 0, 0), new(0, 1, 0), new(-1, 0, 0), new(0, -1, 0)];
    public float offsetMultiplier = 5f;
    public float moveTime = 0.4f;
    public Ease.Type moveEasing = Ease.Type.BackOut;
    public float layerDelay = 0.4f;

    private TweenCase?[] layerTweenCase = [];

    public override void Clear()
    {
        // The routine stops first, so it cannot start another slide after the running ones are
        // killed.
        base.Clear();
        layerTweenCase.KillActive();
    }

    public override IEnumerator SpawnLevelRoutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted)
    {
        foreach (var tile in levelRepresentation.Tiles)
        {
            tile.transform.localScale = Vector3.One;
            tile.SetState(false, false);
        }

        var layers = levelRepresentation.Layers;
        var homes = new Vector3[layers.Count];
        int k = 0;
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            // k counts only layers that have an object, so one without uses up no direction; with
            // four offsets the fifth object reuses offset[0].
            if (layers[i].layerObject is not { } layerObject) continue;
            homes[i] = layerObject.transform.localPosition;
            if (offset.Length > 0) layerObject.transform.localPosition = offset[k % offset.Length] * offsetMultiplier;
            k++;
        }

        layerTweenCase = new TweenCase?[layers.Count];
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            if (layers[i].layerObject is { } layerObject)
                layerTweenCase[i] = layerObject.transform.DOLocalMove(homes[i], moveTime).SetEasing(moveEasing);
            RevealLayer(levelRepresentation, layers[i]);
            yield return new WaitForSeconds(layerDelay);
        }
        // Comes layerDelay after the last slide starts, so with a longer moveTime that slide is
        // still running here.
        onAnimationCompleted?.Invoke();
    }
}

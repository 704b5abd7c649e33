/*
 * Grows a board's tiles and uncovers its layers from one shared timeline. The constructor shrinks
 * and covers the tiles, gives out start, end and reveal times, and divides them by the total so
 * that they compare directly with State. Invoke then scales the listed tiles at each step and
 * reveals at most one layer per call, while DefaultComplete sets full size and reveals the layers
 * still left.
 */
using System.Numerics;
using Lanternfly.Core.Tweening;

namespace Lanternfly.Game.Level.Appearance;

/// <summary>
/// One case that grows the board from the bottom layer up, a column step apart, and uncovers
/// each layer once its last column has started.
/// </summary>
public sealed class OptimisedTilesSimpleScaleTweenCase : TweenCase
{
    private readonly LevelRepresentation levelRepresentation;
    private readonly List<TileBehavior> tiles;
    private readonly LayersMatrix layers;
    private readonly float[] startTime;
    private readonly float[] endTime;
    private readonly float[] layerTime;
    private readonly Vector3 startScale = new(0.01f);
    private readonly Vector3 targetScale = Vector3.One;
    /// <summary>
    /// Next layer to reveal; it counts down from the last index, and -1 means none is left.
    /// </summary>
    private int currentLayer;

    public OptimisedTilesSimpleScaleTweenCase(LevelRepresentation levelRepresentation, float scaleDuration, float elementDelay, float layerDelay)
    {
        this.levelRepresentation = levelRepresentation;
        layers = levelRepresentation.Layers;
        tiles = levelRepresentation.GetSortedTiles();
        currentLayer = layers.Count - 1;
        startTime = new float[tiles.Count];
        endTime = new float[tiles.Count];
        layerTime = new float[layers.Count];

        // Times go out in column order while the tiles are listed by rows, so a full layer grows row by row.
        float t = 0f;
        int k = 0;
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            var grid = layers[l];
            for (int x = 0; x < grid.Width; x++)
            {
                bool column = false;
                for (int y = 0; y < grid.Height; y++)
                {
                    if (grid[x, y].tile is not { } tile) continue;
                    tile.transform.localScale = Vector3.Zero;
                    tile.SetState(false, false);
                    if (k < startTime.Length)
                    {
                        startTime[k] = t;
                        endTime[k] = t + scaleDuration;
                    }
                    k++;
                    column = true;
                }
                // A column without tiles takes no time, so gaps in the grid do not hold up the
                // next column.
                if (column) t += elementDelay;
            }
            // One elementDelay after the last filled column starts. A single layer of two columns
            // with elementDelay 0.1 and scaleDuration 0.3 has starts 0 and 0.1, reveal 0.2 and
            // total 0.4, which become 0, 0.25 and 0.5 of the duration.
            layerTime[l] = t;
            t += layerDelay;
        }

        float total = 0f;
        foreach (var end in endTime) total = Math.Max(total, end);
        SetDuration(total);
        // With a total of zero the divisions below would give NaN or infinity, so the times stay
        // undivided.
        if (total <= 0f) return;
        for (int i = 0; i < startTime.Length; i++)
        {
            startTime[i] /= total;
            endTime[i] /= total;
        }
        for (int i = 0; i < layerTime.Length; i++) layerTime[i] /= total;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        for (int k = 0; k < tiles.Count; k++)
        {
            float span = endTime[k] - startTime[k];
            // A zero span cannot be divided by; p then stays 0 until DefaultComplete sets the full
            // size.
            float p = span != 0f ? Math.Clamp((State - startTime[k]) / span, 0f, 1f) : 0f;
            tiles[k].transform.localScale = startScale + (targetScale - startScale) * Interpolate(p);
        }
        if (currentLayer >= 0 && currentLayer < layers.Count && layerTime[currentLayer] <= State)
        {
            LevelSpawnAnimation.RevealLayer(levelRepresentation, layers[currentLayer]);
            currentLayer--;
        }
    }

    public override void DefaultComplete()
    {
        foreach (var tile in tiles) tile.transform.localScale = Vector3.One;
        // Layers whose turn fell at the very end are uncovered now, so no tile stays grey.
        for (; currentLayer >= 0 && currentLayer < layers.Count; currentLayer--)
            LevelSpawnAnimation.RevealLayer(levelRepresentation, layers[currentLayer]);
    }
}

using System.Collections;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level.Appearance;

/// <summary>
/// Makes a freshly built board appear; its completion ends the loading of the level. While it
/// runs, tiles reach their true covered or uncovered state as they appear.
/// </summary>
public abstract class LevelSpawnAnimation
{
    protected Coroutine? animationRoutine;

    /// <summary>Stops a running appearance; its completion then never comes.</summary>
    public virtual void Clear()
    {
        if (animationRoutine == null) return;
        Tween.StopRoutine(animationRoutine);
        animationRoutine = null;
    }

    public abstract IEnumerator SpawnLevelRoutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted);

    public void Play(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted)
    {
        Clear();
        animationRoutine = Tween.StartRoutine(SpawnLevelRoutine(levelRepresentation, onAnimationCompleted));
    }

    /// <summary>Every tile of the layer's grid (x outer, y inner) takes its true state, fading.</summary>
    protected internal static void RevealLayer(LevelRepresentation board, LayerGrid grid)
    {
        for (int x = 0; x < grid.Width; x++)
            for (int y = 0; y < grid.Height; y++)
                if (grid[x, y].tile is { } tile) tile.SetState(board.IsTileUnconcealed(tile.ElementPosition), true);
    }
}

using System.Collections;
using System.Numerics;

namespace Lanternfly.Game.Level.Appearance;

/// <summary>The board is simply there: full size, true states, done a frame later.</summary>
public sealed class InstantSpawnAnimation : LevelSpawnAnimation
{
    public override IEnumerator SpawnLevelRoutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted)
    {
        foreach (var tile in levelRepresentation.Tiles)
        {
            tile.transform.localScale = Vector3.One;
            tile.SetState(levelRepresentation.IsTileUnconcealed(tile.ElementPosition), true);
        }
        yield return null;
        onAnimationCompleted?.Invoke();
    }
}

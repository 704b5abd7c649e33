using System.Collections;
using Lanternfly.Core.Tweening;

namespace Lanternfly.Game.Level.Appearance;

/// <summary>The authored appearance, or, while the player has motion reduced, the board simply there.</summary>
public sealed class CalmableSpawnAnimation(LevelSpawnAnimation authored) : LevelSpawnAnimation
{
    private readonly InstantSpawnAnimation calm = new();

    public LevelSpawnAnimation Authored => authored;

    public override void Clear()
    {
        base.Clear();
        authored.Clear();
    }

    public override IEnumerator SpawnLevelRoutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted) =>
        (Motion.Reduced ? calm : authored).SpawnLevelRoutine(levelRepresentation, onAnimationCompleted);
}

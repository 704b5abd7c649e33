using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.PowerUps;

public sealed class PUHintSettings : PUCustomSettings { }

/// <summary>
/// Sends tiles of one kind to the dock so that three of it combine: the kind the dock holds most
/// of, or a random plain board tile's kind when the dock is empty.
/// </summary>
public sealed class PUHintBehavior : PUBehavior
{
    public const float BUSY_DURATION = 1f;

    private PUHintSettings? customSettings;
    private TweenCase? disableTweenCase;

    public override void Initialise() => customSettings = (PUHintSettings)Settings;

    public override bool Activate()
    {
        if (LevelController.IsBusy) return false;
        if (!ChooseKind(out var kind, out var amount)) return false;
        if (DockBehavior.GetSlotsAvailable() < amount) return false;

        var tiles = LevelController.GetTilesByType(kind, amount);
        // Nothing of that kind left on the board (a dock tile the board never had): not spent.
        if (tiles.Count == 0) return false;

        IsBusy = true;
        LevelController.SetBusyState(true);
        foreach (var tile in tiles)
        {
            tile.MarkAsSubmitted();
            tile.DisableEffect();
            tile.SetState(true, false);
        }
        LevelController.SubmitElements(tiles);

        disableTweenCase = Tween.DelayedCall(BUSY_DURATION, () =>
        {
            IsBusy = false;
            LevelController.SetBusyState(false);
        });
        return true;
    }

    private static bool ChooseKind(out TileData kind, out int amount)
    {
        kind = null!;
        amount = 0;
        var group = DockBehavior.GetHintSlots();
        if (group.Count > 0)
        {
            if (group[0] is not TileBehavior { TileData: { } grouped }) return false;
            kind = grouped;
            amount = 3 - group.Count;
            // Three alike still landing will combine on their own: nothing to add.
            return amount > 0;
        }
        var plain = LevelController.GetActiveTiles(true);
        if (plain.Count == 0) return false;
        if (plain[Rand.Range(0, plain.Count)].TileData is not { } picked) return false;
        kind = picked;
        amount = 3;
        return true;
    }

    public override void ResetBehavior()
    {
        disableTweenCase.KillActive();
        IsBusy = false;
    }
}

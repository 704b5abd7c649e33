using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.PowerUps;

/// <summary>The hint's record; its refused message (from the base) is the one for a dock without room.</summary>
public sealed class PUHintSettings : PUCustomSettings
{
    /// <summary>Three alike are landing in the dock and will combine on their own.</summary>
    public string matchComingMessage = "hint.match_coming";
    /// <summary>The dock's kind has no tile left on the board.</summary>
    public string kindGoneMessage = "hint.kind_gone";
    /// <summary>An empty dock, and no tile without an effect on the board to start a set with.</summary>
    public string nothingToHintMessage = "hint.nothing";
}

/// <summary>
/// Sends tiles of one kind to the dock so that three of it combine: the kind the dock holds most
/// of, or a random plain board tile's kind when the dock is empty.
/// </summary>
public sealed class PUHintBehavior : PUBehavior
{
    public const float BUSY_DURATION = 1f;

    private PUHintSettings? customSettings;
    private TweenCase? disableTweenCase;
    // Kept between hints: the tiles sent and the wait until taps come back.
    private readonly List<TileBehavior> tiles = new(3);
    private readonly SystemTweenCases.Default busyWait = new();
    private string refusal = "";

    public override void Initialise()
    {
        customSettings = (PUHintSettings)Settings;
        busyWait.SetDuration(BUSY_DURATION);
        busyWait.OnComplete(EndBusy);
    }

    public override bool Activate()
    {
        refusal = "";
        if (LevelController.IsBusy) return false;
        if (!ChooseKind(out var kind, out var amount)) return false;
        if (DockBehavior.GetSlotsAvailable() < amount) return Refuse(Settings.refusedMessage);

        TakeFromBoard(kind, amount);
        // Nothing of that kind left on the board (a dock tile the board never had): not spent.
        if (tiles.Count == 0) return Refuse(customSettings?.kindGoneMessage);

        IsBusy = true;
        LevelController.SetBusyState(true);
        foreach (var tile in tiles)
        {
            tile.MarkAsSubmitted();
            tile.DisableEffect();
            tile.SetState(true, false);
        }
        LevelController.SubmitElements(tiles);
        disableTweenCase = busyWait.StartTween();
        return true;
    }

    private bool Refuse(string? message)
    {
        refusal = message ?? "";
        return false;
    }

    /// <summary>Why the last use was refused; nothing while the board is busy, as then the press is only early.</summary>
    public override string GetRefusedMessage() => busy || LevelController.IsBusy ? "" : refusal;

    private void EndBusy()
    {
        IsBusy = false;
        LevelController.SetBusyState(false);
    }

    private void TakeFromBoard(TileData kind, int amount)
    {
        tiles.Clear();
        if (LevelController.LevelRepresentation is not { } board) return;
        foreach (var tile in board.Tiles)
        {
            if (tile.IsSubmitted || tile.TileData != kind) continue;
            tiles.Add(tile);
            if (tiles.Count >= amount) break;
        }
    }

    /// <summary>The kind to send and how many; otherwise false, with why in <see cref="refusal"/>.</summary>
    private bool ChooseKind(out TileData kind, out int amount)
    {
        kind = null!;
        amount = 0;
        if (LargestDockGroup(out var first, out var count))
        {
            if (first is not TileBehavior { TileData: { } grouped }) return false;
            kind = grouped;
            amount = 3 - count;
            // Three alike still landing will combine on their own: nothing to add.
            return amount > 0 || Refuse(customSettings?.matchComingMessage);
        }
        // A random plain board tile, counted and picked in place.
        var plain = 0;
        if (LevelController.LevelRepresentation is { } board)
            foreach (var tile in board.Tiles)
                if (IsPlain(tile)) plain++;
        if (plain == 0) return Refuse(customSettings?.nothingToHintMessage);
        var pick = Rand.Range(0, plain);
        foreach (var tile in LevelController.LevelRepresentation!.Tiles)
        {
            if (!IsPlain(tile) || pick-- > 0) continue;
            if (tile.TileData is not { } picked) return false;
            kind = picked;
            amount = 3;
            return true;
        }
        return false;
    }

    private static bool IsPlain(TileBehavior tile) => !tile.IsSubmitted && tile.Effect == null;

    /// <summary>The kind the dock holds most of (the first to appear among equals), by its first element and count.</summary>
    private static bool LargestDockGroup(out ISlotable? first, out int count)
    {
        first = null;
        count = 0;
        var slots = DockBehavior.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].SlotCase is not { IsBeingRemoved: false } held) continue;
            var id = held.Behavior.UniqueElementID;
            var seenBefore = false;
            for (var j = 0; j < i && !seenBefore; j++)
                seenBefore = slots[j].SlotCase is { IsBeingRemoved: false } earlier && earlier.Behavior.UniqueElementID == id;
            if (seenBefore) continue;
            var alike = 0;
            for (var j = i; j < slots.Count; j++)
                if (slots[j].SlotCase is { IsBeingRemoved: false } other && other.Behavior.UniqueElementID == id) alike++;
            if (alike > count) (first, count) = (held.Behavior, alike);
        }
        return count > 0;
    }

    public override void ResetBehavior()
    {
        disableTweenCase.KillActive();
        IsBusy = false;
    }
}

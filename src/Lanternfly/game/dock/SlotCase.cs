using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Dock;

/// <summary>The dock's record of one element while it is in the dock.</summary>
public sealed class SlotCase
{
    private const float TrailDepth = 0.4f;
    private GameObject? trailObject;
    // Made once per case, so a move hands the element no new call-back.
    private readonly SimpleCallback landedCallback;
    private readonly SimpleCallback shiftedCallback;
    private int landingSortOrder;

    public SlotCase(ISlotable behavior) : this() => Behavior = behavior;

    /// <summary>A case made ahead of need; <see cref="Reuse"/> gives it its element.</summary>
    internal SlotCase()
    {
        Behavior = null!;
        landedCallback = OnLanded;
        shiftedCallback = OnShifted;
    }

    public ISlotable Behavior { get; private set; }

    /// <summary>The case again, fresh, for another element (the dock keeps the cases of finished combines).</summary>
    public SlotCase Reuse(ISlotable behavior)
    {
        Behavior = behavior;
        IsBeingRemoved = false;
        IsMoving = false;
        MoveType = DockMoveType.Submit;
        ReleaseTrail();
        return this;
    }
    public TrailRenderer? TrailRenderer { get; private set; }
    public bool IsBeingRemoved { get; set; }
    public bool IsMoving { get; set; }
    public DockMoveType MoveType { get; set; }

    /// <summary>Hangs a trail object from the element's visuals, a little behind it.</summary>
    public void AddTrail(GameObject trail)
    {
        trailObject = trail;
        var t = trail.transform;
        t.SetParent(Behavior.VisualsTransform, false);
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        t.localPosition = new Vector3(0f, 0f, TrailDepth);
        TrailRenderer = trail.GetComponent<TrailRenderer>();
        TrailRenderer?.Clear();
    }

    public void SubmitMove(Transform target, Vector3 scale, Vector3 rotation, int spriteSortOrder, bool instant)
    {
        if (BeginSubmit(spriteSortOrder, instant, target.position)) return;
        Behavior.SubmitMove(target, SlotScale, landedCallback);
        AfterFlightStarted(spriteSortOrder);
    }

    public void SubmitMove(Vector3 target, Vector3 scale, Vector3 rotation, int spriteSortOrder, bool instant)
    {
        if (BeginSubmit(spriteSortOrder, instant, target)) return;
        Behavior.SubmitMove(target, SlotScale, landedCallback);
        AfterFlightStarted(spriteSortOrder);
    }

    private static Vector3 SlotScale => new(LevelScaler.SlotSize);

    /// <summary>Marks the move and stops an unfinished one; an instant move lands now and reports next frame (true).</summary>
    private bool BeginSubmit(int spriteSortOrder, bool instant, Vector3 targetPosition)
    {
        MoveType = DockMoveType.Submit;
        IsMoving = true;
        Behavior.StopDockMove();
        landingSortOrder = spriteSortOrder;
        if (!instant) return false;
        Behavior.Transform.position = targetPosition;
        Tween.NextFrame(landedCallback);
        return true;
    }

    private void AfterFlightStarted(int spriteSortOrder)
    {
        if (TrailRenderer != null) TrailRenderer.sortingOrder = spriteSortOrder - 1;
    }

    public void ShiftMove(Transform target)
    {
        MoveType = DockMoveType.Shift;
        IsMoving = true;
        Behavior.StopDockMove();
        Behavior.DockShuffleMove(target, shiftedCallback);
    }

    private void OnLanded() => OnMoveEnded(landingSortOrder);

    private void OnShifted() => OnMoveEnded(-1);

    /// <summary>Ends a move; a negative sorting order leaves the element's order as it is.</summary>
    private void OnMoveEnded(int spriteSortOrder)
    {
        ReleaseTrail();
        IsMoving = false;
        // The dock sees the landing before the element takes its final order.
        DockBehavior.OnMovementEnded(this, MoveType);
        if (spriteSortOrder >= 0) Behavior.SetSortingOrder(spriteSortOrder);
    }

    private void ReleaseTrail()
    {
        if (trailObject == null) return;
        trailObject.SetActive(false);
        trailObject.transform.SetParent(null, false);
        trailObject = null;
        TrailRenderer = null;
    }

    /// <summary>Stops the element's moves; with <paramref name="disableBlock"/> the element goes back to its pool.</summary>
    public void Clear(bool disableBlock)
    {
        Behavior.StopDockMove();
        ReleaseTrail();
        if (disableBlock) Behavior.Clear();
    }
}

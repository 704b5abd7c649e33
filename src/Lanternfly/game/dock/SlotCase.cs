using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Dock;

/// <summary>The dock's record of one element while it is in the dock.</summary>
public sealed class SlotCase
{
    private const float TrailDepth = 0.4f;
    private TweenCaseCollection? elementMoveCases;
    private GameObject? trailObject;

    public SlotCase(ISlotable behavior) => Behavior = behavior;

    public ISlotable Behavior { get; }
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

    public void SubmitMove(Transform target, Vector3 scale, Vector3 rotation, int spriteSortOrder, bool instant) =>
        Submit(() => target.position, (onDone, visualScale) => Behavior.SubmitMove(target, visualScale, onDone), spriteSortOrder, instant);

    public void SubmitMove(Vector3 target, Vector3 scale, Vector3 rotation, int spriteSortOrder, bool instant) =>
        Submit(() => target, (onDone, visualScale) => Behavior.SubmitMove(target, visualScale, onDone), spriteSortOrder, instant);

    private void Submit(Func<Vector3> targetPosition, Action<SimpleCallback, Vector3> fly, int spriteSortOrder, bool instant)
    {
        MoveType = DockMoveType.Submit;
        IsMoving = true;
        elementMoveCases.KillActive();
        elementMoveCases = Tween.BeginTweenCaseCollection();
        if (instant)
        {
            Behavior.Transform.position = targetPosition();
            Tween.NextFrame(() => OnMoveEnded(false, spriteSortOrder));
        }
        else
        {
            var slotSize = LevelScaler.SlotSize;
            fly(() => OnMoveEnded(true, spriteSortOrder), new Vector3(slotSize, slotSize, slotSize));
            if (TrailRenderer != null) TrailRenderer.sortingOrder = spriteSortOrder - 1;
        }
        Tween.EndTweenCaseCollection();
    }

    public void ShiftMove(Transform target)
    {
        MoveType = DockMoveType.Shift;
        IsMoving = true;
        elementMoveCases.KillActive();
        elementMoveCases = Tween.BeginTweenCaseCollection();
        Behavior.DockShuffleMove(target, () => OnMoveEnded(false, -1));
        Tween.EndTweenCaseCollection();
    }

    /// <summary>Ends a move; a negative sorting order leaves the element's order as it is.</summary>
    private void OnMoveEnded(bool rotate, int spriteSortOrder)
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
        elementMoveCases.KillActive();
        ReleaseTrail();
        if (disableBlock) Behavior.Clear();
    }
}

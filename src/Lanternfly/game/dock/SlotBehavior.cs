using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Engine;

namespace Lanternfly.Game.Dock;

/// <summary>One place in the dock's row: an anchor for its element, a sorting base and a plate.</summary>
public sealed class SlotBehavior : Behavior
{
    private const float MoveTime = 0.1f;
    private const float PulseTime = 0.15f;

    public Vector3 offset;
    public Transform? visuals;
    public SpriteRenderer? backImage;
    public SpriteRenderer? outlineImage;
    private TweenCase? colorCase;
    // Kept and started again for every move of the row (the extra slot's arrival).
    private PropertyTweenCase<Vector3, TransformTweenCases.Position>? move;
    // While the slot slides, the element at rest in it follows the anchor every frame.
    private bool sticking;

    public Vector3 Position => transform.position;
    public SlotCase? SlotCase { get; private set; }
    public Transform SlotablePos { get; private set; } = null!;
    public Vector3 Scale { get; private set; } = Vector3.One;
    public Vector3 Rotation { get; private set; }
    public int SpriteSortOrder { get; private set; }
    public bool IsTemp { get; private set; }

    protected override void Awake()
    {
        var anchor = new GameObject("Slotable Position").transform;
        anchor.SetParent(transform, false);
        anchor.position = transform.position + offset;
        SlotablePos = anchor;
        move = PropertyTweenCase.Of(new TransformTweenCases.Position(transform), transform.position);
        move.SetDuration(MoveTime).OnComplete(OnMoved);
    }

    /// <summary>Places the slot; the index decides the sorting base of the element it holds.</summary>
    public void Init(int index, Vector3 position, Vector3 scale)
    {
        Place(position, scale);
        Scale = transform.localScale;
        Rotation = transform.localEulerAngles;
        SpriteSortOrder = 5 * index + 10;
        MakePulse();
    }

    /// <summary>
    /// Puts the slot at a position with its plate at a scale, ending any slide; an element at rest
    /// comes along. A temporary slot has no plate and only moves its anchor.
    /// </summary>
    public void Place(Vector3 position, Vector3 scale)
    {
        move.KillActive();
        sticking = false;
        if (IsTemp) SlotablePos.position = position;
        else transform.position = position;
        if (visuals != null) visuals.localScale = scale;
        if (SlotCase is { IsMoving: false } held) held.Behavior.Transform.position = SlotablePos.position;
    }

    /// <summary>Takes the case and flies its element here.</summary>
    public void Assign(SlotCase slotCase, bool instant)
    {
        SlotCase = slotCase;
        // A temporary slot may be gone before the flight ends, so aim at where its anchor is now.
        if (IsTemp) slotCase.SubmitMove(SlotablePos.position, Scale, Rotation, SpriteSortOrder, instant);
        else slotCase.SubmitMove(SlotablePos, Scale, Rotation, SpriteSortOrder, instant);
    }

    /// <summary>Takes the case and slides its element here, taking this slot's order at once.</summary>
    public void AssingFast(SlotCase slotCase)
    {
        SlotCase = slotCase;
        slotCase.Behavior.SetSortingOrder(SpriteSortOrder);
        slotCase.ShiftMove(SlotablePos);
    }

    /// <summary>Empties the slot without touching the case.</summary>
    public void Release() => SlotCase = null;

    /// <summary>Moves the slot, keeping an element at rest pinned to the anchor.</summary>
    public void ChangePosition(Vector3 newPosition)
    {
        if (move == null) return;
        if (SlotCase is { IsMoving: false }) sticking = true;
        move.KillActive();
        move.Retarget(newPosition).StartTween();
    }

    protected override void LateUpdate()
    {
        if (sticking && SlotCase != null) SlotCase.Behavior.Transform.position = SlotablePos.position;
    }

    private void OnMoved()
    {
        sticking = false;
        if (SlotCase is { IsMoving: false } held) held.Behavior.Transform.position = SlotablePos.position;
    }

    /// <summary>Pulses the plate to a new colour from the outside in.</summary>
    public void RestoreColor(Color colour)
    {
        if (backImage == null || outlineImage == null) return;
        colorCase.KillActive();
        var outline = outlineImage;
        outline.color = backImage.color;
        outline.transform.localScale = Vector3.One;
        outline.enabled = true;
        backImage.color = colour;
        colorCase = MakePulse()!.Retarget(Vector3.Zero).StartTween();
    }

    /// <summary>The pulse's case, made with the slot (none without an outline).</summary>
    private PropertyTweenCase<Vector3, TransformTweenCases.Scale>? MakePulse()
    {
        if (pulse != null || outlineImage == null) return pulse;
        pulse = PropertyTweenCase.Of(new TransformTweenCases.Scale(outlineImage.transform), Vector3.Zero);
        pulse.SetDuration(PulseTime).OnComplete(HideOutline);
        return pulse;
    }

    // Kept and started again for every pulse.
    private PropertyTweenCase<Vector3, TransformTweenCases.Scale>? pulse;

    private void HideOutline()
    {
        if (outlineImage != null) outlineImage.enabled = false;
    }

    public void ClearColor()
    {
        colorCase.KillActive();
        if (backImage != null) backImage.color = Color.white;
        if (outlineImage != null) outlineImage.enabled = false;
    }

    /// <summary>Empties the slot and sends its element back to its pool.</summary>
    public void Clear()
    {
        ClearColor();
        SlotCase?.Clear(true);
        SlotCase = null;
    }

    /// <summary>An invisible slot one spacing beyond the last one, for overflow while a combine plays.</summary>
    public static SlotBehavior GetTempSlot(SlotBehavior lastSlot, SlotBehavior prevLastSlot)
    {
        var slot = new GameObject("Temp Slot").AddComponent<SlotBehavior>();
        slot.PlaceAsTemp(lastSlot, prevLastSlot);
        return slot;
    }

    /// <summary>A temporary slot made ahead of need, switched off until it is placed.</summary>
    public static SlotBehavior CreateTemp()
    {
        var slot = new GameObject("Temp Slot").AddComponent<SlotBehavior>();
        slot.IsTemp = true;
        slot.Scale = Vector3.One;
        slot.gameObject.SetActive(false);
        return slot;
    }

    /// <summary>Makes this (new or reused) temporary slot the one after <paramref name="lastSlot"/>.</summary>
    public void PlaceAsTemp(SlotBehavior lastSlot, SlotBehavior prevLastSlot)
    {
        var step = lastSlot.SlotablePos.position - prevLastSlot.SlotablePos.position;
        SlotablePos.position = lastSlot.SlotablePos.position + step;
        Scale = Vector3.One;
        IsTemp = true;
        SpriteSortOrder = lastSlot.SpriteSortOrder + 5;
    }

    protected override void OnDestroy()
    {
        colorCase.KillActive();
        move.KillActive();
    }
}

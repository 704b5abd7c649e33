using System.Numerics;
using Lanternfly.Core;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Pooling;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;
using Lanternfly.Game.Level;

namespace Lanternfly.Game.Dock;

/// <summary>
/// The row of slots where tapped tiles gather: places each newcomer next to its kind, combines three
/// alike, closes gaps, grows temporary slots while combines play and hands tiles back on request.
/// </summary>
public sealed class DockBehavior : Behavior
{
    public const int RegularSlotsCount = 7;
    private const float CombineDelay = 0.4f;
    private const float MatchStagger = 0.05f;
    private const int WatchdogFrames = 15;
    private const int TempBatchSize = 3;
    private const int MaxTempBatches = 2;
    // The regular row with the extra slot and two batches of temporary slots.
    private const int MaxSlotsCount = RegularSlotsCount + 1 + MaxTempBatches * TempBatchSize;
    private const float ExtraSlotTime = 0.1f;

    private static readonly List<SlotBehavior> slotList = new();

    /// <summary>Margin of the tray around the row of slots, in slots.</summary>
    public const float TRAY_PADDING = 0.3f;

    public GameObject? trailTemplate;
    public SpriteRenderer? tray;
    public GameObject? slotTemplate;
    private Pool? trailPool;
    private IDockOwner? levelController;
    private TweenCase? delayTweenCase;
    private readonly List<PendingCombine> pendingCombines = new(MaxTempBatches + 1);
    private readonly Stack<PendingCombine> freeCombines = new();
    private readonly Stack<SlotCase> freeSlotCases = new();
    // Temporary slots come and go with every combine; they wait here, switched off, for the next.
    private readonly Stack<SlotBehavior> freeTempSlots = new();
    // Reused by every check, which the watchdog runs all through play.
    private readonly List<ISlotable> run = new(3);
    private readonly List<ISlotable> combined = new(3);
    private readonly List<SlotBehavior> overflowSlots = new();
    // The eighth slot, made with the dock and switched off until the power-up asks for it; it
    // waits while temporary slots are out, then grows in, and taps come back once it has.
    private SlotBehavior? extraSlot;
    private PropertyTweenCase<Vector3, TransformTweenCases.Scale>? extraSlotGrowth;
    private readonly SystemTweenCases.Default extraSlotSettled = new();
    private bool extraSlotWaiting;
    // The row was found full and lost the level: its plates are red.
    private bool showsFull;
    private static readonly Color fullColor = new(1f, 0.42f, 0.4f, 1f);
    private const float TrayFlashTime = 0.15f;
    private PropertyTweenCase<Color, ColorTweenCases.SpriteColor>? trayFlash;

    public static event Action<ISlotable>? ElementAdded;
    public static event Action<List<ISlotable>>? MatchCombined;

    public static DockBehavior? Instance { get; private set; }
    public static IReadOnlyList<SlotBehavior> Slots => slotList;
    public int AddedDepth { get; private set; }

    /// <summary>The last slot (a temporary one if any) holds an element.</summary>
    public bool IsFilled => slotList.Count > 0 && slotList[^1].SlotCase != null;

    /// <summary>Elements held beyond the row of slots (in temporary slots a combine that never came opened).</summary>
    public int TilesBeyondRow
    {
        get
        {
            var beyond = 0;
            foreach (var slot in slotList)
                if (slot.IsTemp) beyond += slot.SlotCase != null ? 1 : 0;
                else beyond -= slot.SlotCase == null ? 1 : 0;
            return Math.Max(0, beyond);
        }
    }

    /// <summary>The first slot holds nothing; elements always sit packed to the left.</summary>
    public bool IsEmpty => slotList.Count == 0 || slotList[0].SlotCase == null;

    /// <summary>No element is flying in, sliding or combining: no combine is still to come.</summary>
    public bool IsSettled
    {
        get
        {
            foreach (var slot in slotList)
                if (slot.SlotCase is { } held && (held.IsMoving || held.IsBeingRemoved)) return false;
            return true;
        }
    }

    public void Initialise(IDockOwner owner)
    {
        levelController = owner;
        Instance = this;
        // A trail for every slot, temporary ones too: as many as can be flying at once, made while the game loads.
        if (trailTemplate != null) trailPool = new Pool(new PoolSettings(trailTemplate.name, trailTemplate, MaxSlotsCount, true, transform));
        trailPool?.Initialize();

        slotList.Clear();
        // Room for the extra slot and both batches of temporary slots, so the row never grows its list in play.
        slotList.Capacity = Math.Max(slotList.Capacity, MaxSlotsCount);
        slotList.AddRange(GetComponentsInChildren<SlotBehavior>(true));
        // Everything two pending combines need, made while the game loads rather than at the first combine.
        while (freeTempSlots.Count < MaxTempBatches * TempBatchSize) freeTempSlots.Push(SlotBehavior.CreateTemp());
        while (freeCombines.Count < MaxTempBatches + 1) freeCombines.Push(new PendingCombine(this));
        while (freeSlotCases.Count < MaxSlotsCount) freeSlotCases.Push(new SlotCase());
        // Taps, landings and combines sound over one another; their sources are made now too.
        AudioController.ReserveSources(MaxSlotsCount);
        // Rightmost first, as authored.
        slotList.Sort((a, b) => (int)((b.transform.position.X - a.transform.position.X) * 100f));
        for (var i = 0; i < slotList.Count; i++) slotList[i].Init(i, RowPosition(slotList[i], i, RegularSlotsCount), SlotScale);

        if (slotTemplate != null)
        {
            extraSlot = Instantiate(slotTemplate, transform).GetComponent<SlotBehavior>()!;
            extraSlot.gameObject.SetActive(false);
            extraSlotGrowth = PropertyTweenCase.Of(new TransformTweenCases.Scale(extraSlot.transform), Vector3.One);
        }
        extraSlotSettled.SetDuration(ExtraSlotTime).OnComplete(EnableTapsAfterExtraSlot);
        if (tray != null) trayFlash = PropertyTweenCase.Of(new ColorTweenCases.SpriteColor(tray), fullColor);
        trayFlash?.SetDuration(TrayFlashTime);
    }

    private static Vector3 SlotScale => new(LevelScaler.SlotSize);

    /// <summary>
    /// Lays the row out again for the current slot size and height (the window may have changed at
    /// any moment): slots, tray and the elements at rest in them; an element in flight is put right
    /// when it lands.
    /// </summary>
    public void Relayout(float rowY)
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, rowY, p.Z);
        var rowCount = 0;
        foreach (var slot in slotList)
            if (!slot.IsTemp) rowCount++;
        for (var i = 0; i < slotList.Count; i++)
        {
            slotList[i].Place(RowPosition(new Vector3(0f, rowY, p.Z), i, rowCount), SlotScale);
            if (slotList[i].SlotCase is { IsMoving: false } held) held.Behavior.VisualsTransform.localScale = SlotScale;
        }
        if (tray != null) tray.size = TraySize(LevelScaler.SlotSize, rowCount);
    }

    /// <summary>The tray around seven slots of the given size.</summary>
    public static Vector2 TraySize(float slotSize, int slotsCount = RegularSlotsCount) =>
        new(slotSize * (slotsCount + 2 * TRAY_PADDING), slotSize * (1f + 2 * TRAY_PADDING));

    private static Vector3 RowPosition(SlotBehavior slot, int index, int count) => RowPosition(slot.transform.position, index, count);

    private static Vector3 RowPosition(Vector3 row, int index, int count) =>
        new(LevelScaler.SlotSize * (index + 0.5f - count / 2f), row.Y, row.Z);

    public void PlayAppearAnimation()
    {
        HideSlots();
        if (tray != null) tray.enabled = true;
        foreach (var slot in slotList)
            slot.transform.DOScale(1f, 0.3f, Rand.Range(0f, 0.2f)).SetEasing(Ease.Type.CubicOut);
    }

    /// <summary>Hides the slots and the tray (off the level, on the menu); the next appearance shows them.</summary>
    public void HideSlots()
    {
        if (tray != null) tray.enabled = false;
        foreach (var slot in slotList) slot.transform.localScale = Vector3.Zero;
        if (slotList.Count <= RegularSlotsCount) return;
        RemoveSlotAt(slotList.Count - 1);
        if (tray != null) tray.size = TraySize(LevelScaler.SlotSize);
        for (var i = 0; i < slotList.Count; i++) slotList[i].transform.position = RowPosition(slotList[i], i, RegularSlotsCount);
    }

    /// <summary>Empties the dock at once for a level unload; no pending combine acts afterwards.</summary>
    public void DisposeQuickly()
    {
        if (extraSlotWaiting)
        {
            extraSlotWaiting = false;
            if (levelController != null) levelController.IsRaycastEnabled = true;
        }
        foreach (var pending in pendingCombines)
        {
            pending.delay.KillActive();
            // Its cases leave with their slots below; only a finished combine's cases are kept.
            pending.cases.Clear();
            freeCombines.Push(pending);
        }
        pendingCombines.Clear();
        delayTweenCase = null;
        showsFull = false;
        trayFlash.KillActive();
        if (tray != null) tray.color = Color.white;
        foreach (var slot in slotList) slot.Clear();
        RemoveSlotsFromEnd(AddedDepth * TempBatchSize);
        AddedDepth = 0;
        RemoveEmptyOverflowSlots();
    }

    /// <summary>Puts a submitted element into the row next to its own kind.</summary>
    public bool SubmitToSlot(ISlotable element, bool instant)
    {
        // Only a tile pulled along by another (a chained partner, a hinted tile's) can meet a full
        // row: an overflow slot takes it, or the tile its insertion pushes along, so none is lost.
        var index = CalculateIndexSlots(element);
        if (index < 0) index = AppendOverflowSlot();
        else if (IsFilled) AppendOverflowSlot();
        var slotCase = freeSlotCases.TryPop(out var kept) ? kept.Reuse(element) : new SlotCase(element);
        if (trailPool?.GetPooledObject(true) is { } trail) slotCase.AddTrail(trail);
        slotCase.MoveType = DockMoveType.Submit;
        slotCase.IsMoving = true;

        if (slotList[index].SlotCase != null) Insert(slotCase, index, instant);
        else slotList[index].Assign(slotCase, instant);

        ElementAdded?.Invoke(element);

        // A full row is not reported here: the loss waits until every tile has landed (ReportIfFull),
        // so a chained partner submitted next, or a late combine, still counts.
        if (!IsEmpty && CheckDockMatch(false) && AddedDepth < MaxTempBatches)
        {
            AddedDepth++;
            for (var i = 0; i < TempBatchSize; i++) slotList.Add(TakeTempSlot());
        }
        return true;
    }

    /// <summary>
    /// Shows why a level was lost: the plates of the full row turn red until tiles are handed back
    /// (a revive) or the level goes.
    /// </summary>
    public void ShowFull()
    {
        showsFull = true;
        foreach (var slot in slotList) slot.RestoreColor(fullColor);
        trayFlash?.Retarget(fullColor).StartTween();
    }

    // The plates go back to white from the row's start, not only from its first gap.
    private void EndShowFull()
    {
        if (!showsFull) return;
        showsFull = false;
        foreach (var slot in slotList) slot.RestoreColor(Color.white);
        trayFlash?.Retarget(Color.white).StartTween();
    }

    /// <summary>The slot a new element goes to: after the leftmost run of its kind, else the first free one.</summary>
    private static int CalculateIndexSlots(ISlotable element)
    {
        for (var i = 0; i < slotList.Count; i++)
        {
            var held = slotList[i].SlotCase;
            if (held == null) return i;
            if (!held.Behavior.IsSameType(element)) continue;
            for (var j = i + 1; j < slotList.Count; j++)
            {
                var next = slotList[j].SlotCase;
                if (next == null || !next.Behavior.IsSameType(element)) return j;
            }
        }
        return -1;
    }

    /// <summary>Pushes every case from the index one slot right, placing the new one at the index.</summary>
    private static void Insert(SlotCase slotCase, int index, bool instant)
    {
        var incoming = slotCase;
        for (var k = index; k < slotList.Count && incoming != null; k++)
        {
            var displaced = slotList[k].SlotCase;
            slotList[k].Release();
            MoveInto(slotList[k], incoming, instant);
            incoming = displaced;
        }
    }

    /// <summary>A case still flying in is re-aimed; one at rest slides.</summary>
    private static void MoveInto(SlotBehavior slot, SlotCase slotCase, bool instant)
    {
        if (slotCase is { IsMoving: true, MoveType: DockMoveType.Submit }) slot.Assign(slotCase, instant);
        else slot.AssingFast(slotCase);
    }

    /// <summary>Looks for three adjacent alike; with <paramref name="remove"/> the combine starts.</summary>
    private bool CheckDockMatch(bool remove)
    {
        // The first element opens the run whatever its flags.
        var reference = slotList[0].SlotCase!.Behavior;
        run.Clear();
        run.Add(reference);
        for (var i = 1; i < slotList.Count; i++)
        {
            var held = slotList[i].SlotCase;
            if (held == null) return false;
            var element = held.Behavior;
            if (run.Count == 0) reference = element;
            if (element.IsSameType(reference) && !held.IsBeingRemoved && !(remove && held.IsMoving))
            {
                run.Add(element);
                if (run.Count < 3) continue;
                if (remove)
                {
                    // The dock's own list, filled for each combine: listeners read it during the call.
                    combined.Clear();
                    combined.AddRange(run);
                    RemoveMatch(combined);
                    MatchCombined?.Invoke(combined);
                }
                return true;
            }
            run.Clear();
            if (held.IsBeingRemoved) continue;
            run.Add(element);
            reference = element;
        }
        return false;
    }

    private void RemoveMatch(List<ISlotable> elements)
    {
        var combine = freeCombines.Count > 0 ? freeCombines.Pop() : new PendingCombine(this);
        foreach (var slot in slotList)
            if (slot.SlotCase is { } held && elements.ContainsReference(held.Behavior)) combine.cases.Add(held);
        for (var i = 0; i < combine.cases.Count; i++)
        {
            combine.cases[i].IsBeingRemoved = true;
            combine.cases[i].Behavior.MatchAnimation(MatchStagger * i);
        }
        AudioController.PlaySound(AudioController.Sounds?.mergeSound);

        pendingCombines.Add(combine);
        delayTweenCase = combine.delay.StartTween();
    }

    /// <summary>A combine in progress: its cases and the delayed finish, kept and used again for later combines.</summary>
    private sealed class PendingCombine
    {
        public readonly List<SlotCase> cases = new(TempBatchSize);
        public readonly SystemTweenCases.Default delay = new();

        public PendingCombine(DockBehavior dock)
        {
            delay.SetDuration(CombineDelay);
            delay.OnComplete(() => dock.FinishCombine(this));
        }
    }

    private void FinishCombine(PendingCombine combine)
    {
        pendingCombines.RemoveReference(combine);
        foreach (var held in combine.cases)
        {
            held.IsBeingRemoved = false;
            // Nothing of the element's may call the case back once another element has it.
            held.Behavior.StopDockMove();
            held.Behavior.Clear();
            foreach (var slot in slotList)
            {
                if (slot.SlotCase != held) continue;
                slot.Release();
                break;
            }
        }
        foreach (var held in combine.cases) freeSlotCases.Push(held);
        combine.cases.Clear();
        freeCombines.Push(combine);
        ShiftAllLeft();
        if (AddedDepth > 0)
        {
            AddedDepth--;
            DropTempSlots(TempBatchSize);
        }
        SettleIfAtRest();
        levelController?.OnMatchCompleted();
    }

    /// <summary>Moves every case left over the gaps, then pulses the plates from the first gap on.</summary>
    private static void ShiftAllLeft()
    {
        var last = -1;
        for (var i = 0; i < slotList.Count - 1; i++)
        {
            if (slotList[i].SlotCase != null) continue;
            var j = i + 1;
            while (j < slotList.Count && slotList[j].SlotCase == null) j++;
            if (j == slotList.Count) { last = i; break; }
            var moving = slotList[j].SlotCase!;
            slotList[j].Release();
            MoveInto(slotList[i], moving, false);
            last = i;
        }
        if (last < 0) return;
        for (var i = last; i < slotList.Count; i++) slotList[i].RestoreColor(Color.white);
    }

    public static void OnMovementEnded(SlotCase slotCase, DockMoveType moveType) => Instance?.OnMoveEnded(slotCase, moveType);

    private void OnMoveEnded(SlotCase slotCase, DockMoveType moveType)
    {
        SettleLanded(slotCase);
        if (!IsEmpty) CheckDockMatch(true);
        SettleIfAtRest();
        ReportIfFull();
    }

    // The level is lost on a full row only once every tile is in and nothing is left to combine.
    private void ReportIfFull()
    {
        if (IsFilled && IsSettled) levelController?.OnSlotsFilled();
    }

    /// <summary>
    /// With nothing moving or combining, the temporary slots go. Also after a combine or a hand-back
    /// that leaves nothing to move: a triple that is no longer coming (its tile handed back) would
    /// otherwise keep its slots, and an extra slot waiting for them would keep taps off for good.
    /// </summary>
    private void SettleIfAtRest()
    {
        if (!IsSettled) return;
        ShiftAllLeft();
        DropTempSlots(AddedDepth * TempBatchSize);
        AddedDepth = 0;
        RemoveEmptyOverflowSlots();
        levelController?.OnDockSettled();
    }

    // A flight aims where its slot was when it set off; a resize meanwhile moved the slot.
    private static void SettleLanded(SlotCase slotCase)
    {
        foreach (var slot in slotList)
        {
            if (slot.SlotCase != slotCase) continue;
            slotCase.Behavior.Transform.position = slot.SlotablePos.position;
            slotCase.Behavior.VisualsTransform.localScale = SlotScale;
            return;
        }
    }

    protected override void LateUpdate()
    {
        if (extraSlotWaiting && AddedDepth == 0) SpawnExtraSlot();
        if (Time.frameCount % WatchdogFrames != 0 || IsEmpty) return;
        if (!CheckDockMatch(true)) ReportIfFull();
    }

    /// <summary>
    /// Hands back the rightmost elements (undo, revive) into <paramref name="result"/>, rightmost
    /// first. Elements already combining stay: their pending combine will clear them.
    /// </summary>
    public void RemoveObjects(int count, List<ISlotable> result)
    {
        var taken = 0;
        for (var i = slotList.Count - 1; i >= 0 && taken < count; i--)
        {
            if (slotList[i].SlotCase is not { IsBeingRemoved: false } held) continue;
            held.Clear(false);
            slotList[i].Release();
            result.Add(held.Behavior);
            // Its element's next move is the hand-back's own, so the case is free for the next tile.
            freeSlotCases.Push(held);
            taken++;
        }
        ShiftAllLeft();
        EndShowFull();
        SettleIfAtRest();
        RemoveEmptyOverflowSlots();
    }

    /// <summary>
    /// Grows the row to eight slots for the rest of the level. Taps wait meanwhile, and so does the
    /// new slot while temporary slots are out.
    /// </summary>
    public void AddExtraSlot()
    {
        if (extraSlot == null || extraSlotWaiting || slotList.ContainsReference(extraSlot) || slotList.Count == 0) return;
        if (levelController != null) levelController.IsRaycastEnabled = false;
        extraSlotWaiting = true;
        if (AddedDepth == 0) SpawnExtraSlot();
    }

    private void SpawnExtraSlot()
    {
        extraSlotWaiting = false;
        const int count = RegularSlotsCount + 1;
        for (var i = 0; i < slotList.Count; i++) slotList[i].ChangePosition(RowPosition(slotList[i], i, count));

        var slot = extraSlot!;
        var first = slotList[0].transform.position;
        slot.gameObject.SetActive(true);
        slot.Init(RegularSlotsCount, new Vector3(LevelScaler.SlotSize * (count / 2f - 0.5f), first.Y, first.Z), SlotScale);
        slot.transform.localScale = Vector3.Zero;
        extraSlotGrowth!.Retarget(Vector3.One).SetDelay(ExtraSlotTime / 4f).SetDuration(ExtraSlotTime).StartTween();
        slotList.Add(slot);
        if (tray != null) tray.size = TraySize(LevelScaler.SlotSize, count);
        extraSlotSettled.StartTween();
    }

    private void EnableTapsAfterExtraSlot()
    {
        if (levelController != null) levelController.IsRaycastEnabled = true;
    }

    /// <summary>
    /// The elements of the largest group of one kind, in slot order, leaving out those already
    /// combining; empty when nothing else is in the dock.
    /// </summary>
    public static List<ISlotable> GetHintSlots()
    {
        var groups = new List<List<ISlotable>>();
        foreach (var slot in slotList)
        {
            if (slot.SlotCase is not { IsBeingRemoved: false } held) continue;
            var group = groups.Find(g => g[0].UniqueElementID == held.Behavior.UniqueElementID);
            if (group == null) groups.Add(group = new List<ISlotable>());
            group.Add(held.Behavior);
        }
        if (groups.Count == 0) return new List<ISlotable>();
        // A stable sort keeps first appearance among groups of equal size.
        return groups.OrderByDescending(g => g.Count).First();
    }

    public static int GetSlotsAvailable()
    {
        var free = 0;
        foreach (var slot in slotList)
            if (slot.SlotCase == null) free++;
        return free;
    }

    private void RemoveSlotsFromEnd(int count)
    {
        for (var i = 0; i < count && slotList.Count > 0; i++) RemoveSlotAt(slotList.Count - 1);
    }

    /// <summary>
    /// Temporary slots that are no longer needed, from the end; one still holding a tile stays, as an
    /// overflow slot, so the tile is never lost with it (the full dock then ends the level). That
    /// happens when a tile that made a triple was handed back while its temporary slots were kept.
    /// </summary>
    private void DropTempSlots(int count)
    {
        for (var i = 0; i < count && slotList.Count > 0; i++)
        {
            var last = slotList[^1];
            if (last.SlotCase != null)
            {
                for (var k = slotList.Count - 1; k >= 0 && k >= slotList.Count - (count - i); k--)
                    if (!overflowSlots.ContainsReference(slotList[k])) overflowSlots.Add(slotList[k]);
                return;
            }
            RemoveSlotAt(slotList.Count - 1);
        }
    }

    private void RemoveSlotAt(int index)
    {
        var slot = slotList[index];
        slotList.RemoveAt(index);
        overflowSlots.RemoveReference(slot);
        slot.Clear();
        if (slot == extraSlot)
        {
            extraSlotGrowth?.KillActive();
            slot.gameObject.SetActive(false);
            return;
        }
        if (!slot.IsTemp)
        {
            GameObject.Destroy(slot.gameObject);
            return;
        }
        slot.gameObject.SetActive(false);
        freeTempSlots.Push(slot);
    }

    /// <summary>A temporary slot one spacing beyond the last slot, reused when one is free.</summary>
    private SlotBehavior TakeTempSlot()
    {
        if (!freeTempSlots.TryPop(out var slot)) return SlotBehavior.GetTempSlot(slotList[^1], slotList[^2]);
        slot.gameObject.SetActive(true);
        slot.PlaceAsTemp(slotList[^1], slotList[^2]);
        return slot;
    }

    private int AppendOverflowSlot()
    {
        var slot = TakeTempSlot();
        slotList.Add(slot);
        overflowSlots.Add(slot);
        return slotList.Count - 1;
    }

    private void RemoveEmptyOverflowSlots()
    {
        while (slotList.Count > 0 && overflowSlots.ContainsReference(slotList[^1]) && slotList[^1].SlotCase == null) RemoveSlotAt(slotList.Count - 1);
    }

    // A dock that never woke (a run that stayed on the menu) is not told of its destruction, so the reset clears it too.
    static DockBehavior() => GameLoop.RegisterReset(ClearStatics);

    protected override void OnDestroy()
    {
        if (Instance == this) ClearStatics();
    }

    private static void ClearStatics()
    {
        Instance = null;
        slotList.Clear();
        ElementAdded = null;
        MatchCombined = null;
    }
}

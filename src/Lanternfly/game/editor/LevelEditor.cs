using Lanternfly.Game.Level;

namespace Lanternfly.Game.Editor;

/// <summary>What a stroke puts on the cells it passes: a tile, a tile with an effect, or nothing.</summary>
public enum EditorBrush
{
    Tile,
    Erase,
    Unknown,
    Crate,
    Ice,
    Link,
}

/// <summary>
/// Edits a <see cref="LevelDraft"/>: paint and erase cells on the layer being edited (mirrored
/// left-right and top-bottom when asked), strokes that count as one step, layers added, removed,
/// switched and cleared, the kinds and the effects set. Every edit can be undone and redone; an edit
/// that changes nothing is no step. The layer being edited comes back with the step it was edited in.
/// </summary>
public sealed class LevelEditor
{
    /// <summary>Steps kept to undo; the oldest go first.</summary>
    public const int UNDO_DEPTH = 200;

    private readonly List<Step> undo = new();
    private readonly List<Step> redo = new();
    private Step? strokeStart;
    private bool strokeFills;
    private TileEffectType strokeEffect;

    public LevelEditor(LevelDraft draft)
    {
        Draft = draft;
        CurrentLayer = draft.LayerCount - 1;
    }

    public LevelDraft Draft { get; private set; }

    /// <summary>The layer being edited (0 is the top one); a new level starts on its bottom layer.</summary>
    public int CurrentLayer { get; private set; }

    public bool MirrorLeftRight { get; set; }
    public bool MirrorTopBottom { get; set; }
    public EditorBrush Brush { get; set; } = EditorBrush.Tile;

    /// <summary>Grows with every change of the draft (an edit, an undo, a redo): what shows it redraws.</summary>
    public int Version { get; private set; }

    /// <summary>After every change of the draft, of the layer being edited or of what can be undone.</summary>
    public event Action? Changed;

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;
    public bool IsStroking => strokeStart != null;

    public void SwitchLayer(int layer)
    {
        layer = Math.Clamp(layer, 0, Draft.LayerCount - 1);
        if (layer == CurrentLayer) return;
        CurrentLayer = layer;
        Changed?.Invoke();
    }

    /// <summary>
    /// Starts a stroke on a cell. The cell decides what the stroke does: where the brush's tile already
    /// stands it erases, elsewhere it paints the brush's tile (the eraser always erases).
    /// </summary>
    public void BeginStrokeAt(int x, int y)
    {
        EndStroke();
        var layer = Draft[CurrentLayer];
        strokeEffect = EffectOf(Brush);
        bool alreadyThere = layer.IsFilled(x, y) && layer.EffectAt(x, y) == strokeEffect;
        strokeFills = Brush != EditorBrush.Erase && !alreadyThere;
        strokeStart = Snapshot();
        StrokeAt(x, y);
    }

    /// <summary>The stroke reaches a cell of the layer being edited (and its mirrors).</summary>
    public void StrokeAt(int x, int y)
    {
        if (strokeStart == null) return;
        var layer = Draft[CurrentLayer];
        bool changed = false;
        int mx = layer.Width - 1 - x, my = layer.Height - 1 - y;
        changed |= layer.Set(x, y, strokeFills, strokeEffect);
        if (MirrorLeftRight) changed |= layer.Set(mx, y, strokeFills, strokeEffect);
        if (MirrorTopBottom) changed |= layer.Set(x, my, strokeFills, strokeEffect);
        if (MirrorLeftRight && MirrorTopBottom) changed |= layer.Set(mx, my, strokeFills, strokeEffect);
        if (changed) Touched();
    }

    /// <summary>Ends the stroke: what it changed is one step.</summary>
    public void EndStroke()
    {
        if (strokeStart is not { } start) return;
        strokeStart = null;
        if (start.Draft.SameAs(Draft)) return;
        Push(start);
        // The draft is as the stroke left it; what can be undone is new.
        Changed?.Invoke();
    }

    /// <summary>The keyboard's press on a cell: a stroke of that one cell.</summary>
    public void Toggle(int x, int y)
    {
        BeginStrokeAt(x, y);
        EndStroke();
    }

    public void AddLayer() => Edit(() =>
    {
        if (!Draft.AddLayerOnTop()) return false;
        CurrentLayer = 0;
        return true;
    });

    public void RemoveLayer() => Edit(() =>
    {
        if (!Draft.RemoveLayer(CurrentLayer)) return false;
        CurrentLayer = Math.Min(CurrentLayer, Draft.LayerCount - 1);
        return true;
    });

    public void ClearLayer() => Edit(() =>
    {
        if (Draft[CurrentLayer].IsEmpty()) return false;
        Draft[CurrentLayer].Clear();
        return true;
    });

    public void SetKinds(int kinds) => Edit(() =>
    {
        kinds = Math.Max(LevelDraft.MIN_KINDS, kinds);
        if (kinds == Draft.Kinds) return false;
        Draft.Kinds = kinds;
        return true;
    });

    public void Resize(LayerSize bigger) => Edit(() => Draft.Resize(bigger));

    /// <summary>
    /// Switches how effects are chosen. To cells: the spread the counts gave is painted on, so the
    /// author goes on from what was shown; to counts: the painted effects are counted.
    /// </summary>
    public void SetPlacement(EffectPlacement placement) => Edit(() =>
    {
        if (placement == Draft.Placement) return false;
        if (placement == EffectPlacement.OnCells) Draft.PaintPlacedEffects();
        else Draft.CountPaintedEffects();
        Draft.Placement = placement;
        if (placement == EffectPlacement.ByCount && Brush > EditorBrush.Erase) Brush = EditorBrush.Tile;
        return true;
    });

    public void SetEffectCount(TileEffectType effect, int count) => Edit(() =>
    {
        count = Math.Max(0, count);
        if (Draft.CountOf(effect) == count) return false;
        Draft.SetCount(effect, count);
        return true;
    });

    /// <summary>The counted effects spread over other tiles.</summary>
    public void RespreadEffects() => Edit(() =>
    {
        if (Draft.Placement != EffectPlacement.ByCount) return false;
        Draft.PlacementSeed++;
        return true;
    });

    /// <summary>Another draft in place of this one (a new level, a pasted one), as a step undo takes back.</summary>
    public void Replace(LevelDraft draft) => Edit(() =>
    {
        if (draft.SameAs(Draft)) return false;
        Draft = draft;
        CurrentLayer = draft.LayerCount - 1;
        return true;
    });

    public void Undo() => Swap(undo, redo);

    public void Redo() => Swap(redo, undo);

    private void Swap(List<Step> from, List<Step> to)
    {
        EndStroke();
        if (from.Count == 0) return;
        var step = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(Snapshot());
        Draft = step.Draft;
        CurrentLayer = Math.Min(step.Layer, Draft.LayerCount - 1);
        Touched();
    }

    // An edit applied to the draft; kept as a step only if it changed something.
    private void Edit(Func<bool> apply)
    {
        EndStroke();
        var before = Snapshot();
        if (!apply()) return;
        Push(before);
        Touched();
    }

    private void Push(Step before)
    {
        undo.Add(before);
        if (undo.Count > UNDO_DEPTH) undo.RemoveAt(0);
        redo.Clear();
    }

    private void Touched()
    {
        Version++;
        Changed?.Invoke();
    }

    private Step Snapshot() => new(Draft.Clone(), CurrentLayer);

    public static TileEffectType EffectOf(EditorBrush brush) => brush switch
    {
        EditorBrush.Unknown => TileEffectType.Unknown,
        EditorBrush.Crate => TileEffectType.Crate,
        EditorBrush.Ice => TileEffectType.Ice,
        EditorBrush.Link => TileEffectType.Link,
        _ => TileEffectType.None,
    };

    private sealed record Step(LevelDraft Draft, int Layer);
}

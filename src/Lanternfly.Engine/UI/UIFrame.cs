using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>
/// The UI of one moment, flattened: root canvases fitted to the screen and laid out, then every
/// shown graphic in draw order, grouped by canvas. Drawing walks it forward; the pointer walks it
/// backward to find the topmost graphic. Rebuilt before input and before drawing, without allocating.
/// </summary>
internal static class UIFrame
{
    static UIFrame() => GameLoop.RegisterReset(Reset);

    private enum EntryKind : byte { Graphic, ClipBegin, ClipEnd }

    /// <summary>
    /// A snapshot of the inherited state at the moment of flattening; later changes to groups or
    /// masks show only after the next refresh.
    /// </summary>
    private struct Entry
    {
        public EntryKind kind;
        public Graphic? graphic;
        public float alpha;
        public bool raycastable;
        public bool clipped;
        /// <summary>
        /// In screen pixels, and meaningful only while clipped is true.
        /// </summary>
        public Rect clip;
        public Matrix4x4 feedback;
    }

    /// <summary>What a subtree inherits from above: group alpha and input switches, clip and press feedback.</summary>
    private struct State
    {
        /// <summary>
        /// The struct is passed down by value, so what one child changes never reaches its
        /// siblings.
        /// </summary>
        public float alpha;
        public bool blocksRaycasts;
        public bool interactable;
        public bool hasRaycaster;
        public bool clipped;
        public Rect clip;
        /// <summary>World to screen: press feedback of buttons above, then the camera for world-space canvases.</summary>
        public Matrix4x4 feedback;
        /// <summary>
        /// The camera mapping alone, without press feedback, so masks and hit tests stay put while
        /// a button is pressed.
        /// </summary>
        public Matrix4x4 view;
        public bool world;
    }

    /// <summary>A canvas drawn as its own layer: a root canvas or a nested one that overrides sorting.</summary>
    private struct Unit
    {
        public Canvas canvas;
        public State state;
        /// <summary>
        /// The unit's range in entries, filled only when the unit is flattened.
        /// </summary>
        public int start, count;
        public bool world;
        /// <summary>From screen pixels to the canvas's world space (identity for overlays).</summary>
        public Matrix4x4 fromScreen;
    }

    private static Entry[] entries = new Entry[256];
    private static int entryCount;
    private static Unit[] units = new Unit[16];
    private static int unitCount;
    /// <summary>
    /// Indices into units in draw order; it must stay as long as units, so AddUnit grows both
    /// together.
    /// </summary>
    private static int[] order = new int[16];
    private static int lateRefreshFrame = -1;

    public static void RefreshOncePerFrame()
    {
        // Only this method reads or sets the marker; a direct Refresh neither checks it nor counts
        // as the frame's refresh.
        if (lateRefreshFrame == Time.frameCount) return;
        lateRefreshFrame = Time.frameCount;
        Refresh();
    }

    public static void Refresh()
    {
        // Layout runs over all the roots before anything is flattened, because flattening reads
        // the finished rectangles.
        var canvases = Canvas.all;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isRootCanvas || canvas.gameObject.rectTransform is not { } rt) continue;
            canvas.FitToScreen();
            LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        }

        // Only the counts are reset; stale elements beyond them stay in the arrays but are not
        // read.
        entryCount = unitCount = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isRootCanvas || canvas.gameObject.rectTransform == null) continue;
            var state = Inherited(canvas.transform);
            var world = canvas.renderMode == RenderMode.WorldSpace;
            if (world)
            {
                // Without a camera there is no mapping to the screen, so the canvas is neither
                // drawn nor hit.
                if ((canvas.worldCamera ?? Camera.main) is not { } camera) continue;
                // Feedback starts as the camera mapping, so the product in Draw ends in screen
                // pixels.
                state.feedback = state.view = WorldToScreen(camera);
                state.world = true;
            }
            AddUnit(canvas, state, world);
        }
        // Nested canvases found while flattening are appended and flattened in turn.
        for (var i = 0; i < unitCount; i++)
        {
            // If the first unit yields 5 entries, it gets start 0 and count 5, and the next unit
            // starts at 5.
            units[i].start = entryCount;
            Flatten(units[i].canvas.transform, units[i].state, units[i].canvas);
            // The array is indexed afresh because Flatten may have replaced it through AddUnit; a
            // ref held across the call would point into the old one.
            units[i].count = entryCount - units[i].start;
        }
        SortUnits();
    }

    /// <summary>The topmost graphic under the screen point that takes the pointer.</summary>
    public static Graphic? Raycast(Vector2 point)
    {
        for (var o = unitCount - 1; o >= 0; o--)
        {
            ref var unit = ref units[order[o]];
            // Graphics are tested in their canvas's world space, but the clip below is compared
            // with the untransformed point because it is kept in screen pixels.
            var local = unit.world ? Vector2.Transform(point, unit.fromScreen) : point;
            for (var e = unit.start + unit.count - 1; e >= unit.start; e--)
            {
                ref var entry = ref entries[e];
                if (entry.kind != EntryKind.Graphic || !entry.raycastable) continue;
                if (entry.clipped && !entry.clip.Contains(point)) continue;
                var graphic = entry.graphic!;
                // A graphic can be destroyed between the refresh and this call, so the entry alone
                // does not prove it is alive.
                if (!graphic.isDestroyed && graphic.Raycast(local)) return graphic;
            }
        }
        return null;
    }

    /// <summary>
    /// The topmost interactable button with the shortcut that the pointer could click at its centre;
    /// a button under a pop-up's shade or scrolled out of its mask is not found.
    /// </summary>
    public static Button? FindShortcut(KeyCode key)
    {
        for (var o = unitCount - 1; o >= 0; o--)
        {
            ref var unit = ref units[order[o]];
            // The centre below is taken from a world rectangle and used as a screen point, which
            // holds only where the two spaces coincide.
            if (unit.world) continue;
            for (var e = unit.start + unit.count - 1; e >= unit.start; e--)
            {
                ref var entry = ref entries[e];
                if (entry.kind != EntryKind.Graphic || !entry.raycastable || entry.graphic!.isDestroyed) continue;
                // The graphic may be the button's own or one of its children's.
                var go = EventSystem.GetEventHandler<IPointerClickHandler>(entry.graphic.gameObject);
                // No click handler, no button, another key or a disabled button all just move the
                // search on to lower graphics.
                if (go?.GetComponent<Button>() is not { shortcut: var k } button || k != key || !button.IsInteractable()) continue;
                var centre = go.rectTransform!.worldRect.center;
                if (centre.X < 0f || centre.Y < 0f || centre.X > Screen.width || centre.Y > Screen.height) continue;
                // Comparing click handlers rather than graphics lets a label lying over the
                // button's own image still count as the button.
                if (Raycast(centre) is { } hit && EventSystem.GetEventHandler<IPointerClickHandler>(hit.gameObject) == go) return button;
            }
        }
        return null;
    }

    /// <summary>
    /// Every interactable button the pointer could click at its centre, topmost first, with its
    /// rectangle on the screen: what keys may move to. A button under a shade, scrolled out of its
    /// mask, off the screen or switched off is not listed.
    /// </summary>
    public static void CollectReachable(List<ReachableButton> into)
    {
        into.Clear();
        for (var o = unitCount - 1; o >= 0; o--)
        {
            ref var unit = ref units[order[o]];
            for (var e = unit.start + unit.count - 1; e >= unit.start; e--)
            {
                ref var entry = ref entries[e];
                if (entry.kind != EntryKind.Graphic || !entry.raycastable || entry.graphic!.isDestroyed) continue;
                var go = EventSystem.GetEventHandler<IPointerClickHandler>(entry.graphic.gameObject);
                if (go?.GetComponent<Button>() is not { } button || !button.IsInteractable() || Listed(into, button)) continue;
                var rect = ScreenRect(go.rectTransform!, unit.state.view);
                var centre = rect.center;
                if (centre.X < 0f || centre.Y < 0f || centre.X > Screen.width || centre.Y > Screen.height) continue;
                if (Raycast(centre) is { } hit && EventSystem.GetEventHandler<IPointerClickHandler>(hit.gameObject) == go)
                    into.Add(new ReachableButton(button, rect));
            }
        }
    }

    private static bool Listed(List<ReachableButton> list, Button button)
    {
        foreach (var item in list)
            if (item.button == button) return true;
        return false;
    }

    public static void Draw(DrawList list)
    {
        Refresh();
        for (var o = 0; o < unitCount; o++)
        {
            ref var unit = ref units[order[o]];
            for (var e = unit.start; e < unit.start + unit.count; e++)
            {
                ref var entry = ref entries[e];
                switch (entry.kind)
                {
                    case EntryKind.Graphic when !entry.graphic!.isDestroyed:
                        // Vectors are rows here, so the factors apply from left to right: local to
                        // world, then press feedback, then the camera.
                        var toScreen = entry.graphic.transform.localToWorldMatrix * entry.feedback;
                        entry.graphic.Populate(new UIVertexWriter(list, toScreen, entry.alpha));
                        break;
                    case EntryKind.ClipBegin:
                        // Nested clips were already intersected with the outer ones in Flatten, so
                        // this rectangle is the final one.
                        list.BeginClip(entry.clip);
                        break;
                    case EntryKind.ClipEnd:
                        list.EndClip();
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Only the call that starts a unit passes unitCanvas; the recursion passes null.
    /// </summary>
    private static void Flatten(Transform t, State state, Canvas? unitCanvas)
    {
        var go = t.gameObject;
        // Checking the object's own flag is enough during the descent, since an inactive parent
        // has already ended it.
        if (!go.activeSelf) return;
        if (go.GetComponent<Canvas>() is { } canvas)
        {
            if (!canvas.enabled) return;
            // Without the first test a unit's own overriding canvas would append itself again
            // without end.
            if (canvas != unitCanvas && canvas.overrideSorting)
            {
                // The state goes over before this object's group is applied, because flattening
                // the new unit visits the object again; applied twice, an alpha of 0.5 would
                // become 0.25.
                AddUnit(canvas, state, state.world);
                return;
            }
            // Replaced rather than combined: a nested canvas without an enabled raycaster takes
            // its subtree out of pointer tests, whatever its parent has.
            state.hasRaycaster = go.GetComponent<GraphicRaycaster>() is { enabled: true };
        }
        // This must precede the button, whose look depends on the interactable switch including a
        // group on the same object.
        if (go.GetComponent<CanvasGroup>() is { enabled: true } group) ApplyGroup(ref state, group);
        if (go.rectTransform is not { } rt) return;

        if (go.GetComponent<Button>() is { enabled: true } button)
        {
            button.ApplyLook(state.interactable);
            // The inner button's feedback goes on the left, so it applies before that of the
            // buttons above.
            if (button.TryGetFeedback(out var feedback)) state.feedback = feedback * state.feedback;
        }

        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            // An object's graphics are added before its children, which therefore draw above it,
            // and before its own mask takes effect, which therefore does not cull them.
            if (components[i] is Graphic { enabled: true, isDestroyed: false } graphic && Visible(rt, state))
                AddEntry(EntryKind.Graphic, graphic, state);
        }

        // Remembered so that the begin and end markers are added as a pair.
        var masked = go.GetComponent<RectMask2D>() is { enabled: true };
        if (masked)
        {
            var clip = ScreenRect(rt, state.view);
            if (state.clipped) clip = Intersect(clip, state.clip);
            state.clipped = true;
            state.clip = clip;
            AddEntry(EntryKind.ClipBegin, null, state);
        }
        foreach (var child in t.children) Flatten(child, state, null);
        if (masked) AddEntry(EntryKind.ClipEnd, null, state);
    }

    private static bool Visible(RectTransform rt, in State state) => !state.clipped || Overlaps(ScreenRect(rt, state.view), state.clip);

    private static Rect ScreenRect(RectTransform rt, in Matrix4x4 view)
    {
        var r = rt.worldRect;
        if (view.IsIdentity) return r;
        // Two corners are enough because the view only scales and moves; the minimum and maximum
        // below restore their order if an axis were flipped.
        var a = Vector2.Transform(r.min, view);
        var b = Vector2.Transform(r.max, view);
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The camera's world-to-screen mapping as a matrix (orthographic, looking along +z).</summary>
    private static Matrix4x4 WorldToScreen(Camera camera)
    {
        var ppu = camera.pixelsPerUnit;
        // With 100 pixels per unit, a camera at (2, 1) and an 800 by 600 screen, world point (3,
        // 1) becomes (1, 0), then (100, 0), then (500, 300).
        return Matrix4x4.CreateTranslation(-camera.transform.position) * Matrix4x4.CreateScale(ppu, ppu, 1f) *
               Matrix4x4.CreateTranslation(Screen.width / 2f, Screen.height / 2f, 0f);
    }

    private static void ApplyGroup(ref State state, CanvasGroup group)
    {
        // Under an inherited alpha of 0.5, a group of 0.4 gives 0.2, or 0.4 if it ignores its
        // parents.
        if (group.ignoreParentGroups)
        {
            state.alpha = group.alpha;
            state.blocksRaycasts = group.blocksRaycasts;
            state.interactable = group.interactable;
        }
        else
        {
            state.alpha *= group.alpha;
            state.blocksRaycasts &= group.blocksRaycasts;
            state.interactable &= group.interactable;
        }
    }

    /// <summary>The groups above a root canvas still apply to it.</summary>
    private static State Inherited(Transform canvasTransform)
    {
        var state = new State { alpha = 1f, blocksRaycasts = true, interactable = true, feedback = Matrix4x4.Identity, view = Matrix4x4.Identity };
        // Starts above the canvas, whose own group is applied by Flatten.
        for (var t = canvasTransform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is not { enabled: true } group) continue;
            state.alpha *= group.alpha;
            state.blocksRaycasts &= group.blocksRaycasts;
            state.interactable &= group.interactable;
            // Walking upward, stopping after this group has the same effect as ApplyGroup
            // overwriting the state on the way down.
            if (group.ignoreParentGroups) break;
        }
        return state;
    }

    private static void AddUnit(Canvas canvas, State state, bool world)
    {
        if (unitCount == units.Length)
        {
            Array.Resize(ref units, unitCount * 2);
            Array.Resize(ref order, unitCount * 2);
        }
        Matrix4x4.Invert(state.view, out var fromScreen);
        units[unitCount++] = new Unit { canvas = canvas, state = state, world = world, fromScreen = fromScreen };
    }

    /// <summary>
    /// Interactable plays no part in raycastable, so a disabled button still takes the pointer from
    /// what lies under it; clip markers have no graphic and are never raycastable.
    /// </summary>
    private static void AddEntry(EntryKind kind, Graphic? graphic, in State state)
    {
        if (entryCount == entries.Length) Array.Resize(ref entries, entryCount * 2);
        entries[entryCount++] = new Entry
        {
            kind = kind,
            graphic = graphic,
            alpha = state.alpha,
            raycastable = graphic is { raycastTarget: true } && state.blocksRaycasts && state.hasRaycaster,
            clipped = state.clipped,
            clip = state.clip,
            feedback = state.feedback,
        };
    }

    // Stable insertion sort, world-space canvases first, then by sorting order: equal orders keep
    // discovery order, so a nested canvas draws above its parent and earlier roots stay below later ones.
    private static void SortUnits()
    {
        for (var i = 0; i < unitCount; i++) order[i] = i;
        for (var i = 1; i < unitCount; i++)
        {
            var current = order[i];
            var key = SortKey(current);
            var j = i - 1;
            // The strict comparison keeps equal keys in place: keys 5, 0, 5 for units 0, 1, 2 give
            // the order 1, 0, 2.
            while (j >= 0 && SortKey(order[j]) > key)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = current;
        }
    }

    /// <summary>
    /// The offset of 2^40 exceeds the whole span of 32-bit sorting orders, so none can lift a
    /// world-space canvas above an overlay.
    /// </summary>
    private static long SortKey(int unit) => (units[unit].world ? 0L : 1L << 40) + units[unit].canvas.sortingOrder;

    /// <summary>
    /// Rectangles that merely touch count as overlapping.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.xMin <= b.xMax && a.xMax >= b.xMin && a.yMin <= b.yMax && a.yMax >= b.yMin;

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Min(a.xMax, b.xMax), yMax = MathF.Min(a.yMax, b.yMax);
        // Disjoint inputs give an empty size instead of a negative one: spans 0 to 10 and 20 to 30
        // give a start of 20 and a width of 0.
        return new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }

    internal static void Reset()
    {
        Array.Clear(entries);
        Array.Clear(units);
        Array.Clear(order);
        entryCount = unitCount = 0;
        lateRefreshFrame = -1;
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.UI;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Game.Map;

/// <summary>
/// The endless column of level chunks behind the main menu. Only the chunks over the screen (and a
/// small margin) exist; they are made and destroyed as the player drags or wheels the map. Showing
/// it scrolls the player's current level to a fixed height; the bottom end springs back when pulled up.
/// </summary>
public sealed class MapBehavior : Behavior, IGameMap
{
    private const float TOP_MARGIN = 1.05f;
    private const float BOTTOM_MARGIN = -0.05f;
    private const float PULL_LIMIT = 0.1f;
    private const float FLICK_THRESHOLD = 0.001f;
    private const float DISPOSE_INTERVAL = 0.5f;
    /// <summary>The map ends here; no real progress comes near, so a higher saved index is damaged data.</summary>
    public const int LAST_MAP_LEVEL = int.MaxValue / 2;
    /// <summary>Pointer travel, in screen heights, past which a press is a drag and not a tap.</summary>
    private const float TAP_SLOP = 0.015f;
    /// <summary>Momentum of one wheel notch, in screen heights per frame.</summary>
    public const float WHEEL_STEP = 0.03f;
    /// <summary>How far one wheel notch moves the map at once while motion is reduced: about what its momentum travels.</summary>
    public const float WHEEL_JUMP = 0.2f;
    /// <summary>A level the keys step to is scrolled into this band of the view's height.</summary>
    public const float FOCUS_BAND_LOW = 0.35f;
    public const float FOCUS_BAND_HIGH = 0.65f;
    private const int MAX_VIEW_STEPS = 8;

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public static MapBehavior? instance { get; private set; }

    public MapData data = new();
    public Camera? mapCamera;
    /// <summary>
    /// Canvas units at the play column's bottom and top that the page over the map covers (its play
    /// button, its header): the map rests its current level and the one before it between them.
    /// </summary>
    public float coveredBelow;
    public float coveredAbove;

    private readonly List<MapChunkBehavior> loadedChunkList = new();
    private readonly List<MapChunkBehavior> disposedChunks = new();
    private bool isMouseDown;
    private float mousePressPosY;
    private float mouseReleasePosY;
    private float mousePrevFramePosY;
    private float currentLowestChunkPosY;
    private float mouseMoveDeltaY;
    private TweenCase? rubberCase;
    private TweenCase? disposeCase;
    private float dragStartPosY;
    private float lastHeldDeltaY;
    private readonly TweenFloatCallback placeChunksCallback;
    private readonly TweenFloatCallback scrollByCallback;
    private readonly SimpleCallback momentumEndCallback;
    private readonly SimpleCallback disposeNextCallback;

    public MapBehavior()
    {
        placeChunksCallback = PlaceChunks;
        scrollByCallback = ScrollBy;
        momentumEndCallback = OnMomentumEnd;
        disposeNextCallback = DisposeNext;
    }

    public static int MaxLevelReached => MapLinker.MaxLevelReached;

    public float MapVisibleRectWidth { get; private set; }
    public float MapVisibleRectHeight { get; private set; }
    /// <summary>How wide the chunks' ground and scenery reach: the whole view in landscape, else the strip the chunks span.</summary>
    public float SceneryWidth { get; private set; }
    public float CameraHeight => Camera?.transform.position.Y ?? 0f;

    public IReadOnlyList<MapChunkBehavior> LoadedChunks => loadedChunkList;
    public MapChunkBehavior? LowestLoadedChunk => loadedChunkList.Count > 0 ? loadedChunkList[0] : null;
    public MapChunkBehavior? HighestLoadedChunk => loadedChunkList.Count > 0 ? loadedChunkList[^1] : null;

    /// <summary>The pointer went down on the map and has moved far enough to be scrolling it.</summary>
    public bool IsDragging { get; private set; }

    private Camera? Camera => mapCamera ?? Camera.main;

    /// <summary>
    /// How high the first chunk may sit, counted from the play column's bottom (above a banner), as a
    /// share of the view; higher when that is what keeps the first level off the page's play button.
    /// </summary>
    private float FirstChunkLift
    {
        get
        {
            var lift = data.firstChunkMaxLevelVerticalOffset + (Screen.height > 0 ? PlayArea.Column().yMin / Screen.height : 0f);
            if (coveredBelow > 0f && LowestLoadedChunk is { ChunkId: 0, LevelsCount: > 0 } first)
                lift = MathF.Max(lift, first.Position + ClearBand().bottom - EdgesOf(first.levels[0]).bottom);
            return lift;
        }
    }

    /// <summary>The screen heights between what the page covers below and above.</summary>
    private (float bottom, float top) ClearBand()
    {
        if (Screen.height <= 0) return (0f, 1f);
        var column = PlayArea.Column();
        // The page's units, grown or shrunk by the interface size.
        var unit = PlayArea.PageScaleFactor();
        return ((column.yMin + coveredBelow * unit) / Screen.height, (column.yMax - coveredAbove * unit) / Screen.height);
    }

    /// <summary>A level button's lower and upper edge, in screen heights; the lower one under its stars when it shows them.</summary>
    private (float bottom, float top) EdgesOf(MapLevelBehavior level)
    {
        if (level.gameObject.rectTransform is not { } rect || MapVisibleRectHeight <= 0f) return (0f, 0f);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var (lowest, top) = (corners[0].Y, corners[1].Y);
        if (level.ShowsStars && level.starPlate!.rectTransform is { } stars)
        {
            stars.GetWorldCorners(corners);
            lowest = MathF.Min(lowest, corners[0].Y);
        }
        var viewBottom = CameraHeight - MapVisibleRectHeight / 2f;
        return ((lowest - viewBottom) / MapVisibleRectHeight, (top - viewBottom) / MapVisibleRectHeight);
    }

    /// <summary>
    /// Lifts the map until the level before the current one clears what the page covers below, as
    /// long as the current one stays clear of what it covers above.
    /// </summary>
    private void RestOpenLevelsInView()
    {
        if (coveredBelow <= 0f || LoadedLevel(MaxLevelReached) is not { } current) return;
        var (bottom, top) = ClearBand();
        var lowest = LoadedLevel(MaxLevelReached - 1) ?? current;
        var lift = MathF.Min(bottom - EdgesOf(lowest).bottom, top - EdgesOf(current).top);
        if (lift <= 0f) return;
        currentLowestChunkPosY = LowestLoadedChunk!.Position;
        mouseMoveDeltaY = lift;
        ScrollMap();
    }

    static MapBehavior() => GameLoop.RegisterReset(() => instance = null);

    protected override void Awake()
    {
        instance = this;
        loadedChunkList.Clear();
        MeasureView();
        enabled = false;
        PlayArea.Changed += OnPlayAreaChanged;
    }

    /// <summary>The map spans the view's height and, on wide screens, a portrait strip of it; in landscape its scenery the whole view.</summary>
    private void MeasureView()
    {
        if (Camera is not { } camera) return;
        MapVisibleRectHeight = 2f * camera.orthographicSize;
        MapVisibleRectWidth = data.adjustForWideScreenes && camera.aspect >= 9f / 16f
            ? MapVisibleRectHeight * 9f / 16f
            : MapVisibleRectHeight * camera.aspect;
        SceneryWidth = PlayArea.IsLandscape ? MathF.Max(MapVisibleRectWidth, MapVisibleRectHeight * camera.aspect) : MapVisibleRectWidth;
    }

    protected override void OnDestroy()
    {
        PlayArea.Changed -= OnPlayAreaChanged;
        if (instance == this) instance = null;
    }

    // A resized window gets the map a start at that size shows; whether it scrolls stays as it was.
    private void OnPlayAreaChanged()
    {
        if (loadedChunkList.Count == 0) return;
        var scrolling = enabled;
        Show();
        SetScroll(scrolling);
    }

    public static void EnableScroll() => SetScroll(true);

    public static void DisableScroll() => SetScroll(false);

    private static void SetScroll(bool on)
    {
        if (instance == null) return;
        instance.enabled = on;
        instance.isMouseDown = false;
    }

    public void Show()
    {
        enabled = true;
        isMouseDown = false;
        IsDragging = false;
        rubberCase.KillActive();
        DestroyDisposed();
        // The window may have changed since the map was made.
        MeasureView();
        // Shown again without a hide: start over around the current level.
        while (loadedChunkList.Count > 0) DestroyChunk(loadedChunkList.Count - 1);
        if (data.chunks.Count == 0) return;

        var (id, start) = ChunkOf(Math.Clamp(MaxLevelReached, 0, LAST_MAP_LEVEL));
        var chunk = MakeChunk(id, start);
        loadedChunkList.Add(chunk);

        var delta = data.currentLevelVerticalOffset - chunk.CurrentLevelPosition;
        if (id == 0 && delta > FirstChunkLift) delta = FirstChunkLift;
        chunk.SetPosition(0f);
        mouseMoveDeltaY = delta;
        currentLowestChunkPosY = 0f;
        ScrollMap();
        RestOpenLevelsInView();
    }

    /// <summary>The chunk that holds a level, and its first level: whole rounds of the templates first, then one by one.</summary>
    private (int id, int start) ChunkOf(int level)
    {
        var round = 0;
        foreach (var template in data.chunks) round += template.LevelsCount;
        if (round <= 0) return (0, 0);
        var rounds = level / round;
        var id = rounds * data.chunks.Count;
        var start = rounds * round;
        while (start + Template(id).LevelsCount <= level)
        {
            start += Template(id).LevelsCount;
            id++;
        }
        return (id, start);
    }

    public void Hide()
    {
        enabled = false;
        isMouseDown = false;
        rubberCase.KillActive();
        foreach (var chunk in loadedChunkList)
        {
            chunk.gameObject.SetActive(false);
            disposedChunks.Add(chunk);
        }
        loadedChunkList.Clear();
        if (disposedChunks.Count > 0 && disposeCase is not { IsActive: true })
            disposeCase = Tween.DelayedCall(DISPOSE_INTERVAL, disposeNextCallback);
    }

    protected override void Update()
    {
        if (loadedChunkList.Count == 0) return;
        var height = PointerHeight();
        if (Input.GetMouseButtonDown(0))
        {
            mousePrevFramePosY = mousePressPosY = dragStartPosY = height;
            lastHeldDeltaY = 0f;
            currentLowestChunkPosY = LowestLoadedChunk!.Position;
            isMouseDown = true;
            IsDragging = false;
            rubberCase.KillActive();
        }
        else if (Input.GetMouseButtonUp(0) && isMouseDown)
        {
            isMouseDown = false;
            if (IsBottomPulledUp()) BottomRubber();
            else
            {
                mouseReleasePosY = height;
                // A mouse often stands still on the release frame; the last held frame's movement is the flick then.
                var d = height - mousePrevFramePosY;
                if (d == 0f) d = lastHeldDeltaY;
                // While motion is reduced the map stays where the pointer let it go.
                if (MathF.Abs(d) > FLICK_THRESHOLD && !Motion.Reduced) ContinuousScroll(d);
            }
        }
        else if (Input.GetMouseButton(0) && isMouseDown)
        {
            if (MathF.Abs(height - dragStartPosY) > TAP_SLOP) IsDragging = true;
            lastHeldDeltaY = height - mousePrevFramePosY;
            mousePrevFramePosY = height;
            mouseMoveDeltaY = height - mousePressPosY;
            ScrollMap();
        }
        else if (!isMouseDown && Input.mouseScrollDelta.Y != 0f)
        {
            // Wheel away from the player looks further up the map.
            rubberCase.KillActive();
            if (Motion.Reduced) JumpBy(-Input.mouseScrollDelta.Y * WHEEL_JUMP);
            else ContinuousScroll(-Input.mouseScrollDelta.Y * WHEEL_STEP);
        }
    }

    /// <summary>Moves the map by the pending delta, then makes and drops chunks at both ends.</summary>
    public void ScrollMap()
    {
        if (loadedChunkList.Count == 0) return;
        var pos = currentLowestChunkPosY + mouseMoveDeltaY;
        var m = FirstChunkLift;
        if (pos > m && LowestLoadedChunk!.ChunkId == 0)
        {
            // Pulled up past the bottom end: growing resistance, and never more than a little further.
            var e = Ease.Interpolate(pos - m, Ease.Type.SineOut);
            var t = Math.Clamp(mouseMoveDeltaY, 0f, 1f);
            pos += (m + e - pos) * t;
            if (pos >= m) pos = MathF.Min(pos, m + PULL_LIMIT);
        }
        PlaceChunks(pos);

        while (loadedChunkList.Count > 1 && HighestLoadedChunk!.Position > TOP_MARGIN) DestroyChunk(loadedChunkList.Count - 1);
        while (HighestLoadedChunk!.Position + HighestLoadedChunk.AdjustedHeight <= 1f
               && HighestLoadedChunk.StartLevelCount + HighestLoadedChunk.LevelsCount <= LAST_MAP_LEVEL)
        {
            var highest = HighestLoadedChunk;
            var chunk = MakeChunk(highest.ChunkId + 1, highest.StartLevelCount + highest.LevelsCount);
            chunk.SetPosition(highest.Position + highest.AdjustedHeight);
            loadedChunkList.Add(chunk);
        }

        while (loadedChunkList.Count > 1 && LowestLoadedChunk!.Position + LowestLoadedChunk.AdjustedHeight < BOTTOM_MARGIN) DestroyChunk(0);
        while (LowestLoadedChunk!.Position >= 0f && LowestLoadedChunk.ChunkId != 0)
        {
            var lowest = LowestLoadedChunk;
            var id = lowest.ChunkId - 1;
            var chunk = MakeChunk(id, lowest.StartLevelCount - Template(id).LevelsCount);
            chunk.SetPosition(lowest.Position - chunk.AdjustedHeight);
            loadedChunkList.Insert(0, chunk);
        }

        mousePressPosY = PointerHeight();
        currentLowestChunkPosY = LowestLoadedChunk!.Position;
        mouseMoveDeltaY = 0f;
    }

    private bool IsBottomPulledUp() =>
        LowestLoadedChunk is { ChunkId: 0 } lowest && lowest.Position > FirstChunkLift;

    private void BottomRubber()
    {
        rubberCase.KillActive();
        rubberCase = Tween.DoFloat(LowestLoadedChunk!.Position, FirstChunkLift, 0.3f, placeChunksCallback)
            .SetEasing(Ease.Type.QuadOut);
    }

    private void ContinuousScroll(float d)
    {
        rubberCase.KillActive();
        rubberCase = Tween.DoFloat(d, 0f, MathF.Min(MathF.Abs(d / 0.1f), 1f), scrollByCallback)
            .SetEasing(Ease.Type.SineOut).OnComplete(momentumEndCallback);
    }

    private void JumpBy(float d)
    {
        mouseMoveDeltaY += d;
        ScrollMap();
        OnMomentumEnd();
    }

    private void ScrollBy(float v)
    {
        if (loadedChunkList.Count == 0) return;
        var before = LowestLoadedChunk!.Position;
        var beforeId = LowestLoadedChunk.ChunkId;
        mouseMoveDeltaY += v;
        ScrollMap();
        // Stuck against the bottom end: stop now rather than push on for the rest of the tween.
        if (LowestLoadedChunk!.ChunkId != beforeId || MathF.Abs(LowestLoadedChunk.Position - before) >= 1e-6f) return;
        rubberCase.KillActive();
        OnMomentumEnd();
    }

    private void OnMomentumEnd()
    {
        if (IsBottomPulledUp()) BottomRubber();
    }

    /// <summary>Lays the chunks edge to edge upward from the lowest one at pos.</summary>
    private void PlaceChunks(float pos)
    {
        for (var i = 0; i < loadedChunkList.Count; i++)
        {
            loadedChunkList[i].SetPosition(pos);
            pos += loadedChunkList[i].AdjustedHeight;
        }
    }

    private MapChunkBehavior Template(int id) => data.chunks[((id % data.chunks.Count) + data.chunks.Count) % data.chunks.Count];

    private MapChunkBehavior MakeChunk(int id, int startLevelCount)
    {
        var chunk = Instantiate(Template(id), transform);
        chunk.gameObject.SetActive(true);
        chunk.transform.position = new Vector3(Camera?.transform.position.X ?? 0f, 0f, 0f);
        chunk.SetMap(this);
        chunk.Init(id, startLevelCount);
        return chunk;
    }

    private void DestroyChunk(int index)
    {
        Destroy(loadedChunkList[index].gameObject);
        loadedChunkList.RemoveAt(index);
    }

    private void DisposeNext()
    {
        if (disposedChunks.Count == 0) return;
        Destroy(disposedChunks[^1].gameObject);
        disposedChunks.RemoveAt(disposedChunks.Count - 1);
        if (disposedChunks.Count > 0) disposeCase = Tween.DelayedCall(DISPOSE_INTERVAL, disposeNextCallback);
    }

    private void DestroyDisposed()
    {
        disposeCase.KillActive();
        foreach (var chunk in disposedChunks) Destroy(chunk.gameObject);
        disposedChunks.Clear();
    }

    /// <summary>
    /// Scrolls the map so the level stands in the middle band of the view, making its chunk if need
    /// be, and gives it back; null past either end of the map.
    /// </summary>
    public MapLevelBehavior? BringIntoView(int levelId)
    {
        if (loadedChunkList.Count == 0 || levelId < 0 || levelId > LAST_MAP_LEVEL || Camera is not { } camera || Screen.height <= 0) return null;
        rubberCase.KillActive();
        for (var tries = 0; tries < MAX_VIEW_STEPS; tries++)
        {
            if (LoadedLevel(levelId) is not { } level)
            {
                // Not made yet: half a view toward it (a level below moves the map up).
                mouseMoveDeltaY += levelId < LowestLoadedChunk!.StartLevelCount ? 0.5f : -0.5f;
                ScrollMap();
                continue;
            }
            var height = camera.WorldToScreenPoint(level.transform.position).Y / Screen.height;
            var shift = height < FOCUS_BAND_LOW ? FOCUS_BAND_LOW - height : height > FOCUS_BAND_HIGH ? FOCUS_BAND_HIGH - height : 0f;
            // The bottom end never rises past its rest.
            if (LowestLoadedChunk is { ChunkId: 0 } lowest) shift = MathF.Min(shift, MathF.Max(0f, FirstChunkLift - lowest.Position));
            if (shift != 0f)
            {
                mouseMoveDeltaY += shift;
                ScrollMap();
            }
            return level;
        }
        return null;
    }

    private MapLevelBehavior? LoadedLevel(int levelId)
    {
        foreach (var chunk in loadedChunkList)
        {
            if (levelId < chunk.StartLevelCount || levelId >= chunk.StartLevelCount + chunk.LevelsCount) continue;
            return chunk.levels[levelId - chunk.StartLevelCount];
        }
        return null;
    }

    private static float PointerHeight() => Screen.height > 0 ? Input.mousePosition.Y / Screen.height : 0f;
}

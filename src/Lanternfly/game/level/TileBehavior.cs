using System.Numerics;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Pooling;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;
using Lanternfly.Game.Dock;

namespace Lanternfly.Game.Level;

/// <summary>
/// One tile: an icon on a plate, its cell and kind. It answers taps, flies into the dock, plays
/// its combine animation and goes back to its pool.
/// </summary>
public class TileBehavior : Behavior, IClickableObject, ISlotable
{
    public static readonly Color UncoveredColor = new(1f, 1f, 1f, 1f);
    public static readonly Color CoveredColor = new(0.7f, 0.7f, 0.7f, 1f);
    /// <summary>The colour a refused tap flashes while motion is reduced, darker as well as redder so every eye sees it.</summary>
    public static readonly Color RefusedColor = new(1f, 0.45f, 0.4f, 1f);
    /// <summary>The covered tint of the "stronger cover" option: the step from uncovered twice as deep.</summary>
    public static readonly Color StrongerCoveredColor = new(0.45f, 0.45f, 0.45f, 1f);

    public const float ColorFadeTime = 0.25f;
    private const float ShakeMagnitude = 0.05f;
    private const int VisualsChildRoom = 8;
    private const float ShakeTime = 0.08f;

    [SerializeField] private Transform visuals = null!;
    [SerializeField] private BoxCollider boxCollider = null!;

    private TweenCase? shakeTweenCase;
    private TileMotion? createdMotion;

    public SpriteRenderer IconSpriteRenderer { get; private set; } = null!;
    public SpriteRenderer BackgroundSpriteRenderer { get; private set; } = null!;
    /// <summary>The kind's corner mark, on the kinds that have one.</summary>
    public SpriteRenderer? MarkSpriteRenderer { get; private set; }
    public Transform VisualsTransform => visuals;
    public Transform Transform => transform;
    public bool IsClickable { get; private set; }
    public int LayerID => ElementPosition.layerId;
    public ElementPosition ElementPosition { get; private set; }
    public bool IsSubmitted { get; private set; }
    public bool IsBlocked { get; private set; }
    public TileData? TileData { get; private set; }
    public TileEffect? Effect { get; private set; }
    public int UniqueElementID => TileData?.GetHashCode() ?? 0;

    public static implicit operator ElementPosition(TileBehavior tile) => tile.ElementPosition;

    /// <summary>Wires the authored parts; the template builder calls it once on the template.</summary>
    public void SetParts(SpriteRenderer icon, SpriteRenderer background, Transform visualsTransform, BoxCollider collider, SpriteRenderer? mark = null)
    {
        IconSpriteRenderer = icon;
        MarkSpriteRenderer = mark;
        BackgroundSpriteRenderer = background;
        visuals = visualsTransform;
        boxCollider = collider;
    }

    public virtual void Initialise(TileData tileData, ElementPosition position)
    {
        IsBlocked = false;
        TileData = tileData;
        SetPosition(position);
        RefreshMark();
        // Made with the board, so the first refused tap or ice hit in play makes nothing.
        shakeTweenCase ??= new TransformTweenCases.Shake(transform, ShakeMagnitude).Prepare(ShakeTime);
        // Plate, icon, mark, an effect and what play hangs there for a moment: room made with the board.
        visuals.EnsureChildCapacity(VisualsChildRoom);
    }

    /// <summary>Stores the cell and draws the tile above lower layers and, within a layer, right and down over left and up.</summary>
    public void SetPosition(ElementPosition position)
    {
        ElementPosition = position;
        SetSortingOrder(position.x - position.y - 100 * (position.layerId + 1));
    }

    public void SetSortingOrder(int order)
    {
        IconSpriteRenderer.sortingOrder = 3 * order - 1;
        // With the icon, drawn over it by standing nearer.
        if (MarkSpriteRenderer != null) MarkSpriteRenderer.sortingOrder = 3 * order - 1;
        BackgroundSpriteRenderer.sortingOrder = 3 * order - 2;
        Effect?.OnSortingOrderChanged(3 * order);
    }

    public void SetScale(float scale)
    {
        visuals.localScale = new Vector3(scale);
        boxCollider.size = new Vector3(scale, scale, boxCollider.size.Z);
    }

    /// <summary>True = uncovered and tappable (white), false = covered (grey).</summary>
    public void SetState(bool state, bool withAnimation)
    {
        if (IsBlocked) return;
        if (state != IsClickable) Effect?.OnStateChanged(state);
        IsClickable = state;
        SetColor(state ? UncoveredColor : TileLooks.CoveredColor, withAnimation);
    }

    /// <summary>A board tile takes the tile-look options as they are now: the mark, and the cover's grey.</summary>
    public void RefreshLook()
    {
        RefreshMark();
        SetState(IsClickable, true);
    }

    /// <summary>The mark shows while the option is on and the tile shows its kind (not under a question mark or a crate).</summary>
    public void RefreshMark()
    {
        if (MarkSpriteRenderer == null) return;
        var shown = TileLooks.Marks && Effect is not { HidesKind: true };
        if (MarkSpriteRenderer.enabled == shown) return;
        MarkSpriteRenderer.enabled = shown;
        MarkSpriteRenderer.color = IconSpriteRenderer.color;
    }

    /// <summary>The colour the tile is drawn in, or fading to: white, covered grey or a tutorial's tint.</summary>
    public Color Tint { get; private set; } = UncoveredColor;

    /// <summary>Colours the whole tile: plate, icon and what its effect draws over them.</summary>
    public void SetColor(Color color, bool withAnimation)
    {
        Tint = color;
        Moves.Fade(color, ColorFadeTime, withAnimation);
        Effect?.OnColorChanged(withAnimation);
    }

    public virtual void OnObjectClicked()
    {
        if (IsSubmitted) return;
        var controller = LevelControllerLink.Current;
        var accepted = !IsBlocked && controller != null && controller.SubmitIsAllowed() && IsClickable &&
                       (Effect == null || Effect.IsClickAllowed());
        if (accepted)
        {
            controller!.SubmitElement(this);
            AudioController.PlaySound(AudioController.Sounds?.tileClick, 1f, Rand.Range(0.8f, 1.2f));
            Vibration.Vibrate(VibrationIntensity.Light);
            Vibration.Vibrate(VibrationIntensity.Medium);
            return;
        }
        AudioController.PlaySound(AudioController.Sounds?.tileClickBlocked);
        Vibration.Vibrate(VibrationIntensity.Medium);
        Shake();
        // The shake stands still while motion is reduced: a flash says no instead.
        if (Motion.Reduced) Flash();
    }

    /// <summary>The tile takes the refused colour at once and fades back to its own.</summary>
    public void Flash()
    {
        var own = Tint;
        SetColor(RefusedColor, false);
        SetColor(own, true);
    }

    /// <summary>
    /// A short jitter of the root, for a refused tap or a hit on its ice. A shake still running is
    /// ended first: a new one starting from a jittered spot would leave the tile off its cell.
    /// </summary>
    public TweenCase Shake()
    {
        StopShake(shakeTweenCase);
        // The tile keeps its shake and starts it again from where it stands.
        if (shakeTweenCase is TransformTweenCases.Shake kept)
        {
            kept.startValue = transform.position;
            return kept.StartTween();
        }
        return shakeTweenCase = transform.DOShake(ShakeMagnitude, ShakeTime);
    }

    /// <summary>Ends a shake where it began; a plain kill would leave the tile where the last jitter put it.</summary>
    public static void StopShake(TweenCase? shake)
    {
        if (shake is not TransformTweenCases.Shake { IsActive: true } running) return;
        running.Kill();
        running.tweenObject.position = running.startValue;
    }

    public void MarkAsSubmitted()
    {
        IsSubmitted = true;
        LevelControllerLink.Current?.OnTileSubmitted(this);
    }

    public void ResetSubmitState() => IsSubmitted = false;

    /// <summary>The tutorial's lock: refused taps, frozen state.</summary>
    public void SetBlockState(bool state) => IsBlocked = state;

    public bool IsSameType(ISlotable? other) => other is TileBehavior tile && tile.TileData == TileData;

    public bool IsShuffleAllowed() => Effect?.IsShuffleAllowed() ?? true;

    /// <summary>Attaches an effect copy, removing any previous one first.</summary>
    public void ApplyEffect(TileEffect copy)
    {
        DisableEffect();
        Effect = copy;
        copy.OnCreated(this);
        RefreshMark();
    }

    public void DisableEffect()
    {
        if (Effect == null) return;
        // Cleared before the call so a two-tile effect can disable its partner without coming back here.
        var removed = Effect;
        Effect = null;
        removed.OnDisabled(this);
        Destroy(removed.gameObject);
        RefreshMark();
    }

    /// <summary>Back to the pool: inactive, under the pools' container, without effect.</summary>
    public void Clear()
    {
        gameObject.SetActive(false);
        transform.SetParent(PoolManager.ObjectsContainerTransform);
        if (Effect != null)
        {
            var removed = Effect;
            Effect = null;
            removed.Clear();
            Destroy(removed.gameObject);
        }
        IsSubmitted = false;
    }

    // Made on first use: templates never move, and every copy gets its own.
    private TileMotion Moves => createdMotion ??= new TileMotion(transform, visuals, BackgroundSpriteRenderer, IconSpriteRenderer, MarkSpriteRenderer);

    public void SubmitMove(Transform target, Vector3 scale, SimpleCallback? onCompleted)
    {
        SetSortingOrder(0);
        Moves.FlyTo(target, Vector3.Zero, scale, onCompleted);
    }

    public void SubmitMove(Vector3 target, Vector3 scale, SimpleCallback? onCompleted)
    {
        SetSortingOrder(0);
        Moves.FlyTo(null, target, scale, onCompleted);
    }

    public void DockShuffleMove(Transform target, SimpleCallback? onCompleted) => Moves.SlideTo(target, onCompleted);

    public void StopDockMove() => Moves.StopDockMove();

    /// <summary>Ends every move at once, landing call-back and all: the tile leaves play mid-flight.</summary>
    public void StopMoving() => createdMotion?.Stop();

    public void MatchAnimation(float delay) => Moves.Combine(delay);

    public void PlaySpawnAnimation(float delay) => Moves.Appear(delay);
}

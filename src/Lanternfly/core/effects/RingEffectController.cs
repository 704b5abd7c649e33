/*
 * Shows a ring that grows and changes colour at a world position, then turns itself off.
 * SpawnEffect is the static way in: it asks the current controller's pool for a ring, places it
 * and starts a RingEffectCase on it. From there the tween drives the ring through Invoke, and
 * DefaultComplete ends it. The controller is held in a static property, set in Awake and cleared
 * in OnDestroy and on a game loop reset, so a spawn outside that span gives null.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Lanternfly.Core.Pooling;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>Expanding, colour-graded rings at world positions, from a pool of ring copies.</summary>
public sealed class RingEffectController : Behavior
{
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public static RingEffectController? ringEffectController { get; private set; }

    [SerializeField] public GameObject? ringEffectTemplate;
    [SerializeField] public Gradient defaultGradient = Gradient.Between(Color.white, Color.white.WithAlpha(0f));
    private Pool? ringEffectPool;

    static RingEffectController() => GameLoop.RegisterReset(() => ringEffectController = null);

    protected override void Awake()
    {
        ringEffectController = this;
        ringEffectPool = new Pool(new PoolSettings(ringEffectTemplate?.name ?? "Ring Effect", ringEffectTemplate, 1, true));
    }

    protected override void OnDestroy()
    {
        // Only the current controller clears the property, so the late end of an older one does
        // not wipe out its successor.
        if (ringEffectController == this) ringEffectController = null;
    }

    public static RingEffectCase? SpawnEffect(Vector3 position, float targetSize, float time, Ease.Type easing) =>
        ringEffectController == null ? null : SpawnEffect(position, ringEffectController.defaultGradient, targetSize, time, easing);

    /// <summary>A ring grows from nothing to the size over the time, coloured along the gradient; none without a controller.</summary>
    public static RingEffectCase? SpawnEffect(Vector3 position, Gradient gradient, float targetSize, float time, Ease.Type easing)
    {
        var ring = ringEffectController?.ringEffectPool?.GetPooledObject();
        // Null here means no controller, no pool yet, or a pool that gave nothing; callers must
        // allow for it.
        if (ring == null) return null;
        ring.transform.position = position;
        // Zero scale hides the size left from an earlier use until the first Invoke sets one.
        ring.transform.localScale = Vector3.Zero;
        var ringCase = new RingEffectCase(ring, targetSize, gradient);
        ringCase.SetDuration(time).SetEasing(easing);
        ringCase.StartTween();
        return ringCase;
    }
}

/// <summary>One growing ring: scale from 0.1 to its size and colour along its gradient, then back to the pool.</summary>
public sealed class RingEffectCase : TweenCase
{
    public const string SHADER_COLOR_PROPERTY = MaterialPropertyBlock.ColorProperty;
    private const float StartSize = 0.1f;

    private readonly GameObject ring;
    private readonly SpriteRenderer? renderer;
    private readonly MaterialPropertyBlock propertyBlock = new();
    private readonly float targetSize;
    private readonly Gradient targetGradient;

    public RingEffectCase(GameObject ring, float targetSize, Gradient targetGradient)
    {
        this.ring = ring;
        this.targetSize = targetSize;
        this.targetGradient = targetGradient;
        ParentObject = ring;
        renderer = ring.GetComponentInChildren<SpriteRenderer>();
        SetColor(0f);
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        var t = Interpolate(State);
        SetColor(t);
        // Runs from StartSize at t = 0 to the target at t = 1: with a target of 4, t = 0.5 gives
        // 0.1 + 0.5 * 3.9 = 2.05.
        ring.transform.localScale = Vector3.One * (StartSize + t * (targetSize - StartSize));
    }

    public override void DefaultComplete()
    {
        // Sets the exact end values, whatever t the last Invoke reached, before the ring is turned
        // off.
        ring.transform.localScale = Vector3.One * targetSize;
        SetColor(1f);
        ring.SetActive(false);
    }

    private void SetColor(float t)
    {
        // A ring without a sprite renderer still grows, just uncoloured.
        if (renderer == null) return;
        propertyBlock.SetColor(SHADER_COLOR_PROPERTY, targetGradient.Evaluate(t));
        renderer.SetPropertyBlock(propertyBlock);
    }
}

using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Components;

/// <summary>How a looping component tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Start over from the same start.</summary>
    Repeat = 0,
    /// <summary>Play back the other way.</summary>
    Yoyo = 1,
    /// <summary>Carry on from the end by the same change again.</summary>
    Increment = 2,
}

/// <summary>Whether the authored target is where the tween comes from or goes to.</summary>
public enum TweenType
{
    From = 0,
    To = 1,
}

/// <summary>
/// A component that animates one property of its own object whenever it is enabled, between the value the object
/// was authored with and <see cref="target"/>, for <see cref="loopAmount"/> loops (0 or less: for ever).
/// </summary>
#pragma warning disable IDE1006 // C for the animated component, as the authored components name it.
public abstract class DoTween<C, T> : Behavior where C : Component
#pragma warning restore IDE1006
{
    public float duration = 1f;
    public float delay;
    public Ease.Type easing = Ease.Type.Linear;
    public bool hasCustomCurve;
    public AnimationCurve? customCurve;
    public int loopAmount = 1;
    public LoopType loopType = LoopType.Repeat;
    public TweenType type = TweenType.To;
    public T target = default!;

    protected C targetComponent = null!;
    protected int loopId;
    protected T initialValue = default!;
    protected T startValue = default!;
    protected T endValue = default!;

    private SimpleCallback? loopCompleted;
    private IEasingFunction? curveEasing;

    /// <summary>The animated property on the target component.</summary>
    public abstract T TargetValue { get; set; }

    public TweenCase? TweenCase { get; protected set; }

    protected override void Awake()
    {
        loopCompleted = OnComplete;
        var found = gameObject.GetComponent<C>();
        if (found == null)
        {
            Log.Error($"[Tween]: {GetType().Name} on {name} has no {typeof(C).Name} to animate!");
            return;
        }
        targetComponent = found;
        initialValue = TargetValue;
    }

    protected override void OnEnable()
    {
        if (targetComponent == null) return;
        if (type == TweenType.To)
        {
            startValue = initialValue;
            endValue = target;
        }
        else
        {
            startValue = target;
            endValue = initialValue;
        }
        loopId = 0;
        StartLoop(delay);
    }

    protected virtual void StartLoop(float loopDelay)
    {
        TargetValue = startValue;
        TweenCase = CreateTween(endValue, duration);
        loopId++;
        TweenCase.SetDelay(loopDelay);
        if (hasCustomCurve && customCurve != null) TweenCase.SetCustomEasing(curveEasing ??= new AnimationCurveEasingFunction(customCurve));
        else TweenCase.SetEasing(easing);
        if (loopId != loopAmount) TweenCase.OnComplete(loopCompleted!);
    }

    protected virtual void OnComplete()
    {
        switch (loopType)
        {
            case LoopType.Increment:
                IncrementLoopChangeValues();
                break;
            case LoopType.Yoyo:
                (startValue, endValue) = (endValue, startValue);
                break;
        }
        StartLoop(0f);
    }

    /// <summary>Start becomes the end, and the end moves on by the same change.</summary>
    protected abstract void IncrementLoopChangeValues();

    protected override void OnDisable() => TweenCase.KillActive();

    /// <summary>The component's animation operation towards <paramref name="end"/>: no delay, game time, per-frame pass.</summary>
    protected abstract TweenCase CreateTween(T end, float time);
}

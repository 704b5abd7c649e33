using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening;

/// <summary>
/// One running animation: it keeps its own progress and knows how to apply it. The driver advances it in the pass
/// named by its update method until it completes or is killed. Setters return the case so calls chain.
/// </summary>
public abstract class TweenCase
{
    /// <summary>Index in its pass's list; −1 while in no list.</summary>
    public int ActiveID { get; internal set; } = -1;

    /// <summary>True from insertion into a list until <see cref="Kill"/>.</summary>
    public bool IsActive { get; internal set; }

    protected internal float currentDelay;
    protected internal float delay;
    /// <summary>Progress: 0 at the start, 1 at the end; not clamped, so the last advance can pass 1.</summary>
    protected internal float state;
    protected internal UpdateMethod updateMethod;
    protected internal float duration;
    protected internal bool isPaused;
    protected internal bool isUnscaled;
    protected internal bool isCompleted;
    protected internal bool isKilling;
    protected internal IEasingFunction easeFunction;
    /// <summary>The scene object being animated; cases over scene objects are no longer valid once it is destroyed.</summary>
    protected internal GameObject? parentObject;

    /// <summary>Raised once when the case finishes normally; never after a kill.</summary>
    public event SimpleCallback? tweenCompleted;

    protected TweenCase()
    {
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
    }

    /// <summary>A case over a component belongs to the component's object.</summary>
    protected TweenCase(object? target) : this()
    {
        if (target is Component component) parentObject = component.gameObject;
    }

    public float CurrentDelay => currentDelay;
    public float Delay => delay;
    public float State => state;
    public UpdateMethod UpdateMethod => updateMethod;
    public float Duration => duration;
    public bool IsPaused => isPaused;
    public bool IsUnscaled => isUnscaled;
    public bool IsCompleted => isCompleted;
    public bool IsKilling => isKilling;
    public GameObject? ParentObject => parentObject;

    /// <summary>
    /// Puts the case into the list of its update method. A case started before begins again from the start with
    /// its settings and completion subscribers, so an owner that keeps its case allocates nothing to run it again;
    /// one still in its list (running, or killed and not yet removed) stays where it is.
    /// </summary>
    public virtual TweenCase StartTween()
    {
        if (!wasStarted)
        {
            wasStarted = true;
            Tween.AddTween(this, updateMethod);
            return this;
        }
        state = 0f;
        currentDelay = 0f;
        isCompleted = false;
        isPaused = false;
        isKilling = false;
        if (ActiveID < 0)
        {
            Tween.AddTween(this, updateMethod);
            return this;
        }
        IsActive = true;
        Tween.Collect(this);
        return this;
    }

    private bool wasStarted;

    /// <summary>False once the animated object is gone; the driver then kills the case.</summary>
    public abstract bool Validate();

    /// <summary>Applies the current progress.</summary>
    public abstract void Invoke(float deltaTime);

    /// <summary>Applies the exact end value.</summary>
    public abstract void DefaultComplete();

    public TweenCase SetDelay(float delay)
    {
        this.delay = delay;
        currentDelay = 0f;
        return this;
    }

    public TweenCase SetDuration(float duration)
    {
        this.duration = duration;
        return this;
    }

    public TweenCase SetUnscaledMode(bool isUnscaled)
    {
        this.isUnscaled = isUnscaled;
        return this;
    }

    /// <summary>Must be set before the case is started.</summary>
    public TweenCase SetUpdateMethod(UpdateMethod updateMethod)
    {
        this.updateMethod = updateMethod;
        return this;
    }

    public TweenCase SetEasing(Ease.Type ease)
    {
        easeFunction = Ease.GetFunction(ease);
        return this;
    }

    public TweenCase SetCurveEasing(AnimationCurve curve)
    {
        easeFunction = new AnimationCurveEasingFunction(curve);
        return this;
    }

    public TweenCase SetCustomEasing(IEasingFunction easingFunction)
    {
        easeFunction = easingFunction;
        return this;
    }

    public TweenCase OnComplete(SimpleCallback callback)
    {
        tweenCompleted += callback;
        return this;
    }

    /// <summary>Stops the case without its end value or completion event; it leaves its list at the end of the next pass.</summary>
    public TweenCase Kill()
    {
        if (!isKilling)
        {
            IsActive = false;
            Tween.MarkForKilling(this);
            isKilling = true;
        }
        return this;
    }

    /// <summary>Jumps to the end; the case finishes (end value, completion event) at its list's next pass.</summary>
    public TweenCase Complete()
    {
        isPaused = false;
        isCompleted = true;
        state = 1f;
        return this;
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    public TweenCase Reset()
    {
        state = 0f;
        return this;
    }

    public float Interpolate(float p) => easeFunction.Interpolate(p);

    /// <summary>Advances progress by one step of <paramref name="deltaTime"/>, as the pass does.</summary>
    public void UpdateState(float deltaTime)
    {
        var step = duration > 0f ? deltaTime / duration : 1f;
        if (step > 1f) step = 1f;
        state += step;
        if (state >= 1f) isCompleted = true;
    }

    public void UpdateDelay(float deltaTime) => currentDelay += deltaTime;

    public void InvokeCompleteEvent() => tweenCompleted?.Invoke();

    /// <summary>The common tail of every animation operation: timing, pass, then start.</summary>
    internal TweenCase Begin(float time, float delay, bool unscaledTime, UpdateMethod updateMethod) =>
        Prepare(time, delay, unscaledTime, updateMethod).StartTween();

    /// <summary>The timing and pass, without starting: an owner makes its case ahead and starts it when needed.</summary>
    internal TweenCase Prepare(float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update)
    {
        isUnscaled = unscaledTime;
        duration = time;
        currentDelay = 0f;
        this.delay = delay;
        this.updateMethod = updateMethod;
        return this;
    }
}

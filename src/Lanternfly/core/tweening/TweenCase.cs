using System.Diagnostics.CodeAnalysis;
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

    protected internal IEasingFunction easeFunction;

    /// <summary>Raised once when the case finishes normally; never after a kill.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public event SimpleCallback? tweenCompleted;

    protected TweenCase()
    {
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
    }

    /// <summary>A case over a component belongs to the component's object.</summary>
    protected TweenCase(object? target) : this()
    {
        if (target is Component component) ParentObject = component.gameObject;
    }

    public float CurrentDelay { get; protected internal set; }
    public float Delay { get; protected internal set; }
    public float State { get; protected internal set; }
    public UpdateMethod UpdateMethod { get; protected internal set; }
    public float Duration { get; protected internal set; }
    public bool IsPaused { get; protected internal set; }
    public bool IsUnscaled { get; protected internal set; }
    public bool IsCompleted { get; protected internal set; }
    public bool IsKilling { get; protected internal set; }
    public GameObject? ParentObject { get; protected internal set; }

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
            Tween.AddTween(this, UpdateMethod);
            return this;
        }
        State = 0f;
        CurrentDelay = 0f;
        IsCompleted = false;
        IsPaused = false;
        IsKilling = false;
        if (ActiveID < 0)
        {
            Tween.AddTween(this, UpdateMethod);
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
        Delay = delay;
        CurrentDelay = 0f;
        return this;
    }

    public TweenCase SetDuration(float duration)
    {
        Duration = duration;
        return this;
    }

    public TweenCase SetUnscaledMode(bool isUnscaled)
    {
        IsUnscaled = isUnscaled;
        return this;
    }

    /// <summary>Must be set before the case is started.</summary>
    public TweenCase SetUpdateMethod(UpdateMethod updateMethod)
    {
        UpdateMethod = updateMethod;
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
        if (!IsKilling)
        {
            IsActive = false;
            Tween.MarkForKilling(this);
            IsKilling = true;
        }
        return this;
    }

    /// <summary>Jumps to the end; the case finishes (end value, completion event) at its list's next pass.</summary>
    public TweenCase Complete()
    {
        IsPaused = false;
        IsCompleted = true;
        State = 1f;
        return this;
    }

    public TweenCase Pause()
    {
        IsPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        IsPaused = false;
        return this;
    }

    public TweenCase Reset()
    {
        State = 0f;
        return this;
    }

    public float Interpolate(float p) => easeFunction.Interpolate(p);

    /// <summary>Advances progress by one step of <paramref name="deltaTime"/>, as the pass does.</summary>
    public void UpdateState(float deltaTime)
    {
        var step = Duration > 0f ? deltaTime / Duration : 1f;
        if (step > 1f) step = 1f;
        State += step;
        if (State >= 1f) IsCompleted = true;
    }

    public void UpdateDelay(float deltaTime) => CurrentDelay += deltaTime;

    public void InvokeCompleteEvent() => tweenCompleted?.Invoke();

    /// <summary>The common tail of every animation operation: timing, pass, then start.</summary>
    internal TweenCase Begin(float time, float delay, bool unscaledTime, UpdateMethod updateMethod) =>
        Prepare(time, delay, unscaledTime, updateMethod).StartTween();

    /// <summary>The timing and pass, without starting: an owner makes its case ahead and starts it when needed.</summary>
    internal TweenCase Prepare(float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update)
    {
        IsUnscaled = unscaledTime;
        Duration = time;
        CurrentDelay = 0f;
        Delay = delay;
        UpdateMethod = updateMethod;
        return this;
    }
}

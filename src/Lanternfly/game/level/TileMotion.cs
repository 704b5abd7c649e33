using System.Numerics;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>
/// A tile's moves, played with cases the tile keeps and starts again: the tilt and lift, the flight
/// into a slot, the slide along the dock, the combine, the appearance and the colour fades. A move
/// started over an unfinished one of the same kind takes its place, so moving allocates nothing.
/// </summary>
internal sealed class TileMotion
{
    private const string DockEasing = "Dock Easing";
    private const string DockRotationEasing = "Dock Rotation Easing";
    private const float LiftTime = 0.05f;
    private const float FlightTime = 0.15f;
    private const float MatchShrinkTime = 0.25f;
    private const float HighlightAfter = 0.15f;
    private const float LiftScale = 1.4f;

    private enum Phase { None, Lift, Flight, Slide }

    private readonly Transform root;
    private readonly Transform visuals;
    private readonly PropertyTweenCase<Vector3, TransformTweenCases.RotateAngle> rotation;
    private readonly PropertyTweenCase<Vector3, TransformTweenCases.Scale> scale;
    // Its own case, so it joins the pass after the lift's like the flight's other cases, and all end together.
    private readonly PropertyTweenCase<Vector3, TransformTweenCases.Scale> flightScale;
    private readonly PropertyTweenCase<Vector3, TransformTweenCases.Scale> visualsScale;
    private readonly PropertyTweenCase<Vector3, TransformTweenCases.Position> position;
    private readonly SpriteFade plateFade;
    private readonly SpriteFade iconFade;
    private readonly SpriteRenderer? mark;
    private readonly SpriteFade? markFade;
    private readonly SystemTweenCases.Default highlight = new();

    private Phase phase;
    private Transform? targetTransform;
    private Vector3 targetPosition;
    private Vector3 visualScale;
    private SimpleCallback? onMoved;

    public TileMotion(Transform root, Transform visuals, SpriteRenderer plate, SpriteRenderer icon, SpriteRenderer? mark)
    {
        this.root = root;
        this.visuals = visuals;
        rotation = PropertyTweenCase.Of(new TransformTweenCases.RotateAngle(root), Vector3.Zero);
        scale = PropertyTweenCase.Of(new TransformTweenCases.Scale(root), Vector3.One);
        scale.OnComplete(OnScaled);
        flightScale = PropertyTweenCase.Of(new TransformTweenCases.Scale(root), Vector3.One);
        visualsScale = PropertyTweenCase.Of(new TransformTweenCases.Scale(visuals), Vector3.One);
        position = PropertyTweenCase.Of(new TransformTweenCases.Position(root), Vector3.Zero);
        position.OnComplete(OnPositioned);
        plateFade = new SpriteFade(plate);
        iconFade = new SpriteFade(icon);
        this.mark = mark;
        if (mark != null) markFade = new SpriteFade(mark);
        highlight.OnComplete(PlayHighlight);
    }

    /// <summary>A short tilt and lift, then the flight to the target (read when the flight starts); the call-back comes on landing.</summary>
    public void FlyTo(Transform? target, Vector3 targetPoint, Vector3 visualsScaleAtTarget, SimpleCallback? onLanded)
    {
        targetTransform = target;
        targetPosition = targetPoint;
        visualScale = visualsScaleAtTarget;
        onMoved = onLanded;
        phase = Phase.Lift;
        // A flight still shrinking back from an earlier lift would fight the new lift.
        flightScale.KillActive();
        // Drawn while motion is reduced too, so the shared random stream runs the same.
        var side = Rand.Range(0, 2) == 0 ? -15f : 15f;
        var tilt = side + 5f * Rand.Value;
        Run(rotation.Retarget(new Vector3(0f, 0f, Motion.Swing(tilt, 0f))), LiftTime, 0f, Ease.GetFunction(Ease.Type.Linear));
        Run(scale.Retarget(new Vector3(Motion.Swing(LiftScale, 1f))), LiftTime, 0f, Ease.GetFunction(Ease.Type.SineOut));
    }

    /// <summary>A slide to a slot's anchor along the dock.</summary>
    public void SlideTo(Transform target, SimpleCallback? onArrived)
    {
        onMoved = onArrived;
        phase = Phase.Slide;
        Run(position.Retarget(target.position), FlightTime, 0f, Ease.GetFunction(Ease.Type.SineOut));
    }

    /// <summary>Ends an unfinished lift or slide; a flight already on its way lands.</summary>
    public void StopDockMove()
    {
        if (phase == Phase.Lift)
        {
            rotation.KillActive();
            scale.KillActive();
        }
        else if (phase == Phase.Slide)
        {
            position.KillActive();
        }
        phase = Phase.None;
    }

    public void Stop()
    {
        rotation.KillActive();
        scale.KillActive();
        flightScale.KillActive();
        visualsScale.KillActive();
        position.KillActive();
        phase = Phase.None;
        onMoved = null;
    }

    /// <summary>The combine: a shrink after the delay, and the sparkle a little later.</summary>
    public void Combine(float delay)
    {
        if (phase == Phase.Lift) phase = Phase.None;
        Run(scale.Retarget(Vector3.Zero), MatchShrinkTime, delay, Ease.GetCustomEasingFunction(DockEasing));
        highlight.SetDuration(delay + HighlightAfter).StartTween();
    }

    public void Appear(float delay)
    {
        if (phase == Phase.Lift) phase = Phase.None;
        root.localScale = Vector3.Zero;
        Run(scale.Retarget(Vector3.One), 0.5f, delay, Ease.GetFunction(Ease.Type.BackOut));
    }

    /// <summary>Fades plate, icon and mark to the colour; without animation they take it at once.</summary>
    public void Fade(Color color, float time, bool withAnimation)
    {
        plateFade.To(color, time, withAnimation);
        iconFade.To(color, time, withAnimation);
        // A hidden mark takes the colour at once: no fade runs for what is not drawn.
        markFade?.To(color, time, withAnimation && mark!.enabled);
    }

    private static void Run(TweenCase tweenCase, float time, float delay, IEasingFunction easing) =>
        tweenCase.SetCustomEasing(easing).SetDelay(delay).SetDuration(time).StartTween();

    private void OnScaled()
    {
        if (phase != Phase.Lift) return;
        phase = Phase.Flight;
        Run(visualsScale.Retarget(visualScale), FlightTime, 0f, Ease.GetFunction(Ease.Type.Linear));
        Run(flightScale.Retarget(Vector3.One), FlightTime, 0f, Ease.GetFunction(Ease.Type.Linear));
        Run(position.Retarget(targetTransform != null ? targetTransform.position : targetPosition), FlightTime, 0f,
            Ease.GetFunction(Ease.Type.SineOut));
    }

    private void OnPositioned()
    {
        // An earlier flight or slide ending during a new lift is not this move's landing.
        if (phase is not (Phase.Flight or Phase.Slide)) return;
        var landed = phase;
        phase = Phase.None;
        var done = onMoved;
        onMoved = null;
        if (landed == Phase.Flight)
            Run(rotation.Retarget(Vector3.Zero), FlightTime, 0f, Ease.GetCustomEasingFunction(DockRotationEasing));
        done?.Invoke();
    }

    private void PlayHighlight() =>
        TileFeedback.SlotHighlight(root.position - new Vector3(0f, 0f, 0.2f), Euler.ToQuaternion(new Vector3(-90f, 0f, 0f)));
}

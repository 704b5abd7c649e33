/*
 * Moves a transform along a route instead of a plain line: a Bézier curve to a fixed point or a
 * moving target, a polyline, or a chase at constant speed. The curve and polyline cases turn eased
 * progress into a position, with the fixed parts worked out in their constructors. Follow ignores
 * progress, steps by the elapsed time and ends itself through Complete, which is why it begins
 * with float.MaxValue as its time. Cases aimed at another transform also check in Validate that
 * this target still exists.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Cases;

public static partial class TransformTweenCases
{
    /// <summary>
    /// Flies along a cubic Bézier curve. The inner control points sit a third and two thirds of the way, lifted by
    /// <paramref name="upOffset"/> along world up, pushed by <paramref name="rightOffset"/> along world right and by a
    /// random amount up to <paramref name="forwardRandOffset"/> along world forward.
    /// </summary>
    public static TweenCase DOBezierMove(this Component tweenObject, Vector3 resultValue, float upOffset, float rightOffset, float time,
        float delay = 0f, float forwardRandOffset = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new BezierPosition(tweenObject.transform, resultValue, upOffset, rightOffset, forwardRandOffset).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>The same curve towards a moving transform, recomputed from its position on every advance.</summary>
    public static TweenCase DOBezierFollow(this Component tweenObject, Transform resultValue, float upOffset, float rightOffset, float time,
        float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new BezierFollow(tweenObject.transform, resultValue, upOffset, rightOffset).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Walks the polyline from the current position through the points, each segment in proportion to its length.</summary>
    public static TweenCase DoPath(this Component tweenObject, Vector3[] path, float time, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Path(tweenObject.transform, path).Begin(time, delay, unscaledTime, updateMethod);

    /// <summary>Chases another transform at a fixed speed and completes once within <paramref name="minimumDistance"/>.</summary>
    public static TweenCase DoFollow(this Component tweenObject, Transform target, float speed, float minimumDistance, float delay = 0f,
        bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Follow(tweenObject.transform, target, speed, minimumDistance).Begin(float.MaxValue, delay, unscaledTime, updateMethod);

    /// <summary>
    /// The four weights add up to 1: t = 0 gives p0, t = 1 gives p3, and t = 0.5 weighs them 1/8,
    /// 3/8, 3/8 and 1/8. The curve is pulled towards p1 and p2 without, in general, passing through
    /// them.
    /// </summary>
    private static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    private static Vector3 ControlPoint(Vector3 from, Vector3 to, float along, Vector3 offset) => from + (to - from) * along + offset;

    public sealed class BezierPosition : TweenCaseFunction<Transform, Vector3>
    {
        private readonly Vector3 keyPoint1;
        private readonly Vector3 keyPoint2;

        public BezierPosition(Transform tweenObject, Vector3 resultValue, float upOffset, float rightOffset, float forwardRandOffset)
            : base(tweenObject, resultValue)
        {
            startValue = tweenObject.position;
            // The random part is drawn once here, so the curve keeps its shape for the whole
            // flight.
            var offset = new Vector3(rightOffset, upOffset, Rand.Range(-forwardRandOffset, forwardRandOffset));
            // Both inner points get the same offset, and together they weigh 0.75 at the middle,
            // so an upOffset of 4 lifts the path by 3 there. With no offset the points lie at even
            // thirds and the curve becomes a straight line at even pace.
            keyPoint1 = ControlPoint(startValue, resultValue, 1f / 3f, offset);
            keyPoint2 = ControlPoint(startValue, resultValue, 2f / 3f, offset);
        }

        public override void Invoke(float deltaTime) => tweenObject.position = Bezier(startValue, keyPoint1, keyPoint2, resultValue, Interpolate(State));
        public override void DefaultComplete() => tweenObject.position = resultValue;
    }

    public sealed class BezierFollow : TweenCaseFunction<Transform, Transform>
    {
        /// <summary>
        /// Kept apart because startValue is a Transform in this case and would give the moving
        /// position, not the one at the start.
        /// </summary>
        private readonly Vector3 startPosition;
        private readonly Vector3 offset;

        public BezierFollow(Transform tweenObject, Transform resultValue, float upOffset, float rightOffset) : base(tweenObject, resultValue)
        {
            startValue = tweenObject;
            startPosition = tweenObject.position;
            offset = new Vector3(rightOffset, upOffset, 0f);
        }

        /// <summary>
        /// Invoke reads the target's position, so the case is valid only while both transforms
        /// exist.
        /// </summary>
        public override bool Validate() => base.Validate() && !resultValue.IsDestroyed();

        public override void Invoke(float deltaTime)
        {
            // The end and both control points follow the target, while the start stays fixed, so a
            // target that moves bends the whole curve.
            var end = resultValue.position;
            var p1 = ControlPoint(startPosition, end, 1f / 3f, offset);
            var p2 = ControlPoint(startPosition, end, 2f / 3f, offset);
            tweenObject.position = Bezier(startPosition, p1, p2, end, Interpolate(State));
        }

        public override void DefaultComplete() => tweenObject.position = resultValue.position;
    }

    public sealed class Path : TweenCaseFunction<Transform, Vector3[]>
    {
        private readonly Vector3[] points;
        private readonly float[] cumulative;

        public Path(Transform tweenObject, Vector3[] path) : base(tweenObject, path)
        {
            // One slot more than the path, for the current position in front. The points are
            // copied, so later changes to the caller's array do not alter the route.
            points = new Vector3[path.Length + 1];
            points[0] = tweenObject.position;
            Array.Copy(path, 0, points, 1, path.Length);
            startValue = points;
            cumulative = new float[points.Length];
            // Running length up to each point: (0,0,0), (3,0,0), (3,4,0) gives 0, 3, 7. The first
            // entry stays 0.
            for (var i = 1; i < points.Length; i++)
                cumulative[i] = cumulative[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }

        public override void Invoke(float deltaTime) => tweenObject.position = PointAt(Interpolate(State));
        public override void DefaultComplete() => tweenObject.position = points[^1];

        private Vector3 PointAt(float t)
        {
            var total = cumulative[^1];
            // An empty path leaves only the starting point, and coinciding points give a total of
            // 0; both return the last point, as there is no length to share out.
            if (points.Length == 1 || total <= 0f) return points[^1];
            var distance = t * total;
            // With lengths 0, 3, 7 and t = 0.5 the distance is 3.5, which passes the 3 and selects
            // segment 2; it lies 0.5 / 4 = 0.125 along, at (3, 0.5, 0). The search stops at the
            // last segment, so a t above 1 runs on beyond the end in that segment's direction.
            var segment = 1;
            while (segment < points.Length - 1 && cumulative[segment] < distance) segment++;
            var length = cumulative[segment] - cumulative[segment - 1];
            // A segment between two equal points has no length; taking its end avoids dividing by
            // zero.
            var along = length > 0f ? (distance - cumulative[segment - 1]) / length : 1f;
            return points[segment - 1] + (points[segment] - points[segment - 1]) * along;
        }
    }

    public sealed class Follow : TweenCaseFunction<Transform, Transform>
    {
        /// <summary>
        /// Read on each advance, like minimumDistance, so both can be changed during the chase.
        /// </summary>
        public float speed;
        public float minimumDistance;

        public Follow(Transform tweenObject, Transform target, float speed, float minimumDistance) : base(tweenObject, target)
        {
            startValue = tweenObject;
            this.speed = speed;
            this.minimumDistance = minimumDistance;
        }

        public override bool Validate() => base.Validate() && !resultValue.IsDestroyed();

        public override void Invoke(float deltaTime)
        {
            var position = tweenObject.position;
            var toTarget = resultValue.position - position;
            var distance = toTarget.Length();
            var step = speed * deltaTime;
            // With speed 5 and a deltaTime of 0.1 the step is 0.5: a target 0.3 away is landed on,
            // one 2 away is approached by a quarter of the gap. Landing also prevents overshoot
            // and, when the distance is 0, a division by zero.
            tweenObject.position = distance <= step ? resultValue.position : position + toTarget / distance * step;
            // Measured after the step, so the chase can complete in the same advance that brings
            // it into range.
            if (Vector3.Distance(tweenObject.position, resultValue.position) <= minimumDistance) Complete();
        }

        /// <summary>
        /// Leaves the transform where the chase stopped, up to minimumDistance from the target,
        /// rather than snapping onto it.
        /// </summary>
        public override void DefaultComplete() { }
    }
}

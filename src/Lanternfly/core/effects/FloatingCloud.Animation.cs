/*
 * Runs one kind's cloud from Play to the last arrival. Play clears what is left of the previous
 * run, takes icons from the pool and starts an ElementFlight for each. A flight chains its tweens
 * through completion callbacks: spread, wait, then fly in, which ends in the owner's Arrive.
 * Arrive reports the first hit, plays the sound, pulses the target and counts, and the last
 * arrival takes the cloud off the outer class's active list. The tweens are built once and
 * retargeted for each run, and they use unscaled time.
 */
using System.Numerics;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

public sealed partial class FloatingCloud
{
    /// <summary>
    /// A kind's cloud: its elements spring out, wait, then fly into the target one by one. Each kind
    /// keeps one, with a flight for every element of its pool made while the game loads, and plays it
    /// again for the next reward, so a cloud allocates nothing.
    /// </summary>
    public sealed class Animation
    {
        private const float FadeTime = 0.2f;
        private const float WaitTime = 0.1f;
        private const float FlyInTime = 0.5f;
        /// <summary>The counter swells this much as each coin arrives (not while motion is reduced).</summary>
        private const float PulseScale = 1.2f;

        private readonly List<ElementFlight> flights = new();
        private RectTransform? rectTransform;
        private RectTransform? targetTransform;
        private SimpleCallback? onCurrencyHittedTarget;
        // The target's pulse on every arrival; made again only for another target.
        private PropertyTweenCase<Vector3, TransformTweenCases.Scale>? pulseUp;
        private PropertyTweenCase<Vector3, TransformTweenCases.Scale>? pulseDown;

        private float pitch = StartPitch;
        private int arrived;
        private bool hitReported;

        internal Animation(Data floatingCloudData)
        {
            FloatingCloudData = floatingCloudData;
            if (floatingCloudData.pool is not { } pool || floatingCloudData.template == null) return;
            // The pool is initialised before its list is read, so the copies made at load are
            // there to get their flights.
            pool.Initialize();
            var elements = pool.PooledObjects;
            for (var i = 0; i < elements.Count; i++) flights.Add(new ElementFlight(this, elements[i]));
        }

        public int ElementsAmount { get; private set; }
        public Data FloatingCloudData { get; }

        /// <summary>Springs the elements out around <paramref name="from"/>; the callback runs when the first reaches <paramref name="to"/>.</summary>
        internal void Play(RectTransform from, RectTransform to, int amount, SimpleCallback? onHit)
        {
            // An unfinished cloud of this kind gives its elements up to the new one.
            Kill();
            // Kill stops the tweens but leaves the icons shown under the old target. Here they are
            // switched off and moved back to the pool's container, so the loop below can take them
            // again.
            ReturnElements();
            rectTransform = from;
            targetTransform = to;
            ElementsAmount = amount;
            onCurrencyHittedTarget = onHit;
            pitch = StartPitch;
            arrived = 0;
            hitReported = false;
            PrepareTarget(to);
            if (FloatingCloudData.appearAudioClip != null) AudioController.PlaySound(FloatingCloudData.appearAudioClip, 1f, 1f, 0f);

            for (var i = 0; i < ElementsAmount; i++)
            {
                if (FloatingCloudData.pool?.GetPooledObject() is not { } element) continue;
                FlightOf(element).SpringOut(from, to, FloatingCloudData.cloudRadius);
            }
        }

        /// <summary>
        /// Keeps the pulse tweens while the target stays the same, so calling this at load spares
        /// the first Play from making them.
        /// </summary>
        internal void PrepareTarget(RectTransform target)
        {
            if (pulseUp == null || pulseUp.ParentObject != target.gameObject) MakePulse(target);
        }

        private void MakePulse(RectTransform target)
        {
            // The end values given here only build the tweens; each start sets its own through
            // Retarget. One pulse takes 0.15 s up, then 0.1 s back through PulseBack.
            pulseUp = PropertyTweenCase.Of(new TransformTweenCases.Scale(target), new Vector3(PulseScale));
            pulseUp.SetDuration(0.15f).SetUnscaledMode(true);
            pulseDown = PropertyTweenCase.Of(new TransformTweenCases.Scale(target), Vector3.One);
            pulseDown.SetDuration(0.1f).SetUnscaledMode(true);
            pulseUp.OnComplete(PulseBack);
        }

        private void PulseBack() => pulseDown?.Retarget(Vector3.One).StartTween();

        // A pool that grew past its copies made at load gives its new ones a flight here.
        private ElementFlight FlightOf(GameObject element)
        {
            foreach (var flight in flights)
                if (flight.element == element) return flight;
            // The new flight joins the list so that Kill reaches it and the next run finds it.
            var made = new ElementFlight(this, element);
            flights.Add(made);
            return made;
        }

        private void ReturnElements()
        {
            if (FloatingCloudData.pool is not { } pool) return;
            var elements = pool.PooledObjects;
            // Goes through the whole pool, not just the icons of the last run, so no count of used
            // ones is needed.
            for (var i = 0; i < elements.Count; i++)
            {
                elements[i].transform.SetParent(pool.ContainerForReturn);
                elements[i].SetActive(false);
            }
        }

        private void Arrive(GameObject element)
        {
            ReportHit();
            if (FloatingCloudData.collectAudioClip != null) AudioController.PlaySound(FloatingCloudData.collectAudioClip, 1f, pitch, 0f);
            // Each coin sounds slightly higher: 0.9 for the first, 0.91 for the second, 0.99 for
            // the tenth. Play sets it back.
            pitch += PitchStep;
            if (pulseUp != null)
            {
                // A coin can land while the last pulse is still running. Both halves are stopped
                // first, or two tweens would write the target's scale at once.
                pulseDown.KillActive();
                pulseUp.KillActive();
                // The peak is worked out at each arrival, so a change of the motion setting counts
                // from the next coin.
                pulseUp.Retarget(new Vector3(Motion.Swing(PulseScale, 1f))).StartTween();
            }
            element.SetActive(false);
            // With five elements the fifth arrival ends the cloud. Only the active list lets go of
            // it; the kind's data keeps this object for the next reward.
            if (++arrived == ElementsAmount) OnAnimationFinished(this);
        }

        private void ReportHit()
        {
            if (hitReported) return;
            // Set before the callback runs, so a callback that leads back here, for instance by
            // spawning the same kind again, is not invoked twice.
            hitReported = true;
            onCurrencyHittedTarget?.Invoke();
        }

        /// <summary>
        /// Stops tweens and nothing else: the hit stays unreported and the icons stay where they
        /// are. Abandon adds the report, and Play returns the icons.
        /// </summary>
        internal void Kill()
        {
            foreach (var flight in flights) flight.Kill();
            pulseUp.KillActive();
            pulseDown.KillActive();
        }

        /// <summary>Stops where it is; a hit not yet reported is reported now.</summary>
        internal void Abandon()
        {
            Kill();
            ReportHit();
        }

        /// <summary>One element's way: fade in and spread out, a short wait, then shrink into the target.</summary>
        private sealed class ElementFlight
        {
            public readonly GameObject element;
            private readonly Animation owner;
            private readonly RectTransform rect;
            private readonly Image? image;
            /// <summary>
            /// Null for an element without an Image, which then flies without fading in.
            /// </summary>
            private readonly PropertyTweenCase<float, ColorTweenCases.GraphicAlpha>? fade;
            private readonly PropertyTweenCase<Vector2, RectTransformTweenCases.AnchoredPosition> spread;
            private readonly SystemTweenCases.Default waitTween = new();
            private readonly PropertyTweenCase<Vector3, TransformTweenCases.Scale> shrink;
            private readonly PropertyTweenCase<Vector3, TransformTweenCases.LocalMove> flyInTween;

            /// <summary>
            /// Wires the chain once for all runs: spread ends in Wait, the wait in FlyIn, the
            /// fly-in in Arrive. The shrink has no callback, as it runs beside the fly-in for the
            /// same time.
            /// </summary>
            public ElementFlight(Animation owner, GameObject element)
            {
                this.owner = owner;
                this.element = element;
                rect = element.rectTransform!;
                image = element.GetComponent<Image>();
                if (image != null)
                {
                    fade = PropertyTweenCase.Of(new ColorTweenCases.GraphicAlpha(image), 1f);
                    fade.SetDuration(FadeTime).SetUnscaledMode(true);
                }
                spread = PropertyTweenCase.Of(new RectTransformTweenCases.AnchoredPosition(rect), Vector2.Zero);
                spread.SetUnscaledMode(true).SetEasing(Ease.Type.CubicOut).OnComplete(Wait);
                waitTween.SetDuration(WaitTime).SetUnscaledMode(true).OnComplete(FlyIn);
                shrink = PropertyTweenCase.Of(new TransformTweenCases.Scale(rect), new Vector3(0.3f));
                shrink.SetDuration(FlyInTime).SetUnscaledMode(true).SetEasing(Ease.Type.ExpoIn);
                // Local zero is the target's own origin, because SpringOut makes the icon a child
                // of the target.
                flyInTween = PropertyTweenCase.Of(new TransformTweenCases.LocalMove(rect), Vector3.Zero);
                flyInTween.SetDuration(FlyInTime).SetUnscaledMode(true).SetEasing(Ease.Type.SineIn).OnComplete(Arrive);
            }

            public void SpringOut(RectTransform from, RectTransform target, float radius)
            {
                // The parent is set before the world position, so the icon starts at the source
                // while its local coordinates already belong to the target. Rotation and scale are
                // reset because a finished flight leaves the icon at 0.3 of its size.
                rect.SetParent(target);
                rect.position = from.position;
                rect.localRotation = Quaternion.Identity;
                rect.localScale = Vector3.One;
                if (image != null && fade != null)
                {
                    image.color = Color.white.WithAlpha(0f);
                    fade.Retarget(1f).StartTween();
                }
                // The random time staggers the icons: with the 0.1 s wait and 0.5 s fly-in, each
                // lands about 1.2 to 1.4 s after the start.
                var flightTime = Rand.Range(0.6f, 0.8f);
                // Ends at a random point within the radius of the start, read only after the
                // position above was set.
                spread.Retarget(rect.anchoredPosition + Rand.InsideUnitCircle * radius).SetDuration(flightTime).StartTween();
            }

            private void Wait() => waitTween.StartTween();

            private void FlyIn()
            {
                shrink.Retarget(new Vector3(0.3f)).StartTween();
                flyInTween.Retarget(Vector3.Zero).StartTween();
            }

            private void Arrive() => owner.Arrive(element);

            /// <summary>
            /// Any stage may be running when this is called, so the tweens of all stages are
            /// stopped.
            /// </summary>
            public void Kill()
            {
                fade.KillActive();
                spread.KillActive();
                waitTween.KillActive();
                shrink.KillActive();
                flyInTween.KillActive();
            }
        }
    }
}

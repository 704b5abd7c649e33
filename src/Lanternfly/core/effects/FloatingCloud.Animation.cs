using System.Numerics;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

public sealed partial class FloatingCloud
{
    /// <summary>One running cloud: its elements spring out, wait, then fly into the target one by one.</summary>
    public sealed class Animation
    {
        private readonly Data floatingCloudData;
        private readonly RectTransform rectTransform;
        private readonly RectTransform targetTransform;
        private readonly int elementsAmount;
        private readonly SimpleCallback? onCurrencyHittedTarget;
        private TweenCaseCollection? tweenCaseCollection;

        private float pitch = StartPitch;
        private int arrived;
        private bool hitReported;

        public Animation(Data floatingCloudData, RectTransform rectTransform, RectTransform targetTransform, int elementsAmount,
            SimpleCallback? onCurrencyHittedTarget)
        {
            this.floatingCloudData = floatingCloudData;
            this.rectTransform = rectTransform;
            this.targetTransform = targetTransform;
            this.elementsAmount = elementsAmount;
            this.onCurrencyHittedTarget = onCurrencyHittedTarget;
        }

        public int ElementsAmount => elementsAmount;
        public Data FloatingCloudData => floatingCloudData;

        public void Play()
        {
            var pool = floatingCloudData.pool;
            // A running cloud of this kind gives its elements up to the new one.
            pool?.ReturnToPoolEverything(true);
            if (floatingCloudData.appearAudioClip != null) AudioController.PlaySound(floatingCloudData.appearAudioClip, 1f, 1f, 0f);

            tweenCaseCollection = Tween.BeginTweenCaseCollection();
            for (var i = 0; i < elementsAmount; i++)
            {
                var element = pool?.GetPooledObject();
                if (element == null) continue;
                SpringOut(element);
            }
            Tween.EndTweenCaseCollection();
        }

        private void SpringOut(GameObject element)
        {
            var rect = element.rectTransform!;
            rect.SetParent(targetTransform);
            rect.position = rectTransform.position;
            rect.localRotation = Quaternion.Identity;
            rect.localScale = Vector3.One;
            var image = element.GetComponent<Image>();
            if (image != null)
            {
                image.color = Color.white.WithAlpha(0f);
                image.DOFade(1f, 0.2f, unscaledTime: true);
            }
            var flightTime = Rand.Range(0.6f, 0.8f);
            var spread = rect.anchoredPosition + Rand.InsideUnitCircle * floatingCloudData.cloudRadius;
            rect.DOAnchoredPosition(spread, flightTime, unscaledTime: true).SetEasing(Ease.Type.CubicOut)
                .OnComplete(() => Add(Tween.DelayedCall(0.1f, () => FlyIn(element), unscaledTime: true)));
        }

        private void FlyIn(GameObject element)
        {
            Add(element.transform.DOScale(0.3f, 0.5f, unscaledTime: true).SetEasing(Ease.Type.ExpoIn));
            Add(element.transform.DOLocalMove(Vector3.Zero, 0.5f, unscaledTime: true).SetEasing(Ease.Type.SineIn)
                .OnComplete(() => Arrive(element)));
        }

        private void Arrive(GameObject element)
        {
            ReportHit();
            if (floatingCloudData.collectAudioClip != null) AudioController.PlaySound(floatingCloudData.collectAudioClip, 1f, pitch, 0f);
            pitch += PitchStep;
            Add(targetTransform.DOScale(1.2f, 0.15f, unscaledTime: true).OnComplete(() => Add(targetTransform.DOScale(1f, 0.1f, unscaledTime: true))));
            element.SetActive(false);
            if (++arrived == elementsAmount) OnAnimationFinished(this);
        }

        private void Add(TweenCase? tweenCase)
        {
            if (tweenCase != null) tweenCaseCollection?.AddTween(tweenCase);
        }

        private void ReportHit()
        {
            if (hitReported) return;
            hitReported = true;
            onCurrencyHittedTarget?.Invoke();
        }

        internal void Kill() => tweenCaseCollection?.Kill();

        /// <summary>Stops where it is; a hit not yet reported is reported now.</summary>
        internal void Abandon()
        {
            Kill();
            ReportHit();
        }
    }
}

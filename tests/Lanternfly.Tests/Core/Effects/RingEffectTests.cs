/*
 * Follows one ring from spawn to reuse. RingEffectController takes it from a pool, grows its scale
 * along the easing while its colour runs through the gradient, and switches it off at the end.
 */
using System.Numerics;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Pooling;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;
using Lanternfly.Scenes;
using Lanternfly.Tests.Core.Tweening;

namespace Lanternfly.Tests.Core.Effects;

public sealed class RingEffectTests
{
    [Fact]
    public void A_ring_grows_from_nothing_through_its_gradient_to_its_size_then_goes_back_to_the_pool()
    {
        using var scene = new TweenScene();
        new GameObject("Pool Manager").AddComponent<PoolManager>();
        EffectsBuilder.RingEffects();
        var gradient = Gradient.Between(Color.red, Color.blue);

        var ringCase = RingEffectController.SpawnEffect(new Vector3(1f, 2f, 0f), gradient, 3f, 1f, Ease.Type.ExpoIn)!;
        var ring = ringCase.ParentObject!;
        var renderer = ring.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Vector3.Zero, ring.transform.localScale);
        Assert.Equal(new Vector3(1f, 2f, 0f), ring.transform.position);
        Assert.Equal(Color.red, renderer.drawColor);

        scene.Step();
        // ExpoIn starts slowly: after the first step the ring has only about 3.5% of its final
        // scale of 3.
        Assert.InRange(ring.transform.localScale.X, 0.1f, 0.11f);
        scene.Step(8);
        Assert.Equal(new Vector3(3f), ring.transform.localScale);
        Assert.Equal(Color.blue, renderer.drawColor);
        Assert.False(ring.activeSelf);
        // Getting the same object from a second spawn shows that the ring went back to the pool
        // and was not merely hidden.
        Assert.Same(ring, RingEffectController.SpawnEffect(Vector3.Zero, 1f, 1f, Ease.Type.Linear)!.ParentObject);
    }
}

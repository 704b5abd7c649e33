using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;

namespace Lanternfly.Tests.Core.Effects;

public sealed class FloatingTextControllerTests : IDisposable
{
    private readonly TestHost host = new(frameSeconds: 0.05f);
    private readonly FloatingTextController controller;

    public FloatingTextControllerTests()
    {
        new GameObject("Pool Manager").AddComponent<PoolManager>();
        new TweenInitModule().CreateComponent(new GameObject("Initialiser"));
        controller = new GameObject("Scripts Holder").AddComponent<FloatingTextController>();
        controller.floatingTextCases = [new FloatingTextCase(EffectsBuilder.FloatingTextStyle, EffectsBuilder.FloatingLabel())];
        ((IGameService)controller).Initialise();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_text_pops_up_at_its_place_drifts_by_the_offset_and_goes_back_to_its_pool()
    {
        var style = Assert.IsType<FloatingTextBehaviour>(FloatingTextController.SpawnFloatingText(
            EffectsBuilder.FloatingTextStyle, "+3", new Vector3(1f, 2f, 0f), Quaternion.Identity, 2f));
        Assert.Equal("+3", style.textRef!.text);
        Assert.Equal(Vector3.Zero, style.transform.localScale);

        host.StepSeconds(style.scaleTime + 0.05f);
        Assert.Equal(0.02f, style.transform.localScale.X, 4);
        host.StepSeconds(style.time);
        Assert.False(style.gameObject.activeSelf);
        Assert.Equal(new Vector3(1f, 2f, 0f) + style.offset, style.transform.position);

        // Reused at its authored size, not the size of the last pop-up.
        var again = FloatingTextController.SpawnFloatingText(EffectsBuilder.FloatingTextStyle, "+1", Vector3.Zero, Quaternion.Identity, 1f);
        Assert.Same(style, again);
        host.StepSeconds(style.scaleTime + 0.05f);
        Assert.Equal(0.01f, style.transform.localScale.X, 4);
    }

    [Fact]
    public void An_unknown_style_shows_nothing_and_unload_takes_every_text_back()
    {
        Assert.Null(FloatingTextController.SpawnFloatingText("Shout", "!", Vector3.Zero, Quaternion.Identity, 1f));

        var shown = FloatingTextController.SpawnFloatingText(EffectsBuilder.FloatingTextStyle, "+3", Vector3.Zero, Quaternion.Identity, 1f)!;
        FloatingTextController.Unload();
        Assert.False(shown.gameObject.activeSelf);
    }
}

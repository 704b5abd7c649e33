/*
 * Checks that floating texts appear, scale, move and return to their pool through
 * FloatingTextController. The constructor starts the pool manager, the tweens and a controller
 * with one shipped style, and the static SpawnFloatingText then picks a style by name. Other
 * styles are built from small templates and registered on a second controller, or copied and
 * driven directly. Time moves only with the host's steps of 0.05 seconds, and an inactive object
 * is the sign that a text has gone back.
 */
using System.Numerics;
using Lanternfly.Core;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Pooling;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Scenes;

namespace Lanternfly.Tests.Core.Effects;

public sealed class FloatingTextControllerTests : IDisposable
{
    private readonly TestHost host = new(frameSeconds: 0.05f);
    private readonly FloatingTextController controller;

    public FloatingTextControllerTests()
    {
        new GameObject("Pool Manager").AddComponent<PoolManager>();
        TestScene.Tweens();
        controller = new GameObject("Scripts Holder").AddComponent<FloatingTextController>();
        // The cases must be in place before Initialise, which is called through the service
        // interface as the line below shows.
        controller.floatingTextCases = [new FloatingTextCase(EffectsBuilder.FloatingTextStyle, EffectsBuilder.FloatingLabel())];
        ((ISceneService)controller).Initialise();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_text_pops_up_at_its_place_drifts_by_the_offset_and_goes_back_to_its_pool()
    {
        // The last argument multiplies the authored size: 2 on a template scale of 0.01 settles at
        // 0.02. The text starts at scale zero and grows during scaleTime.
        var style = Assert.IsType<FloatingTextBehaviour>(FloatingTextController.SpawnFloatingText(
            EffectsBuilder.FloatingTextStyle, "+3", new Vector3(1f, 2f, 0f), Quaternion.Identity, 2f));
        Assert.Equal("+3", style.textRef!.text);
        Assert.Equal(Vector3.Zero, style.transform.localScale);

        // One frame more than scaleTime, so the growth has finished even if the steps don't land
        // exactly on its end.
        host.StepSeconds(style.scaleTime + 0.05f);
        Assert.Equal(0.02f, style.transform.localScale.X, 4);
        host.StepSeconds(style.time);
        Assert.False(style.gameObject.activeSelf);
        Assert.Equal(new Vector3(1f, 2f, 0f) + style.offset, style.transform.position);

        // Reused at its authored size, not the size of the last pop-up.
        var again = FloatingTextController.SpawnFloatingText(EffectsBuilder.FloatingTextStyle, "+1", Vector3.Zero, Quaternion.Identity, 1f);
        // The same object comes back, which shows that the first text was returned to the pool and
        // not just hidden.
        Assert.Same(style, again);
        host.StepSeconds(style.scaleTime + 0.05f);
        // A factor of 1 gives 0.01. Scaling from the size left by the last pop-up would give 0.02.
        Assert.Equal(0.01f, style.transform.localScale.X, 4);
    }

    [Fact]
    public void An_unknown_style_shows_nothing_and_unload_takes_every_text_back()
    {
        Assert.Null(FloatingTextController.SpawnFloatingText("Shout", "!", Vector3.Zero, Quaternion.Identity, 1f));

        var shown = FloatingTextController.SpawnFloatingText(EffectsBuilder.FloatingTextStyle, "+3", Vector3.Zero, Quaternion.Identity, 1f)!;
        // Called with no step after the spawn, so the text is taken back in the middle of its
        // growth.
        FloatingTextController.Unload();
        Assert.False(shown.gameObject.activeSelf);
    }

    /// <summary>
    /// Builds a world-space text template for one behaviour type. Its scale of 0.01 is the authored
    /// size that the styles test expects the text to settle at.
    /// </summary>
    private static T Style<T>(string name) where T : FloatingTextBaseBehaviour, new()
    {
        var root = GameObject.CreateTemplate(name, ui: true);
        root.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        root.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        var label = root.AddComponent<Text>();
        var style = root.AddComponent<T>();
        style.textRef = label;
        return style;
    }

    /// <summary>
    /// The number is the style's total time on screen in seconds. The test looks 0.1 before it and
    /// 0.05 after it, so Hit must still show at 0.55 and be gone at 0.70.
    /// </summary>
    public static TheoryData<string, float> Styles => new() { { "Follow", 0.85f }, { "Hit", 0.65f }, { "Upgrades", 0.85f } };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_style_shows_its_text_settles_at_its_size_and_goes_after_its_timings(string style, float lifetime)
    {
        // The cast on the first arm gives the switch its type, since the arms return different
        // behaviours.
        var behaviour = style switch
        {
            "Follow" => (FloatingTextBaseBehaviour)Style<FloatingTextFollowBehaviour>(style),
            "Hit" => Style<FloatingTextHitBehaviour>(style),
            _ => Style<FloatingTextUpgradesBehaviour>(style),
        };
        // Initialising this second controller makes the static spawn call find its style instead
        // of the constructor's.
        var other = new GameObject("Holder").AddComponent<FloatingTextController>();
        other.floatingTextCases = [new FloatingTextCase(style, behaviour)];
        ((ISceneService)other).Initialise();

        var shown = FloatingTextController.SpawnFloatingText(style, "x2", Vector3.Zero, Quaternion.Identity, 1f)!;
        Assert.Equal("x2", shown.GetComponent<Text>()!.text);
        host.StepSeconds(lifetime - 0.1f);
        Assert.True(shown.gameObject.activeSelf);
        Assert.Equal(0.01f, shown.transform.localScale.X, 3);
        host.StepSeconds(0.15f);
        Assert.False(shown.gameObject.activeSelf);
    }

    [Fact]
    public void A_pinned_text_keeps_over_its_moving_target()
    {
        var style = Style<FloatingTextUpgradesBehaviour>("Upgrades");
        var target = new GameObject("Button");
        // Copied by hand, without the controller or pool, so the test has to switch the copy on
        // and activate it itself.
        var copy = EngineObject.Instantiate(style.gameObject).GetComponent<FloatingTextUpgradesBehaviour>()!;
        copy.gameObject.SetActive(true);
        // Pinned before Activate, so the text has its target from the start.
        copy.FixToTarget(target.transform, new Vector3(0f, 0.5f, 0f));
        copy.Activate("+1", 1f);

        target.transform.position = new Vector3(2f, 1f, 0f);
        // A single frame must carry the text to the target's new place plus the offset: (2, 1, 0)
        // and (0, 0.5, 0) give (2, 1.5, 0).
        host.Step();
        Assert.Equal(new Vector3(2f, 1.5f, 0f), copy.transform.position);
    }
}

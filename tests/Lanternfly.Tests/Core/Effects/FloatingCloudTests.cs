/*
 * Flies coin clouds through the static FloatingCloud calls and checks what shows from outside: the
 * callbacks, the active count, the label and the play log of the recording device. The constructor
 * builds the pool manager, the canvas with both end points and the label, then initialises the
 * cloud and registers the "Coins" kind that the tests spawn. Each test then steps the scene's host
 * by hand, so nothing moves between two steps. Registered kinds are static state, which is why
 * Dispose clears them before it drops the scene.
 */
using System.Numerics;
using Lanternfly.Core.Effects;
using Lanternfly.Core.Pooling;
using Lanternfly.Engine;
using Lanternfly.Tests.Core.Audio;

namespace Lanternfly.Tests.Core.Effects;

/// <summary>Coin clouds flying from a reward label to a coin counter on a real canvas, with the recording audio device.</summary>
public sealed class FloatingCloudTests : IDisposable
{
    private readonly AudioScene scene = new();
    private readonly AudioClip appear = new("appear", 0.2f);
    private readonly AudioClip collect = new("collect", 0.1f);
    private readonly RectTransform source;
    private readonly RectTransform target;
    private readonly FloatingCloud cloud = new();

    public FloatingCloudTests()
    {
        new GameObject("Pool Manager").AddComponent<PoolManager>();
        var root = GameObject.CreateUI("UI");
        root.AddComponent<Canvas>();
        source = Rect("Reward", root.transform, new Vector2(0f, -300f));
        target = Rect("Coins Panel", root.transform, new Vector2(0f, 400f));
        var label = GameObject.CreateUI("Cloud Label", root.transform).AddComponent<Text>();
        // The label starts switched off, so a test that finds it active knows that a spawn turned
        // it on.
        label.gameObject.SetActive(false);
        cloud.floatingTextLabel = label;
        cloud.Initialise();
        FloatingCloud.RegisterCase(new FloatingCloudSettings("Coins", null, new Vector2(100f, 100f)).SetAudio(appear, collect));
    }

    public void Dispose()
    {
        FloatingCloud.Clear();
        scene.Dispose();
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 position)
    {
        var rect = GameObject.CreateUI(name, parent).rectTransform!;
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(100f, 100f);
        return rect;
    }

    /// <summary>
    /// Picks the collect clip by name, so the appear sound is not counted, and rounds to three
    /// decimals so that float noise cannot break an exact comparison.
    /// </summary>
    private float[] CollectPitches() => scene.Device.playLog.Where(p => p.clip == "collect").Select(p => MathF.Round(p.pitch, 3)).ToArray();

    [Fact]
    public void Ten_coins_call_back_once_on_the_first_arrival_with_a_rising_collect_pitch()
    {
        var hits = 0;
        // Stays at -1 until the first collect sound is seen, which tells "not yet heard" apart
        // from "heard with no callback".
        var hitsWhenFirstCollected = -1;
        FloatingCloud.SpawnCurrency("Coins", source, target, 10, "", () => hits++);
        Assert.Equal(1, scene.Device.Plays(appear));
        Assert.Equal(1, FloatingCloud.ActiveCloudsCount);

        scene.Host.StepUntil(() =>
        {
            // The stop condition doubles as a probe: it stores the hit count at the first check
            // that finds a collect sound. A callback held back until the last coin would leave 0
            // here.
            if (hitsWhenFirstCollected < 0 && CollectPitches().Length > 0) hitsWhenFirstCollected = hits;
            return FloatingCloud.ActiveCloudsCount == 0;
        }, 200);

        Assert.Equal(1, hits);
        Assert.Equal(1, hitsWhenFirstCollected);
        // Coin i is collected at pitch 0.9 + 0.01 * i, so ten coins run from 0.90 to 0.99.
        // Comparing whole sequences also fixes the number of sounds and their order.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => MathF.Round(0.9f + 0.01f * i, 3)), CollectPitches());
        Assert.False(cloud.floatingTextLabel!.gameObject.activeSelf, "an empty text shows no label");
        scene.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, target.localScale);
    }

    [Fact]
    public void A_second_cloud_of_the_same_kind_takes_the_running_ones_elements_and_the_first_reward_is_still_reported()
    {
        var rewards = new List<string>();
        FloatingCloud.SpawnCurrency("Coins", source, target, 10, "", () => rewards.Add("first"));
        // The first cloud must still be in flight when the second spawns, otherwise there would be
        // nothing to take over.
        scene.StepSeconds(0.3f);
        FloatingCloud.SpawnCurrency("Coins", source, target, 4, "+40", () => rewards.Add("second"));

        // No step has run since the second spawn, so the first reward was reported inside that
        // call and not on an arrival.
        Assert.Equal(["first"], rewards);
        Assert.Equal(1, FloatingCloud.ActiveCloudsCount);
        Assert.True(cloud.floatingTextLabel!.gameObject.activeSelf);
        Assert.Equal("+40", cloud.floatingTextLabel.text);

        scene.Host.StepUntil(() => FloatingCloud.ActiveCloudsCount == 0, 200);
        Assert.Equal(["first", "second"], rewards);
        // Four sounds belong to the second cloud alone; the ten coins of the first never play
        // theirs.
        Assert.Equal(4, CollectPitches().Length);
        scene.StepSeconds(1f);
        Assert.False(cloud.floatingTextLabel.gameObject.activeSelf);
    }

    [Fact]
    public void Unknown_and_duplicate_kinds_are_refused_with_their_lines()
    {
        var called = false;
        FloatingCloud.SpawnCurrency("Gems", source, target, 5, "+5", () => called = true);
        FloatingCloud.RegisterCase(new FloatingCloudSettings("Coins", null));
        scene.StepSeconds(2f);

        Assert.False(called);
        Assert.Equal(0, FloatingCloud.ActiveCloudsCount);
        Assert.False(cloud.floatingTextLabel!.gameObject.activeSelf);
        // The error quotes the hash and not the name, so the expected text is built with the same
        // hash function.
        Assert.True(scene.Host.Logs.Contains($"Cloud with hash {FloatingCloud.StringToHash("Gems")} isn't registered!", LogLevel.Error));
        Assert.True(scene.Host.Logs.Contains("Cloud Coins already registered!", LogLevel.Error));
    }
}

/*
 * Checks the full-screen cover used between scenes of the UI, both through the static Overlay and
 * on a swap panel directly. Initialising a UI root either picks up a fade panel among its children
 * or builds a black one, and Overlay.Show and Hide then drive it. Callbacks write to a shared
 * list, which proves their order as well as that they ran.
 */
using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.UI;

public sealed class OverlayTests : IDisposable
{
    private readonly UITestScene scene = new();
    private readonly List<string> calls = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Without_an_authored_panel_a_black_cover_is_made_that_fades_in_and_out_on_real_time()
    {
        var root = UITestScene.Root();
        root.Initialise();

        // The root has no children of its own here, so child 0 can only be the cover that
        // Initialise made.
        var overlay = root.transform.GetChild(0).gameObject;
        Assert.Equal(Overlay.TEMP_OVERLAY_NAME, overlay.name);
        Assert.Equal(Overlay.UI_LAYER, overlay.layer);
        var canvas = overlay.GetComponent<Canvas>()!;
        Assert.True(canvas.overrideSorting);
        Assert.Equal(999, canvas.sortingOrder);
        // While hidden, the canvas is switched off as well as transparent; Show has to enable it
        // before the fade can be seen.
        Assert.False(canvas.enabled);
        var image = overlay.GetComponentInChildren<Image>(includeInactive: true)!;
        Assert.Equal(0f, image.color.a);

        // With game time stopped, the fades below can finish only on real time.
        Time.timeScale = 0f;
        Overlay.Show(0.5f, () => calls.Add("shown"));
        Assert.True(canvas.enabled);
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(1f, image.color.a);

        // The callback records the canvas state at the moment it runs, so the canvas must be off
        // before the caller is told.
        Overlay.Hide(0.5f, () => calls.Add($"hidden, canvas {(canvas.enabled ? "on" : "off")}"));
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(0f, image.color.a);
        Assert.Equal(["shown", "hidden, canvas off"], calls);

        Overlay.Clear();
        scene.Host.Step();
        Assert.True(overlay.isDestroyed);
    }

    [Fact]
    public void An_authored_fade_panel_among_the_children_is_used()
    {
        var root = UITestScene.Root();
        // A plain page comes first, so the search has to look past the first child to find the
        // panel.
        GameObject.CreateUI("Page", root.transform);
        var authored = GameObject.CreateUI("Fade Overlay", root.transform);
        authored.AddComponent<Canvas>();
        var panel = authored.AddComponent<FadeOverlayPanel>();

        root.Initialise();

        Assert.Same(panel, Overlay.Panel);
        // Still two children: no cover was generated beside the authored one.
        Assert.Equal(2, root.transform.childCount);
        // The test adds no CanvasGroup, so the panel has to supply the one it fades.
        var group = authored.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);
        Overlay.Show(0.25f, null);
        scene.Host.StepSeconds(0.25f);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void The_swap_panel_paints_its_gradient_in_bands_and_slides_down_over_the_screen()
    {
        var holder = GameObject.CreateUI("Swap Overlay");
        holder.AddComponent<Canvas>();
        var image = GameObject.CreateUI("Band", holder.transform).AddComponent<RawImage>();
        var panel = holder.AddComponent<SwapOverlayPanel>();
        panel.image = image;
        panel.gradient = Gradient.Between(Color.black, Color.white);

        panel.Initialise();

        var bands = image.GetComponentsInChildren<Image>();
        Assert.Equal(SwapOverlayPanel.GRADIENT_STEPS, bands.Length);
        Assert.Equal(Color.black, bands[0].color);
        Assert.Equal(Color.white, bands[^1].color);
        // The image waits one panel size above the screen, slides to zero to cover it, and leaves
        // to minus one size, so it travels downwards both times.
        Assert.Equal(new Vector2(0f, panel.size), image.rectTransform.anchoredPosition);

        panel.Show(0.5f, () => calls.Add("covered"));
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, image.rectTransform.anchoredPosition);
        panel.Hide(0.5f, () => calls.Add("uncovered"));
        scene.Host.StepSeconds(0.5f);
        Assert.Equal(new Vector2(0f, -panel.size), image.rectTransform.anchoredPosition);
        Assert.Equal(["covered", "uncovered"], calls);
    }
}

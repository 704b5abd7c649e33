/*
 * Checks how NotchSaveArea turns the screen's safe area and the banner's room into panel anchors.
 * Tests set the safe area and PlayArea.BannerQuery, then call Initialise, and later changes reach
 * the panels through PlayArea.Refresh. Anchors are fractions of the 1080 × 2400 screen, so a pixel
 * edge is divided by its width or height.
 */
using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Core.UI;

public sealed class NotchSaveAreaTests : IDisposable
{
    private readonly UITestScene scene = new(1080, 2400);

    public void Dispose() => scene.Dispose();

    private static RectTransform Panel() => GameObject.CreateUI("Panel").rectTransform!;

    [Theory]
    [InlineData(true, true, false, 0f, 100f, 1080f, 2300f)]
    [InlineData(true, true, true, 0f, 180f, 1080f, 2300f)] // a banner takes 80 px at the bottom
    [InlineData(false, false, false, 0f, 0f, 1080f, 2400f)]
    [InlineData(true, false, true, 0f, 80f, 1080f, 2400f)]
    public void Panels_are_anchored_to_the_safe_area(bool conformX, bool conformY, bool banner, float minX, float minY, float maxX, float maxY)
    {
        // The safe area runs from y 100 to 2300. With a banner the lower edge is 100 + 80 = 180,
        // and without conformY it is 0 + 80 = 80, so the banner's room is kept either way.
        Screen.SetSafeArea(new Rect(0, 100, 1080, 2200));
        PlayArea.BannerQuery = () => banner;
        var panel = Panel();

        new NotchSaveArea { conformX = conformX, conformY = conformY, safePanels = [panel] }.Initialise();

        Assert.Equal(new Vector2(minX / 1080f, minY / 2400f), panel.anchorMin);
        Assert.Equal(new Vector2(maxX / 1080f, maxY / 2400f), panel.anchorMax);
    }

    [Fact]
    public void Panels_follow_the_play_area_a_banner_coming_and_a_new_cut_out_and_nothing_else()
    {
        Screen.SetSafeArea(new Rect(0, 100, 1080, 2200));
        var banner = false;
        PlayArea.BannerQuery = () => banner;
        var panel = Panel();
        new NotchSaveArea { safePanels = [panel] }.Initialise();
        PlayArea.Refresh();
        // This wrong value is a marker: a refresh that finds nothing changed must leave it, while
        // one that writes anchors would overwrite it.
        panel.anchorMin = Vector2.Zero;

        PlayArea.Refresh();
        Assert.Equal(Vector2.Zero, panel.anchorMin);

        // The banner's room comes (and goes, with the no-ads purchase) by the same path as a resize.
        banner = true;
        PlayArea.Refresh();
        Assert.Equal(new Vector2(0f, 180f / 2400f), panel.anchorMin);

        Screen.SetSafeArea(new Rect(40, 0, 1000, 2400));
        PlayArea.Refresh();
        // The new cut-out moves the left edge to 40 and the bottom to 0, so only the banner's 80
        // px remain below.
        Assert.Equal(new Vector2(40f / 1080f, 80f / 2400f), panel.anchorMin);
    }

    [Fact]
    public void Registering_applies_at_once_and_destroyed_panels_are_dropped()
    {
        Screen.SetSafeArea(new Rect(0, 100, 1080, 2200));
        new NotchSaveArea().Initialise();
        var gone = Panel();
        var kept = Panel();
        NotchSaveArea.RegisterRectTransform(gone);
        NotchSaveArea.RegisterRectTransform(kept);
        Assert.Equal(new Vector2(1f, 2300f / 2400f), gone.anchorMax);

        EngineObject.Destroy(gone.gameObject);
        // The frame lets the destruction take effect before the next refresh walks the registered
        // panels.
        scene.Host.Step();
        Screen.SetSafeArea(new Rect(0, 0, 1080, 2000));
        PlayArea.Refresh();

        // The kept panel was registered after the destroyed one, so it is updated only if the dead
        // entry does not stop the pass.
        Assert.Equal(new Vector2(1f, 2000f / 2400f), kept.anchorMax);
    }

    [Fact]
    public void A_safe_area_that_would_give_negative_anchors_changes_nothing()
    {
        Screen.SetSafeArea(new Rect(-50, 0, 1080, 2400));
        var panel = Panel();
        panel.anchorMin = new Vector2(0.25f, 0.25f);

        new NotchSaveArea { safePanels = [panel] }.Initialise();

        // Only x would be negative (-50 / 1080), yet y keeps its 0.25 too: the update is dropped
        // as a whole, not per axis.
        Assert.Equal(new Vector2(0.25f, 0.25f), panel.anchorMin);
    }
}

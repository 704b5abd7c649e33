/*
 * Boots the real game at each window shape that LayoutRules.Shapes supplies and checks screen
 * rectangles for overlap and for leaving the window. StartIn sets the size and waits until a level
 * is playable; the tests then open the purchase panel or press a power-up and compare rectangles.
 * Interface parts give theirs directly, while the dock is a world object that DockTray converts
 * first.
 */
using Lanternfly.Core.Init;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using static Lanternfly.Tests.Game.LayoutRules;

namespace Lanternfly.Tests.Game.Screens;

/// <summary>The real game at the window shapes a desktop player meets: the parts of each screen lie inside the window and clear of one another.</summary>
public sealed class ScreenLayoutTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<int, int> Sizes() => Shapes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_purchase_panel_keeps_its_coins_title_picture_text_and_buttons_apart(int width, int height)
    {
        StartIn(5, width, height);
        var panel = PUController.PowerUpsUIController!.powerUpPurchasePanel!;
        panel.Show(PUController.GetPowerUpBehavior(PUType.Hint)!.Settings);
        // Lets the opened panel go through two frames before its rectangles are read.
        host.Step(2);

        AssertInsideAndApart($"{width}x{height}",
        [
            ("coin counter", RectOf(panel.currencyPanel!)),
            ("title", RectOf(panel.powerUpPurchaseTitleText!)),
            ("picture", RectOf(panel.powerUpPurchasePreview!)),
            ("description", RectOf(panel.powerUpPurchaseDescriptionText!)),
            ("purchase button", RectOf(panel.purchaseButton!)),
            ("close button", RectOf(panel.smallCloseButton!)),
        ]);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_power_up_s_message_rises_clear_of_the_dock_and_inside_the_window(int width, int height)
    {
        StartIn(5, width, height);
        var bar = PUController.PowerUpsUIController!;
        var button = bar.GetPanel(PUType.ExtraSlot)!;
        // The use says "Extra slot!", a second press that it is used already.
        for (var press = 0; press < 2; press++)
        {
            host.Tap(button.gameObject.rectTransform!.worldRect.center);
            var message = bar.floatingTextRectTransform!;
            Assert.True(message.gameObject.activeInHierarchy, "the press says something");
            // Checks the message in each frame of its rise, since it could touch the dock or the
            // window's edge midway and still end clear. The loop ends when the message switches
            // itself off.
            while (message.gameObject.activeInHierarchy)
            {
                var shown = message.worldRect;
                Assert.True(Inside(shown, Window), $"{width}x{height}: the message {shown} lies outside the window");
                var tray = DockTray();
                Assert.False(Overlap(shown, tray), $"{width}x{height}: the message \"{bar.floatingText!.text}\" {shown} covers the dock {tray}");
                host.Step();
            }
            host.StepSeconds(0.3f);
        }
    }

    /// <summary>
    /// Turns the tray's world size into a screen rectangle: its centre is projected, its size
    /// multiplied by the camera's pixels per unit. A tray of 6 by 1 units at 100 pixels per unit
    /// becomes 600 by 100 pixels, starting 300 left of and 50 below the centre.
    /// </summary>
    private static Rect DockTray()
    {
        var tray = DockBehavior.Instance!.tray!;
        var centre = TestHost.ScreenPointOf(tray.transform.position);
        var size = tray.size * Camera.main!.pixelsPerUnit;
        return new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>
    /// Takes the level's number counting from one, so 5 boots index 4. The size is set before the
    /// boot so that the screens are built for that shape, and the wait includes the raycaster
    /// because the tests tap.
    /// </summary>
    private void StartIn(int level, int width, int height)
    {
        Screen.SetSize(width, height);
        TestScene.Boot(startLevelIndex: level - 1);
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && LevelController.IsLevelLoaded && !LevelController.IsBusy
            && RaycastController.isActive, 600));
    }
}

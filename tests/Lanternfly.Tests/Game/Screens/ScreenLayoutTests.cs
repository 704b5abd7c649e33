using Lanternfly.Core.Init;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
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
        var panel = PUController.PowerUpsUIController!.PowerUpPurchasePanel!;
        panel.Show(PUController.GetPowerUpBehavior(PUType.Hint)!.Settings);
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

    private void StartIn(int level, int width, int height)
    {
        Screen.SetSize(width, height);
        TestScene.Boot(startLevelIndex: level - 1);
        Assert.True(host.StepUntil(() => GameLoading.IsLoadingFinished && LevelController.IsLevelLoaded && !LevelController.IsBusy
            && RaycastController.isActive, 600));
    }
}

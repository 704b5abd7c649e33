/*
 * Checks that the tutorial overlay can borrow one element from a layout and give it back
 * unchanged. The constructor builds a canvas with a row of three buttons and mounts the overlay
 * over the same root; the test lifts the middle button, tries to lift another, then resets.
 * TweenScene supplies the steps that drive the fade, so alpha and the final state are checked
 * after stepping.
 */
using System.Numerics;
using Lanternfly.Engine;
using Lanternfly.Game.Tutorial;
using Lanternfly.Scenes;
using Lanternfly.Scenes.UI;
using Lanternfly.Tests.Core.Tweening;

namespace Lanternfly.Tests.Game.Tutorial;

/// <summary>The overlay lifts one element above a fade and puts it back where it was.</summary>
public sealed class TutorialCanvasTests : IDisposable
{
    private readonly TweenScene scene = new();
    private readonly TutorialCanvasController canvas;
    private readonly RectTransform row;

    public TutorialCanvasTests()
    {
        var root = GameObject.CreateUI("UI");
        root.AddComponent<Canvas>();
        row = UIKit.Rect("Row", root.transform, UIKit.Centre, Vector2.Zero, new Vector2(600f, 200f));
        // The buttons sit at -200, 0 and 200; at 180 wide they leave gaps of 20. The middle one's
        // offset of 0 is what the test expects back at the end.
        for (var i = 0; i < 3; i++) UIKit.Rect($"Button {i}", row, UIKit.Centre, new Vector2(-200f + 200f * i, 0f), new Vector2(180f, 180f));
        canvas = TutorialBuilder.MountPointer(new GameObject("Tutorial").AddComponent<TutorialController>(), root.transform);
        canvas.Initialise();
    }

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lifted_element_keeps_its_place_on_screen_and_returns_to_its_old_place(bool createDummy)
    {
        var button = (RectTransform)row.GetChild(1);
        // Taken before the lift, because the new parent could change the local position while the
        // place on screen must stay the same.
        var screenRect = button.worldRect;

        TutorialCanvasController.ActivateTutorialCanvas(button, createDummy, fadeImage: true);
        Assert.Same(canvas.overlayObject!.transform, button.parent);
        Assert.Equal(screenRect.center, button.worldRect.center);
        Assert.True(canvas.overlayObject.activeSelf);
        // With a dummy the row keeps three children, as the dummy fills the empty place at index
        // 1; without it only two remain.
        Assert.Equal(createDummy ? 3 : 2, row.childCount);
        if (createDummy) Assert.Equal(TutorialCanvasController.DUMMY_NAME, row.GetChild(1).gameObject.name);
        // The fade begins fully clear and needs steps to reach full strength.
        Assert.Equal(0f, canvas.fadeGroup!.alpha);
        scene.Step(3);
        Assert.Equal(1f, canvas.fadeGroup.alpha);

        // A second element waits until the first is back.
        TutorialCanvasController.ActivateTutorialCanvas((RectTransform)row.GetChild(0), false, false);
        Assert.Same(row, row.GetChild(0).parent);

        TutorialCanvasController.ResetTutorialCanvas();
        // The reset is given one step before the old parent, order and position are checked.
        scene.Step();
        Assert.Same(row, button.parent);
        Assert.Equal(3, row.childCount);
        // The count alone would not show a button put back at the end of the row, so its index is
        // checked as well.
        Assert.Equal(1, button.GetSiblingIndex());
        Assert.Equal(new Vector2(0f, 0f), button.anchoredPosition);
        Assert.False(canvas.fadeGroup.gameObject.activeSelf);
        Assert.False(canvas.overlayObject.activeSelf);
        Assert.False(TutorialCanvasController.IsCanvasActive);
    }
}

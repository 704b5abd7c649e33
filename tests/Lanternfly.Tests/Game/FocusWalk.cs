using System.Numerics;
using Lanternfly.Core.UI;
using Lanternfly.Engine;

namespace Lanternfly.Tests.Game;

/// <summary>Walks the focus ring to a button the way a player lines it up by eye: across first, then along.</summary>
internal static class FocusWalk
{
    public static KeyCode Toward(Vector2 offset) =>
        MathF.Abs(offset.X) > MathF.Abs(offset.Y)
            ? offset.X > 0f ? KeyCode.RightArrow : KeyCode.LeftArrow
            : offset.Y > 0f ? KeyCode.UpArrow : KeyCode.DownArrow;

    /// <summary>Presses arrows (through <paramref name="press"/>: keys or a pad) until the ring is on the button, then Enter.</summary>
    public static void PressByKeys(Button button, Action<KeyCode> press)
    {
        for (var i = 0; i < 24 && FocusNavigator.Focused != button; i++)
        {
            var target = button.gameObject.rectTransform!.worldRect;
            var offset = target.center - FocusNavigator.FocusedRect.center;
            press(MathF.Abs(offset.X) > target.width / 2f ? Toward(offset with { Y = 0f }) : Toward(offset with { X = 0f }));
        }
        Assert.Same(button, FocusNavigator.Focused);
        press(KeyCode.Return);
    }
}

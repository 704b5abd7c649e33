using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>The keys that move the focus and press the focused button.</summary>
public static class FocusKeys
{
    /// <summary>The direction an arrow asked for this frame (y up), or zero.</summary>
    public static Vector2 Direction()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow)) return -Vector2.UnitX;
        if (Input.GetKeyDown(KeyCode.RightArrow)) return Vector2.UnitX;
        if (Input.GetKeyDown(KeyCode.UpArrow)) return Vector2.UnitY;
        if (Input.GetKeyDown(KeyCode.DownArrow)) return -Vector2.UnitY;
        return Vector2.Zero;
    }

    public static bool Submit() => Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space);
}

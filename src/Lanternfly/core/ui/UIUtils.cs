using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

public static class UIUtils
{
    /// <summary>Aspect (width / height) of a 9:16 portrait screen; anything wider counts as wide.</summary>
    public const float PORTRAIT_ASPECT = 0.5625f;

    public static bool IsWideScreen(Camera? camera) => AspectOf(camera) > PORTRAIT_ASPECT;

    public static float GetDeviceDiagonalSizeInInches()
    {
        var width = Screen.width / Screen.dpi;
        var height = Screen.height / Screen.dpi;
        return MathF.Sqrt(width * width + height * height);
    }

    // Without a camera the screen's own proportions decide.
    private static float AspectOf(Camera? camera) => camera?.aspect ?? Screen.width / (float)Screen.height;
}

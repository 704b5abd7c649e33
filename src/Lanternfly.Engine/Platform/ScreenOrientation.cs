namespace Lanternfly.Engine;

/// <summary>How the screen is turned; <see cref="AutoRotation"/> is a request, never a reported state.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}

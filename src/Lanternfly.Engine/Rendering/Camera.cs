using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>
/// An orthographic camera looking along +z. Screen positions are pixels with the origin at the
/// lower-left corner.
/// </summary>
public sealed class Camera : Component
{
    static Camera() => GameLoop.RegisterReset(all.Clear);

    internal static readonly List<Camera> all = new();

    public bool enabled = true;
    public float orthographicSize = 5f;
    /// <summary>Vertical view angle in degrees for a perspective view; the orthographic drawing ignores it.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in all)
            {
                if (!camera.enabled || !camera.gameObject.activeInHierarchy) continue;
                if (camera.gameObject.CompareTag("MainCamera")) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    public float aspect => Screen.width / (float)Screen.height;

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => Screen.height / (2f * orthographicSize);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var eye = transform.position;
        var ppu = pixelsPerUnit;
        return new Vector3((world.X - eye.X) * ppu + Screen.width / 2f, (world.Y - eye.Y) * ppu + Screen.height / 2f, world.Z - eye.Z);
    }

    /// <summary>The z of the screen point is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var eye = transform.position;
        var ppu = pixelsPerUnit;
        return new Vector3((screen.X - Screen.width / 2f) / ppu + eye.X, (screen.Y - Screen.height / 2f) / ppu + eye.Y, eye.Z + screen.Z);
    }

    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane));
        return new Ray(origin, Vector3.UnitZ);
    }

    internal override void OnRegistered() => all.Add(this);
    internal override void OnUnregistered() => all.Remove(this);
}

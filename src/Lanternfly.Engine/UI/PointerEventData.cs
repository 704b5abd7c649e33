using System.Numerics;

namespace Lanternfly.Engine;

/// <summary>The primary pointer as the UI sees it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, y upward.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement of this frame (scroll events).</summary>
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The topmost UI object under the pointer now.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press and will get the release.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The UI object that was hit when the press began.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    public GameObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }

    /// <summary>False once a drag has taken the press away from a click.</summary>
    public bool eligibleForClick { get; internal set; }

    public float clickTime { get; internal set; }
}

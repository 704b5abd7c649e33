using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Game.Dock;

/// <summary>Anything that can sit in a dock slot; in this game, a tile.</summary>
public interface ISlotable
{
    /// <summary>Equal for elements of the same kind.</summary>
    int UniqueElementID { get; }
    Transform Transform { get; }
    Transform VisualsTransform { get; }

    /// <summary>Returns the element to its pool.</summary>
    void Clear();

    /// <summary>Flies to a target transform, whose position is read when the move step starts.</summary>
    void SubmitMove(Transform target, Vector3 scale, SimpleCallback? onCompleted);

    /// <summary>Flies to a fixed world position.</summary>
    void SubmitMove(Vector3 target, Vector3 scale, SimpleCallback? onCompleted);

    /// <summary>Slides to another slot inside the dock.</summary>
    void DockShuffleMove(Transform target, SimpleCallback? onCompleted);

    /// <summary>Stops a start of a flight or a slide that has not finished; a flight already on its way lands.</summary>
    void StopDockMove();

    void SetSortingOrder(int order);
    bool IsSameType(ISlotable? other);
    void MatchAnimation(float delay);
}

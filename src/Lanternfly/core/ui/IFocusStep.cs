using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.UI;

/// <summary>
/// Something that lays its buttons out in an order of its own (the map's levels): it picks the next
/// one for a direction, making it reachable first if it must, or null to leave the choice to the screen.
/// </summary>
public interface IFocusStep
{
    Button? StepFocus(Vector2 direction);
}

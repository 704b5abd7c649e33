using Lanternfly.Engine;

namespace Lanternfly;

/// <summary>A tile on the board or in the dock.</summary>
public class TileBehavior : Behaviour
{
}

using System.Numerics;

namespace Lanternfly;

/// <summary>The particles a tile plays; wired to the particle service once it exists.</summary>
internal static class TileFeedback
{
    public const string SlotHighlightParticle = "Slot Highlight";

    /// <summary>The glow under a combining tile, for one second.</summary>
    public static void SlotHighlight(Vector3 position, Quaternion rotation)
    {
        // ParticlesController.PlayParticle(SlotHighlightParticle).SetPosition(position).SetRotation(rotation).SetDuration(1f);
    }
}

using System.Numerics;
using Lanternfly.Core.Effects;

namespace Lanternfly.Game.Level;

/// <summary>The particles a tile plays.</summary>
internal static class TileFeedback
{
    public const string SlotHighlightParticle = "Slot Highlight";

    /// <summary>The sparkle over a combining tile, for one second.</summary>
    public static void SlotHighlight(Vector3 position, Quaternion rotation) =>
        ParticlesController.PlayParticle(SlotHighlightParticle)?.SetPosition(position).SetRotation(InScreenPlane(rotation)).SetDuration(1f);

    /// <summary>
    /// Our effects already lie in the screen plane, so only the turn about the view axis is kept;
    /// a tilt about x or y would flatten the burst into a line.
    /// </summary>
    public static Quaternion InScreenPlane(Quaternion rotation)
    {
        var twist = Vector2.Normalize(new Vector2(rotation.Z, rotation.W));
        return float.IsNaN(twist.X) ? Quaternion.Identity : new Quaternion(0f, 0f, twist.X, twist.Y);
    }
}

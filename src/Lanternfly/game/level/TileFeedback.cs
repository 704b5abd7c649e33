using System.Numerics;

namespace Lanternfly;

/// <summary>
/// Sound, vibration and particles of a tile. The audio and particle services are wired in here
/// as they arrive, so the tile itself calls one place.
/// </summary>
internal static class TileFeedback
{
    public const string SlotHighlightParticle = "Slot Highlight";

    /// <summary>An accepted tap: the click sound at a random pitch, a light then a medium buzz.</summary>
    public static void Accepted(float pitch)
    {
        // AudioController.PlaySound(AudioController.Sounds.tileClick, 1f, pitch, 0f);
        // Vibration.Vibrate(VibrationIntensity.Light); Vibration.Vibrate(VibrationIntensity.Medium);
    }

    /// <summary>A refused tap: the blocked sound and a medium buzz.</summary>
    public static void Refused()
    {
        // AudioController.PlaySound(AudioController.Sounds.tileClickBlocked, 1f, 1f, 0f);
        // Vibration.Vibrate(VibrationIntensity.Medium);
    }

    /// <summary>The glow under a combining tile, for one second.</summary>
    public static void SlotHighlight(Vector3 position, Quaternion rotation)
    {
        // ParticlesController.PlayParticle(SlotHighlightParticle).SetPosition(position).SetRotation(rotation).SetDuration(1f);
    }
}

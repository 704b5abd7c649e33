using System.Numerics;

namespace Lanternfly;

/// <summary>
/// The particles of the tile effects, by name. The particle system registers and plays them
/// here once it exists; until then the effects only name what they would show.
/// </summary>
internal static class EffectParticles
{
    public const string CrateBreak = "Crate Break";
    public const string IceHit = "Ice Hit";
    public const string LinkPickUp = "Link Pick Up";

    public static void Register(string name)
    {
    }

    public static void Play(string name, Vector3 position)
    {
    }
}

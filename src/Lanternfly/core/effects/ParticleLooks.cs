using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>The authored particle effects: each a name and one or more emitter layers drawn together.</summary>
public sealed class ParticleLooks
{
    public const string ASSET_PATH = "settings/particles.json";

    public List<ParticleLook> particles = new();

    /// <summary>The looks in the game's assets (or another file); none, with an error line, when they cannot be read.</summary>
    public static ParticleLooks Load(string? path = null)
    {
        if (AuthoredJson.TryRead(path ?? AppPaths.Asset(ASSET_PATH), out ParticleLooks? looks, out var error)) return looks;
        Log.Error($"[Particles System]: {path ?? ASSET_PATH} could not be read, effects will not show: {error}");
        AuthoredJson.TellUnreadable(path ?? ASSET_PATH, error, "notice.effect.no_effects");
        return new ParticleLooks();
    }
}

public sealed class ParticleLook
{
    public string name = "";

    /// <summary>How many may play at once (a combine plays three); that many copies are made while the game loads.</summary>
    public int copies = 1;

    /// <summary>Plays on a UI canvas (over the pages) in canvas units, instead of among the world's sprites.</summary>
    public bool onCanvas;

    /// <summary>Tells the player nothing (a celebration): it does not play while motion is reduced.</summary>
    public bool decorative;

    /// <summary>The first layer is the effect's root; the others play along with it.</summary>
    public List<ParticleLayer> layers = new();
}

public sealed class ParticleLayer
{
    /// <summary>Asset path of the particle sprite; empty draws plain squares.</summary>
    public string sprite = "";
    public float pixelsPerUnit = 100f;
    public int sortingOrder;
    public ParticleSettings settings = new();
}

/*
 * Turns authored particle looks into template objects that the particle controller can be given.
 * BuildAll wraps each look's template with its name, copy count and decorative flag, while Build
 * makes the object tree, putting the first layer on the root and later layers on children.
 */
using Lanternfly.Core.Effects;
using Lanternfly.Engine;

using Particle = Lanternfly.Core.Effects.Particle;
namespace Lanternfly.Scenes;

/// <summary>Builds the particle templates of the authored looks: one object per look, one emitter per layer.</summary>
public static class ParticleTemplates
{
    public static Particle[] BuildAll(ParticleLooks looks) =>
        looks.particles.Select(look => new Particle(look.name, Build(look), look.copies, look.decorative)).ToArray();

    /// <summary>The template, or none (logged) for a look without layers.</summary>
    public static GameObject? Build(ParticleLook look)
    {
        if (look.layers.Count == 0)
        {
            Log.Error($"[Particles System]: Particle {look.name} has no layers and is skipped");
            return null;
        }
        var root = GameObject.CreateTemplate(look.name, ui: look.onCanvas);
        for (var i = 0; i < look.layers.Count; i++)
        {
            var owner = root;
            // Layer 0 uses the root itself. A look named Spark with three layers gives the root
            // Spark with children Spark 1 and Spark 2.
            if (i > 0)
            {
                owner = GameObject.CreateTemplate($"{look.name} {i}", ui: look.onCanvas);
                owner.transform.SetParent(root.transform, false);
            }
            var layer = look.layers[i];
            var effect = owner.AddComponent<ParticleEffect>();
            // Play on awake is switched off on a copy, so the look's own settings stay as
            // authored.
            effect.settings = layer.settings.Copy();
            effect.settings.playOnAwake = false;
            effect.sortingOrder = layer.sortingOrder;
            if (layer.sprite.Length > 0) effect.sprite = Assets.LoadSprite(layer.sprite, layer.pixelsPerUnit);
            // Only canvas looks go on to get the graphic component.
            if (!look.onCanvas) continue;
            effect.drawnOnCanvas = true;
            owner.AddComponent<ParticleGraphic>();
        }
        return root;
    }
}

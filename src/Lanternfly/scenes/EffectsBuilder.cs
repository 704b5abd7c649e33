using System.Numerics;
using Lanternfly.Core.Effects;
using Lanternfly.Engine;
using Lanternfly.Game.Level;
using Lanternfly.Scenes.UI;

namespace Lanternfly.Scenes;

/// <summary>The game scene's feedback: the particle and floating-text controllers with their authored content, and the coin cloud's label.</summary>
public static class EffectsBuilder
{
    /// <summary>The floating-text style the game authors: a titled label that pops up and drifts.</summary>
    public const string FloatingTextStyle = "Floating Text";

    // World-space labels: 100 canvas units to a world unit.
    private const float LabelScale = 0.01f;

    /// <summary>Adds both controllers to the scripts holder; call before the game controller is added, which looks them up.</summary>
    public static void Mount(GameObject holder)
    {
        var particles = ParticleTemplates.BuildAll(ParticleLooks.Load());
        // The tile effects register their own particles when the level database initialises.
        holder.AddComponent<ParticlesController>().particles = EffectParticles.Provide(particles);
        holder.AddComponent<FloatingTextController>().floatingTextCases = [new FloatingTextCase(FloatingTextStyle, FloatingLabel())];
        RingEffects();
    }

    /// <summary>The ring controller sets itself up as it wakes, so it is wired while inactive.</summary>
    public static RingEffectController RingEffects()
    {
        var owner = new GameObject("Ring Effect Controller");
        owner.SetActive(false);
        var rings = owner.AddComponent<RingEffectController>();
        var ring = GameObject.CreateTemplate("Ring Effect");
        var renderer = ring.AddComponent<SpriteRenderer>();
        renderer.sprite = Assets.LoadSprite("effects/ring.png", 64f);
        renderer.sortingOrder = 999;
        rings.ringEffectTemplate = ring;
        rings.defaultGradient = Gradient.Between(new Color(1f, 0.93f, 0.6f), new Color(1f, 0.82f, 0.36f, 0f));
        owner.SetActive(true);
        return rings;
    }

    public static FloatingTextBehaviour FloatingLabel()
    {
        var root = GameObject.CreateTemplate(FloatingTextStyle, ui: true);
        root.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        root.rectTransform!.sizeDelta = new Vector2(400f, 120f);
        root.transform.localScale = new Vector3(LabelScale, LabelScale, 1f);
        var label = root.AddComponent<Text>();
        label.fontSize = 64;
        label.color = UIKit.Title;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        UIKit.Outline(label, UIKit.TitleEdge, 4f);
        var style = root.AddComponent<FloatingTextBehaviour>();
        style.textRef = label;
        return style;
    }

    /// <summary>The coin cloud's label, last under the UI root so it shows over the pages.</summary>
    public static Text CloudLabel(Transform root)
    {
        var label = UIKit.Label("Cloud Label", root, "", 72, UIKit.Title, UIKit.Centre, Vector2.Zero, new Vector2(600f, 120f));
        UIKit.Outline(label, UIKit.TitleEdge, 4f);
        label.gameObject.SetActive(false);
        return label;
    }
}

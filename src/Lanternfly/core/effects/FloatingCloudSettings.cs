/*
 * Describes one cloud as plain data that is filled either from a ready template or from a sprite
 * and size, out of which the second constructor builds a UI template, and then adjusted through
 * setters that return the same object for chaining.
 */
using System.Numerics;
using Lanternfly.Engine;

namespace Lanternfly.Core.Effects;

/// <summary>How one kind of coin cloud looks and sounds.</summary>
public sealed class FloatingCloudSettings
{
    public const float DEFAULT_RADIUS = 200f;

    public string name;
    public float cloudRadius = DEFAULT_RADIUS;
    public GameObject? template;
    public Sprite? sprite;
    public AudioClip? appearAudioClip;
    public AudioClip? collectAudioClip;

    /// <summary>
    /// Leaves sprite null, and cloudRadius stays at 200 until SetRadius changes it.
    /// </summary>
    public FloatingCloudSettings(string name, GameObject? template)
    {
        this.name = name;
        this.template = template;
    }

    /// <summary>Builds the element itself: one image of the sprite at the size.</summary>
    public FloatingCloudSettings(string name, Sprite? sprite, Vector2 size)
    {
        this.name = name;
        this.sprite = sprite;
        var element = GameObject.CreateTemplate(name, ui: true);
        element.AddComponent<Image>().sprite = sprite;
        // Relies on a template made with ui: true having a rectTransform; the ! only silences the
        // compiler's null check.
        element.rectTransform!.sizeDelta = size;
        template = element;
    }

    public FloatingCloudSettings SetAudio(AudioClip? appearAudioClip, AudioClip? collectAudioClip)
    {
        this.appearAudioClip = appearAudioClip;
        this.collectAudioClip = collectAudioClip;
        return this;
    }

    public FloatingCloudSettings SetRadius(float cloudRadius)
    {
        this.cloudRadius = cloudRadius;
        return this;
    }
}

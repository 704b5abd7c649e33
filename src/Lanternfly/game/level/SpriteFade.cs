using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Cases;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Game.Level;

/// <summary>One renderer's colour fade, kept and started again, so greying a tile allocates nothing.</summary>
public sealed class SpriteFade
{
    private readonly SpriteRenderer renderer;
    private readonly PropertyTweenCase<Color, ColorTweenCases.SpriteColor> fade;

    public SpriteFade(SpriteRenderer renderer)
    {
        this.renderer = renderer;
        fade = PropertyTweenCase.Of(new ColorTweenCases.SpriteColor(renderer), Color.white);
    }

    /// <summary>Fades to the colour over the time; without animation, or already there, it takes it at once.</summary>
    public void To(Color color, float time, bool withAnimation)
    {
        fade.KillActive();
        if (!withAnimation)
        {
            renderer.color = color;
            return;
        }
        if (SameColor(renderer.color, color)) return;
        fade.Retarget(color).SetCustomEasing(Ease.GetFunction(Ease.Type.Linear)).SetDelay(0f).SetDuration(time).StartTween();
    }

    public void Stop() => fade.KillActive();

    private static bool SameColor(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }
}

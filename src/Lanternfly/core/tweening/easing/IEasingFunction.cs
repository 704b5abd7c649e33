namespace Lanternfly.Core.Tweening.Easing;

/// <summary>Maps a tween's linear progress to the eased progress it applies.</summary>
public interface IEasingFunction
{
    float Interpolate(float p);
}

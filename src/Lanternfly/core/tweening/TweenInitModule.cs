using Lanternfly.Core.Init;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening;

/// <summary>Start-up step that creates the tween driver and loads the named easings.</summary>
public sealed class TweenInitModule : InitModule
{
    public EasingSettings? easingSettings;
    /// <summary>Capacity of the per-frame list.</summary>
    public int tweensUpdateCount = 300;
    /// <summary>Capacity of the fixed-step list.</summary>
    public int tweensFixedCount = 30;
    /// <summary>Capacity of the late list.</summary>
    public int tweensLateCount;
    public bool verboseLogging;

    public TweenInitModule() => moduleName = "Tween";

    public override void CreateComponent(Initialiser initialiser) => CreateComponent(initialiser.gameObject);

    /// <summary>Adds the driver to the start-up object and initialises it and the easings.</summary>
    public Tween CreateComponent(GameObject initialiserObject)
    {
        var tween = initialiserObject.AddComponent<Tween>();
        tween.Initialise(tweensUpdateCount, tweensFixedCount, tweensLateCount, verboseLogging);
        Ease.Initialise(easingSettings);
        return tween;
    }
}

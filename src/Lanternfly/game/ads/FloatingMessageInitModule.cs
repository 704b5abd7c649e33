using System.Numerics;
using System.Text.Json.Serialization;
using Lanternfly.Core.Init;
using Lanternfly.Engine;

namespace Lanternfly.Game.Ads;

/// <summary>Start-up step that puts the on-screen message overlay on the initialiser's object.</summary>
public sealed class FloatingMessageInitModule : InitModule
{
    /// <summary>The overlay template; the loading scene's builder supplies it.</summary>
    [JsonIgnore] public GameObject? canvas;

    public FloatingMessageInitModule() => moduleName = "Floating Message";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (canvas == null)
        {
            Log.Error("[Floating Message]: The message overlay template is missing!");
            return;
        }
        var overlay = EngineObject.Instantiate(canvas, initialiser.transform);
        overlay.transform.localPosition = Vector3.Zero;
        overlay.transform.localRotation = Quaternion.Identity;
        overlay.transform.localScale = Vector3.One;
        overlay.GetComponent<FloatingMessage>()?.Initialise();
    }
}

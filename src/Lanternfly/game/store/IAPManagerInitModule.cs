/*
 * Starts the purchase manager first and then places the overlay under the start-up object, where
 * IAPCanvas.Initialise registers it for the static calls.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Lanternfly.Core.Init;
using Lanternfly.Engine;

namespace Lanternfly.Game.Store;

/// <summary>Start-up step that brings up the purchase manager and its overlay.</summary>
public sealed class IAPManagerInitModule : InitModule
{
    public IAPSettings? settings;

    /// <summary>The overlay template; the loading scene's builder supplies it.</summary>
    [JsonIgnore] public GameObject? canvas;

    public IAPManagerInitModule() => moduleName = "IAP Manager";

    public override void CreateComponent(Initialiser initialiser) => CreateComponent(initialiser.gameObject);

    public void CreateComponent(GameObject initialiserObject)
    {
        // Missing settings become an empty product list, so the manager still starts, with nothing
        // to look up.
        IAPManager.Initialise(initialiserObject, settings ?? new IAPSettings());
        if (canvas == null) return;
        var overlay = EngineObject.Instantiate(canvas, initialiserObject.transform);
        // Clears whatever offset, turn or scale the template carried, so the overlay lines up with
        // its parent.
        overlay.transform.localPosition = Vector3.Zero;
        overlay.transform.localRotation = Quaternion.Identity;
        overlay.transform.localScale = Vector3.One;
        overlay.GetComponent<IAPCanvas>()?.Initialise();
    }
}

using System.Text.Json.Serialization;
using Lanternfly.Core.Init;
using Lanternfly.Engine;

namespace Lanternfly.Game.Ads;

/// <summary>Start-up step that brings up the advertising manager; it also holds the overlay templates the manager uses.</summary>
public sealed class AdsManagerInitModule : InitModule
{
    public AdsSettings? settings;
    /// <summary>Request the first advertisements as soon as the providers are up.</summary>
    public bool loadAdOnStart = true;

    /// <summary>The stand-in provider's overlay; the loading scene's builder supplies it.</summary>
    [JsonIgnore] public GameObject? dummyCanvasTemplate;
    /// <summary>The consent panel; the loading scene's builder supplies it.</summary>
    [JsonIgnore] public GameObject? gdprTemplate;

    public AdsManagerInitModule() => moduleName = "Ads Manager";


    public override void CreateComponent(Initialiser initialiser)
    {
        AdsManager.Initialise(this, loadAdOnStart);
        GameController.Ads ??= new GameAds();
    }
}

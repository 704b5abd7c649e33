using System.Text.Json.Serialization;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Store;

namespace Lanternfly.Core.Init;

/// <summary>
/// One authored start-up step: it creates or initialises one service that lives for the whole run.
/// In the start-up settings file each module is an object whose "type" names the module.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
[JsonDerivedType(typeof(TweenInitModule), "Tween")]
[JsonDerivedType(typeof(SaveControllerInitModule), "SaveController")]
[JsonDerivedType(typeof(PrefsInitModule), "Prefs")]
[JsonDerivedType(typeof(GameLoadingInitModule), "GameLoading")]
[JsonDerivedType(typeof(AudioControllerInitModule), "AudioController")]
[JsonDerivedType(typeof(FloatingMessageInitModule), "FloatingMessage")]
[JsonDerivedType(typeof(AdsManagerInitModule), "AdsManager")]
[JsonDerivedType(typeof(IAPManagerInitModule), "IAPManager")]
public abstract class InitModule
{
    public string moduleName = "Default Module";

    public abstract void CreateComponent(Initialiser initialiser);
}

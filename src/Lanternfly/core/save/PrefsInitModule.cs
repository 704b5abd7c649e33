using Lanternfly.Core.Init;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>Start-up step that loads the user's preference settings and the motion choice; the audio module reads them, so it comes first.</summary>
public sealed class PrefsInitModule : InitModule
{
    public PrefsSettings? prefsSettings;

    public PrefsInitModule() => moduleName = "Prefs Settings";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (prefsSettings == null)
        {
            Log.Error("[Prefs Settings]: No settings are assigned to the module. The built-in settings are used.");
            prefsSettings = PrefsSettings.CreateDefault();
        }
        prefsSettings.Initialise();
        Motion.Load();
    }
}

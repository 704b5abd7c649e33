using Lanternfly.Core.Init;
namespace Lanternfly.Core.Save;

/// <summary>Start-up step that loads the save file, so it is there before the game scene asks for records.</summary>
public sealed class SaveControllerInitModule : InitModule
{
    /// <summary>Write pending changes every few seconds; runs on the tween driver, so the tween module comes first.</summary>
    public bool autoSave;

    public SaveControllerInitModule() => moduleName = "Save Controller Settings";

    public override void CreateComponent(Initialiser initialiser) => SaveController.Initialise(autoSave, false, -1f);
}

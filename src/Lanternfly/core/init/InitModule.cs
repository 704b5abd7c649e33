namespace Lanternfly.Core.Init;

/// <summary>
/// One authored start-up step: it creates or initialises one service that lives for the whole run.
/// In the start-up settings file each module is an object whose "type" names the module
/// (the names are given by <see cref="InitModuleTypes"/>).
/// </summary>
public abstract class InitModule
{
    public string moduleName = "Default Module";

    public abstract void CreateComponent(Initialiser initialiser);
}

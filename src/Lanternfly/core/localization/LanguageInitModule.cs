using Lanternfly.Core.Init;

namespace Lanternfly.Core.Localization;

/// <summary>Speaks the player's kept language, or the system's at the first start; comes after the preferences.</summary>
public sealed class LanguageInitModule : InitModule
{
    public LanguageInitModule() => moduleName = "Language";

    public override void CreateComponent(Initialiser initialiser) => Loc.Use(Loc.Chosen());
}

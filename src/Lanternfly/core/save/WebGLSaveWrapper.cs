namespace Lanternfly.Core.Save;

/// <summary>A wrapper that keeps nothing: every run starts clean. Not used by this build.</summary>
public sealed class WebGLSaveWrapper : BaseSaveWrapper
{
    public override GlobalSave Load(string fileName) => new();

    public override void Save(GlobalSave globalSave, string fileName) { }

    public override void Delete(string fileName) { }
}

namespace Lanternfly.Core.Save;

/// <summary>
/// Loads the stored save as the game does and never writes it: play measured without the save's own
/// work (the allocation tests, the whole-level benchmark).
/// </summary>
public sealed class ReadOnlySaveWrapper : BaseSaveWrapper
{
    private readonly DefaultSaveWrapper stored = new();

    public ReadOnlySaveWrapper() => RefusesWrites = true;

    public override GlobalSave Load(string fileName) => stored.Load(fileName);

    public override void Save(GlobalSave globalSave, string fileName) { }

    public override void Delete(string fileName) { }
}

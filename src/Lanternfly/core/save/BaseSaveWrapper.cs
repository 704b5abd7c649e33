using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>Where the save file is kept. The active wrapper serves every load and write.</summary>
public abstract class BaseSaveWrapper
{
    public static BaseSaveWrapper ActiveWrapper { get; set; } = new DefaultSaveWrapper();

    static BaseSaveWrapper() => GameLoop.RegisterReset(Reset);

    internal static void Reset() => ActiveWrapper = new DefaultSaveWrapper();

    /// <summary>The stored root record, or a new empty one when there is none or it cannot be read.</summary>
    public abstract GlobalSave Load(string fileName);

    public abstract void Save(GlobalSave globalSave, string fileName);

    public abstract void Delete(string fileName);

    /// <summary>
    /// The stored file must not be replaced in this run (a later version wrote it, or a damaged one
    /// could not be moved aside): writes do nothing.
    /// </summary>
    public bool RefusesWrites { get; protected set; }

    /// <summary>Whether writes may run on a worker thread.</summary>
    public virtual bool UseThreads() => false;

    /// <summary>Keeps the text of a record that could not be read, so nothing is lost; returns where it went.</summary>
    public virtual string? KeepUnreadableRecord(string fileName, int hash, string text) => null;
}

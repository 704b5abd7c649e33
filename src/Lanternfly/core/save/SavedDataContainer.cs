using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>One record of the save file: the hash of its name and its last JSON text, plus the live object once asked for.</summary>
[Serializable]
public sealed class SavedDataContainer
{
    [SerializeField] private int hash;
    [SerializeField] private string? json;
    [SerializeField] private bool restored;
    [NonSerialized] private ISaveObject? saveObject;

    public SavedDataContainer() { }

    public SavedDataContainer(int hash, ISaveObject saveObject)
    {
        this.hash = hash;
        this.saveObject = saveObject;
        restored = true;
    }

    private SavedDataContainer(int hash, string? json, bool restored)
    {
        this.hash = hash;
        this.json = json;
        this.restored = restored;
    }

    public int Hash => hash;

    /// <summary>True once the live record exists in this run.</summary>
    public bool Restored
    {
        get => restored;
        internal set => restored = value;
    }

    public ISaveObject? SaveObject => saveObject;

    /// <summary>The record's text as last flushed or loaded; none for a record not yet written.</summary>
    internal string? Json => json;

    internal void Restore(ISaveObject record)
    {
        saveObject = record;
        restored = true;
    }

    /// <summary>Lets the live record update itself, then takes its text. A record that fails keeps its last text.</summary>
    internal void Flush()
    {
        if (saveObject == null) return;
        try
        {
            saveObject.Flush();
            if (restored) json = RecordJson.Write(saveObject);
        }
        catch (Exception e)
        {
            Log.Error($"[Save Controller]: Record {hash} ({saveObject.GetType().Name}) could not be written, its last text is kept: {e.Message}");
        }
    }

    /// <summary>A copy without the live record, for a writer on another thread.</summary>
    internal SavedDataContainer CopyForWrite() => new(hash, json, restored);
}

using System.Buffers;
using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// The root of the save file: every record's text under its name hash, the play time and the
/// moment of the last save. Only the entries, the play time and the exit time are kept in the
/// file; the working list and the clocks are rebuilt when it loads.
/// </summary>
[Serializable]
public sealed class GlobalSave
{
    [SerializeField] private SavedDataContainer[]? saveObjects;
    [NonSerialized] private List<SavedDataContainer> saveObjectsList = new();
    [JsonPropertyName("gameTime")] [SerializeField] private float storedGameTime;
    [JsonPropertyName("lastExitTime")] [SerializeField] private DateTime storedLastExitTime;
    [NonSerialized] private float lastFlushTime;

    /// <summary>The engine clock as last reported.</summary>
    public float Time { get; set; }

    /// <summary>Play time up to the last flush plus the time since.</summary>
    public float GameTime => storedGameTime + (Time - lastFlushTime);

    public DateTime LastExitTime => storedLastExitTime;

    public IReadOnlyList<SavedDataContainer> Entries => saveObjectsList;

    /// <summary>The entries as the last flush left them, the ones a write carries.</summary>
    internal IReadOnlyList<SavedDataContainer> StoredEntries => saveObjects ?? Array.Empty<SavedDataContainer>();

    /// <summary>Makes a freshly loaded root ready for this run, with the given engine clock.</summary>
    public void Init(float t)
    {
        saveObjectsList = new List<SavedDataContainer>();
        if (saveObjects != null)
        {
            foreach (var entry in saveObjects)
            {
                if (entry == null) continue;
                entry.Restored = false;
                saveObjectsList.Add(entry);
            }
        }
        lastFlushTime = t;
        Time = t;
    }

    internal SavedDataContainer? Find(int hash)
    {
        foreach (var entry in saveObjectsList)
            if (entry.Hash == hash) return entry;
        return null;
    }

    internal void Add(SavedDataContainer entry) => saveObjectsList.Add(entry);

    /// <summary>Brings every live record's text up to date; records not asked for keep their loaded text.</summary>
    public void Flush()
    {
        // The array is kept while the number of entries stays, so a flush in play allocates nothing.
        if (saveObjects == null || saveObjects.Length != saveObjectsList.Count) saveObjects = new SavedDataContainer[saveObjectsList.Count];
        saveObjectsList.CopyTo(saveObjects);
        foreach (var entry in saveObjects) entry.Flush();
        storedGameTime += Time - lastFlushTime;
        lastFlushTime = Time;
        storedLastExitTime = DeviceClock.Now;
    }

    /// <summary>
    /// Makes the target hold what the last flush produced, detached from the live records, so a later
    /// flush cannot change it. The target's entries and their buffers are reused.
    /// </summary>
    internal void CopyTo(GlobalSave target)
    {
        target.storedGameTime = storedGameTime;
        target.storedLastExitTime = storedLastExitTime;
        if (saveObjects == null)
        {
            target.saveObjects = null;
            return;
        }
        // An empty array is written unlike none, so the copy has an array whenever the root has one.
        if (target.saveObjects?.Length != saveObjects.Length) target.saveObjects = Resized(target.saveObjects, saveObjects.Length);
        for (int i = 0; i < saveObjects.Length; i++) saveObjects[i].CopyTo(target.saveObjects[i]);
    }

    // Keeps the copies that fit, with their buffers.
    private static SavedDataContainer[] Resized(SavedDataContainer[]? copies, int length)
    {
        var resized = new SavedDataContainer[length];
        for (int i = 0; i < length; i++) resized[i] = copies != null && i < copies.Length ? copies[i] : new SavedDataContainer();
        return resized;
    }

    /// <summary>The save file of what the last flush produced, into the emptied buffer; members in the order of the fields above.</summary>
    internal void WriteFile(ArrayBufferWriter<byte> buffer)
    {
        var w = RecordBinary.BeginFile(buffer);
        var entries = saveObjects;
        w.ObjectOf(3);
        w.Text("saveObjects"u8);
        if (entries == null) w.Null();
        else
        {
            w.ArrayOf(entries.Length);
            foreach (var entry in entries)
            {
                if (entry == null) w.Null();
                else entry.WriteTo(w);
            }
        }
        w.Text("gameTime"u8);
        w.Float(storedGameTime);
        w.Text("lastExitTime"u8);
        w.DateTime(storedLastExitTime);
        RecordBinary.SealFile(buffer);
    }
}

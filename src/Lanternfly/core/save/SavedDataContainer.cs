using System.Buffers;
using System.Text;
using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>One record of the save file: the hash of its name and its last JSON text, plus the live object once asked for.</summary>
[Serializable]
public sealed class SavedDataContainer
{
    [JsonPropertyName("hash")] [SerializeField] private int storedHash;
    [JsonPropertyName("json")] [SerializeField] private string? storedJson;
    [JsonPropertyName("restored")] [SerializeField] private bool storedRestored;
    // Once flushed (or copied for a write), the text lives here as UTF-8, in a buffer kept from write to write.
    [NonSerialized] private ArrayBufferWriter<byte>? flushedText;
    [NonSerialized] private bool textFlushed;

    // Room for a record's text to grow (a count gaining digits) without making the buffer again.
    private const int TextRoom = 256;

    public SavedDataContainer() { }

    public SavedDataContainer(int hash, ISaveObject saveObject)
    {
        this.storedHash = hash;
        SaveObject = saveObject;
        storedRestored = true;
    }

    public int Hash => storedHash;

    /// <summary>True once the live record exists in this run.</summary>
    public bool Restored
    {
        get => storedRestored;
        internal set => storedRestored = value;
    }

    public ISaveObject? SaveObject { get; private set; }

    /// <summary>The record's text as last flushed or loaded; none for a record not yet written.</summary>
    internal string? Json => textFlushed ? Encoding.UTF8.GetString(flushedText!.WrittenSpan) : storedJson;

    internal void Restore(ISaveObject record)
    {
        SaveObject = record;
        storedRestored = true;
    }

    /// <summary>Lets the live record update itself, then takes its text. A record that fails keeps its last text.</summary>
    internal void Flush()
    {
        if (SaveObject == null) return;
        try
        {
            SaveObject.Flush();
            if (!storedRestored) return;
            var text = flushedText ?? new ArrayBufferWriter<byte>(TextRoom);
            RecordJsonWriter.Write(SaveObject, text);
            flushedText = text;
            textFlushed = true;
            storedJson = null;
        }
        catch (Exception e)
        {
            Log.Error($"[Save Controller]: Record {storedHash} ({SaveObject.GetType().Name}) could not be written, its last text is kept: {e.Message}");
        }
    }

    /// <summary>Makes the target a copy of this entry without the live record, for a writer on another thread; its buffer is reused.</summary>
    internal void CopyTo(SavedDataContainer target)
    {
        target.storedHash = storedHash;
        target.storedRestored = storedRestored;
        target.SaveObject = null;
        target.storedJson = storedJson;
        target.textFlushed = textFlushed;
        if (!textFlushed) return;
        target.flushedText ??= new ArrayBufferWriter<byte>(Math.Max(TextRoom, 2 * flushedText!.WrittenCount));
        target.flushedText.ResetWrittenCount();
        target.flushedText.Write(flushedText!.WrittenSpan);
    }

    /// <summary>This entry in the binary form, members in the order of the fields above.</summary>
    internal void WriteTo(BinaryFormWriter w)
    {
        w.ObjectOf(3);
        w.Text("hash"u8);
        w.Integer(storedHash);
        w.Text("json"u8);
        if (textFlushed) w.String(flushedText!.WrittenSpan);
        else if (storedJson != null) w.String(storedJson);
        else w.Null();
        w.Text("restored"u8);
        w.Bool(storedRestored);
    }
}

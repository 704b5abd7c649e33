/*
 * Holds one value in memory as a save record; setting it writes no file, as the text is taken when
 * the record's SavedDataContainer flushes.
 */
using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>A save record holding one value.</summary>
public abstract class SimpleSave<T> : ISaveObject
{
    [JsonPropertyName("value")] [SerializeField] private T storedValue = default!;

    public T Value
    {
        get => storedValue;
        set => this.storedValue = value;
    }

    /// <summary>
    /// Empty because the setter already updates the stored field itself.
    /// </summary>
    public void Flush() { }
}

public sealed class SimpleBoolSave : SimpleSave<bool> { }

public sealed class SimpleIntSave : SimpleSave<int> { }

public sealed class SimpleLongSave : SimpleSave<long> { }

public sealed class SimpleFloatSave : SimpleSave<float> { }

/// <summary>
/// Value starts as null, not as empty text.
/// </summary>
public sealed class SimpleStringSave : SimpleSave<string> { }

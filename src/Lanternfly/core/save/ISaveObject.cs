namespace Lanternfly.Core.Save;

/// <summary>
/// A record kept in the save file. Its public fields and its [SerializeField] private fields are
/// stored as JSON text; it needs a constructor without arguments, which sets its defaults.
/// </summary>
public interface ISaveObject
{
    /// <summary>Called on the main thread right before the record is written, to copy derived state into its fields.</summary>
    void Flush();
}

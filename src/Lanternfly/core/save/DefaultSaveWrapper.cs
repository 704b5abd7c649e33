using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>The save file in the persistent data folder, in the binary form.</summary>
public sealed class DefaultSaveWrapper : BaseSaveWrapper
{
    public override GlobalSave Load(string fileName)
    {
        var path = Serializer.persistentDataPath + fileName;
        if (!File.Exists(path)) return new GlobalSave();
        if (Serializer.TryBinaryDeserializeFromPath(path, out GlobalSave save, out var error)) return save;

        // Keep the bad file for inspection; the next write would otherwise replace it.
        string kept;
        try { kept = "it was kept as " + Path.GetFileName(AtomicFile.SetAside(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept = "it could not be moved aside: " + e.Message; }
        Log.Error($"[Save Controller]: The save file could not be read ({error}); {kept}. The game starts from a clean save.");
        return new GlobalSave();
    }

    public override void Save(GlobalSave globalSave, string fileName) =>
        Serializer.SerializeToPDP(globalSave, fileName, SerializeType.Binary, "");

    public override void Delete(string fileName) => Serializer.DeleteFileAtPDP(fileName);

    public override bool UseThreads() => true;

    public override string? KeepUnreadableRecord(string fileName, int hash, string text)
    {
        var stem = $"{Serializer.persistentDataPath}{fileName}.record{hash}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}";
        var path = stem;
        for (int i = 1; File.Exists(path); i++) path = $"{stem}-{i}";
        try
        {
            AtomicFile.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Save Controller]: Could not keep the unreadable text of record {hash}: {e.Message}");
            return null;
        }
    }
}

using System.Buffers;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>The save file in the persistent data folder, in the binary form.</summary>
public sealed class DefaultSaveWrapper : BaseSaveWrapper
{
    public const string ResetTopic = "save-reset";
    public const string LaterVersionTopic = "save-later-version";

    public override GlobalSave Load(string fileName)
    {
        var path = Serializer.persistentDataPath + fileName;
        if (AtomicFile.RemoveStaleTemp(path)) Log.Info($"[Save Controller]: Removed the unfinished write {AtomicFile.TempPathOf(path)}.");
        if (!File.Exists(path)) return new GlobalSave();
        if (Serializer.TryBinaryDeserializeFromPath(path, out GlobalSave save, out var error)) return save;

        if (error is LaterFormatException)
        {
            // A newer build's progress: never replace it with what this build knows.
            RefusesWrites = true;
            Log.Error($"[Save Controller]: The save file {path} cannot be read: {error.Message}; it is left untouched and this run is not saved.");
            PlayerNotices.Report(LaterVersionTopic,
                $"Your save file was written by a later version of Lanternfly. It is left untouched at {path}; " +
                "you can play, but nothing is saved in this version.");
            return new GlobalSave();
        }

        // Keep the bad file for inspection; the next write would otherwise replace it.
        string kept;
        try { kept = "kept as " + AtomicFile.SetAside(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RefusesWrites = true;
            kept = $"left at {path}, as it could not be moved ({e.Message}); this run is not saved so it is not overwritten";
        }
        Log.Error($"[Save Controller]: The save file could not be read ({error!.Message}); it is {kept}. The game starts from a clean save.");
        PlayerNotices.Report(ResetTopic, $"Your save file was damaged, so the game starts from the beginning. The damaged file is {kept}.");
        return new GlobalSave();
    }

    // Kept from write to write; writes come one at a time (the save writer sees to it).
    private readonly ArrayBufferWriter<byte> file = new(4096);
    private AtomicFile.Target? target;

    /// <summary>Writes the root in the binary form; after the first write only the file's handle is allocated.</summary>
    public override void Save(GlobalSave globalSave, string fileName)
    {
        if (RefusesWrites) return;
        var path = Serializer.PathAtPDP(fileName);
        if (target == null || !ReferenceEquals(target.Path, path)) target = new AtomicFile.Target(path);
        globalSave.WriteFile(file);
        target.Write(file.WrittenSpan);
    }

    public override void Delete(string fileName) => Serializer.DeleteFileAtPDP(fileName);

    public override bool UseThreads() => true;

    public override string? KeepUnreadableRecord(string fileName, int hash, string text)
    {
        var stamp = DeviceClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var stem = $"{Serializer.persistentDataPath}{fileName}.record{hash}.unreadable-{stamp}";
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

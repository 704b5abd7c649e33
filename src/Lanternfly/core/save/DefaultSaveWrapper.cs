using System.Buffers;
using System.Globalization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>The save file in the persistent data folder, in the binary form, with its kept copies beside it.</summary>
public sealed class DefaultSaveWrapper : BaseSaveWrapper
{
    public const string ResetTopic = "save-reset";
    public const string RestoredTopic = "save-restored";
    public const string LaterVersionTopic = "save-later-version";
    public const string AccessTopic = "save-access";

    public override GlobalSave Load(string fileName)
    {
        var path = Serializer.persistentDataPath + fileName;
        var copies = new SaveGenerations(path);
        RemoveUnfinishedWrites(path, copies);

        switch (FileProbe.Of(path, out var denial))
        {
            case FileState.Denied: return CannotRead(path, denial!);
            case FileState.Missing:
                // No save but a kept copy: the save was lost (deleted, or moved without its copies).
                return NewestCopy(copies, out var found) is { } copy ? Restored(path, copy, found, null) : new GlobalSave();
        }

        byte[] bytes;
        try { bytes = FileProbe.ReadAllBytes(path); }
        catch (Exception e) when (FileProbe.IsAccessError(e)) { return CannotRead(path, e.Message); }
        if (TryRead(bytes, out var save, out var error)) return save;

        if (error is LaterFormatException)
        {
            // A newer build's progress: never replace it with what this build knows.
            RefusesWrites = true;
            Log.Error($"[Save Controller]: The save file {path} cannot be read: {error.Message}; it is left untouched and this run is not saved.");
            PlayerNotices.Report(LaterVersionTopic, "notice.save.later", path);
            return new GlobalSave();
        }

        // Keep the bad file for inspection; the next write would otherwise replace it.
        string kept;
        try { kept = "kept as " + AtomicFile.SetAside(path); }
        catch (Exception e) when (FileProbe.IsAccessError(e))
        {
            RefusesWrites = true;
            kept = $"left at {path}, as it could not be moved ({e.Message.TrimEnd('.')}); this run is not saved so it is not overwritten";
        }
        var good = NewestCopy(copies, out var from);
        Log.Error($"[Save Controller]: The save file could not be read ({error!.Message}); it is {kept}. " +
                  (good != null ? $"The game goes on from the kept copy {from}." : "No kept copy could be read; the game starts from a clean save."));
        if (good != null) return Restored(path, good.Value, from, kept);
        PlayerNotices.Report(ResetTopic, "notice.save.reset", kept);
        return new GlobalSave();
    }

    private static bool TryRead(byte[] bytes, out GlobalSave save, out Exception? error)
    {
        try
        {
            save = RecordBinary.Read<GlobalSave>(bytes);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            save = new GlobalSave();
            error = e;
            return false;
        }
    }

    // A file the game may not read is not damage: it stays where it is, untouched, and this run saves nothing.
    private GlobalSave CannotRead(string path, string reason)
    {
        RefusesWrites = true;
        Log.Error($"[Save Controller]: The save file {path} cannot be read ({reason}); it is left as it is and this run is not saved.");
        PlayerNotices.Report(AccessTopic, "notice.save.access", path, reason.TrimEnd('.'));
        return new GlobalSave();
    }

    private static void RemoveUnfinishedWrites(string path, SaveGenerations copies)
    {
        foreach (var file in copies.Paths.Prepend(path))
            if (AtomicFile.RemoveStaleTemp(file)) Log.Info($"[Save Controller]: Removed the unfinished write {AtomicFile.TempPathOf(file)}.");
    }

    // The newest kept copy that reads whole; damaged copies are set aside on the way, so their bytes stay too.
    private static (GlobalSave Save, byte[] Bytes)? NewestCopy(SaveGenerations copies, out string from)
    {
        foreach (var copy in copies.Paths)
        {
            from = copy;
            if (FileProbe.Of(copy, out _) != FileState.Present) continue;
            try
            {
                var bytes = FileProbe.ReadAllBytes(copy);
                if (TryRead(bytes, out var save, out var error)) return (save, bytes);
                if (error is LaterFormatException) continue;
                Log.Error($"[Save Controller]: The kept copy {copy} is damaged too ({error!.Message}); it is kept as {AtomicFile.SetAside(copy)}.");
            }
            catch (Exception e) when (FileProbe.IsAccessError(e))
            {
                Log.Error($"[Save Controller]: The kept copy {copy} cannot be read ({e.Message}).");
            }
        }
        from = "";
        return null;
    }

    private GlobalSave Restored(string path, (GlobalSave Save, byte[] Bytes) copy, string from, string? damaged)
    {
        if (!RefusesWrites)
        {
            try { AtomicFile.WriteAllBytes(path, copy.Bytes); }
            catch (Exception e) when (FileProbe.IsAccessError(e)) { Log.Error($"[Save Controller]: The save could not be put back from {from}: {e.Message}"); }
        }
        var when = copy.Save.LastExitTime.ToString("f", CultureInfo.CurrentCulture);
        var what = damaged == null ? "Your save file was missing" : "Your save file was damaged";
        Log.Warning($"[Save Controller]: {what}; the progress saved {when} was restored from {from}.");
        if (damaged == null) PlayerNotices.Report(RestoredTopic, "notice.save.restored.missing", when);
        else PlayerNotices.Report(RestoredTopic, "notice.save.restored.damaged", when, damaged);
        return copy.Save;
    }

    // Kept from write to write; writes come one at a time (the save writer sees to it).
    private readonly ArrayBufferWriter<byte> file = new(4096);
    private AtomicFile.Target? target;
    private SaveGenerations? generations;

    /// <summary>
    /// Writes the root in the binary form, then keeps what read back whole as the newest copy; after the
    /// first write only the handles of the files it opens are allocated.
    /// </summary>
    public override void Save(GlobalSave globalSave, string fileName)
    {
        if (RefusesWrites) return;
        var path = Serializer.PathAtPDP(fileName);
        if (target == null || !ReferenceEquals(target.Path, path))
        {
            target = new AtomicFile.Target(path);
            generations = new SaveGenerations(path);
        }
        globalSave.WriteFile(file);
        target.Write(file.WrittenSpan);
        generations!.Keep(file.WrittenSpan);
    }

    public override void Delete(string fileName)
    {
        Serializer.DeleteFileAtPDP(fileName);
        var path = Serializer.persistentDataPath + fileName;
        foreach (var copy in new SaveGenerations(path).Paths) Serializer.DeleteFileAtPath(copy);
    }

    public override bool UseThreads() => true;

    public override string? KeepUnreadableRecord(string fileName, int hash, string text)
    {
        var stamp = DeviceClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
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

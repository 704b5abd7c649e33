using System.Collections;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// Keeps the game's progress in one save file. Components ask for their record by a unique name
/// once, keep the object and change it in place; each save flushes every live record to JSON
/// text on the main thread and writes the file on a worker.
/// </summary>
public static class SaveController
{
    public const string SAVE_FILE_NAME = "save";
    public const int SAVE_DELAY = 30;

    private static readonly TimeSpan writeTimeout = TimeSpan.FromSeconds(10);

    private static GlobalSave? globalSave;
    private static volatile bool saveRequired;
    private static bool usesEngineClock = true;
    private static Coroutine? autoSaveCoroutine;
    private static bool progressWriteScheduled;
    // Kept and started again, so marking progress allocates nothing.
    private static TweenCase? progressWrite;
    private static bool refusalLogged;

    public static event SimpleCallback? OnSaveLoaded;

    static SaveController() => GameLoop.RegisterReset(ResetFields);

    public static bool IsSaveLoaded { get; private set; }

    /// <summary>The live root record (tools and benchmarks).</summary>
    internal static GlobalSave? Root => globalSave;

    public static bool IsSaveRequired => saveRequired;

    public static float GameTime => globalSave?.GameTime ?? 0f;

    public static DateTime LastExitTime => globalSave?.LastExitTime ?? default;

    /// <summary>Loads the save (or starts a clean one) unless it is loaded already; optionally starts autosave.</summary>
    public static void Initialise(bool useAutoSave, bool clearSave, float overrideTime)
    {
        Serializer.Initialise();
        usesEngineClock = overrideTime == -1f;
        float t = usesEngineClock ? EngineClock : overrideTime;
        if (clearSave) InitClear(t);
        else Load(t);
        HookApplicationEvents();
        if (useAutoSave) StartAutoSave();
    }

    public static T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new() =>
        GetSaveObject<T>(NameHash.Get(uniqueName));

    /// <summary>The record for this hash, made on first use; repeated requests return the same object.</summary>
    public static T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new()
    {
        if (!IsSaveLoaded || globalSave == null)
        {
            Log.Error("Save controller has not been initialized");
            return null;
        }

        var entry = globalSave.Find(hash);
        if (entry == null)
        {
            var created = new T();
            globalSave.Add(new SavedDataContainer(hash, created));
            return created;
        }
        if (!entry.Restored) entry.Restore(Parse<T>(hash, entry.Json));
        if (entry.SaveObject is T record) return record;

        Log.Error($"[Save Controller]: Record {hash} is a {entry.SaveObject?.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    public static void MarkAsSaveIsRequired() => saveRequired = true;

    /// <summary>
    /// Marks the save and writes it at the end of the frame: for changes a crash must not take back
    /// (a level won, a life spent, a power-up, a purchase). Changes in one frame share one write.
    /// </summary>
    public static void SaveProgress()
    {
        saveRequired = true;
        // Without the frame driver (tools, bare tests) the mark waits for the next save like any other.
        if (progressWriteScheduled || !IsSaveLoaded || Tween.instance.IsDestroyed()) return;
        progressWriteScheduled = true;
        progressWrite ??= new SystemTweenCases.LateNextFrame(WriteProgress, 0)
            .SetDuration(float.MaxValue).SetUnscaledMode(true).SetUpdateMethod(UpdateMethod.LateUpdate);
        progressWrite.StartTween();
    }

    private static void WriteProgress()
    {
        progressWriteScheduled = false;
        Save(false);
    }

    /// <summary>Writes the file when forced or when a save is pending.</summary>
    public static void Save(bool forceSave = false)
    {
        if (!forceSave && !saveRequired) return;
        if (globalSave == null) return;
        if (BaseSaveWrapper.ActiveWrapper.RefusesWrites)
        {
            saveRequired = false;
            if (!refusalLogged) Log.Warning("[Save Controller]: The save file is kept as it is; nothing is saved in this run.");
            refusalLogged = true;
            return;
        }

        if (usesEngineClock) globalSave.Time = EngineClock;
        globalSave.Flush();
        var wrapper = BaseSaveWrapper.ActiveWrapper;
        saveRequired = false;
        SaveWriter.Write(globalSave, wrapper, SAVE_FILE_NAME, wrapper.UseThreads());
    }

    /// <summary>Flushes the given root record and writes it as the save file, on the calling thread.</summary>
    public static void SaveCustom(GlobalSave customSave)
    {
        customSave.Flush();
        SaveWriter.Write(customSave, BaseSaveWrapper.ActiveWrapper, SAVE_FILE_NAME, onWorker: false);
    }

    /// <summary>Flushes the live root record and writes it under another file name (developer presets).</summary>
    public static void PresetsSave(string fullFileName)
    {
        if (globalSave == null) return;
        var flushed = globalSave;
        flushed.Flush();
        SaveWriter.Exclusive(() => Serializer.BinarySerializeToPath(flushed, fullFileName), writeTimeout);
    }

    /// <summary>Reads the file into a separate root record, leaving the live one alone.</summary>
    public static GlobalSave GetGlobalSave()
    {
        GlobalSave? stored = null;
        SaveWriter.Exclusive(() => stored = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME), writeTimeout);
        stored!.Init(EngineClock);
        return stored;
    }

    public static void DeleteSaveFile() => SaveWriter.Exclusive(() => BaseSaveWrapper.ActiveWrapper.Delete(SAVE_FILE_NAME), writeTimeout);

    public static void UpdateTime(float time)
    {
        if (globalSave != null) globalSave.Time = time;
    }

    public static void Info()
    {
        if (globalSave == null) return;
        foreach (var entry in globalSave.Entries)
        {
            Log.Info("Hash: " + entry.Hash);
            Log.Info("Save Object: " + (entry.SaveObject != null ? RecordJson.Write(entry.SaveObject) : "none"));
        }
    }

    /// <summary>Waits for writes under way; the host calls it before the process ends.</summary>
    public static bool WaitForPendingWrites(TimeSpan timeout) => SaveWriter.WaitForIdle(timeout);

    /// <summary>The autosave loop: every SAVE_DELAY seconds of game time, a save if one is pending.</summary>
    public static IEnumerator AutoSaveRoutine()
    {
        // One wait for the whole loop: a save every half minute allocates nothing to wait for the next.
        var wait = new ReusableWaitForSeconds(SAVE_DELAY);
        while (true)
        {
            yield return wait.Restart();
            Save(false);
        }
    }

    private static float EngineClock => Time.realtimeSinceStartup;

    private static void Load(float t)
    {
        if (IsSaveLoaded) return;
        globalSave = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME);
        globalSave.Init(t);
        Log.Info("[Save Controller]: Save is loaded!");
        IsSaveLoaded = true;
        OnSaveLoaded?.Invoke();
    }

    private static void InitClear(float t)
    {
        globalSave = new GlobalSave();
        globalSave.Init(t);
        Log.Info("[Save Controller]: Created clear save!");
        IsSaveLoaded = true;
        OnSaveLoaded?.Invoke();
    }

    private static T Parse<T>(int hash, string? json) where T : class, ISaveObject, new()
    {
        if (string.IsNullOrEmpty(json)) return new T();
        try
        {
            return RecordJson.Read<T>(json);
        }
        catch (Exception e)
        {
            // The record starts over, but its stored text is kept beside the save rather than lost.
            var kept = BaseSaveWrapper.ActiveWrapper.KeepUnreadableRecord(SAVE_FILE_NAME, hash, json);
            var where = kept != null ? $"its text was kept in {kept}" : "its text could not be kept";
            Log.Error($"[Save Controller]: Record {hash} could not be read as {typeof(T).Name} ({e.Message}); it starts from its defaults and {where}.");
            if (kept != null) PlayerNotices.Report($"save-record-{hash}", "notice.save.record.kept", kept);
            else PlayerNotices.Report($"save-record-{hash}", "notice.save.record.lost");
            return new T();
        }
    }

    private static void StartAutoSave()
    {
        if (autoSaveCoroutine != null && !autoSaveCoroutine.isDone) return;
        autoSaveCoroutine = Tween.StartRoutine(AutoSaveRoutine());
    }

    // Losing focus saves what is pending; closing saves everything and waits for the write,
    // so quitting never loses progress.
    private static void HookApplicationEvents()
    {
        Application.focusChanged -= OnFocusChanged;
        Application.focusChanged += OnFocusChanged;
        Application.quitting -= OnQuitting;
        Application.quitting += OnQuitting;
        SaveWriter.WriteFailed -= OnWriteFailed;
        SaveWriter.WriteFailed += OnWriteFailed;
    }

    // A failed write is tried again with the next save.
    private static void OnWriteFailed() => saveRequired = true;

    private static void OnFocusChanged(bool focused)
    {
        if (!focused) Save(false);
    }

    private static void OnQuitting()
    {
        Save(true);
        if (!SaveWriter.WaitForIdle(writeTimeout)) Log.Error("[Save Controller]: The last save did not finish in time.");
    }

    /// <summary>The save system as a new run finds it (its writer, the file's wrapper and the loaded save); tests only.</summary>
    internal static void Reset()
    {
        SaveWriter.Reset();
        BaseSaveWrapper.Reset();
        ResetFields();
    }

    private static void ResetFields()
    {
        progressWrite = null;
        if (autoSaveCoroutine != null) Tween.StopRoutine(autoSaveCoroutine);
        autoSaveCoroutine = null;
        globalSave = null;
        IsSaveLoaded = false;
        saveRequired = false;
        progressWriteScheduled = false;
        refusalLogged = false;
        usesEngineClock = true;
        OnSaveLoaded = null;
        Application.focusChanged -= OnFocusChanged;
        Application.quitting -= OnQuitting;
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanternfly.Engine;

/// <summary>
/// Persistent key-value preferences in one JSON file in the config folder. Every change is
/// written through at once, atomically, so a crash never loses or tears a setting.
/// A key holds one kind of value; reading it as another kind gives the default.
/// </summary>
public static class Prefs
{
    static Prefs() => GameLoop.RegisterReset(Reload);

    public const string FileName = "prefs.json";

    private static readonly object gate = new();
    private static PrefsFile? values;
    private static string? loadedPath;
    // A damaged file that could not be moved aside is not written over, so its bytes are not lost.
    private static bool keepsDamagedFile;

    /// <summary>Where the preferences live.</summary>
    public static string FilePath => Path.Combine(AppPaths.ConfigPath, FileName);

    public static bool HasKey(string key)
    {
        lock (gate)
        {
            var file = Current();
            return file.ints.ContainsKey(key) || file.floats.ContainsKey(key) || file.strings.ContainsKey(key);
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return Current().ints.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return Current().floats.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Current().strings.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, value, static f => f.ints);
    public static void SetFloat(string key, float value) => Set(key, value, static f => f.floats);
    public static void SetString(string key, string value) => Set(key, value ?? "", static f => f.strings);

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            var file = Current();
            bool removed = file.ints.Remove(key) | file.floats.Remove(key) | file.strings.Remove(key);
            if (removed) Write(file);
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            values = new PrefsFile();
            Write(values);
        }
    }

    /// <summary>Writes the preferences out; changes are already written through, so this only repeats it.</summary>
    public static void Save()
    {
        lock (gate) Write(Current());
    }

    /// <summary>Forgets what is in memory so the next access reads the file again, as a restart would.</summary>
    public static void Reload()
    {
        lock (gate)
        {
            values = null;
            loadedPath = null;
            keepsDamagedFile = false;
        }
    }

    private static void Set<T>(string key, T value, Func<PrefsFile, Dictionary<string, T>> map)
    {
        lock (gate)
        {
            var file = Current();
            var target = map(file);
            if (target.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
            file.ints.Remove(key);
            file.floats.Remove(key);
            file.strings.Remove(key);
            target[key] = value;
            Write(file);
        }
    }

    // Read again whenever the config folder changes (tests and --data-dir point it elsewhere).
    private static PrefsFile Current()
    {
        var path = FilePath;
        if (values != null && loadedPath == path) return values;
        loadedPath = path;
        values = Read(path);
        return values;
    }

    private const string ResetTopic = "prefs-reset";
    private const string WriteTopic = "prefs-write";

    private static PrefsFile Read(string path)
    {
        keepsDamagedFile = false;
        if (AtomicFile.RemoveStaleTemp(path)) Log.Info($"[Prefs]: Removed the unfinished write {AtomicFile.TempPathOf(path)}.");
        if (!File.Exists(path)) return new PrefsFile();
        try
        {
            var bytes = File.ReadAllBytes(path);
            var file = JsonSerializer.Deserialize<PrefsFile>(WithoutByteOrderMark(bytes), Options);
            if (file?.ints == null || file.floats == null || file.strings == null) throw new JsonException("a section is missing");
            return file;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string kept;
            try { kept = $"kept as {AtomicFile.SetAside(path)}"; }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                kept = $"left at {path}, as it could not be moved ({moveError.Message}); changes to the settings last until you quit";
                keepsDamagedFile = true;
            }
            Log.Warning($"[Prefs]: Preferences file {path} is unreadable ({e.Message}); it is {kept}; using defaults.");
            PlayerNotices.Report(ResetTopic, $"Your settings could not be read and start from their defaults. The old file is {kept}.");
            return new PrefsFile();
        }
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;

    private static void Write(PrefsFile file)
    {
        if (keepsDamagedFile) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(file, Options));
            PlayerNotices.Resolve(WriteTopic);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Prefs]: Preferences could not be written to {FilePath}: {e.Message}");
            PlayerNotices.Report(WriteTopic, $"Your settings cannot be saved to {FilePath}: {e.Message}. Until it can be written, changes last only until you quit.");
        }
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private sealed class PrefsFile
    {
        public Dictionary<string, int> ints = new();
        public Dictionary<string, float> floats = new();
        public Dictionary<string, string> strings = new();
    }
}

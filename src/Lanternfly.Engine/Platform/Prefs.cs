using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanternfly.Engine;

/// <summary>
/// Persistent key-value preferences in one JSON file in the config folder. Every change is
/// written through at once, atomically, so a crash never loses or tears a setting.
/// A key holds one kind of value; reading it as another kind gives the default.
/// The file carries a CRC-32 of its values ("check"), so damage is found rather than taken as a
/// setting; files written before the check existed still load.
/// </summary>
public static class Prefs
{
    static Prefs() => GameLoop.RegisterReset(Reload);

    public const string FileName = "prefs.json";

    private static readonly object gate = new();
    private static PrefsFile? values;
    private static string? loadedPath;
    // A file that may not be read, or a damaged one that could not be moved aside, is not written
    // over, so its bytes are not lost.
    private static bool keepsFile;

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
    /// <summary>
    /// A null is stored as an empty string, so the key then exists and GetString returns "" instead
    /// of the caller's default.
    /// </summary>
    public static void SetString(string key, string value) => Set(key, value ?? "", static f => f.strings);

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            var file = Current();
            // The single | does not short-circuit, so the key is removed from all three maps even
            // when the first one held it.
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
            keepsFile = false;
        }
    }

    private static void Set<T>(string key, T value, Func<PrefsFile, Dictionary<string, T>> map)
    {
        lock (gate)
        {
            var file = Current();
            var target = map(file);
            // An equal value of the same kind skips the disk write. The default comparer treats
            // NaN as equal to NaN, so storing it again writes nothing.
            if (target.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
            // Clearing all three maps keeps a key to one kind: with "volume" as float 0.5,
            // SetInt("volume", 5) drops the float and leaves only the int 5.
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
        // Worked out on each call to notice a moved folder; it throws InvalidOperationException
        // when AppPaths has neither a folder name nor an override.
        var path = FilePath;
        if (values != null && loadedPath == path) return values;
        loadedPath = path;
        values = Read(path);
        return values;
    }

    public const string ResetTopic = "prefs-reset";
    public const string AccessTopic = "prefs-access";
    private const string WriteTopic = "prefs-write";

    private static PrefsFile Read(string path)
    {
        keepsFile = false;
        if (AtomicFile.RemoveStaleTemp(path)) Log.Info($"[Prefs]: Removed the unfinished write {AtomicFile.TempPathOf(path)}.");
        switch (FileProbe.Of(path, out var denial))
        {
            case FileState.Missing: return new PrefsFile();
            case FileState.Denied: return CannotRead(path, denial!);
        }
        byte[] bytes;
        try { bytes = FileProbe.ReadAllBytes(path); }
        catch (Exception e) when (FileProbe.IsAccessError(e)) { return CannotRead(path, e.Message); }
        try
        {
            var stored = JsonSerializer.Deserialize<StoredPrefs>(WithoutByteOrderMark(bytes), options)
                ?? throw new JsonException("the file holds no settings");
            return stored.Checked();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            string kept;
            try { kept = $"kept as {AtomicFile.SetAside(path)}"; }
            catch (Exception moveError) when (FileProbe.IsAccessError(moveError))
            {
                kept = $"left at {path}, as it could not be moved ({moveError.Message.TrimEnd('.')}); changes to the settings last until you quit";
                keepsFile = true;
            }
            Log.Warning($"[Prefs]: Preferences file {path} is damaged ({e.Message}); it is {kept}; using defaults.");
            PlayerNotices.Report(ResetTopic, "notice.prefs.reset", kept);
            return new PrefsFile();
        }
    }

    // Not damage: the file stays as it is and is not written over in this run.
    private static PrefsFile CannotRead(string path, string reason)
    {
        keepsFile = true;
        Log.Error($"[Prefs]: Preferences file {path} cannot be read ({reason}); it is left as it is and not written in this run.");
        PlayerNotices.Report(AccessTopic, "notice.prefs.access", path, reason.TrimEnd('.'));
        return new PrefsFile();
    }

    /// <summary>
    /// The serializer rejects a UTF-8 byte order mark in a byte span, so its three bytes are
    /// skipped.
    /// </summary>
    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;

    private static void Write(PrefsFile file)
    {
        if (keepsFile) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(StoredPrefs.Of(file), options));
            PlayerNotices.Resolve(WriteTopic);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Prefs]: Preferences could not be written to {FilePath}: {e.Message}");
            PlayerNotices.Report(WriteTopic, "notice.prefs.write", FilePath, e.Message.TrimEnd('.'));
        }
    }

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        // A damaged member name is damage, not a section to drop without a word.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private sealed class PrefsFile
    {
        public Dictionary<string, int> ints = new();
        public Dictionary<string, float> floats = new();
        public Dictionary<string, string> strings = new();
    }

    /// <summary>The file as stored: the three sections and the check of their values.</summary>
    private sealed class StoredPrefs
    {
        public Dictionary<string, int>? ints;
        public Dictionary<string, float>? floats;
        public Dictionary<string, string>? strings;
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? check;

        public static StoredPrefs Of(PrefsFile file) =>
            new() { ints = file.ints, floats = file.floats, strings = file.strings, check = Checksum(file.ints, file.floats, file.strings) };

        /// <summary>The values, when every section is there and the check (if the file has one) holds.</summary>
        public PrefsFile Checked()
        {
            if (ints == null || floats == null || strings == null) throw new JsonException("a section is missing");
            if (strings.ContainsValue(null!)) throw new JsonException("a text setting has no value");
            // Files written before the check have none.
            if (check != null && !string.Equals(check, Checksum(ints, floats, strings), StringComparison.OrdinalIgnoreCase))
                throw new JsonException("the check does not match the values: the file is damaged");
            return new PrefsFile { ints = ints, floats = floats, strings = strings };
        }

        // Over the values as read, so any change to a key or a value changes it; lengths keep the parts apart.
        private static string Checksum(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
        {
            var text = new System.Text.StringBuilder();
            void Add(string section, string key, string value) =>
                text.Append(section).Append(key.Length).Append(':').Append(key).Append(value.Length).Append(':').Append(value).Append('\n');
            var invariant = System.Globalization.CultureInfo.InvariantCulture;
            foreach (var (key, value) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) Add("i", key, value.ToString(invariant));
            foreach (var (key, value) in floats.OrderBy(p => p.Key, StringComparer.Ordinal)) Add("f", key, value.ToString("R", invariant));
            foreach (var (key, value) in strings.OrderBy(p => p.Key, StringComparer.Ordinal)) Add("s", key, value);
            return System.IO.Hashing.Crc32.HashToUInt32(System.Text.Encoding.UTF8.GetBytes(text.ToString())).ToString("X8", invariant);
        }
    }
}

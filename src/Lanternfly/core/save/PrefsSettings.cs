/*
 * Finds each setting in two steps: the number of its Key picks an entry in settingInfos, and that
 * entry's type and index pick a slot in one of the typed arrays. An instance comes from LoadAsset
 * or CreateDefault; Initialise then checks it, makes it the shared active one and fills its values
 * from Prefs. The static getters and setters look the slot up through Setting on that active
 * instance, so Initialise has to run first. Until then a getter logs an error and gives an empty
 * value, and a setter logs and stores nothing.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// The user's small settings (vibration, volume) in the key-value preferences, apart from the
/// save file. Values are loaded into memory once; reads come from memory and every change is
/// written straight through.
/// </summary>
public sealed class PrefsSettings
{
    /// <summary>
    /// The number is the position in settingInfos, so the two orders must agree. The name becomes
    /// part of the stored key (settings_Volume), so renaming a member loses touch with values
    /// already stored.
    /// </summary>
    public enum Key { Vibration = 0, Volume = 1 }

    public enum FieldType { Bool = 0, Float = 1, Int = 2, Long = 3, String = 4, DateTime = 5, Double = 6 }

    /// <summary>
    /// Changing this orphans the values already stored, as each key is built from it.
    /// </summary>
    public const string PREFS_PREFIX = "settings_";
    public const string INCORRECT_TYPE_ERROR_MESSAGE = "Incorrect settings type";
    public const string ASSET_PATH = "settings/prefs_settings.json";
    private const string LogPrefix = "[Prefs Settings]: ";

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public static PrefsSettings? prefsSettings { get; internal set; }

    /// <summary>
    /// A reset drops only the active instance; the stored preferences stay, and Initialise must run
    /// again before the next typed access.
    /// </summary>
    static PrefsSettings() => GameLoop.RegisterReset(() => prefsSettings = null);

    /// <summary>
    /// A public field, which the JSON reader fills only because assetOptions sets IncludeFields.
    /// </summary>
    public SettingsContainer settings = new();

    /// <summary>The settings the game ships with when its asset cannot be read.</summary>
    public static PrefsSettings CreateDefault() => new()
    {
        settings = new SettingsContainer
        {
            settingInfos = [new(Key.Vibration, FieldType.Bool, 0), new(Key.Volume, FieldType.Float, 0)],
            boolSettings = [new BoolSetting { defaultValue = true }],
            floatSettings = [new FloatSetting { defaultValue = 1f }],
        },
    };

    /// <summary>Reads the authored settings; a broken asset is reported and the built-in ones are used.</summary>
    public static PrefsSettings LoadAsset(string relativePath = ASSET_PATH)
    {
        string problem;
        try
        {
            var asset = JsonSerializer.Deserialize<PrefsSettings>(File.ReadAllText(AppPaths.Asset(relativePath)), assetOptions);
            // FindProblem gives null when all is well, which becomes an empty text here as long as
            // settings exist. An asset that is the bare JSON null, or whose settings are null,
            // gets its own message.
            problem = asset?.settings?.FindProblem() ?? (asset?.settings == null ? "it holds no settings" : "");
            if (problem.Length == 0) return asset!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = e.Message;
        }
        Log.Error($"{LogPrefix}{relativePath} could not be used: {problem.TrimEnd('.')}. The built-in settings are used.");
        PlayerNotices.ReportContent(relativePath, "notice.problem.unusable", "notice.effect.default_prefs", problem);
        return CreateDefault();
    }

    /// <summary>Makes this the active settings and loads their values.</summary>
    public void Initialise()
    {
        var problem = settings?.FindProblem();
        if (problem != null)
        {
            Log.Error($"{LogPrefix}The settings can't be used: {problem}. The built-in settings are used.");
            // Only the container is swapped; this same instance still becomes the active one.
            settings = CreateDefault().settings;
        }
        prefsSettings = this;
        Load();
    }

    /// <summary>Each setting takes its stored value, or its default when none is stored.</summary>
    public void Load()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // With the built-in settings, Volume is 1, so settingInfos[1] gives Float with index
            // 0, and its slot is floatSettings[0], whose default is 1.
            var info = settings.settingInfos[(int)key];
            var name = PrefKey(key);
            bool stored = Prefs.HasKey(name);
            switch (info.fieldType)
            {
                // Bool, long and double are kept as text and so can fail to parse; the other types
                // are taken as Prefs returns them. The lambda runs only when a value is stored.
                case FieldType.Bool: Fill(key, settings.boolSettings[info.index], stored, () => ParseText<bool>(key, name, bool.TryParse)); break;
                case FieldType.Float: Fill(key, settings.floatSettings[info.index], stored, () => (true, Prefs.GetFloat(name, settings.floatSettings[info.index].defaultValue))); break;
                case FieldType.Int: Fill(key, settings.intSettings[info.index], stored, () => (true, Prefs.GetInt(name, settings.intSettings[info.index].defaultValue))); break;
                case FieldType.Long: Fill(key, settings.longSettings[info.index], stored, () => ParseText<long>(key, name, (string s, out long v) => long.TryParse(s, NumberStyles.Integer, CultureInfo.CurrentCulture, out v))); break;
                case FieldType.String: Fill(key, settings.stringSettings[info.index], stored, () => (true, Prefs.GetString(name))); break;
                // The text is taken over unparsed; GetDateTime parses it at each call.
                case FieldType.DateTime: Fill(key, settings.dateTimeSettings[info.index], stored, () => (true, Prefs.GetString(name))); break;
                case FieldType.Double: Fill(key, settings.doubleSettings[info.index], stored, () => ParseText<double>(key, name, (string s, out double v) => double.TryParse(s, NumberStyles.Float, CultureInfo.CurrentCulture, out v))); break;
            }
        }
    }

    /// <summary>Writes every setting's current value to the preferences.</summary>
    public void Save()
    {
        // Defaults are written too, so afterwards each setting counts as stored and a changed
        // default in the asset no longer reaches it.
        foreach (var key in Enum.GetValues<Key>())
        {
            var info = settings.settingInfos[(int)key];
            switch (info.fieldType)
            {
                case FieldType.Bool: Store(key, settings.boolSettings[info.index].value); break;
                case FieldType.Float: Prefs.SetFloat(PrefKey(key), settings.floatSettings[info.index].value); break;
                case FieldType.Int: Prefs.SetInt(PrefKey(key), settings.intSettings[info.index].value); break;
                case FieldType.Long: Store(key, settings.longSettings[info.index].value); break;
                case FieldType.String: Prefs.SetString(PrefKey(key), settings.stringSettings[info.index].value ?? ""); break;
                case FieldType.DateTime: Prefs.SetString(PrefKey(key), settings.dateTimeSettings[info.index].value ?? ""); break;
                case FieldType.Double: Store(key, settings.doubleSettings[info.index].value); break;
            }
        }
    }

    // ---- typed access on the active settings ----

    public static bool GetBool(Key key) => Setting<BoolSetting, bool>(key, FieldType.Bool)?.value ?? default;
    /// <summary>
    /// When the lookup fails the result is 0, not the setting's authored default.
    /// </summary>
    public static float GetFloat(Key key) => Setting<FloatSetting, float>(key, FieldType.Float)?.value ?? default;
    public static int GetInt(Key key) => Setting<IntSetting, int>(key, FieldType.Int)?.value ?? default;
    public static long GetLong(Key key) => Setting<LongSetting, long>(key, FieldType.Long)?.value ?? default;
    public static string GetString(Key key) => Setting<StringSetting, string>(key, FieldType.String)?.value ?? "";
    public static double GetDouble(Key key) => Setting<DoubleSetting, double>(key, FieldType.Double)?.value ?? default;

    /// <summary>The stored date-time; an unreadable text gives the default date.</summary>
    public static DateTime GetDateTime(Key key)
    {
        // A failed lookup leaves the text null, which TryParse turns down, so that case also ends
        // in the default date.
        var text = Setting<DateTimeSetting, string>(key, FieldType.DateTime)?.value;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var when) ? when : default;
    }

    public static void SetBool(Key key, bool value) => Set<BoolSetting, bool>(key, FieldType.Bool, value, () => Store(key, value));
    public static void SetFloat(Key key, float value) => Set<FloatSetting, float>(key, FieldType.Float, value, () => Prefs.SetFloat(PrefKey(key), value));
    public static void SetInt(Key key, int value) => Set<IntSetting, int>(key, FieldType.Int, value, () => Prefs.SetInt(PrefKey(key), value));
    public static void SetLong(Key key, long value) => Set<LongSetting, long>(key, FieldType.Long, value, () => Store(key, value));
    public static void SetString(Key key, string value) => Set<StringSetting, string>(key, FieldType.String, value, () => Prefs.SetString(PrefKey(key), value));
    public static void SetDouble(Key key, double value) => Set<DoubleSetting, double>(key, FieldType.Double, value, () => Store(key, value));
    /// <summary>
    /// The general format carries no fractions of a second and no time zone: 10:15:30.250 comes
    /// back as 10:15:30.
    /// </summary>
    public static void SetDateTime(Key key, DateTime value) => SetDateTime(key, value.ToString(CultureInfo.CurrentCulture));
    /// <summary>
    /// The text isn't checked here; one that can't be parsed shows up only as the default date in
    /// GetDateTime.
    /// </summary>
    public static void SetDateTime(Key key, string value) => Set<DateTimeSetting, string>(key, FieldType.DateTime, value, () => Prefs.SetString(PrefKey(key), value));

    /// <summary>
    /// False while a setting merely runs on its default.
    /// </summary>
    public static bool HasKey(Key key) => Prefs.HasKey(PrefKey(key));

    /// <summary>Deletes the stored value; the value in memory stays until the next start.</summary>
    public static void RemoveKey(Key key) => Prefs.DeleteKey(PrefKey(key));

    // ---- helpers ----

    private static string PrefKey(Key key) => PREFS_PREFIX + key;

    /// <summary>
    /// Must use the same culture as the parsing in Load: under a German culture 0.5 is stored as
    /// "0,5".
    /// </summary>
    private static void Store<T>(Key key, T value) where T : IFormattable => Prefs.SetString(PrefKey(key), value.ToString(null, CultureInfo.CurrentCulture));

    /// <summary>
    /// A separate overload because bool is not IFormattable; it writes "True" or "False", which
    /// bool.TryParse reads back.
    /// </summary>
    private static void Store(Key key, bool value) => Prefs.SetString(PrefKey(key), value.ToString());

    private static TSetting? Setting<TSetting, T>(Key key, FieldType kind) where TSetting : GenericSetting<T>
    {
        var active = prefsSettings;
        if (active == null)
        {
            Log.Error($"{LogPrefix}The settings aren't initialised.");
            return null;
        }
        var infos = active.settings.settingInfos;
        // Guards against a number cast to Key and against a list shorter than the enum.
        if ((int)key < 0 || (int)key >= infos.Length)
        {
            Log.Error($"{LogPrefix}Setting {key} doesn't exist.");
            return null;
        }
        var info = infos[(int)key];
        // Checked before the array is touched, since the index only has meaning within the array
        // of its own type. GetInt(Key.Volume) on the built-in settings stops here and gives 0.
        if (info.fieldType != kind)
        {
            Log.Error(INCORRECT_TYPE_ERROR_MESSAGE);
            return null;
        }
        return (TSetting?)active.settings.ArrayOf(kind).GetValue(info.index);
    }

    /// <summary>
    /// Memory and preferences change together or not at all: a failed lookup returns before either
    /// is touched.
    /// </summary>
    private static void Set<TSetting, T>(Key key, FieldType kind, T value, Action write) where TSetting : GenericSetting<T>
    {
        var setting = Setting<TSetting, T>(key, kind);
        if (setting == null) return;
        setting.value = value;
        write();
    }

    /// <summary>
    /// Needed because Func can't declare an out parameter.
    /// </summary>
    private delegate bool TryParse<T>(string text, out T value);

    private static (bool ok, T value) ParseText<T>(Key key, string name, TryParse<T> parse)
    {
        var text = Prefs.GetString(name);
        if (parse(text, out var value)) return (true, value);
        // The unreadable text stays in the preferences, so the warning returns at each Load until
        // the setting is written again.
        Log.Warning($"{LogPrefix}The stored {key} \"{text}\" can't be read; its default is used.");
        return (false, default!);
    }

    /// <summary>
    /// Calls read only for a stored value, so a missing key takes its default without a warning.
    /// </summary>
    private static void Fill<T>(Key key, GenericSetting<T> setting, bool stored, Func<(bool ok, T value)> read)
    {
        if (!stored)
        {
            setting.value = setting.defaultValue;
            return;
        }
        var (ok, value) = read();
        setting.value = ok ? value : setting.defaultValue;
    }

    /// <summary>
    /// A misspelt or unknown member raises a JsonException, so LoadAsset rejects the whole asset
    /// rather than ignoring the member. Enum values may be written by name.
    /// </summary>
    private static readonly JsonSerializerOptions assetOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };
}

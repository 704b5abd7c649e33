/*
 * Checks that typed settings fall back to their defaults, are stored in the preferences when
 * changed, and are read back after a restart. A restart is simulated by reloading the preferences
 * and initialising a new settings object, either from the shipped asset through StartFromAsset or
 * from a container built in Start, where Volume can take another kind. The active settings live in
 * a static field, which Dispose clears so that no test sees those of another.
 */
using System.Globalization;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Key = Lanternfly.Core.Save.PrefsSettings.Key;
using FieldType = Lanternfly.Core.Save.PrefsSettings.FieldType;

namespace Lanternfly.Tests.Core.Save;

public sealed class PrefsSettingsTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose()
    {
        PrefsSettings.prefsSettings = null;
        host.Dispose();
    }

    /// <summary>
    /// The reload comes first, because Initialise reads the stored values and must see what was
    /// really kept.
    /// </summary>
    private static void StartFromAsset()
    {
        Prefs.Reload();
        PrefsSettings.LoadAsset().Initialise();
    }

    [Fact]
    public void FirstRunGivesTheAuthoredDefaultsAndStoresNothing()
    {
        StartFromAsset();

        Assert.True(PrefsSettings.GetBool(Key.Vibration));
        Assert.Equal(1f, PrefsSettings.GetFloat(Key.Volume));
        // Defaults are served from the settings and not copied into the preferences, so no key and
        // no file appears until something is set.
        Assert.False(PrefsSettings.HasKey(Key.Vibration));
        Assert.False(File.Exists(Prefs.FilePath));
        Assert.Empty(host.Logs.Lines);
    }

    [Fact]
    public void ChangesAreStoredAtOnceAndSurviveARestart()
    {
        StartFromAsset();
        PrefsSettings.SetBool(Key.Vibration, false);
        PrefsSettings.SetFloat(Key.Volume, 0.4f);

        StartFromAsset();

        Assert.False(PrefsSettings.GetBool(Key.Vibration));
        Assert.Equal(0.4f, PrefsSettings.GetFloat(Key.Volume));
        // A bool is stored as the text "False" and a float as a number, each under "settings_"
        // plus the key's name.
        Assert.Equal("False", Prefs.GetString("settings_Vibration"));
        Assert.Equal(0.4f, Prefs.GetFloat("settings_Volume"));
    }

    [Fact]
    public void TheWrongKindFailsAndChangesNothing()
    {
        StartFromAsset();

        // Vibration is a bool, so reading it as a float gives 0 and one error; writing an int to
        // the float Volume gives the second error and is ignored.
        Assert.Equal(0f, PrefsSettings.GetFloat(Key.Vibration));
        PrefsSettings.SetInt(Key.Volume, 3);

        Assert.Equal(2, host.Logs.Lines.Count(l => l.Level == LogLevel.Error && l.Message == PrefsSettings.INCORRECT_TYPE_ERROR_MESSAGE));
        Assert.Equal(1f, PrefsSettings.GetFloat(Key.Volume));
        Assert.False(PrefsSettings.HasKey(Key.Volume));
    }

    [Fact]
    public void RemovedKeyKeepsItsValueUntilTheNextStart()
    {
        StartFromAsset();
        PrefsSettings.SetFloat(Key.Volume, 0.2f);
        // Removing a key deletes only the stored entry. The value in memory stays at 0.2 until the
        // next start finds nothing stored and returns to the default 1.
        PrefsSettings.RemoveKey(Key.Volume);

        Assert.False(PrefsSettings.HasKey(Key.Volume));
        Assert.Equal(0.2f, PrefsSettings.GetFloat(Key.Volume));
        StartFromAsset();
        Assert.Equal(1f, PrefsSettings.GetFloat(Key.Volume));
    }

    /// <summary>
    /// The text is empty for Int because that kind is stored as a number and checked separately.
    /// The long lies beyond the int range, so a narrowing would show. The double's text follows the
    /// current culture, for example "0,125" where a comma is the decimal sign.
    /// </summary>
    public static TheoryData<FieldType, object, string> Kinds => new()
    {
        { FieldType.Int, 12, "" },
        { FieldType.Long, 9_000_000_000L, "9000000000" },
        { FieldType.Double, 0.125, 0.125.ToString(CultureInfo.CurrentCulture) },
        { FieldType.String, "hello", "hello" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindIsStoredInItsFormAndReadBack(FieldType kind, object value, string storedText)
    {
        Start(kind);
        switch (value)
        {
            case int i: PrefsSettings.SetInt(Key.Volume, i); break;
            case long l: PrefsSettings.SetLong(Key.Volume, l); break;
            case double d: PrefsSettings.SetDouble(Key.Volume, d); break;
            case string s: PrefsSettings.SetString(Key.Volume, s); break;
        }

        // The second start replaces the settings object, so the value read below comes from the
        // preferences and not from memory.
        Start(kind);

        object readBack = kind switch
        {
            FieldType.Int => PrefsSettings.GetInt(Key.Volume),
            FieldType.Long => PrefsSettings.GetLong(Key.Volume),
            FieldType.Double => PrefsSettings.GetDouble(Key.Volume),
            _ => PrefsSettings.GetString(Key.Volume),
        };
        Assert.Equal(value, readBack);
        if (kind == FieldType.Int) Assert.Equal(12, Prefs.GetInt("settings_Volume"));
        else Assert.Equal(storedText, Prefs.GetString("settings_Volume"));
    }

    [Fact]
    public void DateTimesAreKeptAsTheirText()
    {
        // Whole seconds only: the culture's default text has no fractions of a second, so a finer
        // time would not survive the round trip.
        var when = new DateTime(2025, 3, 4, 5, 6, 7);
        Start(FieldType.DateTime);
        PrefsSettings.SetDateTime(Key.Volume, when);
        Start(FieldType.DateTime);

        Assert.Equal(when, PrefsSettings.GetDateTime(Key.Volume));
        Assert.Equal(when.ToString(CultureInfo.CurrentCulture), Prefs.GetString("settings_Volume"));
    }

    [Fact]
    public void AStoredTextThatDoesNotConvertGivesTheDefault()
    {
        // "perhaps" is no bool, so the default, true, is used and a warning names the key and the
        // text.
        Prefs.SetString("settings_Vibration", "perhaps");
        StartFromAsset();

        Assert.True(PrefsSettings.GetBool(Key.Vibration));
        Assert.True(host.Logs.Contains("The stored Vibration \"perhaps\" can't be read", LogLevel.Warning));
    }

    [Fact]
    public void ABrokenAssetFallsBackToTheBuiltInSettings()
    {
        var assets = Path.Combine(host.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "settings"));
        // The JSON is well formed but lists no settings, so it is the check for one entry per key
        // that rejects it, not the parser.
        File.WriteAllText(Path.Combine(assets, PrefsSettings.ASSET_PATH), "{\"settings\":{\"settingInfos\":[]}}");
        AppPaths.OverrideAssetsFolder(assets);
        try
        {
            PrefsSettings.LoadAsset().Initialise();
        }
        finally
        {
            // The override is static and would reach later tests, so it is taken back even when
            // loading throws.
            AppPaths.OverrideAssetsFolder(null);
        }

        Assert.True(host.Logs.Contains("settings/prefs_settings.json could not be used: settingInfos needs one entry per key", LogLevel.Error));
        Assert.True(PrefsSettings.GetBool(Key.Vibration));
    }

    /// <summary>Settings where Volume is of the given kind, read again from the preferences as at a start.</summary>
    private static void Start(FieldType kind)
    {
        Prefs.Reload();
        // The lists hold one entry each for bool, int, long, string, DateTime and double, so the
        // kind passed in has to be one of these.
        var container = new SettingsContainer
        {
            settingInfos = [new(Key.Vibration, FieldType.Bool, 0), new(Key.Volume, kind, 0)],
            boolSettings = [new BoolSetting { defaultValue = true }],
            intSettings = [new IntSetting()],
            longSettings = [new LongSetting()],
            stringSettings = [new StringSetting { defaultValue = "" }],
            dateTimeSettings = [new DateTimeSetting { defaultValue = "" }],
            doubleSettings = [new DoubleSetting()],
        };
        new PrefsSettings { settings = container }.Initialise();
    }
}

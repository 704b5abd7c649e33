namespace Lanternfly.Core.Save;

/// <summary>Where one setting lives: its kind and its place in that kind's array.</summary>
public sealed class SettingInfo
{
    public PrefsSettings.Key key;
    public PrefsSettings.FieldType fieldType;
    public int index;

    public SettingInfo() { }

    public SettingInfo(PrefsSettings.Key key, PrefsSettings.FieldType fieldType, int index)
    {
        this.key = key;
        this.fieldType = fieldType;
        this.index = index;
    }
}

/// <summary>An authored default and the value in use.</summary>
public class GenericSetting<T>
{
    public T defaultValue = default!;
    [System.Text.Json.Serialization.JsonIgnore] public T value = default!;
}

public sealed class BoolSetting : GenericSetting<bool> { }
public sealed class FloatSetting : GenericSetting<float> { }
public sealed class IntSetting : GenericSetting<int> { }
public sealed class LongSetting : GenericSetting<long> { }
public sealed class StringSetting : GenericSetting<string> { }

/// <summary>A date-time kept as its text.</summary>
public sealed class DateTimeSetting : GenericSetting<string> { }

public sealed class DoubleSetting : GenericSetting<double> { }

/// <summary>The authored list of settings: entry i of settingInfos describes key i.</summary>
public sealed class SettingsContainer
{
    public bool needsUpdate;
    public SettingInfo[] settingInfos = [];
    public BoolSetting[] boolSettings = [];
    public FloatSetting[] floatSettings = [];
    public IntSetting[] intSettings = [];
    public LongSetting[] longSettings = [];
    public StringSetting[] stringSettings = [];
    public DateTimeSetting[] dateTimeSettings = [];
    public DoubleSetting[] doubleSettings = [];

    /// <summary>The array that holds settings of a kind.</summary>
    internal Array ArrayOf(PrefsSettings.FieldType kind) => kind switch
    {
        PrefsSettings.FieldType.Bool => boolSettings,
        PrefsSettings.FieldType.Float => floatSettings,
        PrefsSettings.FieldType.Int => intSettings,
        PrefsSettings.FieldType.Long => longSettings,
        PrefsSettings.FieldType.String => stringSettings,
        PrefsSettings.FieldType.DateTime => dateTimeSettings,
        PrefsSettings.FieldType.Double => doubleSettings,
        _ => Array.Empty<object>(),
    };

    /// <summary>Why the container cannot be used, or null when every key has its setting.</summary>
    internal string? FindProblem()
    {
        var keys = Enum.GetValues<PrefsSettings.Key>();
        if (settingInfos == null || settingInfos.Length < keys.Length) return $"settingInfos needs one entry per key ({keys.Length})";
        foreach (var key in keys)
        {
            var info = settingInfos[(int)key];
            if (info == null || info.key != key) return $"settingInfos[{(int)key}] must describe {key}";
            var array = ArrayOf(info.fieldType);
            if (array == null || info.index < 0 || info.index >= array.Length || array.GetValue(info.index) == null)
                return $"{key} points at {info.fieldType} setting {info.index}, which does not exist";
        }
        return null;
    }
}

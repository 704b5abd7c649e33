using System.Diagnostics.CodeAnalysis;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

public enum SavePresetType
{
    Custom = 0,
    AutoSave = 1,
    Mission = 2,
}

/// <summary>
/// Developer save presets: copies of the save kept in "SavePresets" in the persistent data
/// folder, named by a prefix for their kind and the preset's name. Nothing in the game uses them.
/// </summary>
public static class SavePresets
{
    public const string PRESETS_FOLDER_NAME = "SavePresets";
    private const string ORDER_FILE_NAME = "presetsOrderFile";

    /// <summary>Set when a preset was removed, so a preset list on screen knows to refresh.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public static bool saveDataMofied { get; internal set; }

    static SavePresets() => GameLoop.RegisterReset(() => saveDataMofied = false);

    public static string PresetsFolder => Path.Combine(Serializer.persistentDataPath, PRESETS_FOLDER_NAME);

    public static string GetPresetPath(string name, SavePresetType type = SavePresetType.Custom) =>
        Path.Combine(PresetsFolder, Prefix(type) + name);

    public static bool IsSaveExist(string name, SavePresetType type = SavePresetType.Custom) => File.Exists(GetPresetPath(name, type));

    public static void RemoveSave(string name, SavePresetType type = SavePresetType.Custom)
    {
        var path = GetPresetPath(name, type);
        if (File.Exists(path)) File.Delete(path);
        saveDataMofied = true;
    }

    /// <summary>The names of the presets of one kind, without their prefix.</summary>
    public static List<string> GetAllSaveNames(SavePresetType type = SavePresetType.Custom)
    {
        var names = new List<string>();
        if (!Directory.Exists(PresetsFolder)) return names;
        var prefix = Prefix(type);
        foreach (var file in Directory.EnumerateFiles(PresetsFolder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (name.Contains(prefix, StringComparison.Ordinal)) names.Add(name.Replace(prefix, "", StringComparison.Ordinal));
        }
        return names;
    }

    public static string GetSavePath() => Serializer.persistentDataPath + SaveController.SAVE_FILE_NAME;

    public static string GetOrderFilePath() => Path.Combine(PresetsFolder, ORDER_FILE_NAME);

    /// <summary>Developer tool only; the game build keeps the live save as it is.</summary>
    public static void LoadSave(string name, SavePresetType type = SavePresetType.Custom) { }

    /// <summary>Developer tool only; see SaveController.PresetsSave for writing a preset.</summary>
    public static void CreateSave(string name, SavePresetType type = SavePresetType.Custom) { }

    private static string Prefix(SavePresetType type) => type switch
    {
        SavePresetType.Custom => "savePreset_",
        _ => char.ToLowerInvariant(type.ToString()[0]) + type.ToString()[1..],
    };
}

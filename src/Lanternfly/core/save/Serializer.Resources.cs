/*
 * Finds resources by name under the assets folder and passes their paths to the same conversions
 * that serve ordinary files. Reads and deletes go through FindResource, which accepts a name
 * without its extension, while writes go through ResourcePath, which adds the form's own extension
 * if the name has none. A missing resource is logged and gives a new T, as does one that cannot be
 * parsed.
 */
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// The packaged read-only resources are the files under the assets folder. A resource is named
/// by its path there, with or without its extension.
/// </summary>
public static partial class Serializer
{
    /// <summary>
    /// Takes no key, so encrypted JSON has to be read through JsonDeserializeFromResourses
    /// directly; an unknown type is logged by Known and read as binary.
    /// </summary>
    public static T DeserializeFromResourses<T>(string fileName, SerializeType type = SerializeType.Binary) where T : new() =>
        Known(type) switch
        {
            SerializeType.Xml => XmlDeserializeFromResourses<T>(fileName),
            SerializeType.Json => JsonDeserializeFromResourses<T>(fileName),
            _ => BinaryDeserializeFromResourses<T>(fileName),
        };

    public static T BinaryDeserializeFromResourses<T>(string fileName) where T : new() =>
        ReadResource(fileName, path => RecordBinary.Read<T>(File.ReadAllBytes(path)));

    public static T XmlDeserializeFromResourses<T>(string fileName) where T : new() =>
        ReadResource(fileName, path => FromXml<T>(File.ReadAllBytes(path)));

    public static T JsonDeserializeFromResourses<T>(string fileName, string secureKey = "") where T : new() =>
        ReadResource(fileName, path => FromJson<T>(File.ReadAllText(path), secureKey));

    /// <summary>Writes into the assets folder of the working copy; a development-time tool.</summary>
    public static void SerializeToResources<T>(T obj, string fileName, SerializeType type = SerializeType.Binary)
    {
        switch (Known(type))
        {
            case SerializeType.Xml: XmlSerializeToResources(obj, fileName); break;
            case SerializeType.Json: JsonSerializeToResources(obj, fileName); break;
            default: BinarySerializeToResources(obj, fileName); break;
        }
    }

    public static void BinarySerializeToResources<T>(T obj, string fileName) => BinarySerializeToPath(obj, ResourcePath(fileName, ".bytes"));

    public static void XmlSerializeToResources<T>(T obj, string fileName) => XmlSerializeToPath(obj, ResourcePath(fileName, ".xml"));

    public static void JsonSerializeToResources<T>(T obj, string fileName, string secureKey = "") =>
        JsonSerializeToPath(obj, ResourcePath(fileName, ".json"), secureKey);

    public static bool FileExistsAtResources(string fileName) => FindResource(fileName) != null;

    /// <summary>
    /// Removes at most one file, the one a read of the same name would pick, and does nothing when
    /// none is found.
    /// </summary>
    public static void DeleteFileResourses(string fileName)
    {
        if (FindResource(fileName) is { } path) File.Delete(path);
    }

    private static T ReadResource<T>(string fileName, Func<string, T> read) where T : new()
    {
        var path = FindResource(fileName);
        if (path == null)
        {
            Log.Error($"[Serializer]: Resource \"{fileName}\" is missing.");
            return new T();
        }
        return ReadOrDefault(() => read(path));
    }

    private static string? FindResource(string fileName)
    {
        var exact = AppPaths.Asset(fileName);
        if (File.Exists(exact)) return exact;
        var folder = Path.GetDirectoryName(exact);
        // EnumerateFiles throws on a missing folder, so that case is answered here as not found.
        if (folder == null || !Directory.Exists(folder)) return null;
        // Sorting makes the pick independent of the file system's order: with "levels.bytes" and
        // "levels.json" present, "levels" gives "levels.bytes", whichever form the caller reads.
        return Directory.EnumerateFiles(folder, Path.GetFileName(exact) + ".*").Order(StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>
    /// "shop" becomes "shop.json" for JSON, but "shop.v2" already counts as having an extension and
    /// stays as it is.
    /// </summary>
    private static string ResourcePath(string fileName, string extension) =>
        AppPaths.Asset(Path.HasExtension(fileName) ? fileName : fileName + extension);
}

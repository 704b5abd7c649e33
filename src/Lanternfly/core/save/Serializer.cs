using System.Diagnostics.CodeAnalysis;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// Writes objects to files and reads them back in the binary, XML or JSON form: in the
/// persistent data folder, at a given path, or among the packaged resources. Every write
/// goes through a temporary file and a rename, so a crash never leaves a torn file.
/// Reads never throw: a missing or unreadable file gives a new default object.
/// </summary>
public static partial class Serializer
{
    private static string? dataFolder;
    // Paths worked out from the engine's folder, kept while it stays, so a save's write makes no new strings.
    private static FolderPath? derivedFolder;
    private static FilePath? lastFile;

    private sealed record FolderPath(string DataPath, string Folder);

    private sealed record FilePath(string Folder, string FileName, string Path);

    static Serializer() => GameLoop.RegisterReset(Initialise);

    /// <summary>The persistent data folder followed by "/"; set, it stays until <see cref="Initialise"/>.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Named as the design names it.")]
    public static string persistentDataPath
    {
        get
        {
            if (dataFolder != null) return dataFolder;
            var dataPath = AppPaths.PersistentDataPath;
            var derived = derivedFolder;
            if (derived == null || !ReferenceEquals(derived.DataPath, dataPath)) derivedFolder = derived = new(dataPath, dataPath + "/");
            return derived.Folder;
        }
        set => dataFolder = value;
    }

    /// <summary>Follows the engine's data folder again.</summary>
    public static void Initialise()
    {
        dataFolder = null;
        derivedFolder = null;
        lastFile = null;
    }

    /// <summary>The path of a file in the persistent data folder, made again only when the folder or the name changes.</summary>
    internal static string PathAtPDP(string fileName)
    {
        var folder = persistentDataPath;
        var known = lastFile;
        if (known == null || !ReferenceEquals(known.Folder, folder) || !ReferenceEquals(known.FileName, fileName))
            lastFile = known = new(folder, fileName, folder + fileName);
        return known.Path;
    }

    // ---- in the persistent data folder ----

    public static void SerializeToPDP<T>(T obj, string fileName, SerializeType type = SerializeType.Binary, string secureKey = "")
    {
        var path = persistentDataPath + fileName;
        switch (Known(type))
        {
            case SerializeType.Xml: XmlSerializeToPath(obj, path); break;
            case SerializeType.Json: JsonSerializeToPath(obj, path, secureKey); break;
            default: BinarySerializeToPath(obj, path); break;
        }
    }

    public static T DeserializeFromPDP<T>(string fileName, SerializeType type = SerializeType.Binary, string secureKey = "", bool logIfFileNotExists = false)
        where T : new()
    {
        var path = persistentDataPath + fileName;
        return Known(type) switch
        {
            SerializeType.Xml => XmlDeserializeFromPath<T>(path, logIfFileNotExists),
            SerializeType.Json => JsonDeserializeFromPath<T>(path, secureKey, logIfFileNotExists),
            _ => BinaryDeserializeFromPath<T>(path, logIfFileNotExists),
        };
    }

    // ---- in a folder ----

    public static void SerializeToPath<T>(T obj, string directoryPath, string fileName, SerializeType type = SerializeType.Binary)
    {
        var path = Combine(directoryPath, fileName);
        switch (Known(type))
        {
            case SerializeType.Xml: XmlSerializeToPath(obj, path); break;
            case SerializeType.Json: JsonSerializeToPath(obj, path); break;
            default: BinarySerializeToPath(obj, path); break;
        }
    }

    public static T DesirializeFromPath<T>(string directoryPath, string fileName, SerializeType type = SerializeType.Binary) where T : new()
    {
        var path = Combine(directoryPath, fileName);
        return Known(type) switch
        {
            SerializeType.Xml => XmlDeserializeFromPath<T>(path),
            SerializeType.Json => JsonDeserializeFromPath<T>(path),
            _ => BinaryDeserializeFromPath<T>(path),
        };
    }

    // ---- files ----

    public static bool FileExistsAtPDP(string fileName) => File.Exists(persistentDataPath + fileName);

    public static bool FileExistsAtPath(string absolutePath) => File.Exists(absolutePath);

    public static bool FileExistsAtPath(string directoryPath, string fileName) => File.Exists(Combine(directoryPath, fileName));

    public static string LoadTextFileAtPath(string absolutePath) => File.ReadAllText(absolutePath);

    public static void DeleteFileAtPDP(string fileName) => DeleteFileAtPath(persistentDataPath + fileName);

    public static void DeleteFileAtPath(string directoryPath, string fileName) => DeleteFileAtPath(Combine(directoryPath, fileName));

    public static void DeleteFileAtPath(string absolutePath)
    {
        if (File.Exists(absolutePath)) File.Delete(absolutePath);
    }

    /// <summary>A new object graph equal to the given one, made through the binary form in memory.</summary>
    public static T CreateDeepCopy<T>(T obj) => RecordBinary.Read<T>(RecordBinary.Write(obj));

    public static void PrintHelp() => Log.Info(
        "[Serializer]: Binary and JSON keep a class's public fields and its private fields marked [SerializeField], " +
        "skipping [NonSerialized] ones; in the binary form every class must be marked [Serializable] and have a " +
        "constructor without arguments. The XML layout follows the XML attributes on classes, lists and fields.");

    private static SerializeType Known(SerializeType type)
    {
        if (type is SerializeType.Binary or SerializeType.Xml or SerializeType.Json) return type;
        Log.Error("Serialization type is not found.");
        return SerializeType.Binary;
    }

    private static string Combine(string directoryPath, string fileName) => directoryPath + "/" + fileName;

    private static string MissingFileMessage(string path) => $"File at path : \"{path}\" does not exist.";
}

/*
 * Writes and reads whole objects at a given path in the binary, XML or JSON form, and holds the
 * text and XML conversions that the resource methods share. Each write builds its full content in
 * memory before handing it to AtomicFile. The public reads return a new T for a missing file,
 * logging it only on request, and log a failed parse before returning a new T as well.
 */
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

public static partial class Serializer
{
    /// <summary>
    /// A file with a DTD is refused and nothing external is fetched; the refusal is an exception,
    /// which ReadOrDefault turns into a default object.
    /// </summary>
    private static readonly XmlReaderSettings safeXml = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    // ---- binary ----

    public static void BinarySerializeToPath<T>(T obj, string absolutePath) =>
        AtomicFile.WriteAllBytes(absolutePath, RecordBinary.Write(obj));

    public static T BinaryDeserializeFromPath<T>(string absolutePath, bool logIfFileNotExists = false) where T : new()
    {
        if (!File.Exists(absolutePath))
        {
            if (logIfFileNotExists) Log.Warning(MissingFileMessage(absolutePath));
            return new T();
        }
        if (TryBinaryDeserializeFromPath(absolutePath, out T value, out var error)) return value;
        Log.Error(error!.Message);
        return new T();
    }

    /// <summary>Reads an existing file in the binary form; false with the reason when it cannot be read.</summary>
    internal static bool TryBinaryDeserializeFromPath<T>(string absolutePath, out T value, out Exception? error) where T : new()
    {
        // The existence check is left to the caller: for a missing file ReadAllBytes throws, and
        // the exception comes back as the reason.
        try
        {
            value = RecordBinary.Read<T>(File.ReadAllBytes(absolutePath));
            error = null;
            return true;
        }
        catch (Exception e)
        {
            value = new T();
            error = e;
            return false;
        }
    }

    // ---- XML ----

    public static void XmlSerializeToPath<T>(T obj, string absolutePath)
    {
        using var stream = new MemoryStream();
        // Closing the writer flushes its buffer, so the stream is complete only after this block;
        // false leaves out the byte order mark.
        using (var writer = XmlWriter.Create(stream, new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true }))
            new XmlSerializer(typeof(T)).Serialize(writer, obj);
        AtomicFile.WriteAllBytes(absolutePath, stream.ToArray());
    }

    public static T XmlDeserializeFromPath<T>(string absolutePath, bool logIfFileNotExists = false) where T : new()
    {
        if (!File.Exists(absolutePath))
        {
            if (logIfFileNotExists) Log.Error(MissingFileMessage(absolutePath));
            return new T();
        }
        return ReadOrDefault(() => FromXml<T>(File.ReadAllBytes(absolutePath)));
    }

    // ---- JSON ----

    public static void JsonSerializeToPath<T>(T obj, string absolutePath, string secureKey = "") =>
        AtomicFile.WriteAllText(absolutePath, ToJson(obj, secureKey));

    public static T JsonDeserializeFromPath<T>(string absolutePath, string secureKey = "", bool logIfFileNotExists = false) where T : new()
    {
        if (!File.Exists(absolutePath))
        {
            if (logIfFileNotExists) Log.Error(MissingFileMessage(absolutePath));
            return new T();
        }
        // Reading and decrypting run inside the delegate, so bad Base64 or a failed decryption is
        // caught just like malformed JSON.
        return ReadOrDefault(() => FromJson<T>(File.ReadAllText(absolutePath), secureKey));
    }

    // ---- shared by files and resources ----

    private static string ToJson<T>(T obj, string secureKey)
    {
        var text = RecordJson.Write(obj);
        return string.IsNullOrEmpty(secureKey) ? text : Encrypt(text, secureKey);
    }

    /// <summary>
    /// Undoes ToJson in reverse order, so the key must match the one used for writing; a null or
    /// empty key takes the text as plain JSON.
    /// </summary>
    private static T FromJson<T>(string text, string secureKey) =>
        RecordJson.Read<T>(string.IsNullOrEmpty(secureKey) ? text : Decrypt(text, secureKey));

    private static T FromXml<T>(byte[] bytes)
    {
        using var reader = XmlReader.Create(new MemoryStream(bytes), safeXml);
        // Deserialize gives null for a root marked xsi:nil; throwing here sends that case down the
        // same path as a broken file.
        return (T)(new XmlSerializer(typeof(T)).Deserialize(reader) ?? throw new InvalidDataException("the file holds no object"));
    }

    // A file that cannot be read gives a default object and one error line, never an exception.
    private static T ReadOrDefault<T>(Func<T> read) where T : new()
    {
        try
        {
            return read();
        }
        catch (Exception e)
        {
            // XmlSerializer wraps the real cause in an exception that tells little more than the
            // position, so the inner message is added.
            Log.Error(e.InnerException?.Message is { } inner ? $"{e.Message} {inner}" : e.Message);
            return new T();
        }
    }
}

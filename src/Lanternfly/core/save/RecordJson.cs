using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Lanternfly.Core.Save;

/// <summary>
/// Compact JSON of a record's persisted fields, one member per field named as the field, in
/// declaration order. Reading makes the record with its constructor, so members missing from
/// the text keep their defaults; unknown members are ignored. Records are written by
/// <see cref="RecordJsonWriter"/>; these options serve reading and whatever it hands on.
/// </summary>
internal static class RecordJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseFieldsOnly } },
    };

    /// <summary>The text of a record by its actual type, whatever the type it is known by.</summary>
    public static string Write(object? record)
    {
        if (record == null) return "null";
        var utf8 = new ArrayBufferWriter<byte>();
        RecordJsonWriter.Write(record, utf8);
        return Encoding.UTF8.GetString(utf8.WrittenSpan);
    }

    /// <summary>Parses text into a new record; throws JsonException when the text does not fit the type.</summary>
    public static T Read<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("the text holds null");

    /// <summary>Parses text into a new record of the given type.</summary>
    public static object Read(string text, Type type) =>
        JsonSerializer.Deserialize(text, type, Options) ?? throw new JsonException("the text holds null");

    private static void UseFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        info.Properties.Clear();
        foreach (var field in PersistedFields.Of(info.Type))
        {
            var member = info.CreateJsonPropertyInfo(field.FieldType, PersistedFields.NameOf(field));
            member.Get = field.GetValue;
            member.Set = field.SetValue;
            info.Properties.Add(member);
        }
        if (info.CreateObject == null && !info.Type.IsAbstract && !info.Type.IsInterface)
        {
            var type = info.Type;
            info.CreateObject = () => Activator.CreateInstance(type, nonPublic: true)!;
        }
    }
}

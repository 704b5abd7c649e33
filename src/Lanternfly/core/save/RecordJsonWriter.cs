using System.Buffers;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// Writes a record's JSON text straight into UTF-8 bytes, the same text <see cref="RecordJson"/>
/// describes, without allocating: each record type gets a plan of its fields once, with a typed
/// getter per field, so numbers, booleans and strings are never boxed. Fields of other types
/// (enumerations, lists, nested records) go through the serializer with the same options.
/// </summary>
internal static class RecordJsonWriter
{
    private static readonly object gate = new();
    private static readonly ArrayBufferWriter<byte> scratch = new(256);
    private static readonly Utf8JsonWriter json = new(scratch, new JsonWriterOptions
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    });
    private static readonly ConcurrentDictionary<Type, FieldWriter[]?> plans = new();
    private static readonly Func<Type, FieldWriter[]?> makePlan = Plan;

    static RecordJsonWriter() => GameLoop.RegisterReset(plans.Clear);

    /// <summary>
    /// Replaces what the buffer holds with the record's text. When writing fails the buffer keeps
    /// its earlier text and the error is thrown.
    /// </summary>
    public static void Write(object record, ArrayBufferWriter<byte> into)
    {
        lock (gate)
        {
            scratch.ResetWrittenCount();
            json.Reset(scratch);
            var type = record.GetType();
            if (!plans.TryGetValue(type, out var plan)) plan = plans.GetOrAdd(type, makePlan);
            if (plan == null)
            {
                JsonSerializer.Serialize(json, record, type, RecordJson.Options);
            }
            else
            {
                json.WriteStartObject();
                foreach (var field in plan) field.Write(json, record);
                json.WriteEndObject();
            }
            json.Flush();
            into.ResetWrittenCount();
            into.Write(scratch.WrittenSpan);
        }
    }

    // A type the serializer does not treat as an object of members (a collection, say) is left to it whole.
    private static FieldWriter[]? Plan(Type type)
    {
        if (RecordJson.Options.GetTypeInfo(type).Kind != JsonTypeInfoKind.Object) return null;
        return Array.ConvertAll(PersistedFields.Of(type), FieldWriter.For);
    }

    private abstract class FieldWriter(FieldInfo field)
    {
        protected readonly JsonEncodedText name = JsonEncodedText.Encode(PersistedFields.NameOf(field), JavaScriptEncoder.UnsafeRelaxedJsonEscaping);

        public abstract void Write(Utf8JsonWriter writer, object record);

        public static FieldWriter For(FieldInfo field)
        {
            var type = field.FieldType;
            if (type == typeof(int)) return new Typed<int>(field, static (w, n, v) => w.WriteNumber(n, v));
            if (type == typeof(long)) return new Typed<long>(field, static (w, n, v) => w.WriteNumber(n, v));
            if (type == typeof(bool)) return new Typed<bool>(field, static (w, n, v) => w.WriteBoolean(n, v));
            if (type == typeof(float)) return new Typed<float>(field, static (w, n, v) =>
            {
                if (float.IsFinite(v)) w.WriteNumber(n, v);
                else WriteNamedNumber(w, n, v);
            });
            if (type == typeof(double)) return new Typed<double>(field, static (w, n, v) =>
            {
                if (double.IsFinite(v)) w.WriteNumber(n, v);
                else WriteNamedNumber(w, n, v);
            });
            if (type == typeof(string)) return new Typed<string?>(field, static (w, n, v) =>
            {
                if (v == null) w.WriteNull(n);
                else w.WriteString(n, v);
            });
            return new Serialized(field);
        }

        // Not-a-number and the infinities are written as the named strings the reader accepts.
        private static void WriteNamedNumber(Utf8JsonWriter writer, JsonEncodedText name, double value) =>
            writer.WriteString(name, double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private sealed class Typed<T>(FieldInfo field, Action<Utf8JsonWriter, JsonEncodedText, T> write) : FieldWriter(field)
    {
        private readonly Func<object, T> get = Getter<T>(field);

        public override void Write(Utf8JsonWriter writer, object record) => write(writer, name, get(record));
    }

    private sealed class Serialized(FieldInfo field) : FieldWriter(field)
    {
        private readonly FieldInfo info = field;

        public override void Write(Utf8JsonWriter writer, object record)
        {
            writer.WritePropertyName(name);
            JsonSerializer.Serialize(writer, info.GetValue(record), info.FieldType, RecordJson.Options);
        }
    }

    private static Func<object, T> Getter<T>(FieldInfo field)
    {
        var record = Expression.Parameter(typeof(object), "record");
        var read = Expression.Field(Expression.Convert(record, field.DeclaringType!), field);
        return Expression.Lambda<Func<object, T>>(read, record).Compile();
    }
}

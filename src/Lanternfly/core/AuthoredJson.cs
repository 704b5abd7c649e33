using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Lanternfly.Engine;

namespace Lanternfly.Core;

/// <summary>
/// Reads and writes authored records (levels, settings) as JSON. The files hold the records'
/// public fields only (properties are views on them), and a misspelt field is reported instead
/// of silently dropped.
/// </summary>
public static class AuthoredJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        IgnoreReadOnlyFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(), new ColorJsonConverter() },
    };

    /// <summary>Reads a record; error says in one line why it could not.</summary>
    public static bool TryRead<T>(string path, [NotNullWhen(true)] out T? record, out string? error) where T : class
    {
        record = null;
        try
        {
            using var stream = File.OpenRead(path);
            record = JsonSerializer.Deserialize<T>(stream, Options);
            error = record == null ? "the file holds null" : null;
        }
        catch (JsonException e)
        {
            error = "malformed JSON: " + OneLine(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot read the file: " + OneLine(e.Message);
        }
        return record != null;
    }

    /// <summary>Tells the player that an authored file the game can do without could not be read, and what they miss (the key of its text).</summary>
    public static void TellUnreadable(string relativePath, string? error, string effectKey) =>
        PlayerNotices.ReportContent(relativePath, "notice.problem.unreadable", effectKey, error ?? "");

    /// <summary>Writes a record in the authored format (tools).</summary>
    public static void Write<T>(T record, string path) =>
        AtomicFile.WriteAllText(path, JsonSerializer.Serialize(record, Options) + "\n");

    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].AttributeProvider is not System.Reflection.FieldInfo) info.Properties.RemoveAt(i);
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}

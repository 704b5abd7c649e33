using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// The fields a record keeps in a file: public instance fields and private ones marked
/// [SerializeField], skipping [NonSerialized] and read-only ones, in declaration order, base class first.
/// A field renamed in code keeps its name in the files through [JsonPropertyName].
/// </summary>
internal static class PersistedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();
    private static readonly ConcurrentDictionary<Type, string[]> fileNames = new();

    static PersistedFields() => GameLoop.RegisterReset(() =>
    {
        cache.Clear();
        fileNames.Clear();
    });

    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Collect);

    /// <summary>The names the files give the fields of <see cref="Of"/>, in the same order.</summary>
    public static string[] NamesOf(Type type) => fileNames.GetOrAdd(type, static t => Array.ConvertAll(Of(t), NameOf));

    /// <summary>The field's name in the files.</summary>
    public static string NameOf(FieldInfo field) => field.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? field.Name;

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(IsPersisted)
                .OrderBy(f => f.MetadataToken);
            fields.AddRange(declared);
        }
        return fields.ToArray();
    }

    private static bool IsPersisted(FieldInfo field) =>
        !field.IsInitOnly
        && !field.IsDefined(typeof(NonSerializedAttribute), false)
        && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))
        && (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)));
}

using System.Collections.Concurrent;
using System.Reflection;
using Lanternfly.Engine;

namespace Lanternfly.Core.Save;

/// <summary>
/// The fields a record keeps in a file: public instance fields and private ones marked
/// [SerializeField], skipping [NonSerialized] and read-only ones, in declaration order, base class first.
/// </summary>
internal static class PersistedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    static PersistedFields() => GameLoop.RegisterReset(cache.Clear);

    public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Collect);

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

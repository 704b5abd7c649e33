/*
 * Copies a game object and its children in two passes. CloneObject walks the tree, clones objects
 * and components, and records each original with its copy in one map. Remap then goes over the
 * cloned components and rewrites their reference fields through that map. It has to wait for the
 * whole tree, since a component may refer to an object that is cloned after it. Only then does the
 * copy get its parent or become a live root.
 */
using System.Collections;
using System.Reflection;

namespace Lanternfly.Engine;

/// <summary>Lets a field value decide how it is copied when its component is instantiated.</summary>
public interface IInstanceCopy
{
    /// <summary>
    /// The result is put into the clone's field as it is, so it must be assignable to that field's
    /// type.
    /// </summary>
    object CopyForInstance();
}

/// <summary>
/// Deep copies an object hierarchy. Components are copied field by field; references to objects
/// inside the copied hierarchy are pointed at their copies, collections are copied, event listeners
/// are dropped, and everything else is shared.
/// </summary>
internal static class Cloner
{
    static Cloner() => GameLoop.RegisterReset(Reset);

    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
    {
        if (original.IsDestroyed()) throw new ArgumentException("Cannot instantiate a destroyed object");
        // Given a component, the whole object it sits on is copied; the map lookup at the end then
        // returns that component's counterpart.
        var sourceObject = original as GameObject ?? ((Component)(object)original).gameObject;
        // Keys are compared by identity, so no equality defined by a class can make two objects
        // share an entry.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CloneObject(sourceObject, map);
        foreach (var pair in map)
            if (pair.Value is Component c and not Transform) Remap(c, map);

        if (parent != null) copy.transform.SetParent(parent, false);
        else copy.MakeLiveRoot();
        return (T)map[original];
    }

    private static GameObject CloneObject(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = GameObject.CreateDetached(source.name, source.transform is RectTransform, template: true);
        copy.layer = source.layer;
        copy.tag = source.tag;
        copy.SetActiveSilently(source.activeSelf);
        copy.transform.CopyFrom(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var component in source.components)
        {
            // The copy already has its own transform, mapped above. A destroyed component gets no
            // entry, so references to it are left as they are.
            if (component is Transform || component.isDestroyed) continue;
            var clone = component.CloneShallow();
            copy.AttachCloned(clone);
            map[component] = clone;
        }
        foreach (var child in source.transform.children)
        {
            var childCopy = CloneObject(child.gameObject, map);
            childCopy.transform.AttachClonedChild(copy.transform);
        }
        return copy;
    }

    private static void Remap(Component clone, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in Fields(clone.GetType()))
        {
            // The clone still holds the original's references here, which is why they can be
            // looked up in the map.
            var value = field.GetValue(clone);
            if (value == null) continue;
            field.SetValue(clone, CopyValue(value, field.FieldType, map));
        }
    }

    private static object? CopyValue(object value, Type fieldType, Dictionary<EngineObject, EngineObject> map)
    {
        // The order of cases matters: an engine object is mapped or shared even if it implements
        // IInstanceCopy, and a collection that implements it makes its own copy.
        switch (value)
        {
            case EngineObject obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Delegate:
                // A kept delegate would go on calling the listeners of the original.
                return null;
            case IInstanceCopy custom:
                return custom.CopyForInstance();
            case string:
                return value;
            case Array array:
            {
                // Array.Clone copies only the slots. Engine objects from inside the hierarchy are
                // then swapped for their copies: if two of three elements are inside, those two
                // change and the third stays shared.
                var copy = (Array)array.Clone();
                if (typeof(EngineObject).IsAssignableFrom(array.GetType().GetElementType()))
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is EngineObject o && map.TryGetValue(o, out var m)) copy.SetValue(m, i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // Items are tested one by one here, whatever the list's element type.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(item is EngineObject o && map.TryGetValue(o, out var m) ? m : item);
                return copy;
            }
            case IDictionary when value.GetType().IsGenericType:
                // Needs a constructor that accepts the old instance, as Dictionary has; Activator
                // throws for a type without one.
                return Activator.CreateInstance(value.GetType(), value);
            default:
                // The original and the copy share this instance, so a change made through one is
                // seen by the other.
                return value;
        }
    }

    internal static void Reset()
    {
        lock (fieldCache) fieldCache.Clear();
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Each level is asked for its own fields because GetFields on a derived type leaves
            // out the private fields of its bases. The walk stops at Behavior and Component, so
            // the fields they declare stay as CloneShallow set them. Value-typed fields are
            // filtered out, having no reference of their own to redirect.
            for (var t = type; t != null && t != typeof(Behavior) && t != typeof(Component); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.FieldType.IsValueType));
            return fieldCache[type] = list.ToArray();
        }
    }
}

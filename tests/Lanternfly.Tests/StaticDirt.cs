/*
 * Makes values that differ from those static fields hold, so that a test can dirty the fields and
 * see whether a reset restores them. Unlike chooses a way by type and recurses into nullables,
 * struct fields and array elements. Fill changes a collection in place, and Made builds an object
 * by reflection where there is none to fill. A value that cannot be made raises
 * NotSupportedException, which the static-state test records as a field it could not dirty. The
 * class keeps no state, but objects passed in may be changed.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lanternfly.Tests;

/// <summary>
/// Puts a value into static state that no reset would leave there by chance: a flipped flag, a count one higher, a
/// made-up object where there was none, one handler more, one item more in a collection.
/// </summary>
internal static class StaticDirt
{
    /// <summary>A value of the type unlike the current one, made by reflection.</summary>
    public static object? Unlike(Type type, object? current)
    {
        // Callers pass null when they know only the type; a value type then starts from its
        // default, so int gives 0 + 1 = 1.
        if (type.IsValueType && current == null && Nullable.GetUnderlyingType(type) == null) current = Activator.CreateInstance(type);
        // A nullable switches between nothing and something: int? goes from null to 1, and from 5
        // to null.
        if (Nullable.GetUnderlyingType(type) is { } inner) return current == null ? Unlike(inner, Activator.CreateInstance(inner)) : null;
        // Enums and decimal are value types too, so their cases must come before the struct case.
        // The next number need not be a defined enum member.
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(current) + 1);
        if (type.IsPrimitive) return NextPrimitive(current!);
        if (type == typeof(decimal)) return (decimal)current! + 1;
        if (type.IsValueType) return UnlikeStruct(type, current ?? Activator.CreateInstance(type)!);
        if (type == typeof(string)) return (string?)current + "~";
        if (type == typeof(Type)) return (Type?)current == typeof(StaticDirt) ? typeof(string) : typeof(StaticDirt);
        if (typeof(Delegate).IsAssignableFrom(type)) return Delegate.Combine((Delegate?)current, DoNothing(type));
        if (type.IsArray) return UnlikeArray(type.GetElementType()!, (Array?)current);
        // A filled collection comes back as the same reference. Otherwise the new object takes the
        // current one's runtime type, not the field's declared type.
        if (current != null && Fill(current)) return current;
        return Made(current?.GetType() ?? type);
    }

    /// <summary>Adds one item to a collection that can take one; false for anything else.</summary>
    public static bool Fill(object value)
    {
        var type = value.GetType();
        if (value is Array array)
        {
            // An array cannot grow, so its first element is replaced instead: [5, 7] becomes [6,
            // 7].
            if (array.Length == 0 || array.Rank != 1) return false;
            var element = type.GetElementType()!;
            array.SetValue(Unlike(element, array.GetValue(0)), 0);
            return true;
        }
        if (value is IDictionary dictionary)
        {
            // The key is made from its type alone: 1 for int, "~" for string. The indexer
            // overwrites an entry already under that key, where Add would throw.
            var (key, item) = ItemTypes(type, typeof(IDictionary<,>));
            dictionary[Unlike(key, null)!] = ItemOf(item);
            return true;
        }
        if (value is IList list && !list.IsFixedSize && !list.IsReadOnly)
        {
            list.Add(ItemOf(ItemTypes(type, typeof(IList<>)).Item1));
            return true;
        }
        // Serves collections that are not lists: HashSet has Add, Stack has Push, Queue has
        // Enqueue. IsCollection keeps an ordinary object's Add method from being called.
        var add = type.GetMethod("Add") ?? type.GetMethod("Push") ?? type.GetMethod("Enqueue");
        if (add == null || add.GetParameters().Length != 1 || !IsCollection(type)) return false;
        add.Invoke(value, [Unlike(add.GetParameters()[0].ParameterType, null)]);
        return true;
    }

    /// <summary>
    /// Both interfaces are needed: of the two, Queue and Stack implement only the non-generic one,
    /// HashSet only the generic one.
    /// </summary>
    public static bool IsCollection(Type type) =>
        type.IsArray || typeof(ICollection).IsAssignableFrom(type)
        || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    // An item a reset may meet without harm: a value type's default, or nothing.
    private static object? ItemOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// GetInterfaces omits the type itself, hence Append. First throws if the generic interface is
    /// not implemented.
    /// </summary>
    private static (Type, Type) ItemTypes(Type type, Type generic)
    {
        var found = type.GetInterfaces().Append(type).First(i => i.IsGenericType && i.GetGenericTypeDefinition() == generic);
        var arguments = found.GetGenericArguments();
        return (arguments[0], arguments.Length > 1 ? arguments[1] : typeof(object));
    }

    /// <summary>
    /// Primitives not listed, such as sbyte and nint, throw; UnlikeStruct answers that by trying
    /// its next field.
    /// </summary>
    private static object NextPrimitive(object current) => current switch
    {
        bool b => !b,
        int i => i + 1,
        long l => l + 1,
        float f => f + 1f,
        double d => d + 1d,
        byte b => (byte)(b + 1),
        short s => (short)(s + 1),
        ushort u => (ushort)(u + 1),
        uint u => u + 1,
        ulong u => u + 1,
        char c => (char)(c + 1),
        _ => throw new NotSupportedException($"no unlike value for {current.GetType()}"),
    };

    // A struct with its first field that can change changed.
    private static object UnlikeStruct(Type type, object boxed)
    {
        // The struct stays boxed because SetValue writes into the box; unboxed, only a copy would
        // change. One changed field is enough: two floats (0, 0) become (1, 0).
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            object? unlike;
            try { unlike = Unlike(field.FieldType, field.GetValue(boxed)); }
            catch (NotSupportedException) { continue; }
            field.SetValue(boxed, unlike);
            return boxed;
        }
        throw new NotSupportedException($"no field of {type} can change");
    }

    /// <summary>
    /// A null or empty array gives way to one of length 1. Its element is made unlike the default
    /// because the test's description of an array drops default elements: [0] would look empty, [1]
    /// does not.
    /// </summary>
    private static Array UnlikeArray(Type element, Array? current)
    {
        if (current is { Length: > 0 } && Fill(current)) return current;
        var made = Array.CreateInstance(element, 1);
        made.SetValue(element.IsValueType ? Unlike(element, Activator.CreateInstance(element)) : Unlike(element, null), 0);
        return made;
    }

    // An object of the type (or of a type that implements it), made by its plainest constructor with empty
    // arguments, or with no constructor run where that one refuses.
    private static object Made(Type type)
    {
        // Thread's constructors need a delegate and would refuse the null from EmptyArgument. Join
        // waits for the empty body to end, so no thread is left running.
        if (type == typeof(Thread))
        {
            var finished = new Thread(() => { });
            finished.Start();
            finished.Join();
            return finished;
        }
        // The first concrete match is used, from the type's own assembly before the test's. Open
        // generic types are skipped because they cannot be instantiated.
        var concrete = type.IsAbstract || type.IsInterface
            ? type.Assembly.GetTypes().Concat(typeof(StaticDirt).Assembly.GetTypes())
                  .FirstOrDefault(t => type.IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters)
              ?? throw new NotSupportedException($"nothing implements {type}")
            : type;
        var constructor = concrete.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .OrderBy(c => c.GetParameters().Length).FirstOrDefault();
        try
        {
            if (constructor != null)
                return constructor.Invoke(constructor.GetParameters().Select(p => EmptyArgument(p.ParameterType)).ToArray());
        }
        catch (TargetInvocationException) { }
        // Reached when there is no instance constructor or the chosen one threw, which Invoke
        // wraps in TargetInvocationException. Field initializers have not run on this object, so
        // its fields are zero or null.
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }

    private static object? EmptyArgument(Type type) =>
        type == typeof(string) ? "" : type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// Compiles a lambda from the delegate's own signature, so that it fits the type.
    /// Expression.Default does nothing for void and otherwise returns the default, such as 0 for
    /// int.
    /// </summary>
    private static Delegate DoNothing(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}

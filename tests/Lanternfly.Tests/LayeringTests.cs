/*
 * Guards the project's structure in two ways: one test reads the source files as text and compares
 * each namespace with its folder, and the others read the built assemblies through reflection. The
 * layer test gathers the types a class refers to from its declarations (TypesUsedBy) and from its
 * method bodies (TypesInCode), while the string test collects literals through StringsOf. Both
 * body scans rest on Tokens, which walks raw IL one instruction at a time with the OpCodesByValue
 * table. Each test gathers its offenders before asserting, so a run does not stop at the first.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using Lanternfly.Engine;

namespace Lanternfly.Tests;

/// <summary>The tree's shape: each folder its namespace, and each layer using only the layers below it.</summary>
public partial class LayeringTests
{
    private static readonly string Root = FindRoot();

    private static string FindRoot()
    {
        // Climbs from the test's output folder to the first parent that holds the solution file;
        // Parent is null above the drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, GameInfo.SolutionFile))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root is not above the test run");
    }

    // The completion callbacks are global on purpose: every file names them plainly.
    private static readonly string[] GlobalFiles = ["src/Lanternfly/core/Callbacks.cs"];

    /// <summary>
    /// Matches only the file-scoped form with its semicolon, so a file with a braced namespace
    /// block is reported as "(none)".
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [Theory]
    [InlineData("src/Lanternfly", "Lanternfly")]
    [InlineData("tests/Lanternfly.Tests", "Lanternfly.Tests")]
    public void Every_file_declares_the_namespace_of_its_folder_in_dotnet_casing(string folder, string rootNamespace)
    {
        var top = Path.Combine(Root, folder);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(top, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(top, Path.GetDirectoryName(file)!);
            // Only the first folder is looked at: build output right under the project is skipped,
            // a deeper folder named bin is still checked.
            if (relative.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj") continue;
            if (GlobalFiles.Contains(Path.GetRelativePath(Root, file).Replace(Path.DirectorySeparatorChar, '/'))) continue;
            var text = File.ReadAllText(file);
            var declared = NamespaceLine().Match(text);
            // A file of assembly attributes alone declares no types.
            if (!declared.Success && !Regex.IsMatch(text, @"\b(class|struct|interface|enum|record|delegate)\b")) continue;

            // A file directly in the top folder has the relative path "."; one in Tools under
            // Lanternfly.Tests must declare Lanternfly.Tests.Tools.
            var expected = relative == "." ? rootNamespace : rootNamespace + "." + relative.Replace(Path.DirectorySeparatorChar, '.');
            var name = declared.Success ? declared.Groups[1].Value : "(none)";
            // The comparison with the folder ignores case, because folders such as core are lower
            // case, so the capitals need a check of their own: Lanternfly.core would match its
            // folder but fail here.
            var pascal = name.Split('.').All(part => char.IsUpper(part[0]));
            if (!string.Equals(name, expected, StringComparison.OrdinalIgnoreCase) || !pascal)
                wrong.Add($"{Path.GetRelativePath(Root, file)}: {name}, expected {expected} in .NET casing");
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("Lanternfly.Core", "Lanternfly.Game")]
    [InlineData("Lanternfly.Core", "Lanternfly.Scenes")]
    [InlineData("Lanternfly.Game", "Lanternfly.Scenes")]
    public void A_layer_uses_no_type_of_a_layer_above_it(string layer, string above)
    {
        var uses = new SortedSet<string>();
        // GetTypes also returns nested and compiler-generated types, so code inside lambdas and
        // iterators is scanned too.
        foreach (var type in typeof(GameInfo).Assembly.GetTypes().Where(t => InNamespace(t, layer)))
            foreach (var used in TypesUsedBy(type))
                if (InNamespace(used, above)) uses.Add($"{type.FullName} uses {used.FullName}");
        Assert.Empty(uses);
    }

    [Fact]
    public void The_engine_names_no_game()
    {
        // The game's folder name is looked for in any casing; literals that begin with the
        // engine's own namespace are exempt.
        var names = StringsOf(typeof(GameLoop).Assembly)
            .Where(s => s.Contains(GameInfo.FolderName, StringComparison.OrdinalIgnoreCase)
                && !s.StartsWith("Lanternfly.Engine", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(names);
    }

    /// <summary>
    /// The added dot keeps whole names apart: Lanternfly.Core takes in Lanternfly.Core.Save but not
    /// a Lanternfly.CoreTools. A type without a namespace belongs to no layer.
    /// </summary>
    private static bool InNamespace(Type type, string name) =>
        type.Namespace is { } ns && (ns == name || ns.StartsWith(name + ".", StringComparison.Ordinal));

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every type the declaration or the code of <paramref name="type"/> names, generic arguments included.</summary>
    private static IEnumerable<Type> TypesUsedBy(Type type)
    {
        // The base type is null for an interface; OfType at the end drops such nulls.
        var named = new List<Type?> { type.BaseType };
        named.AddRange(type.GetInterfaces());
        named.AddRange(type.GetFields(Declared).Select(f => f.FieldType));
        named.AddRange(type.GetProperties(Declared).Select(p => p.PropertyType));
        named.AddRange(type.GetEvents(Declared).Select(e => e.EventHandlerType));
        // GetMethods leaves constructors out, yet field initialisers are compiled into them, so
        // they are added here.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) named.Add(info.ReturnType);
            named.AddRange(method.GetParameters().Select(p => p.ParameterType));
            named.AddRange(TypesInCode(method));
        }
        return named.OfType<Type>().SelectMany(Unwrap);
    }

    /// <summary>
    /// Breaks a type down to the names it is built from: arrays, by-refs and pointers give their
    /// element, generics their arguments and open definition. Dictionary&lt;string, Tile[]&gt;
    /// gives string, Tile and Dictionary&lt;,&gt;.
    /// </summary>
    private static IEnumerable<Type> Unwrap(Type type)
    {
        if (type.HasElementType) return Unwrap(type.GetElementType()!);
        if (!type.IsGenericType) return [type];
        return type.GetGenericArguments().SelectMany(Unwrap).Append(type.GetGenericTypeDefinition());
    }

    /// <summary>
    /// Keyed by the signed 16-bit value, so the two-byte instructions have negative keys; Tokens
    /// must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types whose members or tokens the method's body refers to.</summary>
    private static IEnumerable<Type> TypesInCode(MethodBase method)
    {
        foreach (var (opCode, token) in Tokens(method))
        {
            // Kept in a variable and yielded after the try, because C# forbids yield return inside
            // a try that has a catch.
            Type? found = null;
            try
            {
                // A token inside generic code may stand for a type parameter, which can be
                // resolved only with the arguments of the enclosing type and method.
                var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
                var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
                found = opCode.OperandType switch
                {
                    OperandType.InlineType => method.Module.ResolveType(token, typeArgs, methodArgs),
                    OperandType.InlineString or OperandType.InlineSig => null,
                    _ => method.Module.ResolveMember(token, typeArgs, methodArgs) switch
                    {
                        Type t => t,
                        FieldInfo f => f.DeclaringType,
                        MethodBase m => m.DeclaringType,
                        var other => other?.DeclaringType,
                    },
                };
            }
            catch (ArgumentException) { }
            // Still null when the token names no type, the member has no declaring type, or
            // resolving threw an ArgumentException; such tokens are passed over.
            if (found != null) yield return found;
        }
    }

    private static IEnumerable<string> StringsOf(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // A constant's value lives in metadata and not in any method body, so it is read from
            // the field itself.
            foreach (var field in type.GetFields(Declared).Where(f => f.IsLiteral && f.FieldType == typeof(string)))
                yield return (string)field.GetRawConstantValue()!;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                foreach (var (opCode, token) in Tokens(method))
                    if (opCode.OperandType == OperandType.InlineString) yield return method.Module.ResolveString(token);
        }
    }

    /// <summary>The metadata tokens in a method's body, with the instruction that carries each.</summary>
    private static IEnumerable<(OpCode, int)> Tokens(MethodBase method)
    {
        // Abstract and extern methods have no IL body and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        // The loop has no step of its own: each case must advance by the exact operand size, or
        // operand bytes would be read as instructions.
        for (var at = 0; at < il.Length;)
        {
            short value = il[at++];
            // 0xFE opens a two-byte instruction: the bytes FE 01 become 0xFE01, which is -511 as a
            // short.
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var opCode = OpCodesByValue[value];
            switch (opCode.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok
                    or OperandType.InlineString:
                    yield return (opCode, BitConverter.ToInt32(il, at));
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte targets: three
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                default:
                    // The remaining kinds, such as long branches, 32-bit integers, single floats
                    // and signatures, have four-byte operands.
                    at += 4;
                    break;
            }
        }
    }
}

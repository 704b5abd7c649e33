/*
 * Guards the shape of the source tree with three tests that need no running game. One reads source
 * files from disk, so it first has to find the repository root; the other two inspect built
 * assemblies by reflection. The layer test depends on an array ordered lowest first, which the
 * static-state tests read too. The engine test gathers constants and the literals that method
 * bodies load, for which a small IL reader steps through the instructions with a table of opcodes.
 * Offenders are collected before the assertion, so a run does not stop at the first.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Lanternfly.Core;
using Lanternfly.Engine;
using Lanternfly.Game;
using Lanternfly.Scenes;

namespace Lanternfly.Tests;

/// <summary>
/// The tree's shape where the compiler cannot see it: each folder its namespace, each layer's assembly its
/// own folder's, and no string of the engine naming the game.
/// </summary>
public partial class LayeringTests
{
    private static readonly string root = FindRoot();

    /// <summary>
    /// Climbs from the folder the tests run in until one holds the solution file; Parent is null
    /// above the top folder, which ends the loop and leads to the throw. A static field calls this,
    /// so a failure surfaces as a type initializer error.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, GameInfo.SolutionFile))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root is not above the test run");
    }

    // The completion callbacks are global on purpose: every file names them plainly.
    private static readonly string[] globalFiles = ["src/Lanternfly/core/Callbacks.cs"];

    /// <summary>
    /// The semicolon restricts this to file-scoped namespaces: a file with a block-scoped one
    /// counts as declaring none and is reported if it holds a type.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [Theory]
    [InlineData("src/Lanternfly", "Lanternfly")]
    [InlineData("tests/Lanternfly.Tests", "Lanternfly.Tests")]
    public void Every_file_declares_the_namespace_of_its_folder_in_dotnet_casing(string folder, string rootNamespace)
    {
        var top = Path.Combine(root, folder);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(top, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(top, Path.GetDirectoryName(file)!);
            // Whole path parts are compared, so a folder named "objects" would still be checked.
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj")) continue;
            if (globalFiles.Contains(Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'))) continue;
            var text = File.ReadAllText(file);
            var declared = NamespaceLine().Match(text);
            // A file of assembly attributes alone declares no types.
            if (!declared.Success && !Regex.IsMatch(text, @"\b(class|struct|interface|enum|record|delegate)\b")) continue;

            // A file directly in the top folder has the relative path "."; Game/Tutorial under the
            // tests gives Lanternfly.Tests.Game.Tutorial. A lower-case folder such as core gives
            // Lanternfly.core, which Lanternfly.Core matches because case is ignored below; the
            // check of each part's first letter is what refuses a lower-case namespace.
            var expected = relative == "." ? rootNamespace : rootNamespace + "." + relative.Replace(Path.DirectorySeparatorChar, '.');
            var name = declared.Success ? declared.Groups[1].Value : "(none)";
            var pascal = name.Split('.').All(part => char.IsUpper(part[0]));
            if (!string.Equals(name, expected, StringComparison.OrdinalIgnoreCase) || !pascal)
                wrong.Add($"{Path.GetRelativePath(root, file)}: {name}, expected {expected} in .NET casing");
        }
        Assert.Empty(wrong);
    }

    /// <summary>The game's layers, lowest first: each its own assembly, so the compiler refuses a use of a layer above.</summary>
    internal static readonly Assembly[] layers = [typeof(NameHash).Assembly, typeof(GameInfo).Assembly, typeof(GameScene).Assembly];

    /// <summary>
    /// The assembly's simple name doubles as the root namespace its types must have. The compiler
    /// records only references that code uses, so an unused project reference does not show here.
    /// </summary>
    [Fact]
    public void Each_layer_holds_only_its_own_folder_and_references_only_the_layers_below()
    {
        var wrong = new List<string>();
        for (var i = 0; i < layers.Length; i++)
        {
            var name = layers[i].GetName().Name!;
            // A file of another folder compiled into a layer would dodge its references.
            foreach (var type in layers[i].GetTypes().Where(t => t.Namespace != null && !IsGenerated(t) && !InNamespace(t, name)))
                wrong.Add($"{name} holds {type.FullName}");
            foreach (var above in layers.Skip(i + 1).Select(a => a.GetName().Name))
                if (layers[i].GetReferencedAssemblies().Any(r => r.Name == above)) wrong.Add($"{name} references {above}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void The_engine_names_no_game()
    {
        var names = StringsOf(typeof(GameLoop).Assembly)
            .Where(s => s.Contains(GameInfo.FolderName, StringComparison.OrdinalIgnoreCase)
                && !s.StartsWith("Lanternfly.Engine", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(names);
    }

    /// <summary>
    /// The added dot keeps siblings out: Lanternfly.GameTools is not inside Lanternfly.Game.
    /// </summary>
    private static bool InNamespace(Type type, string name) =>
        type.Namespace is { } ns && (ns == name || ns.StartsWith(name + ".", StringComparison.Ordinal));

    /// <summary>
    /// The compiler embeds helper attributes under these two namespaces, which the layer test would
    /// otherwise report as strangers.
    /// </summary>
    private static bool IsGenerated(Type type) => type.IsDefined(typeof(CompilerGeneratedAttribute), false)
        || type.Namespace == "Microsoft.CodeAnalysis" || type.Namespace == "System.Runtime.CompilerServices";

    /// <summary>
    /// Without DeclaredOnly, methods inherited from framework classes would be searched for strings
    /// as well.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// OpCode.Value is a signed 16-bit number, so two-byte opcodes have negative keys: ceq, 0xFE01,
    /// is stored under -511. Tokens must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> opCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static IEnumerable<string> StringsOf(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            // A constant's value sits in metadata, so one that no method loads is found only here.
            foreach (var field in type.GetFields(Declared).Where(f => f.IsLiteral && f.FieldType == typeof(string)))
                yield return (string)field.GetRawConstantValue()!;
            // GetMethods leaves constructors out. With Static among the flags, those added include
            // the type initializer, which loads the literals of static fields.
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
                foreach (var (opCode, token) in Tokens(method))
                    if (opCode.OperandType == OperandType.InlineString) yield return method.Module.ResolveString(token);
        }
    }

    /// <summary>The metadata tokens in a method's body, with the instruction that carries each.</summary>
    private static IEnumerable<(OpCode, int)> Tokens(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        // The loop has no step of its own: each pass must move past exactly one opcode and its
        // operand, or operand bytes would be read as opcodes from there on.
        for (var at = 0; at < il.Length;)
        {
            short value = il[at++];
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var opCode = opCodesByValue[value];
            switch (opCode.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok
                    or OperandType.InlineString:
                    yield return (opCode, BitConverter.ToInt32(il, at));
                    at += 4;
                    break;
                // A count comes first, then that many 4-byte targets: 3 targets take 4 + 4 * 3 =
                // 16 bytes.
                case OperandType.InlineSwitch:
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
                // The remaining operands take 4 bytes, such as long branches, 32-bit numbers and
                // signature tokens; the last are not yielded.
                default:
                    at += 4;
                    break;
            }
        }
    }
}

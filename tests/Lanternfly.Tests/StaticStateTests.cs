using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game;
using Lanternfly.Game.Dock;
using Lanternfly.Game.Level;
using Lanternfly.Game.PowerUps;
using Lanternfly.Scenes;

namespace Lanternfly.Tests;

/// <summary>The engine's reset leaves every static field of the engine and the game as a fresh start has it.</summary>
public sealed class StaticStateTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static readonly Assembly[] assemblies = [typeof(GameLoop).Assembly, .. LayeringTests.layers];

    // Every static field but constants, closures' caches and those kept on purpose (with their reason beside them).
    private static IEnumerable<FieldInfo> StaticFields() =>
        from assembly in assemblies
        from type in assembly.GetTypes()
        where !type.ContainsGenericParameters && !IsGenerated(type)
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && !IsGenerated(field) && !field.IsDefined(typeof(KeptAcrossResetAttribute))
        select field;

    // Closures and cached lambdas; the fields behind auto-properties and events are state like any other.
    private static bool IsGenerated(MemberInfo member) =>
        member is FieldInfo field
            ? field.Name.Contains('<') && !field.Name.EndsWith("k__BackingField", StringComparison.Ordinal)
              || field.IsDefined(typeof(CompilerGeneratedAttribute)) && field.DeclaringType!.GetEvent(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic) == null
                 && !field.Name.EndsWith("k__BackingField", StringComparison.Ordinal)
            : member.IsDefined(typeof(CompilerGeneratedAttribute)) || member.Name.Contains('<');

    /// <summary>
    /// What a field holds, as far as a fresh start can tell: values by value, collections by their items, scene objects
    /// by identity, other objects of the engine and the game by what their own fields hold.
    /// </summary>
    private static string Describe(object? value, int depth = 0) => value switch
    {
        null => "null",
        Delegate d => $"{d.GetInvocationList().Length} handler(s)",
        string s => $"\"{s}\"",
        Type t => t.Name,
        Enum or IFormattable when value.GetType().IsPrimitive || value is Enum => value.ToString() ?? "",
        Array a => Items(a.Cast<object?>().Where(e => e != null && !IsDefault(e)).ToList(), depth),
        ICollection c => Items(c.Cast<object?>().ToList(), depth),
        EngineObject o => $"{o.GetType().Name} #{RuntimeHelpers.GetHashCode(o)}",
        _ when value.GetType().IsValueType && !assemblies.Contains(value.GetType().Assembly) => value.ToString() ?? "",
        // Objects of the framework (serializer options and the like) change only in their caches.
        _ when depth >= 2 || !assemblies.Contains(value.GetType().Assembly) => value.GetType().Name,
        _ => value.GetType().Name + " { " + string.Join(", ", InstanceFields(value.GetType())
            .Select(f => $"{f.Name} = {Describe(f.GetValue(value), depth + 1)}")) + " }",
    };

    private static string Items(List<object?> items, int depth) =>
        depth > 0 ? $"{items.Count} item(s)" : $"{items.Count} item(s) [{string.Join(", ", items.Select(i => Describe(i, 2)))}]";

    private static bool IsDefault(object value) =>
        value.GetType().IsValueType && value.Equals(Activator.CreateInstance(value.GetType()));

    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
    }

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    private static Dictionary<string, string> Snapshot() => StaticFields().ToDictionary(Name, f => Describe(f.GetValue(null)));

    /// <summary>
    /// Sets every writable static field to a value unlike its own and adds an item to every collection a static
    /// holds; returns the fields it could do neither to, which a reset then cannot be checked on.
    /// </summary>
    private static List<string> DirtyAll()
    {
        var untouched = new List<string>();
        foreach (var field in StaticFields())
        {
            var value = field.GetValue(null);
            try
            {
                if (!field.IsInitOnly) field.SetValue(null, StaticDirt.Unlike(field.FieldType, value));
                else if (value == null || !StaticDirt.IsCollection(value.GetType()) || !StaticDirt.Fill(value)) continue;
            }
            catch (Exception e) when (e is NotSupportedException or ArgumentException or MemberAccessException or TargetInvocationException)
            {
                untouched.Add($"{Name(field)}: {e.Message}");
            }
        }
        return untouched;
    }

    private static List<string> Changed(Dictionary<string, string> first) =>
        Snapshot().Where(f => first[f.Key] != f.Value).Select(f => $"{f.Key}: {first[f.Key]} -> {f.Value}").ToList();

    [Fact]
    public void After_a_boot_and_some_play_the_reset_brings_every_static_field_back_to_its_first_value()
    {
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters))
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        GameLoop.Reset();
        var first = Snapshot();

        TestScene.Boot(Player.Returning with { NoAdsBought = false }, startLevelIndex: 0);
        Assert.True(host.StepUntil(() => LevelController.LevelRepresentation != null && RaycastController.isActive && !LevelController.IsBusy, 900),
            "the level should come to rest");
        for (var i = 0; i < 3; i++)
        {
            var tile = LevelController.GetClickableTiles().First();
            host.Tap(TestHost.ScreenPointOf(tile.transform.position));
            host.StepSeconds(1f);
        }
        Assert.Contains(DockBehavior.Slots, s => s.SlotCase != null);
        PUController.UsePowerUp(PUType.Undo);
        host.StepSeconds(1f);
        GameLoop.Reset();

        var changed = Changed(first);
        Assert.True(changed.Count == 0, "not back to their first values after play:\n" + string.Join("\n", changed));

        // Then everything at once, whatever the play touched: dirtied with the world already gone, as tearing it
        // down runs the game's own code, which would meet the dirt.
        var untouched = DirtyAll();
        Assert.True(untouched.Count == 0, "could not be dirtied:\n" + string.Join("\n", untouched));
        GameLoop.Reset();
        changed = Changed(first);
        Assert.True(changed.Count == 0, "not back to their first values after being dirtied:\n" + string.Join("\n", changed));
    }
}

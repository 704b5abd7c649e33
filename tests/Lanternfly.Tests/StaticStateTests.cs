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

    private static readonly Assembly[] Assemblies = [typeof(GameLoop).Assembly, .. LayeringTests.Layers];

    private static IEnumerable<FieldInfo> StaticFields() =>
        from assembly in Assemblies
        from type in assembly.GetTypes()
        where !type.ContainsGenericParameters && !IsGenerated(type)
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && (!IsGenerated(field) || field.Name.EndsWith("k__BackingField", StringComparison.Ordinal))
        select field;

    // Closures and cached lambdas; the fields behind auto-properties are state like any other.
    private static bool IsGenerated(MemberInfo member) =>
        member.IsDefined(typeof(CompilerGeneratedAttribute)) || member.Name.Contains('<');

    /// <summary>
    /// What a field holds, as far as a fresh start can tell: values by value, collections by size, scene objects by
    /// identity, other objects of the engine and the game by what their own fields hold.
    /// </summary>
    private static string Describe(object? value, int depth = 0) => value switch
    {
        null => "null",
        Delegate d => $"{d.GetInvocationList().Length} handler(s)",
        string s => $"\"{s}\"",
        Array a => $"{a.Cast<object?>().Count(e => e != null)} item(s)",
        ICollection c => $"{c.Count} item(s)",
        EngineObject o => $"{o.GetType().Name} #{RuntimeHelpers.GetHashCode(o)}",
        _ when value.GetType().IsValueType => value.ToString() ?? "",
        // Objects of the framework (serializer options and the like) change only in their caches.
        _ when depth >= 2 || !Assemblies.Contains(value.GetType().Assembly) => value.GetType().Name,
        _ => value.GetType().Name + " { " + string.Join(", ", InstanceFields(value.GetType())
            .Select(f => $"{f.Name} = {Describe(f.GetValue(value), depth + 1)}")) + " }",
    };

    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
    }

    private static Dictionary<string, string> Snapshot() =>
        StaticFields().ToDictionary(f => $"{f.DeclaringType!.FullName}.{f.Name}", f => Describe(f.GetValue(null)));

    [Fact]
    public void After_a_boot_and_some_play_the_reset_brings_every_static_field_back_to_its_first_value()
    {
        foreach (var type in Assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters))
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

        var changed = Snapshot().Where(f => first[f.Key] != f.Value).Select(f => $"{f.Key}: {first[f.Key]} -> {f.Value}").ToList();
        Assert.True(changed.Count == 0, "not back to their first values:\n" + string.Join("\n", changed));
    }
}

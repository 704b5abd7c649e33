namespace Lanternfly.Engine;

/// <summary>
/// A static field that <see cref="GameLoop.Reset"/> leaves as it is, with the reason: a cache of data that never
/// changes, a setting the host makes once per process, a lock. Every other static field is reset by its own type.
/// On an auto-property or an event write it as <c>[field: KeptAcrossReset("…")]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class KeptAcrossResetAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}

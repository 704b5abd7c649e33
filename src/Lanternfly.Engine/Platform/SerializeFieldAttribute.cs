namespace Lanternfly.Engine;

/// <summary>Marks a private field as persisted: the save and settings writers include it beside the public fields.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}

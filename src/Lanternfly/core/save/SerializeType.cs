namespace Lanternfly.Core.Save;

/// <summary>The forms a file can be written in.</summary>
public enum SerializeType
{
    Binary = 0,
    Xml = 1,
    Json = 2,
}

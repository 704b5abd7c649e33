using Lanternfly.Engine;

namespace Lanternfly.Core.Localization;

/// <summary>
/// Marks a label whose text belongs to no language: a figure, a key's name on the keyboard, a
/// language's name written in itself. The pseudo-language walk passes such a label by.
/// </summary>
public sealed class FixedText : Component
{
}

/*
 * Holds the easing curves in a public array, empty by default.
 */
namespace Lanternfly;

/// <summary>Authored list of named easing curves.</summary>
public sealed class EasingSettings
{
    public CustomEasingFunction[] customEasingFunctions = [];

    public EasingSettings() { }

    public EasingSettings(params CustomEasingFunction[] functions) => customEasingFunctions = functions;

    /// <summary>
    /// Kept out of JSON because it returns the field's own array.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public CustomEasingFunction[] CustomEasingFunctions => customEasingFunctions;
}

using System.Collections;
using System.Globalization;
using System.Resources;
using Lanternfly.Core.Localization;

namespace Lanternfly.Game.Localization;

/// <summary>
/// The game's string tables: one .resx per language in this folder ("en.resx", "de.resx", …),
/// each embedded whole in this assembly and read through a <see cref="ResourceManager"/>.
/// </summary>
public static class GameText
{
    private const string ResourcePrefix = "Lanternfly.Game.Text.";

    /// <summary>Hands the tables to <see cref="Loc"/>; every builder of labels does it first, and again does no harm.</summary>
    public static void Install() => Loc.Install(TableOf);

    /// <summary>The table of one language, or null when the game has none for it.</summary>
    public static IReadOnlyDictionary<string, string>? TableOf(string code)
    {
        var manager = new ResourceManager(ResourcePrefix + code, typeof(GameText).Assembly);
        ResourceSet? set;
        try
        {
            set = manager.GetResourceSet(CultureInfo.InvariantCulture, createIfNotExists: true, tryParents: false);
        }
        catch (MissingManifestResourceException)
        {
            return null;
        }
        if (set == null) return null;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in set)
            if (entry is { Key: string key, Value: string text }) table[key] = text;
        return table;
    }

    /// <summary>The codes of the tables shipped, for the tests that hold every table to the English one.</summary>
    public static IEnumerable<string> ShippedCodes() =>
        typeof(GameText).Assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith(ResourcePrefix, StringComparison.Ordinal))
            .Select(name => name[ResourcePrefix.Length..^".resources".Length]);
}

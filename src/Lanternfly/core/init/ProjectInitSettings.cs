using System.Text.Json;
using System.Text.Json.Serialization;
using Lanternfly.Engine;

namespace Lanternfly.Core.Init;

/// <summary>
/// The authored start-up modules: the core ones first, then the optional ones, each list in order.
/// Modules name the settings files they use by their path under the assets folder.
/// </summary>
public sealed class ProjectInitSettings
{
    public const string ASSET_PATH = "settings/project_init_settings.json";

    public InitModule?[] coreModules = [];
    public InitModule?[] modules = [];


    /// <summary>The shipped modules of the given kinds; none, with an error line, when the file cannot be used.</summary>
    public static ProjectInitSettings Load(InitModuleTypes types, string relativePath = ASSET_PATH)
    {
        if (TryLoad(types, out var settings, out var error, relativePath)) return settings;
        Log.Error($"[Initialiser]: {relativePath} could not be read, no start-up modules run: {error}");
        return new ProjectInitSettings();
    }

    /// <summary>The modules in the file; false with the reason when it cannot be read or names no core module.</summary>
    public static bool TryLoad(InitModuleTypes types, out ProjectInitSettings settings, out string? error, string relativePath = ASSET_PATH)
    {
        try
        {
            using var stream = File.OpenRead(Assets.FullPath(relativePath));
            var read = JsonSerializer.Deserialize<ProjectInitSettings>(stream, types.SerializerOptions());
            error = read == null ? "the file holds null"
                : read.coreModules == null || read.modules == null ? "coreModules and modules must be lists"
                : read.coreModules.Length == 0 ? "it names no core modules"
                : null;
            settings = error == null ? read! : new ProjectInitSettings();
            return error == null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            error = e.Message.ReplaceLineEndings(" ");
            settings = new ProjectInitSettings();
            return false;
        }
    }
}

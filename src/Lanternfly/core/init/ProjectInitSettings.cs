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

    [JsonIgnore] public InitModule?[] CoreModules => coreModules;
    [JsonIgnore] public InitModule?[] Modules => modules;

    /// <summary>The shipped modules of the given kinds; none, with an error line, when the file cannot be used.</summary>
    public static ProjectInitSettings Load(InitModuleTypes types, string relativePath = ASSET_PATH)
    {
        string? error;
        try
        {
            using var stream = File.OpenRead(Assets.FullPath(relativePath));
            var settings = JsonSerializer.Deserialize<ProjectInitSettings>(stream, types.SerializerOptions());
            if (settings != null) return settings;
            error = "the file holds null";
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            error = e.Message.ReplaceLineEndings(" ");
        }
        Log.Error($"[Initialiser]: {relativePath} could not be read, no start-up modules run: {error}");
        return new ProjectInitSettings();
    }
}

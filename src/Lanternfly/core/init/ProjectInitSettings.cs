using System.Text.Json;
using System.Text.Json.Serialization;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening.Easing;
using Lanternfly.Engine;
using Lanternfly.Game.Ads;
using Lanternfly.Game.Store;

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

    /// <summary>The shipped modules; none, with an error line, when the file cannot be used.</summary>
    public static ProjectInitSettings Load(string relativePath = ASSET_PATH)
    {
        string? error;
        try
        {
            using var stream = File.OpenRead(Assets.FullPath(relativePath));
            var settings = JsonSerializer.Deserialize<ProjectInitSettings>(stream, Options);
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

    private static readonly JsonSerializerOptions Options = new(AuthoredJson.Options)
    {
        Converters =
        {
            new AssetPathConverter<EasingSettings>(EasingSettings.Load),
            new AssetPathConverter<PrefsSettings>(PrefsSettings.LoadAsset),
            new AssetPathConverter<AudioSettings>(AudioSettings.LoadAsset),
            new AssetPathConverter<AdsSettings>(AdsSettings.LoadAsset),
            new AssetPathConverter<IAPSettings>(IAPSettings.LoadAsset),
        },
    };

    /// <summary>A settings record given in the file by its asset path, read with the record's own loader.</summary>
    private sealed class AssetPathConverter<T>(Func<string, T?> load) : JsonConverter<T> where T : class
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? null : load(reader.GetString() ?? "");

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException($"{typeof(T).Name} is referenced by its path and is not written here");
    }
}

using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Lanternfly.Core.Audio;
using Lanternfly.Core.Localization;
using Lanternfly.Core.Save;
using Lanternfly.Core.Tweening;
using Lanternfly.Core.Tweening.Easing;

namespace Lanternfly.Core.Init;

/// <summary>
/// The module kinds a start-up settings file may name, each by its "type" name, and the settings records its
/// modules give by asset path. <see cref="Core"/> holds the core's own; the game adds its modules to them.
/// </summary>
public sealed class InitModuleTypes
{
    private readonly List<JsonDerivedType> modules = [];
    private readonly List<JsonConverter> settingsConverters = [];

    public static InitModuleTypes Core() => new InitModuleTypes()
        .Module<TweenInitModule>("Tween")
        .Module<SaveControllerInitModule>("SaveController")
        .Module<PrefsInitModule>("Prefs")
        .Module<LanguageInitModule>("Language")
        .Module<GameLoadingInitModule>("GameLoading")
        .Module<AudioControllerInitModule>("AudioController")
        .Settings(EasingSettings.Load)
        .Settings(PrefsSettings.LoadAsset)
        .Settings(AudioSettings.LoadAsset);

    public InitModuleTypes Module<T>(string typeName) where T : InitModule
    {
        modules.Add(new JsonDerivedType(typeof(T), typeName));
        return this;
    }

    /// <summary>A settings record the file gives by its asset path, read with the record's own loader.</summary>
    public InitModuleTypes Settings<T>(Func<string, T?> load) where T : class
    {
        settingsConverters.Add(new AssetPathConverter<T>(load));
        return this;
    }

    /// <summary>The authored-record options, reading modules by their "type" names.</summary>
    internal JsonSerializerOptions SerializerOptions()
    {
        var options = new JsonSerializerOptions(AuthoredJson.Options);
        options.TypeInfoResolver = AuthoredJson.Options.TypeInfoResolver!.WithAddedModifier(NameModules);
        foreach (var converter in settingsConverters) options.Converters.Add(converter);
        return options;
    }

    private void NameModules(JsonTypeInfo info)
    {
        if (info.Type != typeof(InitModule)) return;
        info.PolymorphismOptions = new JsonPolymorphismOptions { TypeDiscriminatorPropertyName = "type" };
        foreach (var module in modules) info.PolymorphismOptions.DerivedTypes.Add(module);
    }

    private sealed class AssetPathConverter<T>(Func<string, T?> load) : JsonConverter<T> where T : class
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.Null ? null : load(reader.GetString() ?? "");

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException($"{typeof(T).Name} is referenced by its path and is not written here");
    }
}

using Lanternfly.Engine;

namespace Lanternfly.Core.Tweening.Easing;

/// <summary>Authored list of named easing curves.</summary>
public sealed class EasingSettings
{
    public CustomEasingFunction[] customEasingFunctions = [];

    public EasingSettings() { }

    public EasingSettings(params CustomEasingFunction[] functions) => customEasingFunctions = functions;

    public const string ASSET_PATH = "settings/easing_settings.json";


    /// <summary>The curves in the game's assets; none, with an error line, when they cannot be read.</summary>
    public static EasingSettings Load(string relativePath = ASSET_PATH)
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(relativePath), out EasingSettings? settings, out var error)) return settings;
        Log.Error($"[Tween]: {relativePath} could not be read, no named easings: {error}");
        AuthoredJson.TellUnreadable(relativePath, error, "notice.effect.plain_animations");
        return new EasingSettings();
    }
}

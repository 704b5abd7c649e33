using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Store;

/// <summary>The authored product list.</summary>
public sealed class IAPSettings
{
    public const string ASSET_PATH = "settings/iap_settings.json";

    public IAPItem[] storeItems = [];
    public bool useTestMode;


    /// <summary>The shipped list; an empty one, with an error line, when the file cannot be read.</summary>
    public static IAPSettings? LoadAsset(string relativePath)
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(relativePath), out IAPSettings? settings, out var error)) return settings;
        Log.Error($"[IAP Manager]: {relativePath} could not be read, the store sells nothing: {error}");
        AuthoredJson.TellUnreadable(relativePath, error, "notice.effect.no_sales");
        return new IAPSettings();
    }
}

using Lanternfly.Core;
using Lanternfly.Engine;
using Lanternfly.Game.PowerUps;

namespace Lanternfly.Game.Store;

public enum StoreOfferKind
{
    StarterPack,
    NoAds,
    PowerUps,
    Currency,
    MoneyForAds,
    FreeMoneyTimer,
}

/// <summary>The authored entries of the store page, top to bottom.</summary>
public sealed class StoreOffersSettings
{
    public const string ASSET_PATH = "settings/store_offers.json";

    public StoreOfferData[] offers = [];

    /// <summary>The shipped offers; none, with an error line, when the file cannot be read.</summary>
    public static StoreOffersSettings Load()
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(ASSET_PATH), out StoreOffersSettings? settings, out var error)) return settings;
        Log.Error($"[IAP Store]: {ASSET_PATH} could not be read, the store shows no offers: {error}");
        AuthoredJson.TellUnreadable(ASSET_PATH, error, "notice.effect.no_offers");
        return new StoreOffersSettings();
    }
}

public sealed class StoreOfferData
{
    public StoreOfferKind kind;
    /// <summary>The product a paid entry sells; free entries ignore it.</summary>
    public ProductKeyType productKey;
    public string title = "";
    /// <summary>The picture beside a coin amount (each coin pack its own), relative to the assets.</summary>
    public string icon = "ui/coin.png";
    public int coinsAmount;
    public int floatingElementsAmount = 10;
    /// <summary>Hours of infinite lives in the starter pack.</summary>
    public float infiniteLifeDuration;
    /// <summary>The starter pack's power-up kinds, <see cref="powerUpsAmount"/> of each.</summary>
    public PUType[] powerUps = [];
    public int powerUpsAmount;
    /// <summary>The power-ups pack's deals.</summary>
    public PowerUpDealData[] deals = [];
    public int timerDurationInMinutes = 30;
}

public sealed class PowerUpDealData
{
    public PUType type;
    public int amount;
}

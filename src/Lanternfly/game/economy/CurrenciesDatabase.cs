using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>The authored list of currencies.</summary>
public sealed class CurrenciesDatabase
{
    public const string ASSET_PATH = "settings/currencies.json";

    public Currency[] currencies = [];


    public void Initialise()
    {
        foreach (var currency in currencies) currency.Initialise();
    }

    /// <summary>The database in the game's assets; a bare coin entry, with an error line, when it cannot be read.</summary>
    public static CurrenciesDatabase Load()
    {
        if (AuthoredJson.TryRead(AppPaths.Asset(ASSET_PATH), out CurrenciesDatabase? database, out var error)) return database;
        Log.Error($"[Currency Syste]: {ASSET_PATH} could not be read, only coins without an icon exist: {error}");
        AuthoredJson.TellUnreadable(ASSET_PATH, error, "notice.effect.no_coin_icon");
        return new CurrenciesDatabase { currencies = [new Currency { currencyType = CurrencyType.Coins }] };
    }
}

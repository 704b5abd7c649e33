/*
 * Names the currencies and the signature of their balance-change handlers.
 */
namespace Lanternfly.Game.Economy;

public enum CurrencyType
{
    Coins = 0,
}

public delegate void CurrencyChangeDelegate(Currency currency, int difference);

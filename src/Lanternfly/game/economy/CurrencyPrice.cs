/*
 * Pairs a currency type with an amount and passes balance questions and spending on to
 * CurrenciesController, keeping no balance here.
 */
namespace Lanternfly.Game.Economy;

/// <summary>An amount of one currency that something costs.</summary>
public sealed class CurrencyPrice
{
    public CurrencyType currencyType;
    public int price;

    public CurrencyPrice() { }

    public CurrencyPrice(CurrencyType currencyType, int price)
    {
        this.currencyType = currencyType;
        this.price = price;
    }

    public Currency? Currency => CurrenciesController.GetCurrency(currencyType);
    public string FormattedPrice => CurrenciesHelper.Format(price);

    public bool EnoughMoneyOnBalance() => CurrenciesController.HasAmount(currencyType, price);

    /// <summary>
    /// Does not call EnoughMoneyOnBalance itself, so a caller that needs that check makes it first.
    /// </summary>
    public void SubstractFromBalance() => CurrenciesController.Substract(currencyType, price);
}

/*
 * Checks the currency balances: how amounts are shortened, what change events report, what the
 * save keeps over a restart, and how a panel follows the balance. The constructor starts a game
 * with 150 coins by default, and Start also records the differences raised by the coin currency.
 * Restart writes the save and starts again from the same data folder. The controller is reached
 * through static members, so tests that need another database dispose the first host and build
 * their own.
 */
using System.Globalization;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Engine.Testing;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Localization;

namespace Lanternfly.Tests.Game.Economy;

public sealed class CurrenciesTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Filled by the handler that Start attaches, in the order the events are raised.
    /// </summary>
    private readonly List<int> differences = new();

    public CurrenciesTests()
    {
        GameText.Install();
        Start();
    }

    public void Dispose() => host.Dispose();

    private static CurrenciesDatabase Database(params Currency[] currencies) => new() { currencies = currencies };

    /// <summary>
    /// The database has to be assigned before Initialise, which builds the currencies from it. The
    /// handler is attached afterwards, because the currency can be looked up only then.
    /// </summary>
    private void Start(CurrenciesDatabase? database = null)
    {
        TestScene.Save();
        var controller = new GameObject("Currencies").AddComponent<CurrenciesController>();
        controller.database = database ?? Database(new Currency { currencyType = CurrencyType.Coins, defaultAmount = 150, iconPath = "ui/coin.png" });
        controller.Initialise();
        CurrenciesController.GetCurrency(CurrencyType.Coins)!.onCurrencyChanged += (_, difference) => differences.Add(difference);
    }

    /// <summary>
    /// Waits for the write to finish before resetting, so the new start reads a complete file. The
    /// data folder is set again after the reset so that it is the same one.
    /// </summary>
    private void Restart()
    {
        SaveController.Save(true);
        Assert.True(SaveController.WaitForPendingWrites(TimeSpan.FromSeconds(10)));
        GameLoop.Reset();
        AppPaths.OverrideDataFolder(host.DataFolder);
        Start();
    }

    /// <summary>
    /// The edge cases are about rounding: 9999 is 9.999K and rounds up to 10K, and 99999 rounds to
    /// 100K, but 999999 stays at 999K and does not become 1000K. Negative amounts are left
    /// unshortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(9999, "10K")]
    [InlineData(12000, "12K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99999, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(2500000, "2.5M")]
    [InlineData(int.MaxValue, "2.15B")]
    [InlineData(-5000, "-5000")]
    public void Amounts_are_shortened_with_a_suffix(int value, string expected)
    {
        // The decimal separator follows the current culture, so it is pinned for the comparison
        // and put back even if the assertion throws.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, CurrenciesHelper.Format(value)); }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Changes_raise_their_difference_and_mark_the_save()
    {
        Assert.Equal(150, CurrenciesController.Get(CurrencyType.Coins));
        Assert.NotNull(CurrenciesController.GetCurrency(CurrencyType.Coins)!.Icon);

        // A change of zero still raises the event and marks the save.
        CurrenciesController.Add(CurrencyType.Coins, 0);
        Assert.True(SaveController.IsSaveRequired);
        CurrenciesController.Add(CurrencyType.Coins, 50);
        CurrenciesController.Set(CurrencyType.Coins, 10);
        CurrenciesController.Substract(CurrencyType.Coins, 30);

        // Set reports 0 whatever the distance, here from 200 to 10, while Add and Substract report
        // the signed amount. The balance runs 150, 200, 10, -20.
        Assert.Equal([0, 50, 0, -30], differences);
        Assert.Equal(-20, CurrenciesController.Get(CurrencyType.Coins));
        Assert.False(CurrenciesController.HasAmount(CurrencyType.Coins, 1));
        Assert.True(CurrenciesController.HasAmount(CurrencyType.Coins, -20));
    }

    [Fact]
    public void The_balance_starts_at_the_default_once_and_then_survives_restarts()
    {
        // Spending down to exactly zero is the telling case: a start that took zero for "no
        // balance yet" would hand out the 150 again.
        CurrenciesController.Substract(CurrencyType.Coins, 150);
        Restart();
        Assert.Equal(0, CurrenciesController.Get(CurrencyType.Coins));

        CurrenciesController.Add(CurrencyType.Coins, 75);
        Restart();
        Assert.Equal(75, CurrenciesController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_second_entry_of_one_type_is_reported_and_the_first_is_used()
    {
        // Ends the game the constructor started, so the controller below is set up in a fresh one.
        host.Dispose();
        using var again = new TestHost();
        TestScene.Save();
        var controller = new GameObject("Currencies").AddComponent<CurrenciesController>();
        controller.database = Database(
            new Currency { currencyType = CurrencyType.Coins, defaultAmount = 5 },
            new Currency { currencyType = CurrencyType.Coins, defaultAmount = 9 });
        controller.Initialise();

        // The message is compared in full, so its wording in the controller and here must change
        // together.
        Assert.Contains(again.Logs.Lines, l => l.Message == "[Currency Syste]: Currency with type Coins added to database twice!");
        Assert.Same(CurrenciesController.Currencies[0], CurrenciesController.GetCurrency(CurrencyType.Coins));
        Assert.Equal(5, CurrenciesController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_panel_made_before_the_balances_shows_them_once_they_are_up_and_follows_changes()
    {
        host.Dispose();
        using var again = new TestHost();
        TestScene.Save();
        var panelObject = GameObject.CreateUI("Panel");
        // The object stays inactive until the text is assigned, so the panel already has its text
        // when it is activated.
        panelObject.SetActive(false);
        var panel = panelObject.AddComponent<CurrencyUIPanelSimple>();
        panel.text = GameObject.CreateUI("Text", panelObject.transform).AddComponent<Text>();
        panelObject.SetActive(true);
        Assert.Equal("", panel.text.text);

        var controller = new GameObject("Currencies").AddComponent<CurrenciesController>();
        controller.database = Database(new Currency { currencyType = CurrencyType.Coins, defaultAmount = 1500 });
        controller.Initialise();
        // Built with the current culture, since the panel formats with it too: 1.5K or 1,5K
        // depending on the machine.
        Assert.Equal(1.5f.ToString("0.0", CultureInfo.CurrentCulture) + "K", panel.text.text);

        CurrenciesController.Set(CurrencyType.Coins, 12);
        Assert.Equal("12", panel.text.text);
        // A disabled panel no longer follows the balance, so the later change to 13 leaves 12 on
        // display.
        panel.Disable();
        CurrenciesController.Set(CurrencyType.Coins, 13);
        Assert.Equal("12", panel.text.text);
    }
}

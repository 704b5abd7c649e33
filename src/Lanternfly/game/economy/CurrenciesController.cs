/*
 * Serves currency balances through static methods, over one instance that loads them. Initialise
 * has to run first: it links each type to its index in Currencies, gives each currency its save
 * and then runs the callbacks InvokeOrSubcrtibe kept waiting. After that Set, Add and Substract
 * all go through Change. Until then the link is empty, so Get answers 0 and a change is dropped
 * with a warning.
 */
using Lanternfly.Core.Save;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>
/// The balances of the currencies in the database, each kept in its own save record, with a change
/// event per currency. Every change marks the save as required.
/// </summary>
public sealed class CurrenciesController : Behavior, ICurrenciesService
{
    public const string SAVE_PREFIX = "currency:";

    private static CurrenciesController? currenciesController;
    private static Dictionary<CurrencyType, int> currenciesLink = new();
    private static readonly List<SimpleCallback> onModuleInitialised = new();

    public CurrenciesDatabase database = new();

    static CurrenciesController() => GameLoop.RegisterReset(Reset);

    public static Currency[] Currencies { get; private set; } = [];
    public static CurrenciesDatabase? CurrenciesDatabase => currenciesController?.database;
    public static bool IsInitialised { get; private set; }

    private static void Reset()
    {
        currenciesController = null;
        Currencies = [];
        currenciesLink = new Dictionary<CurrencyType, int>();
        IsInitialised = false;
        onModuleInitialised.Clear();
    }

    public void Initialise()
    {
        if (IsInitialised) return;
        currenciesController = this;
        database.Initialise();
        Currencies = database.currencies;
        currenciesLink = new Dictionary<CurrencyType, int>();
        for (var i = 0; i < Currencies.Length; i++)
        {
            var currency = Currencies[i];
            // The first entry of a type keeps the link; a later one stays in Currencies but cannot
            // be reached by type.
            if (!currenciesLink.TryAdd(currency.currencyType, i))
                Log.Error($"[Currency Syste]: Currency with type {currency.currencyType} added to database twice!");
            // The enum's number is part of the key, so renumbering CurrencyType would part players
            // from their balances.
            var save = SaveController.GetSaveObject<Currency.Save>(SAVE_PREFIX + (int)currency.currencyType) ?? new Currency.Save();
            // The -1 of an unwritten record must become the default before the bound of 0 is
            // applied, or the default would never be used.
            if (save.amount == -1) save.amount = currency.defaultAmount;
            save.amount = StoredValue.AtLeast(save.amount, 0, $"the {currency.currencyType} balance");
            currency.SetSave(save);
        }

        // Set before the callbacks run, so one that calls InvokeOrSubcrtibe again runs at once and
        // does not join the emptied list.
        IsInitialised = true;
        var waiting = onModuleInitialised.ToArray();
        onModuleInitialised.Clear();
        foreach (var callback in waiting) callback();
    }

    /// <summary>Runs the callback now when the balances are up, else as soon as they are.</summary>
    public static void InvokeOrSubcrtibe(SimpleCallback callback)
    {
        if (IsInitialised) callback();
        else onModuleInitialised.Add(callback);
    }

    public static int Get(CurrencyType type) => GetCurrency(type)?.Amount ?? 0;

    public static bool HasAmount(CurrencyType type, int amount) => Get(type) >= amount;

    public static Currency? GetCurrency(CurrencyType type)
    {
        if (currenciesLink.TryGetValue(type, out var index)) return Currencies[index];
        Log.Warning($"[Currency Syste]: Currency with type {type} isn't in the database.");
        return null;
    }

    /// <summary>
    /// Listeners get a difference of 0 whatever the old balance was.
    /// </summary>
    public static void Set(CurrencyType type, int amount) => Change(type, amount, 0);

    public static void Add(CurrencyType type, int amount) => Change(type, Get(type) + amount, amount);

    /// <summary>No lower bound: callers ask <see cref="HasAmount"/> first.</summary>
    public static void Substract(CurrencyType type, int amount) => Change(type, Get(type) - amount, -amount);

    private static void Change(CurrencyType type, int newAmount, int difference)
    {
        if (GetCurrency(type) is not { } currency) return;
        // Written before the event, so listeners read the new balance: with 50 held, Add of 20
        // shows them an Amount of 70 and a difference of 20.
        currency.Amount = newAmount;
        SaveController.SaveProgress();
        currency.InvokeChangeEvent(difference);
    }

    public static void SubscribeGlobalCallback(CurrencyChangeDelegate callback)
    {
        // Reaches only the currencies loaded so far; before Initialise the array is empty and
        // nothing is subscribed.
        foreach (var currency in Currencies) currency.onCurrencyChanged += callback;
    }

    public static void UnsubscribeGlobalCallback(CurrencyChangeDelegate callback)
    {
        foreach (var currency in Currencies) currency.onCurrencyChanged -= callback;
    }
}

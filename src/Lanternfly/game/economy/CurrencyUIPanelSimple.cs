/*
 * Puts one currency's amount in a text and keeps it current through the currency's change event.
 * Awake hands Initialise to CurrenciesController, which runs it at once or when the balances are
 * loaded; it fetches the currency, draws it and calls Activate. From then on Activate and Disable
 * decide whether OnCurrencyChanged redraws.
 */
using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>A currency's balance beside its icon, redrawn on every change while active.</summary>
public sealed class CurrencyUIPanelSimple : Behavior
{
    public CurrencyType currencyType;
    public bool initialiseOnStart = true;
    public bool updateOnChange = true;
    public bool useFormattedAmount = true;
    public Text? text;
    public Image? icon;
    public Button? addButton;

    private RectTransform? rectTransformRef;
    private bool isInitialised;
    private bool isSubscribed;
    private bool isActive;

    public Currency? Currency { get; private set; }
    public RectTransform? RectTransform => rectTransformRef;

    protected override void Awake()
    {
        rectTransformRef = gameObject.rectTransform;
        if (initialiseOnStart) CurrenciesController.InvokeOrSubcrtibe(Initialise);
    }

    public void Initialise()
    {
        if (isInitialised) return;
        Currency = CurrenciesController.GetCurrency(currencyType);
        // isInitialised is still false here, so a later call can try again.
        if (Currency == null) return;
        if (icon != null) icon.sprite = Currency.Icon;
        isInitialised = true;
        // Drawn here as well, because Activate returns before its own Redraw when updateOnChange
        // is off.
        Redraw();
        Activate();
    }

    public void Redraw()
    {
        if (Currency == null || text == null) return;
        text.text = useFormattedAmount ? Currency.AmountFormatted : NumberText.Of(Currency.Amount);
    }

    /// <summary>
    /// Writes only the text, not the balance; the next Redraw replaces it.
    /// </summary>
    public void SetAmount(int amount, bool format)
    {
        if (text != null) text.text = format ? CurrenciesHelper.Format(amount) : NumberText.Of(amount);
    }

    // Subscribed once for the panel's life: adding and removing a handler on every page change would
    // make new delegates each time. Activate and Disable only switch the redraws on and off.
    public void Activate()
    {
        if (!updateOnChange || Currency == null || isActive) return;
        if (!isSubscribed) Currency.onCurrencyChanged += OnCurrencyChanged;
        isSubscribed = true;
        isActive = true;
        // Catches up with changes that came while the panel was disabled.
        Redraw();
    }

    public void Disable() => isActive = false;

    private void OnCurrencyChanged(Currency changed, int difference)
    {
        if (isActive) Redraw();
    }

    protected override void OnDestroy()
    {
        isActive = false;
        // Left in place, the handler would keep the destroyed panel reachable from the currency.
        if (isSubscribed && Currency != null) Currency.onCurrencyChanged -= OnCurrencyChanged;
        isSubscribed = false;
    }
}

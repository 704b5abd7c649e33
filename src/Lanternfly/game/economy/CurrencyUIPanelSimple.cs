/*
 * Binds a text and an icon to one currency and rewrites the text when that currency raises
 * OnCurrencyChanged. Initialise, handed to CurrenciesController in Awake or called from outside
 * when initialiseOnStart is off, looks the currency up, draws it and calls Activate. After that
 * the handler stays attached until OnDestroy, and isActive decides whether a change redraws.
 */
using Lanternfly.Core;
using Lanternfly.Engine;

namespace Lanternfly.Game.Economy;

/// <summary>A currency's balance beside its icon, redrawn on every change while active.</summary>
public sealed class CurrencyUIPanelSimple : Behaviour
{
    public CurrencyType currencyType;
    public bool initialiseOnStart = true;
    public bool updateOnChange = true;
    public bool useFormattedAmount = true;
    public Text? text;
    public Image? icon;
    public Button? addButton;

    private Currency? currency;
    private RectTransform? rectTransformRef;
    private bool isInitialised;
    private bool isSubscribed;
    private bool isActive;

    public Text? Text => text;
    public Image? Icon => icon;
    public Button? AddButton => addButton;
    public Currency? Currency => currency;
    public RectTransform? RectTransform => rectTransformRef;

    protected override void Awake()
    {
        rectTransformRef = gameObject.rectTransform;
        if (initialiseOnStart) CurrenciesController.InvokeOrSubcrtibe(Initialise);
    }

    public void Initialise()
    {
        if (isInitialised) return;
        currency = CurrenciesController.GetCurrency(currencyType);
        // isInitialised is still false here, so a later call can try the lookup again.
        if (currency == null) return;
        if (icon != null) icon.sprite = currency.Icon;
        isInitialised = true;
        // Activate returns early when updateOnChange is off, so such a panel gets its first text
        // from this call.
        Redraw();
        Activate();
    }

    public void Redraw()
    {
        if (currency == null || text == null) return;
        text.text = useFormattedAmount ? currency.AmountFormatted : NumberText.Of(currency.Amount);
    }

    /// <summary>
    /// Shows a given number without touching the balance; the next Redraw overwrites it.
    /// </summary>
    public void SetAmount(int amount, bool format)
    {
        if (text != null) text.text = format ? CurrenciesHelper.Format(amount) : NumberText.Of(amount);
    }

    // Subscribed once for the panel's life: adding and removing a handler on every page change would
    // make new delegates each time. Activate and Disable only switch the redraws on and off.
    public void Activate()
    {
        if (!updateOnChange || currency == null || isActive) return;
        if (!isSubscribed) currency.OnCurrencyChanged += OnCurrencyChanged;
        isSubscribed = true;
        isActive = true;
        // Changes raised while the panel was disabled were not drawn, so the text catches up here.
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
        // Left attached, the handler would keep this destroyed panel referenced from the currency.
        if (isSubscribed && currency != null) currency.OnCurrencyChanged -= OnCurrencyChanged;
        isSubscribed = false;
    }
}

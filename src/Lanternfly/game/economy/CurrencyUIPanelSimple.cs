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
        if (currency == null) return;
        if (icon != null) icon.sprite = currency.Icon;
        isInitialised = true;
        Redraw();
        Activate();
    }

    public void Redraw()
    {
        if (currency == null || text == null) return;
        text.text = useFormattedAmount ? currency.AmountFormatted : currency.Amount.ToString();
    }

    public void SetAmount(int amount, bool format)
    {
        if (text != null) text.text = format ? CurrenciesHelper.Format(amount) : amount.ToString();
    }

    public void Activate()
    {
        if (!updateOnChange || currency == null || isSubscribed) return;
        currency.OnCurrencyChanged += OnCurrencyChanged;
        isSubscribed = true;
        Redraw();
    }

    public void Disable()
    {
        if (!isSubscribed || currency == null) return;
        currency.OnCurrencyChanged -= OnCurrencyChanged;
        isSubscribed = false;
    }

    private void OnCurrencyChanged(Currency changed, int difference) => Redraw();

    protected override void OnDestroy() => Disable();
}

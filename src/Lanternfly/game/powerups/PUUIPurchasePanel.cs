/*
 * Shows one power-up's offer and passes the player's answer on. Show keeps the settings it is
 * given, fills the widgets from them and reports the window as opened to UIController. The
 * purchase button then buys by the kept settings' type, and both close buttons and a successful
 * purchase end in the same close method, which reports the window closed.
 */
using System.Globalization;
using Lanternfly.Core.Localization;
using Lanternfly.Core.UI;
using Lanternfly.Engine;
using Lanternfly.Game.Economy;
using Lanternfly.Game.Screens;

namespace Lanternfly.Game.PowerUps;

/// <summary>The pop-up that sells a pack of one power-up for coins; taps do not reach the board while it is open.</summary>
public sealed class PUUIPurchasePanel : Behavior, IPopupWindow
{
    public GameObject? powerUpPurchasePanel;
    public RectTransform? safeAreaTransform;
    public Image? powerUpPurchasePreview;
    public Text? powerUpPurchaseTitleText;
    public Text? powerUpPurchaseAmountText;
    public Text? powerUpPurchaseDescriptionText;
    public Text? powerUpPurchasePriceText;
    public Image? powerUpPurchaseIcon;
    public Button? smallCloseButton;
    public Button? bigCloseButton;
    public Button? purchaseButton;
    public CurrencyUIPanelSimple? currencyPanel;

    private PUSettings? settings;

    public bool IsOpened { get; private set; }

    protected override void Awake()
    {
        smallCloseButton?.onClick.AddListener(ClosePurchasePUPanel);
        bigCloseButton?.onClick.AddListener(ClosePurchasePUPanel);
        purchaseButton?.onClick.AddListener(PurchasePUButton);
    }

    public void Initialise()
    {
        if (safeAreaTransform != null) NotchSaveArea.RegisterRectTransform(safeAreaTransform);
        // Hidden directly, not through ClosePurchasePUPanel, so UIController gets no closing
        // notice for a window that was not opened.
        powerUpPurchasePanel?.SetActive(false);
    }

    public void Show(PUSettings settings)
    {
        // Kept for PurchasePUButton, which runs later and has no other way to know which power-up
        // is on offer.
        this.settings = settings;
        currencyPanel?.Initialise();
        powerUpPurchasePanel?.SetActive(true);
        if (powerUpPurchasePreview != null) powerUpPurchasePreview.sprite = settings.Icon;
        // The title is read from PUCustomSettings; settings of another type show an empty one.
        if (powerUpPurchaseTitleText != null) LocalizedText.Show(powerUpPurchaseTitleText, (settings as PUCustomSettings)?.title ?? "");
        if (powerUpPurchaseDescriptionText != null) LocalizedText.Show(powerUpPurchaseDescriptionText, settings.description);
        if (powerUpPurchasePriceText != null) powerUpPurchasePriceText.text = Loc.Number(settings.price);
        if (powerUpPurchaseAmountText != null) LocalizedText.ShowNumber(powerUpPurchaseAmountText, "amount.times", settings.purchaseAmount);
        if (powerUpPurchaseIcon != null) powerUpPurchaseIcon.sprite = CurrenciesController.GetCurrency(settings.currencyType)?.Icon;
        // Set before the notice, so IsOpened already reads true while UIController handles it.
        IsOpened = true;
        UIController.OnPopupWindowOpened(this);
    }

    public void PurchasePUButton()
    {
        ScreenCommon.PlayButtonSound();
        // Only the type is handed over, not the price or amount displayed. A refused purchase
        // returns false and leaves the panel open.
        if (settings != null && PUController.PurchasePowerUp(settings.type)) ClosePurchasePUPanel();
    }

    public void ClosePurchasePUPanel()
    {
        powerUpPurchasePanel?.SetActive(false);
        IsOpened = false;
        UIController.OnPopupWindowClosed(this);
    }
}

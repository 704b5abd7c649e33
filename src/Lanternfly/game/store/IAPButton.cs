using Lanternfly.Core.Localization;
using Lanternfly.Engine;
using Lanternfly.Game.Screens;

namespace Lanternfly.Game.Store;

/// <summary>The price button of a paid offer; without product data it shows a loading sign and cannot be read as a price.</summary>
public sealed class IAPButton : Behavior
{
    public Image? backImage;
    public Button? button;
    public Text? priceText;
    public GameObject? loadingObject;
    public Sprite? activeBackSprite;
    public Sprite? unactiveBackSprite;


    public ProductKeyType Key { get; private set; }
    public ProductData? Product { get; private set; }

    protected override void Awake()
    {
        button?.onClick.AddListener(OnButtonClicked);
        // A price reads the language's decimal mark.
        Loc.Changed += Redraw;
    }

    protected override void OnDestroy() => Loc.Changed -= Redraw;

    public void Init(ProductKeyType productKeyType)
    {
        Key = productKeyType;
        Product = IAPManager.GetProductData(Key);
        Redraw();
    }

    private void Redraw()
    {
        var available = Product != null;
        loadingObject?.SetActive(!available);
        if (priceText != null)
        {
            priceText.gameObject.SetActive(available);
            priceText.text = available ? IAPManager.GetProductLocalPriceString(Key) : "";
        }
        if (backImage != null) backImage.sprite = available ? activeBackSprite : unactiveBackSprite;
    }

    private void OnButtonClicked()
    {
        ScreenCommon.PlayButtonSound();
        IAPManager.BuyProduct(Key);
    }
}

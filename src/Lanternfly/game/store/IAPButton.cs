/*
 * Ties a button to one product key and draws it according to whether IAPManager has data for that
 * product. Init sets the key, fetches the data and redraws; a click passes the same key to
 * IAPManager.BuyProduct.
 */
using Lanternfly.Engine;
using Lanternfly.Game.Screens;

namespace Lanternfly.Game.Store;

/// <summary>The price button of a paid offer; without product data it shows a loading sign and cannot be read as a price.</summary>
public sealed class IAPButton : Behaviour
{
    public Image? backImage;
    public Button? button;
    public Text? priceText;
    public GameObject? loadingObject;
    public Sprite? activeBackSprite;
    public Sprite? unactiveBackSprite;

    private ProductKeyType key;
    private ProductData? product;

    public ProductKeyType Key => key;
    public ProductData? Product => product;

    protected override void Awake() => button?.onClick.AddListener(OnButtonClicked);

    public void Init(ProductKeyType productKeyType)
    {
        key = productKeyType;
        // Fetched only here, so a price that arrives later shows after another Init, as
        // UINoAdsPopUp.Show does.
        product = IAPManager.GetProductData(key);
        Redraw();
    }

    private void Redraw()
    {
        // Null product data means loading: the sign shows, the price is hidden and emptied, and
        // the back takes its inactive sprite.
        var available = product != null;
        loadingObject?.SetActive(!available);
        if (priceText != null)
        {
            priceText.gameObject.SetActive(available);
            priceText.text = available ? IAPManager.GetProductLocalPriceString(key) : "";
        }
        if (backImage != null) backImage.sprite = available ? activeBackSprite : unactiveBackSprite;
    }

    private void OnButtonClicked()
    {
        ScreenCommon.PlayButtonSound();
        IAPManager.BuyProduct(key);
    }
}

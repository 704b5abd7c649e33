using System.Globalization;
using Lanternfly.Core.Save;
using Lanternfly.Engine;
using Lanternfly.Core.Localization;

namespace Lanternfly.Game.Store;

/// <summary>
/// A paid offer. Its reward is granted when its purchase completes and the purchase is remembered in
/// the save; a one-time product then leaves the store and its lasting effect is reapplied at every start.
/// </summary>
public abstract class IAPStoreOffer : Behavior, IIAPStoreOffer
{
    public const string SAVE_PREFIX = "Product_";
    public const string PURCHASED_MESSAGE = "store.purchased";
    /// <summary>Long enough to read what was added.</summary>
    public const float PURCHASED_MESSAGE_SECONDS = 2.5f;

    public ProductKeyType productKey;
    /// <summary>The offer's name on its card, repeated in the confirmation.</summary>
    public string title = "";
    public IAPButton? purchaseButton;
    public RectTransform? rect;

    protected SimpleBoolSave save = new();
    protected ProductData? product;
    private bool isListening;

    public GameObject SceneObject => gameObject;
    public float Height => (rect ?? gameObject.rectTransform)?.sizeDelta.Y ?? 0f;

    protected abstract void ApplyOffer();
    protected abstract void ReapplyOffer();

    /// <summary>What a purchase adds, in the player's words: the second line of the confirmation.</summary>
    public abstract string DescribeReward();

    public void Init()
    {
        save = SaveController.GetSaveObject<SimpleBoolSave>(SAVE_PREFIX + productKey) ?? new SimpleBoolSave();
        product = IAPManager.GetProductData(productKey);

        if (product != null && (product.IsPurchased || (IsNonConsumable && save.Value)))
        {
            ReapplyOffer();
            if (IsNonConsumable)
            {
                Disable();
                return;
            }
        }
        purchaseButton?.Init(productKey);
        Listen();
        OnInitialised();
    }

    /// <summary>The offer is on sale after <see cref="Init"/>.</summary>
    protected virtual void OnInitialised() { }

    private bool IsNonConsumable => product?.ProductType == ProductType.NonConsumable;

    private void OnPurchaseComplete(ProductKeyType key)
    {
        if (key != productKey) return;
        ApplyOffer();
        IAPCanvas.ShowMessage(Loc.Format(PURCHASED_MESSAGE, Loc.Text(title), DescribeReward()), PURCHASED_MESSAGE_SECONDS);
        if (IsNonConsumable) Disable();
        save.Value = true;
        // A paid purchase must survive a crash right after it.
        SaveController.SaveProgress();
    }

    /// <summary>Stops listening and takes the offer off the page.</summary>
    public void Disable()
    {
        StopListening();
        gameObject.SetActive(false);
    }

    private void Listen()
    {
        if (isListening) return;
        IAPManager.OnPurchaseComplete += OnPurchaseComplete;
        isListening = true;
    }

    private void StopListening()
    {
        if (!isListening) return;
        IAPManager.OnPurchaseComplete -= OnPurchaseComplete;
        isListening = false;
    }

    protected override void OnDestroy() => StopListening();

    /// <summary>The store page this offer sits on, the target of its coin flights.</summary>
    protected UIIAPStore? Store => GetComponentInParent<UIIAPStore>();
}

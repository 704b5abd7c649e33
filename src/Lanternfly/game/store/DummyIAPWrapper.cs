using Lanternfly.Core.Localization;
using Lanternfly.Core.Tweening;
using Lanternfly.Engine;

namespace Lanternfly.Game.Store;

/// <summary>
/// The stand-alone back end of this build: no payment happens. Every listed product is "bought" one
/// frame after it is asked for, at 0.00 USD.
/// </summary>
public sealed class DummyIAPWrapper : BaseIAPWrapper
{
    public const string PAYMENT_IN_PROGRESS = "store.payment.progress";
    public const string PAYMENT_COMPLETE = "store.payment.complete";
    public const string NETWORK_ERROR = "error.network";
    public const string PRODUCT_UNAVAILABLE = "store.unavailable";

    public override void Initialise(IAPSettings settings)
    {
        Log.DeveloperWarning("[IAP Manager]: Dummy mode is activated. Configure the module before uploading the game to stores!");
        IAPManager.OnModuleInitialised();
    }

    public override void RestorePurchases() { }

    public override void BuyProduct(ProductKeyType productKeyType)
    {
        if (!IAPManager.IsInitialised)
        {
            IAPCanvas.ShowMessage(Loc.Text(NETWORK_ERROR));
            return;
        }
        // A key the product list does not hold cannot be sold; reporting it bought would grant a reward for nothing listed.
        if (IAPManager.GetIAPItem(productKeyType) == null)
        {
            IAPCanvas.ShowMessage(Loc.Text(PRODUCT_UNAVAILABLE));
            IAPManager.OnPurchaseFailed(productKeyType, PurchaseFailureReason.ProductUnavailable);
            return;
        }

        IAPCanvas.ShowLoadingPanel();
        IAPCanvas.ChangeLoadingMessage(PAYMENT_IN_PROGRESS);
        Tween.NextFrame(() =>
        {
            Log.Info($"[IAPManager]: Purchasing - {productKeyType} is completed!");
            IAPManager.OnPurchaseCompled(productKeyType);
            IAPCanvas.ChangeLoadingMessage(PAYMENT_COMPLETE);
            IAPCanvas.HideLoadingPanel();
        }, unscaledTime: true);
    }

    public override ProductData? GetProductData(ProductKeyType productKeyType) =>
        IAPManager.GetIAPItem(productKeyType) is { } item ? new ProductData(item.productType) : null;

    public override bool IsSubscribed(ProductKeyType productKeyType) => false;
}

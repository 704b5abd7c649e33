namespace Lanternfly.Game.Store;

/// <summary>
/// A purchase back end. Initialise ends with <see cref="IAPManager.OnModuleInitialised"/>; a finished
/// purchase reports <see cref="IAPManager.OnPurchaseCompled"/> or <see cref="IAPManager.OnPurchaseFailed"/>.
/// </summary>
public abstract class BaseIAPWrapper
{
    public abstract void Initialise(IAPSettings settings);
    public abstract void RestorePurchases();
    public abstract void BuyProduct(ProductKeyType productKeyType);
    public abstract ProductData? GetProductData(ProductKeyType productKeyType);
    public abstract bool IsSubscribed(ProductKeyType productKeyType);
}

/*
 * Maps the authored products by key and by store identifier, and passes buying, restoring and
 * queries on to a wrapper object. Initialise must come first: until it has run, the lookups find
 * nothing and the queries return null, false or an empty string. Being ready is a separate step,
 * because IsInitialised turns true and the waiting callbacks run only when OnModuleInitialised is
 * called. Purchase results come back through OnPurchaseCompled and OnPurchaseFailed, which raise
 * the events that the store offers listen to. All state is static and is cleared by Reset.
 */
using System.Globalization;
using Lanternfly.Core.Localization;
using Lanternfly.Engine;

namespace Lanternfly.Game.Store;

/// <summary>
/// The game's one entry to purchases: the product list by key and by store identifier, and the back
/// end that sells them. Listeners learn of finished purchases through the two events.
/// </summary>
public static class IAPManager
{
    private static Dictionary<ProductKeyType, IAPItem> productsTypeToProductLink = new();
    private static Dictionary<string, IAPItem> productsKeyToProductLink = new();
    private static BaseIAPWrapper? wrapper;

    public static event SimpleCallback? OnPurchaseModuleInitted;
    public static event ProductCallback? OnPurchaseComplete;
    public static event ProductFailCallback? OnPurchaseFailded;

    static IAPManager() => GameLoop.RegisterReset(Reset);

    public static bool IsInitialised { get; private set; }

    /// <param name="initObject">The start-up object the manager lives with.</param>
    public static void Initialise(GameObject? initObject, IAPSettings settings)
    {
        // A second call keeps the first tables and wrapper, so listeners and purchase state stay
        // valid.
        if (wrapper != null)
        {
            Log.Info("[IAP Manager]: Module is already initialized!");
            return;
        }
        productsTypeToProductLink = new Dictionary<ProductKeyType, IAPItem>();
        productsKeyToProductLink = new Dictionary<string, IAPItem>();
        foreach (var item in settings.storeItems)
        {
            // An entry with a repeated key is skipped whole, so its store identifier is not
            // registered either.
            if (!productsTypeToProductLink.TryAdd(item.productKeyType, item))
            {
                Log.Error($"[IAP Manager]: Product {item.productKeyType} is listed twice; the first entry is used.");
                continue;
            }
            // When two different keys share one identifier, the first keeps the identifier lookup;
            // the second is still found by key.
            productsKeyToProductLink.TryAdd(item.ID, item);
        }
        // The field is set before the wrapper starts, so calls that come back into this class
        // during its start-up already find it.
        wrapper = new DummyIAPWrapper();
        wrapper.Initialise(settings);
    }

    public static IAPItem? GetIAPItem(ProductKeyType productKeyType) => productsTypeToProductLink.GetValueOrDefault(productKeyType);

    public static IAPItem? GetIAPItem(string id) => productsKeyToProductLink.GetValueOrDefault(id);

    /// <summary>Before the back end is up this shows the network error and changes nothing.</summary>
    public static void BuyProduct(ProductKeyType productKeyType)
    {
        if (wrapper == null) IAPCanvas.ShowMessage(Loc.Text(DummyIAPWrapper.NETWORK_ERROR));
        else wrapper.BuyProduct(productKeyType);
    }

    public static void RestorePurchases() => wrapper?.RestorePurchases();

    public static ProductData? GetProductData(ProductKeyType productKeyType) => wrapper?.GetProductData(productKeyType);

    public static bool IsSubscribed(ProductKeyType productKeyType) => wrapper?.IsSubscribed(productKeyType) ?? false;

    /// <summary>"USD 0.00" style, in the device's number format; empty when the product has no data.</summary>
    public static string GetProductLocalPriceString(ProductKeyType productKeyType)
    {
        // A ProductData fresh from its constructor gives the code USD and the price 0 shown with
        // two decimals.
        if (GetProductData(productKeyType) is not { } product) return "";
        return Loc.Format("store.price", product.ISOCurrencyCode, Loc.Decimal((float)product.Price, 2));
    }

    public static void SubscribeOnPurchaseModuleInitted(SimpleCallback callback)
    {
        // Late subscribers are called at once, inside this call, and are not stored; early ones
        // wait for OnModuleInitialised.
        if (IsInitialised) callback();
        else OnPurchaseModuleInitted += callback;
    }

    public static void OnModuleInitialised()
    {
        // Set before the event is raised: a handler that subscribes another callback gets it run
        // at once, whereas one added to the event during the raise would miss it.
        IsInitialised = true;
        OnPurchaseModuleInitted?.Invoke();
        Log.Info("[IAPManager]: Module is initialized!");
    }

    public static void OnPurchaseCompled(ProductKeyType productKeyType) => OnPurchaseComplete?.Invoke(productKeyType);

    public static void OnPurchaseFailed(ProductKeyType productKeyType, PurchaseFailureReason reason)
    {
        Log.Warning($"[IAPManager]: Purchasing - {productKeyType} failed: {reason}");
        OnPurchaseFailded?.Invoke(productKeyType, reason);
    }

    private static void Reset()
    {
        productsTypeToProductLink = new Dictionary<ProductKeyType, IAPItem>();
        productsKeyToProductLink = new Dictionary<string, IAPItem>();
        IsInitialised = false;
        // Clearing the wrapper is what lets Initialise run again; clearing the events below drops
        // listeners of the previous run.
        wrapper = null;
        OnPurchaseModuleInitted = null;
        OnPurchaseComplete = null;
        OnPurchaseFailded = null;
    }
}

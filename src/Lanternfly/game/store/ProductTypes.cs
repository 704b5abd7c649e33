/*
 * Shared vocabulary of the store: product keys, product kinds, failure reasons and the two
 * callback shapes.
 */
namespace Lanternfly.Game.Store;

/// <summary>
/// The member name is part of the offer's save key, as in "Product_NoAds", so renaming one loses
/// the remembered purchase.
/// </summary>
public enum ProductKeyType
{
    NoAds = 0,
    StarterPack = 1,
    PowerUpsPack = 2,
    GoldSmall = 3,
    GoldMedium = 4,
    GoldBig = 5,
}

public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}

public delegate void ProductCallback(ProductKeyType productKeyType);

public delegate void ProductFailCallback(ProductKeyType productKeyType, PurchaseFailureReason reason);

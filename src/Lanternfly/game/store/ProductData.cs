namespace Lanternfly.Game.Store;

/// <summary>What the purchase back end knows about a product: price and purchase state.</summary>
public sealed class ProductData
{
    public ProductData(ProductType productType)
    {
        ProductType = productType;
        Price = 0.00m;
        ISOCurrencyCode = "USD";
    }

    public ProductType ProductType { get; }
    public bool IsPurchased { get; set; }
    public decimal Price { get; set; }
    public string ISOCurrencyCode { get; set; }
    public bool IsSubscribed { get; set; }
}

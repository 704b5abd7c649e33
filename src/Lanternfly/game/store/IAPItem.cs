namespace Lanternfly.Game.Store;

/// <summary>One product of the store as the app stores know it.</summary>
public sealed class IAPItem
{
    public string androidID = "";
    public string iOSID = "";
    public ProductKeyType productKeyType;
    public ProductType productType;

    public IAPItem() { }

    public IAPItem(string id, ProductKeyType key, ProductType type) : this(id, id, key, type) { }

    public IAPItem(string androidID, string iOSID, ProductKeyType key, ProductType type)
    {
        this.androidID = androidID;
        this.iOSID = iOSID;
        productKeyType = key;
        productType = type;
    }

    /// <summary>The identifier on the running platform; the desktop build sells as the Android one.</summary>
    public string ID => androidID;
}

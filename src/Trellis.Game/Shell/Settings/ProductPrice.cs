namespace Trellis.Game.Shell.Settings;

/// <summary>What the store asks for one product.</summary>
public sealed class ProductPrice
{
    /// <summary>The product (the key).</summary>
    public ShopProductNames shopProductName;

    /// <summary>The amount, in the currency's units.</summary>
    public float price;

    /// <summary>The currency's sign, written before the amount.</summary>
    public string currency = string.Empty;
}

namespace Trellis.Engine.Sdk;

/// <summary>
/// The store of in-app products. There is no real store here: every purchase completes at once and is written to
/// the call log, so what a player took can be read back from it.
/// </summary>
public sealed class SdkStore
{
    private readonly PublisherSdk _sdk;

    internal SdkStore(PublisherSdk sdk) => _sdk = sdk;

    /// <summary>Purchases completed since the runtime started.</summary>
    public int PurchasesMade { get; private set; }

    /// <summary>Buys one product by its id; true when the purchase completed (always, here).</summary>
    public bool Purchase(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        PurchasesMade++;
        _sdk.CallLog.Write("Purchase", w => w.WriteString("product", productId));
        return true;
    }
}

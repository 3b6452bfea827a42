using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// Offer timing and the big bundle. Each main product has one saved offer record; a discount variant is on sale
/// for a window from the offer's start, cools down, and starts again by itself at the first ask after the
/// cooldown. A system of the persistent battle scenario with no per-frame work: screens ask it.
/// </summary>
/// <remarks>
/// A product the settings do not list is reported once and answered as harmlessly as possible (its own record,
/// no discount), so that a screen asking every frame neither throws nor floods the log.
/// </remarks>
public sealed class InAppProductSystem : ISystem
{
    /// <summary>The cannon the big bundle unlocks.</summary>
    public const CannonsTypes BundleCannon = CannonsTypes.Himars;

    private const string Sender = "[InAppProductSystem]";

    /// <summary>What the big bundle grants, in the order it is recorded.</summary>
    private static readonly ShopProductNames[] _bundleContents =
    {
        ShopProductNames.BigBundle, ShopProductNames.FuturePack, ShopProductNames.TopCannon1,
        ShopProductNames.TopShell1, ShopProductNames.DronePremium,
    };

    private readonly HashSet<ShopProductNames> _reported = new();

    /// <summary>Access to the progress record.</summary>
    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>Access to the product settings.</summary>
    [Inject]
    public GameSettings? GameSettings { get; set; }

    /// <summary>
    /// The system of the persistent battle scenario; without one (reported) a stand-alone system answers, so that a
    /// taken product or an opened offer is never dropped.
    /// </summary>
    public static InAppProductSystem Current
    {
        get
        {
            if (KivEngine.Get<MainScenario>()?.Get<InAppProductSystem>() is { } system)
            {
                return system;
            }

            A.Error("No offer system in the battle scenario; a stand-alone one answers.", Sender);
            return KivInject.Inject(new InAppProductSystem());
        }
    }

    private InAppSettings? Settings => GameSettings?.inAppSettings;

    public void AddedToEngine() => KivInject.Inject(this);

    public void RemovedFromEngine()
    {
    }

    /// <summary>
    /// The offer record of a main product, or of a discount product's main product; made (not saved) on first use.
    /// </summary>
    public OfferData GetOffer(ShopProductNames productName)
    {
        var key = MainKeyOf(productName);
        var offers = RequireSavedData().Offers;
        if (offers.HasKey(key))
        {
            return offers[key];
        }

        var offer = new OfferData(key);
        offers.Add(offer);
        return offer;
    }

    /// <summary>
    /// For a discount product the time left in its window (negative while it cools down); zero for any other
    /// product. Restarts the window, and saves, once the cooldown is over. A start that lies ahead of the clock
    /// (the clock was set back) moves to now, so the time left never exceeds the window.
    /// </summary>
    public TimeSpan GetRemainingTime(ShopProductNames productName)
    {
        var offer = GetOffer(productName);
        var discounts = Settings?.DiscountProducts;
        if (discounts is null || !discounts.HasKey(productName))
        {
            return TimeSpan.Zero;
        }

        var discount = discounts[productName];
        var window = new TimeSpan(discount.hoursToHide, discount.minutestToHide, 0);
        var cooldown = new TimeSpan(discount.hoursCooldown, discount.minutesCooldown, 0);
        var now = Now;
        var start = StartOf(offer);

        // Never offered: the start is the greatest date-time; only spans are computed from it, so nothing overflows.
        if (offer.startTime != PackedDateTime.MaxValue && start > now)
        {
            offer.startTime = PackedDateTime.Pack(now);
            Save();
            return window;
        }

        var left = (start - now) + window;
        if (left >= TimeSpan.Zero || left + cooldown >= TimeSpan.Zero)
        {
            return left;
        }

        offer.startTime = PackedDateTime.Pack(now);
        offer.isRefreshed = true;
        Save();
        return window;
    }

    /// <summary>The product to offer for a main product: its discount variant while the discount window runs, else itself.</summary>
    public ShopProductNames ReturnActiveProductName(ShopProductNames mainShopProductName)
    {
        var mains = Settings?.MainProducts;
        if (mains is null || !mains.HasKey(mainShopProductName))
        {
            ReportUnlisted(mainShopProductName);
            return mainShopProductName;
        }

        var main = mains[mainShopProductName];
        if (!main.hasDiscount)
        {
            return mainShopProductName;
        }

        return GetRemainingTime(main.discountShopProductName) > TimeSpan.Zero ? main.discountShopProductName : mainShopProductName;
    }

    /// <summary>
    /// The end of an offer's current window: its start plus the window, or the greatest date-time when that lies
    /// beyond it (an offer never started).
    /// </summary>
    public static DateTime WindowEnd(OfferData offer, DiscountProduct discount)
    {
        ArgumentNullException.ThrowIfNull(offer);
        ArgumentNullException.ThrowIfNull(discount);
        var start = StartOf(offer);
        var window = new TimeSpan(discount.hoursToHide, discount.minutestToHide, 0);
        return DateTime.MaxValue - start <= window ? DateTime.MaxValue : start + window;
    }

    /// <summary>Records the bundle's contents (each once) and unlocks its cannon; the caller saves.</summary>
    public void SaveBigBundleData()
    {
        foreach (var product in _bundleContents)
        {
            AddPurchaseIfEmpty(product);
        }

        var cannon = BundleCannonRecord(create: true)!;
        cannon.isUnlocked = true;
        A.Log("UNLOCK HIMARS:" + cannon.isUnlocked, Sender);
    }

    /// <summary>Appends the product to the owned list unless it is there already.</summary>
    public void AddPurchaseIfEmpty(ShopProductNames productName)
    {
        var owned = RequireSavedData().purchasedProducts;
        if (!owned.Contains(productName))
        {
            owned.Add(productName);
        }
    }

    /// <summary>
    /// The bundle is offered while no part of it is owned and its cannon is still locked; owning any part, or the
    /// cannon got another way, withdraws it for good.
    /// </summary>
    public bool IsBigBundleAvailable()
    {
        var owned = RequireSavedData().purchasedProducts;
        foreach (var product in _bundleContents)
        {
            if (owned.Contains(product))
            {
                return false;
            }
        }

        return BundleCannonRecord(create: false) is not { isUnlocked: true };
    }

    private static DateTime StartOf(OfferData offer) => PackedDateTime.Unpack(offer.startTime);

    private static DateTime Now => Runtime.RequireCurrent().Clock.LocalNow;

    private CannonSavedData? BundleCannonRecord(bool create)
    {
        var saved = RequireSavedData();
        var cannons = saved.cannons ??= new();
        if (cannons.HasKey(BundleCannon))
        {
            return cannons[BundleCannon];
        }

        if (!create)
        {
            return null;
        }

        var made = new CannonSavedData(BundleCannon);
        cannons.Add(made);
        return made;
    }

    private ShopProductNames MainKeyOf(ShopProductNames productName)
    {
        var settings = Settings;
        if (settings is not null && settings.MainProducts.HasKey(productName))
        {
            return productName;
        }

        if (settings is not null && settings.DiscountProducts.HasKey(productName))
        {
            return settings.DiscountProducts[productName].mainShopProductName;
        }

        ReportUnlisted(productName);
        return productName;
    }

    private void ReportUnlisted(ShopProductNames productName)
    {
        if (_reported.Add(productName))
        {
            A.Error("The product " + productName + " is not listed in the in-app settings; it is offered without timing.", Sender);
        }
    }

    private SavedData RequireSavedData()
    {
        if (GameData is null)
        {
            KivInject.Inject(this);
        }

        return (GameData ?? throw new InvalidOperationException("No game data to keep offers in.")).SavedData;
    }

    private void Save() => DataLoadSave.Save(RequireSavedData());
}

/*
 * Fills one row from its pack entry and raises OnClick with that pack's product when the button is
 * clicked. ListTypeOfferView creates the row, calls Initialize, then subscribes and passes the
 * click on.
 */
using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>One gold pack of the offer popup's list: icon, text, reward and prices; its button takes the pack.</summary>
public sealed class OfferVariantBlock : Component
{
    /// <summary>The pack's product.</summary>
    public ShopProductNames shopProductName;

    public UIImage? icon;

    public UIText? description;

    public UIText? rewardText;

    public UIText? oldPriceText;

    public UIText? newPriceText;

    /// <summary>The line struck through the old price.</summary>
    public UIRect? oldPriceStrike;

    public UIButton? button;


    private ButtonListener? _listener;

    public event Action<ShopProductNames>? OnClick;

    /// <summary>
    /// Expects prices already written into the entry by OffersController.SetMoneyOffer, where the
    /// old price is twice the new one: 2 gives 4.
    /// </summary>
    public void Initialize(OfferVariantBlockData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        shopProductName = entry.shopProductName;
        OfferTexts.SetIcon(icon, entry.icon);

        OfferTexts.Set(description, entry.descr);
        OfferTexts.Set(rewardText, entry.reward.ToString(CultureInfo.InvariantCulture));
        OfferTexts.Set(oldPriceText, InAppSettings.FormatPrice(entry.oldPrice, entry.currency));
        OfferTexts.Set(newPriceText, InAppSettings.FormatPrice(entry.newPrice, entry.currency));
        // Must follow the old price text, because the strike takes its width from that text plus
        // 16: a preferred width of 80 gives 96.
        OfferTexts.FitStrike(oldPriceStrike, oldPriceText);
    }

    protected override void OnEnable() => (_listener ??= new ButtonListener(Clicked)).Listen(button);

    protected override void OnDisable() => _listener?.Stop();

    private void Clicked() => OnClick?.Invoke(shopProductName);
}

/*
 * Copies a prepared main product into the popup's widgets and remembers its id, which a click on
 * the button then raises through OnBuy. Clicks are heard only between OnEnable and OnDisable.
 */
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>The offer popup's plain product: texts, icon and price; its button takes the product.</summary>
public sealed class NoTimerTypeOfferView : Component
{
    public UIText? titleText;

    public UIText? infoDescriptionText;

    public UIText? priceText;

    public UIButton? buyButton;

    public UIImage? sprIcon;

    private ShopProductNames _product;

    private ButtonListener? _listener;

    public event Action<ShopProductNames>? OnBuy;

    /// <summary>The product shown.</summary>
    public ShopProductNames Product => _product;

    /// <summary>
    /// Price and currency are only formatted here, so they must already be filled in;
    /// OffersController.PrepareNoTimer does that before the popup is shown. Widgets left unassigned
    /// are skipped, while a null product throws.
    /// </summary>
    public void LoadData(MainProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        OfferTexts.Set(titleText, product.title);
        OfferTexts.Set(infoDescriptionText, product.infoDescription);
        OfferTexts.Set(priceText, InAppSettings.FormatPrice(product.price, product.currency));
        _product = product.shopProductName;
        OfferTexts.SetIcon(sprIcon, product.sprIcon);
    }

    protected override void OnEnable() => (_listener ??= new ButtonListener(Clicked)).Listen(buyButton);

    protected override void OnDisable() => _listener?.Stop();

    private void Clicked() => OnBuy?.Invoke(_product);
}

using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;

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
    private Action? _clicked;
    private bool _isHandlers;

    public event Action<ShopProductNames>? OnBuy;

    /// <summary>The product shown.</summary>
    public ShopProductNames Product => _product;

    public void LoadData(MainProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        OfferTexts.Set(titleText, product.title);
        OfferTexts.Set(infoDescriptionText, product.infoDescription);
        OfferTexts.Set(priceText, InAppSettings.FormatPrice(product.price, product.currency));
        _product = product.shopProductName;
        OfferTexts.SetIcon(sprIcon, product.sprIcon);
    }

    protected override void OnEnable()
    {
        if (!_isHandlers && buyButton is not null)
        {
            _isHandlers = true;
            buyButton.OnClick.AddListener(_clicked ??= Clicked);
        }
    }

    protected override void OnDisable()
    {
        if (_isHandlers && buyButton is not null && _clicked is not null)
        {
            _isHandlers = false;
            buyButton.OnClick.RemoveListener(_clicked);
        }
    }

    private void Clicked() => OnBuy?.Invoke(_product);
}

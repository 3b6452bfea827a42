using System.Globalization;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Collection;

/// <summary>A gold pack's block in the shop: its picture, the gold it holds and its price.</summary>
public sealed class ShopGoldOfferBlock : ShopBlock
{
    public ShopProductNames ShopProductName;

    /// <summary>The back of the quantity, sized to it.</summary>
    public UIRect? _rectQuantityBack;

    public UIText? _txtQuantity;
    public UIText? _txtPrice;
    public UIImage? _imgIcon;

    public event Action<ShopProductNames>? OnClick;

    public ShopGoldOfferBlock SetProduct(ShopProductNames product)
    {
        ShopProductName = product;
        return this;
    }

    /// <summary>Writes "x" followed by the number.</summary>
    public ShopGoldOfferBlock SetQuantity(int quantity)
    {
        if (_txtQuantity is not null)
        {
            _txtQuantity.Text = "x" + quantity.ToString(CultureInfo.InvariantCulture);
        }

        return this;
    }

    public ShopGoldOfferBlock SetPrice(string price)
    {
        if (_txtPrice is not null)
        {
            _txtPrice.Text = price;
        }

        return this;
    }

    public ShopGoldOfferBlock SetIcon(Sprite? sprite)
    {
        if (_imgIcon is not null)
        {
            _imgIcon.Sprite = sprite;
        }

        return this;
    }

    public override void Rebuild()
    {
        UIModule.ForceRebuild(_rectQuantityBack);
        UIModule.ForceRebuild(_rectQuantityBack);
    }

    protected override void Clicked() => OnClick?.Invoke(ShopProductName);
}

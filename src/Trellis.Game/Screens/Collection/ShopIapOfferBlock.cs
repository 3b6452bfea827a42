/*
 * Presents one product in the shop through chainable setters that ShopView calls while it builds
 * the block. ShopView sets the product first, then writes the texts and decides which of the
 * badge, timer and former price are visible; a product without a discount hides all three. Later
 * timer updates reach SetTimer through ShopView.UpdateTimeOffer. A tap comes in through Clicked
 * and leaves through OnClick with the product the block holds.
 */
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Screens.Collection;

/// <summary>A product's block in the shop: its title, picture and price, and for a discount the percentage, the former price and the time left.</summary>
public sealed class ShopIapOfferBlock : ShopBlock
{
    public ShopProductNames ShopProductName;

    /// <summary>The discount badge.</summary>
    public SceneObject? _discount;

    /// <summary>The time left of a discount.</summary>
    public SceneObject? _timer;

    /// <summary>The former price.</summary>
    public SceneObject? _oldPrice;

    public UIText? _txtHeader;
    public UIText? _txtTimer;
    public UIText? _txtDiscountPrice;
    public UIText? _txtOldPrice;
    public UIText? _txtPrice;
    public UIImage? _imgIcon;
    public UIImage? _imgBack;
    public UIImage? _imgHeader;

    /// <summary>
    /// Starts at a value no hours-and-minutes span can equal, so the first SetTimer call writes the
    /// label even for zero time left.
    /// </summary>
    private TimeSpan _shownTimer = TimeSpan.MinValue;

    public event Action<ShopProductNames>? OnClick;

    /// <summary>
    /// ShopView calls this before adding the block to its collection, which it later searches by
    /// product.
    /// </summary>
    public ShopIapOfferBlock SetProduct(ShopProductNames product)
    {
        ShopProductName = product;
        return this;
    }

    public ShopIapOfferBlock SetHeader(string header) => SetText(_txtHeader, header);

    public ShopIapOfferBlock SetPrice(string price) => SetText(_txtPrice, price);

    public ShopIapOfferBlock SetOldPrice(string price) => SetText(_txtOldPrice, price);

    /// <summary>Writes the value followed by "%".</summary>
    public ShopIapOfferBlock SetDiscount(string discount) => SetText(_txtDiscountPrice, discount + "%");

    /// <summary>Writes the hours and minutes left (only when the minute changes).</summary>
    public ShopIapOfferBlock SetTimer(TimeSpan span)
    {
        // Seconds are dropped before comparing: 02:05:59 and 02:05:01 both give 02:05:00, so the
        // label is written once for that minute.
        var minute = new TimeSpan(span.Hours, span.Minutes, 0);
        if (minute != _shownTimer)
        {
            _shownTimer = minute;
            SetText(_txtTimer, HoursAndMinutes(span));
        }

        return this;
    }

    public ShopIapOfferBlock SetDiscountVisible(bool visible)
    {
        SetVisible(_discount, visible);
        return this;
    }

    public ShopIapOfferBlock SetTimerVisible(bool visible)
    {
        SetVisible(_timer, visible);
        return this;
    }

    /// <summary>
    /// Hides only the object and leaves its text alone; ShopView writes a former price of 0 and
    /// then hides it here.
    /// </summary>
    public ShopIapOfferBlock SetOldPriceVisible(bool visible)
    {
        SetVisible(_oldPrice, visible);
        return this;
    }

    public ShopIapOfferBlock SetIcon(Sprite? sprite)
    {
        if (_imgIcon is not null)
        {
            _imgIcon.Sprite = sprite;
        }

        return this;
    }

    public ShopIapOfferBlock SetBack(Sprite? sprite)
    {
        if (_imgBack is not null)
        {
            _imgBack.Sprite = sprite;
        }

        return this;
    }

    public ShopIapOfferBlock SetHeaderImage(Sprite? sprite)
    {
        if (_imgHeader is not null)
        {
            _imgHeader.Sprite = sprite;
        }

        return this;
    }

    public ShopIapOfferBlock SetHeaderColor(Color color)
    {
        if (_txtHeader is not null)
        {
            _txtHeader.Color = color;
        }

        return this;
    }

    /// <summary>
    /// Reads the product at the moment of the tap; without a subscriber the tap does nothing.
    /// </summary>
    protected override void Clicked() => OnClick?.Invoke(ShopProductName);

    /// <summary>
    /// A missing label is skipped and the block still returned, so a chain of setters continues.
    /// </summary>
    private ShopIapOfferBlock SetText(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }

        return this;
    }
}

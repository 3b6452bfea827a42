using Trellis.Engine.UI;
using Trellis.Framework.Tasks;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>
/// The buy-shell popup's canvas: the shell's name, text and icon, the player's gold, a price button and a close
/// button. Its buttons answer from the end of its show to the start of its hide.
/// </summary>
public sealed class BuyBulletsView : BasicCanvasView
{
    /// <summary>Seconds after which the price is written once more.</summary>
    public const float PriceRefreshDelay = 0.05f;

    public CashBarUI? _cashBar;

    public UIText? _txtHeader;

    public UIText? _txtDescription;

    public UIImage? _imgIcon;

    public PriceButton? _btnBuy;

    public UIButton? _btnClose;

    private bool _isHasHandlers;
    private Action? _buyClicked;
    private Action? _closeClicked;
    private Action? _writePrice;
    private int _price;

    public event Action? OnBuy;

    public event Action? OnClose;

    /// <summary>The price shown.</summary>
    public int Price => _price;

    public BuyBulletsView SetHeader(string header)
    {
        if (_txtHeader is not null)
        {
            _txtHeader.Text = header;
        }

        return this;
    }

    public BuyBulletsView SetDescription(string description)
    {
        if (_txtDescription is not null)
        {
            _txtDescription.Text = description;
        }

        return this;
    }

    /// <summary>Shows the registered sprite of that name (an unknown name is reported by the image).</summary>
    public BuyBulletsView SetIcon(string sprite)
    {
        if (_imgIcon is not null)
        {
            _imgIcon.SpriteName = sprite;
        }

        return this;
    }

    /// <summary>Writes the price at once and once more a moment later, after the button's own set-up.</summary>
    public BuyBulletsView SetPrice(int price)
    {
        _price = price;
        WritePrice();
        KivDelayed.Call(PriceRefreshDelay, _writePrice ??= WritePrice);
        return this;
    }

    public BuyBulletsView SetCash(int coins)
    {
        _cashBar?.SetValue(coins);
        return this;
    }

    protected override void OnEndShow()
    {
        base.OnEndShow();
        if (_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = true;
        if (_btnBuy is not null)
        {
            _btnBuy.OnClick += _buyClicked ??= BuyClicked;
        }

        _btnClose?.OnClick.AddListener(_closeClicked ??= CloseClicked);
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        RemoveButtonHandlers();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveButtonHandlers();
    }

    private void RemoveButtonHandlers()
    {
        if (!_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = false;
        if (_btnBuy is not null)
        {
            _btnBuy.OnClick -= _buyClicked;
        }

        if (_closeClicked is not null)
        {
            _btnClose?.OnClick.RemoveListener(_closeClicked);
        }
    }

    private void WritePrice() => _btnBuy?.SetPrice(_price);

    private void BuyClicked() => OnBuy?.Invoke();

    private void CloseClicked() => OnClose?.Invoke();
}

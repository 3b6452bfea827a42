using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Lobby;

/// <summary>An upgrade of the active cannon in the lobby: its level, its price (red when unaffordable) or a video face.</summary>
public sealed class UpgradeButton : Component
{
    /// <summary>The price label at the last level.</summary>
    public const string MaxText = "MAX";

    /// <summary>The clickable face.</summary>
    public UIButton? _button;

    /// <summary>What is upgraded.</summary>
    public UIText? _textHeader;

    /// <summary>The price.</summary>
    public UIText? _textPrice;

    /// <summary>The level the next purchase reaches.</summary>
    public UIText? _textLevel;

    /// <summary>The face shown when the upgrade is paid in gold.</summary>
    public SceneObject? _price;

    /// <summary>The face shown when the upgrade is paid with a rewarded video.</summary>
    public SceneObject? _rvFree;

    /// <summary>The coin beside the price, hidden at the last level.</summary>
    public SceneObject? _coin;

    private bool _isHandler;

    public event Action? OnClick;

    public UpgradeButton SetPrice(int aPrice)
    {
        if (_textPrice is not null)
        {
            _textPrice.Text = aPrice.ToString(CultureInfo.InvariantCulture);
        }

        _coin?.SetActive(true);
        if (_button is not null)
        {
            _button.Interactable = true;
        }

        return this;
    }

    /// <summary>The last level: no price, no video, no click (a new price sets the button back).</summary>
    public UpgradeButton SetLastLevel()
    {
        if (_textPrice is not null)
        {
            _textPrice.Text = MaxText;
            _textPrice.Color = new Color(1f, 1f, 1f, 1f);
        }

        _coin?.SetActive(false);
        SetPriceActive(true);
        if (_button is not null)
        {
            _button.Interactable = false;
        }

        return this;
    }

    public UpgradeButton SetLevel(int aLevel)
    {
        if (_textLevel is not null)
        {
            _textLevel.Text = "Lvl " + aLevel.ToString(CultureInfo.InvariantCulture);
        }

        return this;
    }

    /// <summary>White price when it can be paid, red when it cannot.</summary>
    public UpgradeButton SetActive(bool aAffordable)
    {
        if (_textPrice is not null)
        {
            _textPrice.Color = aAffordable ? new Color(1f, 1f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
        }

        return this;
    }

    /// <summary>The price face (true) or the rewarded-video face (false).</summary>
    public UpgradeButton SetPriceActive(bool aPrice)
    {
        _price?.SetActive(aPrice);
        _rvFree?.SetActive(!aPrice);
        return this;
    }

    protected override void OnEnable()
    {
        if (!_isHandler && _button is not null)
        {
            _isHandler = true;
            _button.OnClick.AddListener(ClickHandler);
        }
    }

    protected override void OnDisable()
    {
        if (_isHandler && _button is not null)
        {
            _isHandler = false;
            _button.OnClick.RemoveListener(ClickHandler);
        }
    }

    private void ClickHandler() => OnClick?.Invoke();
}

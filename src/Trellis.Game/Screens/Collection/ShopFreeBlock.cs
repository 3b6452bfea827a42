using System.Globalization;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Engine.UI;

namespace Trellis.Game.Screens.Collection;

/// <summary>The shop's free gold: the amount, a get button while it is available, else the time until it is.</summary>
public sealed class ShopFreeBlock : ShopBlock
{
    /// <summary>The back of the quantity, sized to it.</summary>
    public UIRect? _rectQuantityBack;

    /// <summary>The time until the gold is back.</summary>
    public SceneObject? _timer;

    /// <summary>The dot shown while the gold is available.</summary>
    public SceneObject? _notification;

    public SceneObject? _activeButton;
    public SceneObject? _inactiveButton;
    public UIText? _txtTimer;
    public UIText? _txtQuantity;
    public UIImage? _imgIcon;

    private TimeSpan _shownTimer = TimeSpan.MinValue;

    public event Action? OnClick;

    protected override Ease UpEase => Ease.Linear;

    /// <summary>Writes "x" followed by the number.</summary>
    public ShopFreeBlock SetQuantity(int quantity)
    {
        if (_txtQuantity is not null)
        {
            _txtQuantity.Text = "x" + quantity.ToString(CultureInfo.InvariantCulture);
        }

        return this;
    }

    public ShopFreeBlock SetIcon(Sprite? sprite)
    {
        if (_imgIcon is not null)
        {
            _imgIcon.Sprite = sprite;
        }

        return this;
    }

    /// <summary>Writes the hours and minutes left (only when the minute changes).</summary>
    public ShopFreeBlock SetTimer(TimeSpan span)
    {
        var minute = new TimeSpan(span.Hours, span.Minutes, 0);
        if (minute != _shownTimer && _txtTimer is not null)
        {
            _shownTimer = minute;
            _txtTimer.Text = HoursAndMinutes(span);
        }

        return this;
    }

    public ShopFreeBlock SetTimerVisible(bool visible)
    {
        SetVisible(_timer, visible);
        return this;
    }

    public ShopFreeBlock SetNotificationVisible(bool visible)
    {
        SetVisible(_notification, visible);
        return this;
    }

    /// <summary>The get button while the gold is available, the waiting one otherwise.</summary>
    public ShopFreeBlock SetGetButtonActive(bool active)
    {
        SetVisible(_activeButton, active);
        SetVisible(_inactiveButton, !active);
        return this;
    }

    public override void Rebuild()
    {
        UIModule.ForceRebuild(_rectQuantityBack);
        UIModule.ForceRebuild(_rectQuantityBack);
    }

    protected override void Clicked() => OnClick?.Invoke();
}

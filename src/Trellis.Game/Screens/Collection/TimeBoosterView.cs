using System.Globalization;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The time booster's window: what the running cycle will produce, the time until it is ready, a boost button at
/// the produce-now price and a button to the factory. Its buttons answer only once the window has finished showing.
/// </summary>
public sealed class TimeBoosterView : BasicCanvasView
{
    /// <summary>The words before the time left.</summary>
    public const string TimePrefix = "Time until ready ";

    /// <summary>The time left.</summary>
    public UIText? _lblTime;

    public UIButton? _btnOpenFactory;

    public UIButton? _btnClose;

    /// <summary>Pays the price and collects at once.</summary>
    public PriceButton? _btnBoost;

    /// <summary>The cell made for each produced item.</summary>
    public Template? _itemPrefab;

    /// <summary>Parent of the cells.</summary>
    public Transform? _itemContainer;

    private readonly List<FactoryItem> _items = new();
    private readonly ButtonListener _openFactory;
    private readonly ButtonListener _close;
    private bool _isHasHandlers;
    private Action? _boost;
    private long _shownSeconds = long.MinValue;
    private int _shownPrice = int.MinValue;

    public TimeBoosterView()
    {
        _openFactory = new ButtonListener(() => OnOpenFactory?.Invoke());
        _close = new ButtonListener(() => OnClose?.Invoke());
    }

    public event Action? OnOpenFactory;

    public event Action? OnClose;

    public event Action? OnBoost;

    /// <summary>The boost button (the name is the template's).</summary>
    public PriceButton? BootsButton => _btnBoost;

    public IReadOnlyList<FactoryItem> Items => _items;

    public TimeBoosterView SetPrice(int price)
    {
        // Set every frame; the text is written only when the price changes.
        if (price != _shownPrice)
        {
            _shownPrice = price;
            _btnBoost?.SetPrice(price);
        }

        return this;
    }

    public TimeBoosterView SetTime(TimeSpan remainingTime)
    {
        var seconds = (long)Math.Floor(remainingTime.TotalSeconds);
        if (_lblTime is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            var c = CultureInfo.InvariantCulture;
            _lblTime.Text = TimePrefix + remainingTime.Hours.ToString("00", c) + ":" + remainingTime.Minutes.ToString("00", c) + ":" + remainingTime.Seconds.ToString("00", c);
        }

        return this;
    }

    public TimeBoosterView SetReward(FactoryProductionPack itemsPack)
    {
        FactoryItem.DestroyAll(_items);
        FactoryItem.CreateAll(_items, _itemPrefab, _itemContainer, itemsPack);
        return this;
    }

    protected override void Awake() => SceneObject.SetActive(false);

    protected override void OnEndShow()
    {
        base.OnEndShow();
        if (_isHasHandlers)
        {
            return;
        }

        _isHasHandlers = true;
        if (_btnBoost is not null)
        {
            _btnBoost.OnClick += _boost ??= Boost;
        }

        _close.Listen(_btnClose);
        _openFactory.Listen(_btnOpenFactory);
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        RemoveHandlers();
    }

    protected override void OnDestroy()
    {
        RemoveHandlers();
        base.OnDestroy();
    }

    private void RemoveHandlers()
    {
        _isHasHandlers = false;
        if (_btnBoost is not null)
        {
            _btnBoost.OnClick -= _boost;
        }

        _close.Stop();
        _openFactory.Stop();
    }

    private void Boost() => OnBoost?.Invoke();
}

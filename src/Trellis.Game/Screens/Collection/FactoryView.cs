using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The factory screen: what the current level produces, the time left and the produce-now price, what the next
/// level would produce and its price (or why it cannot be had), and the gold. It shows what the controller sets and
/// reports its three buttons while it is open.
/// </summary>
public sealed class FactoryView : BasicCanvasView
{
    /// <summary>The cell made for each produced item.</summary>
    public Template? _itemPrefab;

    /// <summary>Parent of the current pack's cells.</summary>
    public UIRect? _currentItemsContainer;

    /// <summary>Parent of the next pack's cells.</summary>
    public UIRect? _nextItemsContainer;

    /// <summary>The time left.</summary>
    public UIText? _txtTimerValue;

    /// <summary>Layout of the upgrade price, rebuilt after each change.</summary>
    public UIRect? _upgradeLayoutGroup;

    /// <summary>Price of the next pack.</summary>
    public UIText? _txtUpgradePrice;

    /// <summary>Layout of the produce-now price, rebuilt after each change.</summary>
    public UIRect? _produceNowLayoutGroup;

    /// <summary>The produce-now price.</summary>
    public UIText? _txtProduceNowPrice;

    public UIButton? _btnClose;

    /// <summary>Produces at once, or collects a finished pack.</summary>
    public UIButton? _btnProduceNow;

    public UIButton? _btnUpgradeFactory;

    /// <summary>Shown at the last factory level.</summary>
    public SceneObject? _maxUpgradeLevelGraphics;

    /// <summary>Shown while the cycle is finished.</summary>
    public SceneObject? _readyGraphics;

    /// <summary>Shown while the next level is not yet reached.</summary>
    public SceneObject? _conditionsGraphics;

    /// <summary>The level condition's text.</summary>
    public UIText? _txtConditons;

    /// <summary>The gold counter.</summary>
    public CashBarUI? _cashBarUI;

    /// <summary>Price colour while the player has the gold.</summary>
    public Color _normalPriceColor = Color.White;

    /// <summary>Price colour while the player lacks the gold.</summary>
    public Color _notEnoughMoneyPriceColor = new(1f, 0.35f, 0.3f, 1f);

    private readonly List<FactoryItem> _currentItems = new();
    private readonly List<FactoryItem> _nextItems = new();
    private readonly ButtonListener _close;
    private readonly ButtonListener _produceNow;
    private readonly ButtonListener _upgrade;

    public FactoryView()
    {
        _close = new ButtonListener(() => OnCloseButtonClicked?.Invoke());
        _produceNow = new ButtonListener(() => OnProduceNowButtonClicked?.Invoke());
        _upgrade = new ButtonListener(() => OnUpgradeFactoryButtonClicked?.Invoke());
    }

    public event Action? OnCloseButtonClicked;

    public event Action? OnUpgradeFactoryButtonClicked;

    public event Action? OnProduceNowButtonClicked;

    public IReadOnlyList<FactoryItem> CurrentItems => _currentItems;

    public IReadOnlyList<FactoryItem> NextItems => _nextItems;

    public CashBarUI? CashBarUI => _cashBarUI;

    public UIButton? UpgradeButton => _btnUpgradeFactory;

    public UIButton? ProduceNowButton => _btnProduceNow;

    public FactoryView ClearCurrentItems() => Clear(_currentItems);

    public FactoryView ClearNextItems() => Clear(_nextItems);

    public FactoryView SetCurrentItems(FactoryProductionPack itemsPack) => Fill(_currentItems, _currentItemsContainer, itemsPack);

    public FactoryView SetNextItems(FactoryProductionPack itemsPack) => Fill(_nextItems, _nextItemsContainer, itemsPack);

    public FactoryView SetUpgradePriceText(string priceText, bool canBuy) => SetPrice(_txtUpgradePrice, _upgradeLayoutGroup, priceText, canBuy);

    public FactoryView SetProduceNowPriceText(string text, bool canBuy) => SetPrice(_txtProduceNowPrice, _produceNowLayoutGroup, text, canBuy);

    public FactoryView SetTimerValueText(string timerValueText)
    {
        if (_txtTimerValue is not null && _txtTimerValue.Text != timerValueText)
        {
            _txtTimerValue.Text = timerValueText;
        }

        return this;
    }

    public FactoryView SetReadyGraphicsVisible(bool visible) => SetVisible(_readyGraphics, visible);

    public FactoryView SetConditionsVisible(bool visible) => SetVisible(_conditionsGraphics, visible);

    public FactoryView SetMaxUpgradeLevelGraphicsVisible(bool visible) => SetVisible(_maxUpgradeLevelGraphics, visible);

    /// <summary>Shows the upgrade button only while an upgrade can be had; the conditions or the last level stand in for it.</summary>
    public FactoryView SetUpgradeAvailable(bool available) => SetVisible(_btnUpgradeFactory?.SceneObject, available);

    public FactoryView SetConditionsText(string text)
    {
        if (_txtConditons is not null)
        {
            _txtConditons.Text = text;
        }

        return this;
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        _close.Listen(_btnClose);
        _produceNow.Listen(_btnProduceNow);
        _upgrade.Listen(_btnUpgradeFactory);
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        _close.Stop();
        _produceNow.Stop();
        _upgrade.Stop();
    }

    protected override void OnDestroy()
    {
        _close.Stop();
        _produceNow.Stop();
        _upgrade.Stop();
        base.OnDestroy();
    }

    private FactoryView SetVisible(SceneObject? target, bool visible)
    {
        if (target is not null && target.ActiveSelf != visible)
        {
            target.SetActive(visible);
        }

        return this;
    }

    private FactoryView SetPrice(UIText? label, UIRect? layout, string text, bool canBuy)
    {
        if (label is not null)
        {
            label.Text = text;
            label.Color = canBuy ? _normalPriceColor : _notEnoughMoneyPriceColor;
        }

        UIModule.ForceRebuild(layout);
        return this;
    }

    private FactoryView Clear(List<FactoryItem> cells)
    {
        FactoryItem.DestroyAll(cells);
        return this;
    }

    private FactoryView Fill(List<FactoryItem> cells, UIRect? container, FactoryProductionPack itemsPack)
    {
        FactoryItem.CreateAll(cells, _itemPrefab, container?.Transform, itemsPack);
        return this;
    }
}

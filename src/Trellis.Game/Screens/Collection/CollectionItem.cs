using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// One card of the collection: a cannon in the artillery list, a shell tier or a soldier on the inventory page. It
/// shows what the collection controller sets and raises its two clicks; any part may be missing from a card's
/// template, and the setter of a missing part does nothing.
/// </summary>
public sealed class CollectionItem : Component
{
    public UIImage? _icon;

    /// <summary>Item name.</summary>
    public UIText? _text;

    /// <summary>The card itself.</summary>
    public UIButton? _button;

    /// <summary>Highlight mark: the current item.</summary>
    public SceneObject? _highlightGraphics;

    /// <summary>Selection mark: equipped.</summary>
    public SceneObject? _selectionGraphics;

    public SceneObject? _newItemGraphics;

    public UIText? _txtDescription;

    public UIText? _txtAmount;

    /// <summary>Locker over the card.</summary>
    public SceneObject? _locker;

    /// <summary>Unlock conditions.</summary>
    public UIText? _txtConditions;

    public UIButton? _btnBuy;

    /// <summary>Price or label on the buy button.</summary>
    public UIText? _txtPrice;

    public SceneObject? _priceSoftIcon;

    public SceneObject? _priceHardIcon;

    public Color _defaultPriceColor = Color.White;

    public Color _notEnoughMoneyColor = new(1f, 0.35f, 0.3f, 1f);

    /// <summary>Locker over the buy button: the factory gate.</summary>
    public SceneObject? _buyButtonLocker;

    public UIText? _txtBuyButtonConditions;

    /// <summary>The label above the price ("Buy for", "Craft: ", "Factory").</summary>
    public UIText? _txtGetSource;

    public SceneObject? _factoryGraphics;

    /// <summary>One star per tier.</summary>
    public SceneObject[] _tiersStars = Array.Empty<SceneObject>();

    /// <summary>One star per crafted tier.</summary>
    public SceneObject[] _craftTiersStars = Array.Empty<SceneObject>();

    private ButtonListener? _clickListener;
    private ButtonListener? _buyListener;

    public event Action<CollectionItem>? OnClick;

    public event Action<CollectionItem>? OnBuyClick;

    public string Key { get; private set; } = string.Empty;

    public int SubKey { get; private set; } = -1;

    public CollectionItemData? Data { get; private set; }

    /// <summary>Takes the item's key, tier and texts and connects the card's two buttons (once).</summary>
    public CollectionItem Initialize(CollectionItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Key = data.key;
        SubKey = data.subKey;
        Data = data;
        SetText(data.displayedName);
        SetDescription(data.description);
        (_clickListener ??= new ButtonListener(Clicked)).Listen(_button);
        (_buyListener ??= new ButtonListener(BuyClicked)).Listen(_btnBuy);
        return this;
    }

    public CollectionItem SetText(string text) => Write(_text, text);

    public CollectionItem SetDescription(string text) => Write(_txtDescription, text);

    public CollectionItem SetAmount(string text) => Write(_txtAmount, text);

    public CollectionItem SetConditions(string text) => Write(_txtConditions, text);

    public CollectionItem SetIcon(string spriteName)
    {
        if (_icon is not null)
        {
            _icon.SpriteName = spriteName;
        }

        return this;
    }

    /// <summary>The locker covers the card; a locked card's count (always none) would only crowd the unlock text.</summary>
    public CollectionItem SetLocked(bool isLocked)
    {
        _txtAmount?.SceneObject.SetActive(!isLocked);
        return Show(_locker, isLocked);
    }

    public CollectionItem SetSelected(bool isSelected) => Show(_selectionGraphics, isSelected);

    public CollectionItem SetHighlighted(bool isHighlighted) => Show(_highlightGraphics, isHighlighted);

    public CollectionItem SetNewItemIndicatorEnabled(bool isEnabled) => Show(_newItemGraphics, isEnabled);

    public CollectionItem SetBuyButtonLockerVisible(bool isVisible) => Show(_buyButtonLocker, isVisible);

    public CollectionItem SetBuyButtonConditions(string text) => Write(_txtBuyButtonConditions, text);

    /// <summary>Tier star k shows when <paramref name="tier"/> ≥ k, craft star k when <paramref name="tier"/> − 1 ≥ k.</summary>
    public CollectionItem SetTierStars(int tier)
    {
        for (var k = 0; k < _tiersStars.Length; k++)
        {
            _tiersStars[k]?.SetActive(tier >= k);
        }

        for (var k = 0; k < _craftTiersStars.Length; k++)
        {
            _craftTiersStars[k]?.SetActive(tier - 1 >= k);
        }

        RebuildBuyButton();
        return this;
    }

    /// <summary>The price area for a currency: icons, price text, source label and colour.</summary>
    public CollectionItem SetPrice(string priceText, CurrencyType currencyType, bool hasEnoughMoney)
    {
        if (_txtPrice is null)
        {
            return this;
        }

        _priceSoftIcon?.SetActive(false);
        _priceHardIcon?.SetActive(false);
        switch (currencyType)
        {
            case CurrencyType.Money:
                _priceSoftIcon?.SetActive(true);
                ShowPrice(priceText);
                ShowSource("Buy for");
                foreach (var star in _craftTiersStars)
                {
                    star?.SetActive(false);
                }

                RebuildBuyButton();
                break;
            case CurrencyType.Hard:
                _priceHardIcon?.SetActive(true);
                break;
            case CurrencyType.None:
                ShowPrice(priceText);
                _txtGetSource?.SceneObject.SetActive(false);
                _factoryGraphics?.SetActive(false);
                break;
            case CurrencyType.OtherItems:
                ShowPrice(priceText);
                ShowSource("Craft: ");
                _factoryGraphics?.SetActive(false);
                break;
            case CurrencyType.Factory:
                _txtPrice.SceneObject.SetActive(false);
                ShowSource("Factory");
                _factoryGraphics?.SetActive(false);
                break;
        }

        _txtPrice.Color = hasEnoughMoney ? _defaultPriceColor : _notEnoughMoneyColor;
        RebuildBuyButton();
        return this;
    }

    protected override void OnDestroy()
    {
        _clickListener?.Stop();
        _buyListener?.Stop();
        OnClick = null;
        OnBuyClick = null;
    }

    private void ShowPrice(string text)
    {
        _txtPrice!.SceneObject.SetActive(true);
        _txtPrice.Text = text;
    }

    private void ShowSource(string text)
    {
        if (_txtGetSource is null)
        {
            return;
        }

        _txtGetSource.SceneObject.SetActive(true);
        _txtGetSource.Text = text;
    }

    // PERF: a refresh sets up every card; one layout pass before the frame is drawn fits them all.
    private void RebuildBuyButton()
    {
        if (_btnBuy is not null)
        {
            UIModule.MarkLayoutDirty();
        }
    }

    private CollectionItem Write(UIText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }

        return this;
    }

    private CollectionItem Show(SceneObject? part, bool isVisible)
    {
        part?.SetActive(isVisible);
        return this;
    }

    private void Clicked() => OnClick?.Invoke(this);

    private void BuyClicked() => OnBuyClick?.Invoke(this);
}

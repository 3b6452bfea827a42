/*
 * Shows one offer at a time in a popup and passes its clicks on to whoever listens. Each Show
 * overload fills its own layout with data, then goes through ShowLayout, which switches the
 * layouts and calls the parameterless Show. Awake subscribes to the close button and the layouts,
 * and OnDestroy undoes that; a purchase or close is only reported, so hiding the popup and
 * granting the product are left to the subscribers.
 */
using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Inject;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Screens.Collection;

/// <summary>
/// The offer popup's canvas: one of three layouts (a list of gold packs, a timed discount, a plain product), a
/// close button and a hidden anchor that flying coins start from. It raises <see cref="OnBuy"/> with the product
/// the shown layout takes and <see cref="EventClose"/> for the close button.
/// </summary>
public sealed class OffersView : BasicCanvasView
{
    public ListTypeOfferView? listTypeOfferView;

    public TimerTypeOfferView? timerTypeOfferView;

    public NoTimerTypeOfferView? noTimerTypeOfferView;

    public UIButton? btnClose;

    /// <summary>Kept hidden: where the coins of a taken gold pack start.</summary>
    public SceneObject? anchor;

    private bool _initialized;
    /// <summary>
    /// Awake stores both handlers here so that OnDestroy removes the same delegate instances it
    /// added.
    /// </summary>
    private Action? _closeClicked;
    private Action<ShopProductNames>? _buy;

    public event Action<ShopProductNames>? OnBuy;

    public event Action? EventClose;

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameRoot? Game { get; set; }

    /// <summary>The layout shown last.</summary>
    public OfferType ShownLayout { get; private set; }

    public void Show(ListTypeOfferData data)
    {
        listTypeOfferView?.LoadData(data);
        ShowLayout(OfferType.List);
    }

    public void Show(DiscountProduct discount)
    {
        timerTypeOfferView?.LoadData(discount);
        // The content part shows only for a discount on the big bundle; it is set on each call
        // because the same layout serves other discounts, which must hide it again.
        timerTypeOfferView?.content?.SetActive(discount.mainShopProductName == ShopProductNames.BigBundle);
        ShowLayout(OfferType.Timer);
    }

    public void Show(MainProduct product)
    {
        noTimerTypeOfferView?.LoadData(product);
        ShowLayout(OfferType.NoTimer);
    }

    protected override void Awake()
    {
        // Without an injector the injected properties are not filled here, so later code reads
        // Game with a null check.
        if (KivInject.Injector is not null)
        {
            KivInject.InjectMono(this);
        }

        _closeClicked = CloseClicked;
        _buy = Buy;
        btnClose?.OnClick.AddListener(_closeClicked);
        if (listTypeOfferView is not null)
        {
            listTypeOfferView.OnClick += _buy;
        }

        if (timerTypeOfferView is not null)
        {
            timerTypeOfferView.OnBuy += _buy;
        }

        if (noTimerTypeOfferView is not null)
        {
            noTimerTypeOfferView.OnBuy += _buy;
        }

        SceneObject.SetActive(false);
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        // Only the first show initializes and assigns the UI camera; the flag is set before
        // Initialize, so a nested call cannot run it twice.
        if (!_initialized)
        {
            _initialized = true;
            Initialize();
            if (GetComponent<UICanvas>() is { } canvas && Game?.uiCamera is { } camera)
            {
                canvas.Camera = camera;
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_closeClicked is not null)
        {
            btnClose?.OnClick.RemoveListener(_closeClicked);
        }

        if (listTypeOfferView is not null)
        {
            listTypeOfferView.OnClick -= _buy;
        }

        if (timerTypeOfferView is not null)
        {
            timerTypeOfferView.OnBuy -= _buy;
        }

        if (noTimerTypeOfferView is not null)
        {
            noTimerTypeOfferView.OnBuy -= _buy;
        }
    }

    /// <summary>
    /// Comparing each layout with the requested one leaves at most one active: for Timer, the list
    /// and the plain product are switched off. A missing layout is skipped, yet ShownLayout still
    /// changes and the canvas still shows.
    /// </summary>
    private void ShowLayout(OfferType layout)
    {
        ShownLayout = layout;
        listTypeOfferView?.SceneObject.SetActive(layout == OfferType.List);
        timerTypeOfferView?.SceneObject.SetActive(layout == OfferType.Timer);
        noTimerTypeOfferView?.SceneObject.SetActive(layout == OfferType.NoTimer);
        Show();
    }

    private void CloseClicked() => EventClose?.Invoke();

    private void Buy(ShopProductNames productName) => OnBuy?.Invoke(productName);
}

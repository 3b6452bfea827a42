/*
 * Presents purchasable offers in the lobby, both as buttons and as popups. Show calls
 * RebuildOfferButtons, which needs the view, then loads the save box that CheckAutomaticOffers
 * reads for the level; Execute calls UpdateOfferButtons each frame. Offer state and time left come
 * from InAppProductSystem, purchases from the saved data. Both ways into the popup hide the lobby
 * first and pass Show as the next step, so the lobby returns through its normal opening.
 */
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The lobby's timed offers: the buttons rebuilt at each show (at most three), their timers kept each frame, and
/// the offers that open by themselves once per displayed level number.
/// </summary>
public sealed partial class LobbyController
{
    private readonly List<ShopProductNames> _automaticOffers = new();
    private Action<ShopProductNames>? _offerClicked;
    /// <summary>
    /// One delegate for Show, created on first use and shared by the lobby's parts as the next step
    /// of the screens they open.
    /// </summary>
    private Action? _show;

    private static OffersController? Offers => KivEngine.Get<Menu>()?.Get<OffersController>();

    private InAppSettings? InApp => GameSettings?.inAppSettings;

    private bool Owns(ShopProductNames aProduct) => GameData?.SavedData.purchasedProducts.Contains(aProduct) == true;

    private void RebuildOfferButtons()
    {
        var view = _view!;
        A.Log("Clear " + view.OfferButtons.Count, Sender);
        view.ClearOffersButton();
        if (InApp is not { } settings || Offers is null)
        {
            return;
        }

        var offers = InAppProductSystem.Current;
        foreach (var product in settings.DiscountProducts)
        {
            // Opening and time are looked up under the discount product's name, but ownership
            // under the main product's, so buying the main product also removes its discount
            // button. A remaining time of exactly zero still passes.
            if (product is null
                || !offers.GetOffer(product.shopProductName).isOpened
                || Owns(product.mainShopProductName)
                || (product.mainShopProductName == ShopProductNames.BigBundle && !offers.IsBigBundleAvailable())
                || offers.GetRemainingTime(product.shopProductName) < TimeSpan.Zero)
            {
                continue;
            }

            view.CreateOffersButton(product);
        }

        A.Log("Clean. Max is " + view.OfferButtons.Count, Sender);
        view.CheckOffersButtonNumber();
        A.Log("Created " + view.OfferButtons.Count, Sender);
    }

    // PERF: runs every frame; reads records and writes texts only, and a timer's text changes once a second.
    private void UpdateOfferButtons()
    {
        if (_view is null || InApp is not { } settings || Offers is null)
        {
            return;
        }

        var offers = InAppProductSystem.Current;
        var buttons = _view.OfferButtons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            var product = button.shopProductName;
            // With this setting an unowned product stays visible without a timer, whatever its
            // offer's state; once bought, it falls through to the ordinary checks below.
            if (settings.isShowOffersFromStart && !Owns(product))
            {
                button.SceneObject.SetActive(true);
                button.SetTimerActive(false);
                continue;
            }

            var offer = offers.GetOffer(product);
            if (!settings.MainProducts.HasKey(offer.shopProductName))
            {
                button.SceneObject.SetActive(false);
                continue;
            }

            var main = settings.MainProducts[offer.shopProductName];
            // A product without a discount gets zero, which passes the check below, so its button
            // never expires; a discount one second past its end gives -1 s and hides the button.
            var remaining = main.hasDiscount ? offers.GetRemainingTime(main.discountShopProductName) : TimeSpan.Zero;
            var shown = !Owns(offer.shopProductName)
                && offer.isOpened
                && remaining >= TimeSpan.Zero
                && (offer.shopProductName != ShopProductNames.BigBundle || offers.IsBigBundleAvailable());
            button.SceneObject.SetActive(shown);
            if (shown)
            {
                button.SetTime(remaining);
                button.SetHeader(main.title);
            }
        }

        if (_view.noAdsOfferButton is { } noAds)
        {
            noAds.SceneObject.SetActive(offers.GetOffer(ShopProductNames.NoAds).isOpened && !Owns(ShopProductNames.NoAds));
        }
    }

    // Once per displayed level number in a run, every main product that qualifies is offered, one after another.
    private void CheckAutomaticOffers()
    {
        var level = _saveBox!.displayLevelIndex;
        if (_lastCheckOfferLevel == level || InApp is not { } settings || Offers is not { } popup)
        {
            return;
        }

        // Recorded before any popup opens: the popup's next step is Show, which comes back here,
        // and the same level then stops at the guard instead of offering everything again. A
        // missing popup or missing settings return earlier, so a later show can still try.
        _lastCheckOfferLevel = level;
        var offers = InAppProductSystem.Current;
        _automaticOffers.Clear();
        foreach (var product in settings.MainProducts)
        {
            // A negative start level keeps a product out altogether; with a start level of 5,
            // level 4 skips it and level 5 lets it through.
            if (product is null || product.startFromLevel < 0 || level < product.startFromLevel || Owns(product.shopProductName))
            {
                continue;
            }

            var offer = offers.GetOffer(product.shopProductName);
            // An offer already open is queued only when marked as refreshed, and clearing the mark
            // keeps it from being queued again at the next level.
            if (offer.isOpened && !offer.isRefreshed)
            {
                continue;
            }

            offer.isRefreshed = false;
            if (product.shopProductName == ShopProductNames.BigBundle && !offers.IsBigBundleAvailable())
            {
                continue;
            }

            _automaticOffers.Add(product.hasDiscount ? product.discountShopProductName : product.shopProductName);
        }

        if (_automaticOffers.Count == 0)
        {
            return;
        }

        Hide();
        popup.ShowInTurn(_automaticOffers, _show ??= Show);
    }

    private void OfferClicked(ShopProductNames aProduct)
    {
        if (Offers is not { } popup)
        {
            return;
        }

        Hide();
        popup.SetOffer(aProduct).OnNext(_show ??= Show).Show();
    }
}

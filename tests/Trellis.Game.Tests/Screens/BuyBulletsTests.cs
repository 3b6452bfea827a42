/*
 * Exercises the popup that sells shells during a battle, using the Advanced shell in a booted
 * game. The constructor boots the game; Open then fills the popup, registers a callback that
 * writes to _calls, shows it and steps until it can be pressed. Purchases are made by pointer
 * taps, and the tests compare the view, the live progress record and the stored copy. Gold is set
 * directly on the record, as a multiple of the price where the number of purchases matters.
 */
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens;

public sealed class BuyBulletsTests : IDisposable
{
    private readonly BootedGame _game = new();
    private readonly List<string> _calls = new();

    public BuyBulletsTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    private BuyBulletsController Popup => KivEngine.Get<Menu>()!.GetController<BuyBulletsController>()!;

    private OffersController Offers => KivEngine.Get<Menu>()!.GetController<OffersController>()!;

    private SavedData Saved => _game.Game.GameData!.SavedData;

    /// <summary>
    /// Looked up at each use, so the tests follow the catalogue and would see a price changed
    /// halfway through.
    /// </summary>
    private int Price => _game.Game.GameSettings!.collectionData!.GetBulletSettings(ExplosiveType.Advanced)!.startPrice;

    private void Tap(UIButton button) => UiPointer.Tap(_game.Host, UiPointer.Centre(button.GetComponent<UIRect>()!));

    private void Buy() => Tap(Popup.View!._btnBuy!._button!);

    private void Open()
    {
        Popup.FillData(ExplosiveType.Advanced).OnNext(() => _calls.Add("next")).Show();
        _game.Host.Step(20);
    }

    [Fact]
    public void The_popup_shows_the_shell_and_its_catalogue_price_and_follows_the_gold()
    {
        Saved.gold = 321;
        Open();
        var view = Popup.View!;
        var model = _game.Game.GameSettings!.bulletSettings!.GetBulletModelByType(ExplosiveType.Advanced)!;
        Assert.Equal(model.header, view._txtHeader!.Text);
        Assert.Equal(model.description, view._txtDescription!.Text);
        Assert.Equal(Price.ToString(System.Globalization.CultureInfo.InvariantCulture), view._btnBuy!.Price);
        Assert.Equal("321", view._cashBar!.Text);
        // The record is changed with the popup open and no refresh is called: one step alone must
        // bring the cash bar up to date.
        Saved.gold = 40;
        _game.Host.Step();
        Assert.Equal("40", view._cashBar.Text);
    }

    [Fact]
    public void Each_buy_adds_one_shell_saves_and_keeps_the_popup_open_until_the_gold_runs_out()
    {
        var start = Saved.bullets[ExplosiveType.Advanced].count;
        // Exactly three purchases: the third leaves 0 gold, so the fourth is the one that opens
        // the offer.
        Saved.gold = 3 * Price;
        Open();
        Buy();
        Buy();
        Buy();
        Assert.Equal(start + 3, Saved.bullets[ExplosiveType.Advanced].count);
        Assert.Equal(0, Saved.gold);
        // Loaded from the store, so a purchase that changed only the record in memory would fail
        // here.
        var stored = DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
        Assert.Equal((start + 3, 0), (stored.bullets[ExplosiveType.Advanced].count, stored.gold));
        Assert.True(Popup.View!.IsShowing);

        // Short of gold: the money offer opens over the popup, which ignores its buttons until the offer closes.
        Buy();
        Assert.True(Offers.IsShown);
        Assert.Equal(OfferType.List, Offers.ActiveOfferType);
        Assert.False(Popup.IsListening);
        Buy();
        Assert.Equal(start + 3, Saved.bullets[ExplosiveType.Advanced].count);

        _game.Host.Step(20);
        Tap(Offers.View!.btnClose!);
        _game.Host.Step(20);
        Assert.True(Popup.IsListening);
        // Closing the offer is not closing the popup, so the callback has not run yet.
        Assert.Empty(_calls);
    }

    [Fact]
    public void The_next_callback_runs_at_the_first_close_only()
    {
        Open();
        Tap(Popup.View!._btnClose!);
        Assert.Equal(new[] { "next" }, _calls);
        _game.Host.Step(20);
        Assert.False(Popup.View.SceneObject.ActiveSelf);

        // Filled without a new callback; one kept from the first showing would add a second "next"
        // at this close.
        Popup.FillData(ExplosiveType.Advanced).Show();
        _game.Host.Step(20);
        Tap(Popup.View._btnClose!);
        Assert.Single(_calls);
    }

    [Fact]
    public void The_price_taken_is_the_catalogues_at_the_moment_of_buying()
    {
        Saved.gold = 1000;
        Open();
        var item = _game.Game.GameSettings!.collectionData!.GetBulletSettings(ExplosiveType.Advanced)!;
        // Changed while the popup is open: 1000 - 7 = 993, whereas a price remembered at opening
        // would leave a different sum.
        item.startPrice = 7;
        Buy();
        Assert.Equal(993, Saved.gold);
    }

    [Fact]
    public void The_open_popup_takes_the_pointer_everywhere_so_no_drag_reaches_the_battle_behind_it()
    {
        Open();
        var ui = UIModule.Of(_game.Fx.Runtime);
        // Points near two opposite corners and near the middle of one edge, away from the popup's
        // buttons, where an uncovered spot would show first.
        foreach (var corner in new[] { new System.Numerics.Vector2(5, 5), new System.Numerics.Vector2(1275, 715), new System.Numerics.Vector2(640, 30) })
        {
            var hit = ui.RaycastAt(corner);
            Assert.NotNull(hit);
            Assert.True(hit!.Transform.IsChildOf(Popup.View!.Transform), "a press at " + corner + " reaches " + hit.Name);
        }
    }
}

/*
 * Checks purchases, crafting and equipping against the player's progress record. The table of
 * trades feeds one theory, which sets level and gold, saves, opens the collection, makes the press
 * and compares both the live record and the stored copy with the row. The other tests cover what a
 * single row can't: reopening after a refused purchase, a product received while away, the colour
 * of a craft price, and a craft with a wrong price. Progress is prepared before the collection
 * opens, since opening reads it and may itself grant or equip items.
 */
using Trellis.Engine.Storage;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using static Trellis.Game.Shell.Settings.CollectionData;

namespace Trellis.Game.Tests.Screens.Collection;

/// <summary>
/// Buying, crafting and equipping change the progress record exactly as the trade says, all at once or not at all,
/// and every change is in the store straight away.
/// </summary>
public sealed class CollectionTradeTests : IDisposable
{
    private readonly CollectionGame _game = new();

    public void Dispose() => _game.Dispose();

    public enum Press
    {
        /// <summary>The buy button a player presses.</summary>
        Buy,

        /// <summary>The card itself.</summary>
        Card,

        /// <summary>The buy rule reached round the interface (a locked item's buttons are hidden).</summary>
        Rule,
    }

    /// <summary>
    /// One trade: the player's progress, what is pressed, and what follows: gold left, units of the item owned, the
    /// offer that replaces the collection (its discount while one runs; none: the collection stays), and anything else
    /// the trade changes.
    /// </summary>
    public sealed record Trade(
        string Name, int Level, int Gold, string Cathegory, string Key, int SubKey, Press Press,
        int GoldAfter, int AmountAfter, ShopProductNames? Offer, Action<SavedData>? Prepare = null, Action<SavedData>? Expect = null)
    {
        /// <summary>
        /// Gives each theory case a readable name in the test results instead of the record's full
        /// list of values.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Rows come in pairs around a limit: Test2 costs 1200, so 1200 gold leaves 0 and 1199 is
    /// refused. A craft takes ten of the tier below and gives five: 30 standard shells become 20,
    /// 12 of the second tier become 2, and 9 are too few. A shortage of gold leads to an offer,
    /// while a shortage of shells to craft from leaves the collection open. For a cannon or soldier
    /// the amount is 1 when owned and 0 when not.
    /// </summary>
    public static TheoryData<Trade> Trades => new()
    {
        new("a cannon for just enough gold", 5, 1200, ArtilleryKey, "Test2", -1, Press.Buy, 0, 1, null,
            Expect: s => Assert.Equal((int)CannonsTypes.Test2, s.activeCannonIndex)),
        new("a cannon one gold short", 5, 1199, ArtilleryKey, "Test2", -1, Press.Buy, 1199, 0, ShopProductNames.MoneySmall,
            Expect: s => Assert.Equal((int)CannonsTypes.Test1, s.activeCannonIndex)),
        new("an owned cannon, not equipped", 5, 100, ArtilleryKey, "Test2", -1, Press.Card, 100, 1, null,
            Prepare: s => s.cannons![CannonsTypes.Test2].isUnlocked = true,
            Expect: s => Assert.Equal((int)CannonsTypes.Test2, s.activeCannonIndex)),
        new("a cannon below its level", 2, 5000, ArtilleryKey, "Test2", -1, Press.Rule, 5000, 0, null),
        new("a free cannon kept for a special reward", 20, 5000, ArtilleryKey, "Himars", -1, Press.Rule, 5000, 0, null),
        new("a cannon behind an offer", 5, 5000, ArtilleryKey, "Top1", -1, Press.Buy, 5000, 0, ShopProductNames.TopCannon1),
        new("a soldier for just enough gold", 5, 1500, SoldiersKey, "Soldier2", -1, Press.Buy, 0, 1, null,
            Expect: s => Assert.Equal((true, false), (s.soldiers![SoldierType.Soldier2].isSelected, s.soldiers[SoldierType.Soldier1].isSelected))),
        new("a soldier one gold short", 5, 1499, SoldiersKey, "Soldier2", -1, Press.Buy, 1499, 0, ShopProductNames.MoneySmall),
        new("a second tier crafted from the first", 5, 100, AmmoKey, "ammo_standart", 1, Press.Buy, 100, 5, null,
            Expect: s => Assert.Equal(20, s.bullets[ExplosiveType.Standard].count)),
        new("the last tier crafted from twelve of the second", 10, 100, AmmoKey, "ammo_standart", 2, Press.Buy, 100, 5, null,
            Prepare: s => s.bullets[ExplosiveType.StandardT2].count = 12,
            Expect: s => Assert.Equal(2, s.bullets[ExplosiveType.StandardT2].count)),
        new("the last tier with nine of the second", 10, 100, AmmoKey, "ammo_standart", 2, Press.Buy, 100, 0, null,
            Prepare: s => s.bullets[ExplosiveType.StandardT2].count = 9,
            Expect: s => Assert.Equal(9, s.bullets[ExplosiveType.StandardT2].count)),
        new("a tier below its level", 2, 100, AmmoKey, "ammo_standart", 1, Press.Rule, 100, 0, null,
            Expect: s => Assert.Equal(30, s.bullets[ExplosiveType.Standard].count)),
    };

    [Theory]
    [MemberData(nameof(Trades))]
    public void A_trade_changes_the_record_as_it_says_and_saves_it_at_once(Trade trade)
    {
        _game.SetLevel(trade.Level);
        var saved = _game.Saved;
        saved.gold = trade.Gold;
        trade.Prepare?.Invoke(saved);
        // Puts the starting record in the store as well, so that after a refused trade the stored
        // copy can be held to the same numbers as the live one.
        DataLoadSave.Save(saved);
        var collection = _game.Open(trade.Cathegory);
        var item = collection.GetItem(trade.Cathegory, trade.Key, trade.SubKey)!;

        switch (trade.Press)
        {
            case Press.Buy:
                _game.Buy(trade.Key, trade.SubKey);
                break;
            case Press.Card:
                _game.Press(trade.Key, trade.SubKey);
                break;
            default:
                // Calls the controller's handler with the card directly, so the refusal has to
                // come from the rule and not from a hidden button.
                collection.ItemBuyClickedHandler(_game.Card(trade.Key, trade.SubKey));
                _game.Step();
                break;
        }

        // Extra frames for an offer to take the collection's place before either is checked.
        _game.Step(2);
        var stored = CollectionGame.Stored();
        Assert.Equal((trade.GoldAfter, trade.AmountAfter), (saved.gold, item.GetAmount(saved)));
        // The same numbers are asked of the stored copy, so a trade that changes memory without
        // saving fails here.
        Assert.Equal((trade.GoldAfter, trade.AmountAfter), (stored.gold, item.GetAmount(stored)));
        trade.Expect?.Invoke(saved);
        trade.Expect?.Invoke(stored);
        if (trade.Offer is { } offer)
        {
            Assert.True(CollectionGame.Offers.IsShown, "no offer opened");
            // While a discount runs, the offer shows the discounted product, so the expected name
            // is passed through the same lookup and the row need not know of it.
            Assert.Equal(InAppProductSystem.Current.ReturnActiveProductName(offer), CollectionGame.Offers.CurrentProduct);
            Assert.Null(CollectionGame.Collection);
        }
        else
        {
            Assert.False(CollectionGame.Offers.IsShown);
            Assert.True(collection.IsOpen);
        }

        Assert.Empty(_game.Game.Fx.Logs.Errors);
    }

    [Fact]
    public void A_purchase_refused_for_gold_reopens_the_collection_where_it_was_when_the_offer_closes()
    {
        _game.SetLevel(5);
        // Far below the 1200 that Test2 costs, so the purchase is refused and the offer opens.
        _game.Saved.gold = 10;
        var first = _game.Open(ArtilleryKey);
        _game.Buy("Test2");
        // The refusal leaves behind the category, item and sub key, which is all the next
        // collection has to find its way back by.
        Assert.Equal((ArtilleryKey, "Test2", -1), (Prefs.GetString(CollectionController.LastScreenCathegoryKey), Prefs.GetString(CollectionController.LastScreenItemKey), Prefs.GetInt(CollectionController.LastScreenSubKey)));
        // Read before the offer closes, because the reopened screen may write this value anew.
        var listValue = Prefs.GetFloat(CollectionController.LastScreenListValueKey);

        _game.Tap(CollectionGame.Offers.View!.btnClose!);
        _game.Step(30);
        var second = CollectionGame.Collection!;
        // The collection was closed for the offer, so this is a new controller restored from the
        // preferences, not the old one shown again.
        Assert.NotSame(first, second);
        Assert.Equal(ArtilleryKey, second.CurrentCathegory);
        Assert.Equal("Test2", second.CurrentItem!.key);
        // Compared to three decimal places, as the list position is a float that has been stored
        // and applied again.
        Assert.Equal(listValue, _game.View.GetListValue(), 3);
        Assert.Equal((int)CannonsTypes.Test1, _game.Saved.activeCannonIndex);
    }

    [Fact]
    public void A_product_taken_while_away_opens_equips_and_highlights_its_item_at_the_next_opening()
    {
        _game.SetLevel(5);
        // Only the purchase is recorded here; unlocking, equipping and highlighting the cannon are
        // left to the opening.
        _game.Saved.purchasedProducts.Add(ShopProductNames.TopCannon1);
        var collection = _game.Open(ArtilleryKey);

        Assert.True(_game.Saved.cannons![CannonsTypes.Top1].isUnlocked);
        Assert.Equal((int)CannonsTypes.Top1, CollectionGame.Stored().activeCannonIndex);
        Assert.Equal("Top1", collection.CurrentItem!.key);
        // The received cannon must neither lose its card nor gain a second one.
        Assert.Equal(collection.Catalogue!.GetDataForCathegory(ArtilleryKey)!.items.Length, _game.View.ArtilleryPage!.ItemsList!.CurrentItems.Count);
        Assert.Equal("EQUIPPED", _game.Card("Top1")._txtPrice!.Text);
    }

    [Fact]
    public void A_craft_price_reads_short_while_the_tier_below_cannot_pay_it_and_plain_once_it_can()
    {
        _game.SetLevel(10);
        // One short of the ten that the last tier takes, while the 30 standard shells easily pay
        // for the second.
        _game.Saved.bullets[ExplosiveType.StandardT2].count = 9;
        DataLoadSave.Save(_game.Saved);
        _game.Open(AmmoKey);
        Assert.Equal(_game.Card("ammo_standart", 2)._notEnoughMoneyColor, _game.Card("ammo_standart", 2)._txtPrice!.Color);
        Assert.Equal(_game.Card("ammo_standart", 1)._defaultPriceColor, _game.Card("ammo_standart", 1)._txtPrice!.Color);

        _game.Buy("ammo_standart", 1);
        _game.Step(2);

        // Crafting the second tier adds five, 9 + 5 = 14, which now covers the ten and turns the
        // last tier's price plain.
        Assert.Equal(14, _game.Saved.bullets[ExplosiveType.StandardT2].count);
        Assert.Equal(_game.Card("ammo_standart", 2)._defaultPriceColor, _game.Card("ammo_standart", 2)._txtPrice!.Color);
    }

    [Fact]
    public void A_trade_the_catalogue_gets_wrong_takes_nothing()
    {
        _game.SetLevel(10);
        var saved = _game.Saved;
        saved.gold = 5000;
        var collection = _game.Open(AmmoKey);
        var tier = collection.GetItem(AmmoKey, "ammo_standart", 1)!;
        // Kept because the catalogue item itself is altered below; the finally block puts the
        // price back even when an assertion throws.
        var price = tier.tierPrice;
        try
        {
            // A craft that costs nothing would give shells for free; it is refused and reported.
            tier.tierPrice = 0;
            _game.Buy("ammo_standart", 1);
            // Both sides of the craft are checked: no standard shell is taken and no second-tier
            // shell is given.
            Assert.Equal((30, 0), (saved.bullets[ExplosiveType.Standard].count, saved.bullets[ExplosiveType.StandardT2].count));
            Assert.Single(_game.Game.Fx.Logs.Errors);
        }
        finally
        {
            tier.tierPrice = price;
        }
    }
}

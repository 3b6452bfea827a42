using Trellis.Engine.Storage;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Shell;

public sealed class EconomyTests : IDisposable
{
    private readonly GameFixture _fx = new();
    private readonly ShellWorld _world;

    public EconomyTests()
    {
        _world = ShellWorld.Create();
        _fx.Host.Step();
    }

    public void Dispose() => _fx.Dispose();

    private SavedData Saved => _world.Data.SavedData;

    private List<string> CurrencyCalls()
        => _fx.SdkCalls()
            .Where(static c => c.GetProperty("call").GetString()!.StartsWith("Currency", StringComparison.Ordinal))
            .Select(static c => string.Join(' ', c.GetProperty("call").GetString(), c.GetProperty("currency").GetString(), c.GetProperty("amount").GetInt32(), c.GetProperty("itemType").GetString(), c.GetProperty("itemId").GetString()))
            .ToList();

    [Fact]
    public void Every_move_of_currency_is_reported_with_its_item()
    {
        var economy = _world.Economy;
        economy.GiveMoney(50, ItemType.IAP, "Offer");
        Assert.True(economy.TakeMoney(20, ItemType.Upgrades, "Damage"));
        Saved.hardCurrency = 8;
        Assert.True(economy.TakeMoney(CurrencyType.Hard, 5, ItemType.Weapon, "Top1"));
        Assert.True(economy.TakeMoney(CurrencyType.Money, 30, ItemType.Factory, "FactoryBoost"));

        Assert.Equal(0, economy.Money);
        Assert.Equal(3, Saved.hardCurrency);
        Assert.Equal(
            new[]
            {
                "CurrencyGiven Money 50 IAP Offer",
                "CurrencyTaken Money 20 Upgrades Damage",
                "CurrencyTaken Hard 5 Weapon Top1",
                "CurrencyTaken Money 30 Factory FactoryBoost",
            },
            CurrencyCalls());
    }

    [Theory]
    [InlineData(CurrencyType.Money, 10, 9, 0, false)]
    [InlineData(CurrencyType.Money, 10, 10, 0, true)]
    [InlineData(CurrencyType.Hard, 5, 1000, 3, false)]
    [InlineData(CurrencyType.OtherItems, 7, 1000, 1000, false)]
    [InlineData(CurrencyType.None, 1, 1000, 1000, false)]
    [InlineData(CurrencyType.Factory, 1, 1000, 1000, false)]
    [InlineData(CurrencyType.Money, -5, 100, 0, false)]
    public void Taking_fails_without_change_or_report_unless_the_balance_pays(CurrencyType currency, int amount, int gold, int hard, bool expected)
    {
        Saved.gold = gold;
        Saved.hardCurrency = hard;
        Assert.Equal(expected, _world.Economy.TakeMoney(currency, amount, ItemType.Game, "Item"));
        Assert.Equal(expected && currency == CurrencyType.Money ? gold - amount : gold, Saved.gold);
        Assert.Equal(hard, Saved.hardCurrency);
        Assert.Equal(expected ? 1 : 0, CurrencyCalls().Count);
        if (currency is not (CurrencyType.Money or CurrencyType.Hard) || amount < 0)
        {
            Assert.NotEmpty(_fx.Logs.Errors);
        }
    }

    [Fact]
    public void Battle_gold_is_reported_once_in_one_sum_when_tracked()
    {
        var economy = _world.Economy;
        economy.GiveSessionMoney(30);
        economy.GiveSessionMoney(30);
        Assert.Equal(60, Saved.gold);
        Assert.Equal(60, economy.SessionMoney);
        Assert.Empty(CurrencyCalls());

        economy.TrackSessionMoney();
        economy.TrackSessionMoney();
        Assert.Equal(new[] { "CurrencyGiven Money 60 Game LevelReward" }, CurrencyCalls());
        Assert.Equal(0, economy.SessionMoney);

        // A penalty larger than the purse empties it and is reported as what it took.
        economy.GiveSessionMoney(-100);
        Assert.Equal(0, Saved.gold);
        Assert.Equal(-60, economy.SessionMoney);
        economy.TrackSessionMoney();
        Assert.Equal("CurrencyTaken Money 60 Game LevelReward", CurrencyCalls()[^1]);
    }

    [Fact]
    public void Gold_stops_at_the_largest_balance_and_negative_gifts_are_refused()
    {
        Saved.gold = int.MaxValue - 5;
        _world.Economy.GiveMoney(100, ItemType.Game, "DailyReward");
        Assert.Equal(int.MaxValue, Saved.gold);
        _world.Economy.GiveSessionMoney(10);
        Assert.Equal(int.MaxValue, Saved.gold);
        Assert.Equal(0, _world.Economy.SessionMoney);

        _world.Economy.GiveMoney(-50, ItemType.Game, "DailyReward");
        Assert.Equal(int.MaxValue, Saved.gold);
        Assert.Equal(new[] { "CurrencyGiven Money 5 Game DailyReward" }, CurrencyCalls());
        Assert.True(_world.Economy.HasMoney(int.MaxValue));

        // A damaged negative balance gains exactly what is given, and a penalty cannot lower it further.
        Saved.gold = -100;
        _world.Economy.GiveMoney(50, ItemType.Game, "DailyReward");
        Assert.Equal(-50, Saved.gold);
        Assert.Equal("CurrencyGiven Money 50 Game DailyReward", CurrencyCalls()[^1]);
        _world.Economy.GiveSessionMoney(-20);
        Assert.Equal(-50, Saved.gold);
        Assert.Equal(0, _world.Economy.SessionMoney);
    }

    [Fact]
    public void Rewards_give_through_the_economy_and_nothing_here_writes_the_store()
    {
        var before = File.Exists(Path.Combine(_fx.DataRoot, PreferencesStore.FileName));
        new MoneyRewardData { quantity = 40 }.GetReward(Saved, _world.Economy);
        new BulletRewardData { quantity = 5, explosiveType = ExplosiveType.Advanced }.GetReward(Saved, _world.Economy);
        new BulletRewardData { quantity = 5, explosiveType = ExplosiveType.MachineGun }.GetReward(Saved, _world.Economy);

        Assert.Equal(40, Saved.gold);
        Assert.Equal(5, Saved.bullets[ExplosiveType.Advanced].count);
        Assert.False(Saved.bullets.HasKey(ExplosiveType.MachineGun));
        Assert.Equal(new[] { "CurrencyGiven Money 40 Game DailyQuestReward" }, CurrencyCalls());
        Assert.False(Prefs.HasKey(DataLoadSave.SavedDataKey));
        Assert.Equal(before, File.Exists(Path.Combine(_fx.DataRoot, PreferencesStore.FileName)));
    }

    [Fact]
    public void Without_game_data_every_operation_is_reported_and_refused()
    {
        var lone = Engine.Core.SceneObject.Create("Lone").AddComponent<Trellis.Game.Shell.Economy.Economy>();
        Framework.Inject.KivInject.SetInjector(new Framework.Inject.KivInjectContainer());
        _fx.Logs.Clear();

        lone.GiveMoney(10, ItemType.Game, "x");
        lone.GiveSessionMoney(10);
        lone.SessionMoney = 5;
        lone.TrackSessionMoney();
        Assert.False(lone.TakeMoney(1, ItemType.Game, "x"));
        Assert.False(lone.HasMoney(0));
        Assert.Equal(0, lone.Money);
        Assert.Equal(0, lone.SessionMoney);

        Assert.Equal(8, _fx.Logs.Errors.Count(static e => e.Contains("the economy has no game data", StringComparison.Ordinal)));
        Assert.Empty(CurrencyCalls());
    }
}

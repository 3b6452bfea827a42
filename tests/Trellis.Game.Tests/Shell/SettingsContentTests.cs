using System.Text.Json;
using Trellis.Engine.Content;
using Trellis.Engine.Serialization;
using Trellis.Framework.Collections;
using Trellis.Game.Battle.Components;
using Trellis.Game.Services;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Levels;
using Trellis.Game.Shell.Names;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Sound;

namespace Trellis.Game.Tests.Shell;

/// <summary>Every settings asset of the content folder loads, names only fields its model has, and answers every lookup the game makes.</summary>
public sealed class SettingsContentTests : IDisposable
{
    private static readonly Dictionary<string, Type> _assets = new(StringComparer.Ordinal)
    {
        ["Settings/MainSettings"] = typeof(MainSettings),
        ["Settings/BulletSettings"] = typeof(BulletSettings),
        ["Settings/CannonsSettings"] = typeof(CannonsSettings),
        ["Settings/InAppSettings"] = typeof(InAppSettings),
        ["Settings/UISettings"] = typeof(UISettings),
        ["Settings/DialogueSettings"] = typeof(DialogueSettings),
        ["Settings/DailyRewardsSettings"] = typeof(DailyRewardsSettings),
        ["Settings/RewardsSettings"] = typeof(RewardsSettings),
        ["Settings/CollectionData"] = typeof(CollectionData),
        ["Settings/FactoryData"] = typeof(FactoryData),
        ["Settings/QuestsSettings"] = typeof(QuestsSettings),
        ["Settings/LevelsPreset"] = typeof(LevelsPreset),
        ["Settings/SoundData"] = typeof(SoundData),
        ["Settings/Locations/Location1"] = typeof(LocationData),
        ["Settings/Locations/Location2"] = typeof(LocationData),
        ["Settings/Locations/Location3"] = typeof(LocationData),
        ["Settings/AdsSettings"] = typeof(AdsSettings),
        ["Settings/ConsoleSettings"] = typeof(ConsoleSettings),
        ["Harbek/AdSettings"] = typeof(AdSettings),
        ["Harbek/StatsSettings"] = typeof(StatsSettings),
        ["Harbek/BuildVersion"] = typeof(BuildVersion),
        ["Harbek/NameData"] = typeof(NameData),
        ["Logic/CreateShards"] = typeof(BulletAction),
        ["Logic/CreateShrapnel"] = typeof(BulletAction),
    };

    private readonly GameFixture _fx = new();

    // Settings name the game's templates by path.
    public SettingsContentTests() => GameStartup.Configure(_fx.Runtime);

    public void Dispose() => _fx.Dispose();

    private static T Load<T>(string path)
        where T : class
        => Resources.Load<T>(path) ?? throw new InvalidOperationException("missing " + path);

    [Fact]
    public void Every_settings_file_loads_and_names_only_fields_of_its_model()
    {
        var files = new[] { "Settings", "Harbek", "Logic" }
            .SelectMany(static folder => Directory.EnumerateFiles(Path.Combine(GameFixture.RepositoryContent, folder), "*.json", SearchOption.AllDirectories))
            .Select(static file => Path.ChangeExtension(Path.GetRelativePath(GameFixture.RepositoryContent, file), null).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.Equal(_assets.Keys.Order(StringComparer.Ordinal), files);

        var problems = new List<string>();
        foreach (var (path, type) in _assets)
        {
            Assert.NotNull(Resources.Load(type, path));
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameFixture.RepositoryContent, path + ".json")));
            CheckKeys(document.RootElement, type, path, problems);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Empty(_fx.Logs.Errors);
        Assert.Empty(_fx.Logs.Warnings);
    }

    [Fact]
    public void The_battle_finds_every_model_it_asks_for()
    {
        var main = Load<MainSettings>("Settings/MainSettings");
        foreach (var mode in Enum.GetValues<DifficultType>())
        {
            Assert.NotNull(main.GetDifficulty(mode));
        }

        Assert.NotEmpty(main.cannonModels);
        Assert.Equal(0, main.cannonModels[0].startPower);
        foreach (var target in Enum.GetValues<TargetType>())
        {
            Assert.Contains(main.rewards, r => r.targetType == target);
        }

        Assert.True(main.maxEnemyPowerMult >= main.minEnemyPowerMult);
        Assert.InRange(main.enemyMoveMinMaxVector.X, 0, main.enemyMoveMinMaxVector.Y);

        var shells = Load<BulletSettings>("Settings/BulletSettings");
        var collection = Load<CollectionData>("Settings/CollectionData");
        var fired = collection.GetDataForCathegory(CollectionData.AmmoKey)!.items.OfType<BulletItem>().Select(static b => b.explosiveType)
            .Concat(new[] { ExplosiveType.Shard, ExplosiveType.Shrap, ExplosiveType.Standard });
        foreach (var kind in fired)
        {
            Assert.False(string.IsNullOrEmpty(shells.GetBulletModelByType(kind)?.prefabName), kind + " has no shell model");
            Assert.False(string.IsNullOrEmpty(shells.GetExplosive(kind)?.explosionName), kind + " has no explosion");
        }

        foreach (var kind in new[] { ExplosiveType.Barrel, ExplosiveType.Airplane, ExplosiveType.Drone, ExplosiveType.DronePremium, ExplosiveType.MachineGun })
        {
            Assert.NotNull(shells.GetExplosive(kind));
        }

        Assert.IsType<CreateShards>(shells.GetExplosive(ExplosiveType.ShardedT3)!.bulletAction);
        Assert.IsType<CreateShrapnel>(shells.GetExplosive(ExplosiveType.Shrapnel)!.bulletAction);
        Assert.Null(shells.GetExplosive(ExplosiveType.Standard)!.bulletAction);

        var cannons = Load<CannonsSettings>("Settings/CannonsSettings").cannons;
        foreach (var kind in Enum.GetValues<CannonsTypes>())
        {
            Assert.Equal(kind, cannons[(int)kind].key);
            Assert.True(cannons.HasKey(kind));
            Assert.False(string.IsNullOrEmpty(cannons[kind].prefabName));
        }

        foreach (var kind in Enum.GetValues<SoldierType>())
        {
            Assert.NotNull(collection.GetSoldierSettings(kind));
        }
    }

    [Fact]
    public void The_catalogue_covers_every_owned_kind_and_each_entry_sits_in_its_category()
    {
        var collection = Load<CollectionData>("Settings/CollectionData");
        var kinds = new Dictionary<string, Type> { ["artillery"] = typeof(CannonItem), ["ammo"] = typeof(BulletItem), ["soldiers"] = typeof(SoldierItem) };
        foreach (var (key, kind) in kinds)
        {
            var category = collection.GetDataForCathegory(key);
            Assert.NotNull(category);
            Assert.All(category!.items, item => Assert.IsType(kind, item));
            if (category.defaultSelectionKey.Length > 0)
            {
                Assert.NotNull(category.GetItem(category.defaultSelectionKey, -1));
            }
        }

        foreach (var kind in Enum.GetValues<CannonsTypes>())
        {
            Assert.True(collection.EnumToKeys(kind, out _, out _, out _));
        }

        foreach (var key in new[] { "ammo_standart", "ammo_advanced", "ammo_sharded", "ammo_shrapnel", "ammo_bouncer" })
        {
            Assert.Equal(3, collection.GetItemTiersCount("ammo", key));
        }

        var inApp = Load<InAppSettings>("Settings/InAppSettings");
        foreach (var item in collection.Cathegories.SelectMany(static c => c.items).Where(static i => i.lockByOffer))
        {
            Assert.True(inApp.MainProducts.HasKey(item.showOfferIfCantBuy), item.key + " is locked by an offer the shop lacks");
        }

        var cannons = Load<CannonsSettings>("Settings/CannonsSettings").cannons;
        foreach (var cannon in cannons.Where(static c => c.isIAP))
        {
            Assert.True(inApp.MainProducts.HasKey(cannon.shopProductName));
        }

        var owned = collection.GetDataForCathegory("ammo")!.items.OfType<BulletItem>().Select(static b => b.explosiveType).ToHashSet();
        var factory = Load<FactoryData>("Settings/FactoryData");
        Assert.NotEmpty(factory.Factorylevels);
        Assert.All(factory.Factorylevels.SelectMany(static p => p.Items), item => Assert.Contains(Assert.IsType<FactoryBulletData>(item).ExplosiveType, owned));
        Assert.All(factory.Factorylevels, static p => Assert.True(p.MinutesToProduce > 0));
    }

    [Fact]
    public void The_meta_game_finds_every_key_it_asks_for()
    {
        var ui = Load<UISettings>("Settings/UISettings");
        foreach (var module in Enum.GetValues<ModuleType>())
        {
            Assert.True(ui.modules.HasKey(module), module + " has no module model");
        }

        var quests = Load<QuestsSettings>("Settings/QuestsSettings");
        foreach (var kind in Enum.GetValues<QuestsType>())
        {
            var quest = quests.dailyQuests[kind];
            Assert.InRange(quest.value.x, 1, quest.value.y);
            Assert.InRange(quest.value.y, quest.value.x, 30);
            Assert.Contains("{0}", quest.description, StringComparison.Ordinal);
            Assert.NotEmpty(quest.Rewards);
        }

        var daily = Load<DailyRewardsSettings>("Settings/DailyRewardsSettings");
        Assert.True(daily.weeks.Count >= 2);
        Assert.All(daily.weeks, static w => Assert.Equal(7, w.days.Length));
        Assert.Contains(daily.weeks[0].days, static d => d.type == DailyRewardType.Cannon);

        var dialogues = Load<DialogueSettings>("Settings/DialogueSettings");
        var custom = dialogues.customDialogues.ToDictionary(static d => d.uid);
        Assert.True(custom.ContainsKey("FailDailyReward"));
        Assert.All(dialogues.customDialogues.Where(static d => d.openNextDialogueAfterClose), d => Assert.True(custom.ContainsKey(d.nextDialogueUID)));
        Assert.Equal(dialogues.dialoguesForSagaMap.Count, dialogues.dialoguesForSagaMap.Select(static d => d.uid).Distinct().Count());
        var portraits = ui.charactersData.Select(static c => c.uid).ToHashSet();
        var ids = dialogues.dialoguesForSagaMap.Select(static d => d.characterDataID).Concat(dialogues.customDialogues.Select(static d => d.characterDataID));
        Assert.All(ids.Where(static id => id != -1), id => Assert.Contains(id, portraits));

        var rewards = Load<RewardsSettings>("Settings/RewardsSettings");
        var shellRewards = rewards.BulletsRewardsEveryLevel.Select(static r => r.bulletRewardData)
            .Concat(dialogues.dialoguesForSagaMap.SelectMany(static d => d.bulletRewards))
            .Concat(quests.dailyQuests.SelectMany(static q => q.Rewards.OfType<BulletRewardData>()));
        Assert.All(shellRewards, r => Assert.False(string.IsNullOrEmpty(r.GetIcon(rewards)), r.explosiveType + " has no reward icon"));
        Assert.False(string.IsNullOrEmpty(new MoneyRewardData().GetIcon(rewards)));

        var inApp = Load<InAppSettings>("Settings/InAppSettings");
        foreach (var discount in inApp.DiscountProducts)
        {
            Assert.True(inApp.MainProducts.HasKey(discount.mainShopProductName));
            Assert.Equal(discount.shopProductName, inApp.MainProducts[discount.mainShopProductName].discountShopProductName);
        }

        Assert.All(inApp.MainProducts.Where(static p => p.hasDiscount), p => Assert.True(inApp.DiscountProducts.HasKey(p.discountShopProductName)));

        // The lobby asks for the no-ads offer by name, and the collection turns a lack of gold into the MoneySmall
        // offer through the main products; the gold list itself is never offered on a timer or by level.
        foreach (var product in new[] { ShopProductNames.NoAds, ShopProductNames.MoneySmall })
        {
            Assert.True(inApp.MainProducts.HasKey(product), product + " is not a main product");
        }

        Assert.False(inApp.MainProducts[ShopProductNames.MoneySmall].hasDiscount);
        Assert.True(inApp.MainProducts[ShopProductNames.MoneySmall].startFromLevel < 0);
        Assert.NotEmpty(inApp.moneysShopData.offersData);
        Assert.NotEmpty(inApp.moneyDiscountData.offersData);
        Assert.Equal("140", Load<BuildVersion>("Harbek/BuildVersion").value);
    }

    [Fact]
    public void The_map_and_the_levels_preset_agree_on_level_numbers_and_boss_levels()
    {
        var preset = Load<LevelsPreset>("Settings/LevelsPreset");
        Assert.Equal(Enumerable.Range(1, preset.levels.Length).Select(static i => "Level" + i), preset.levels.Select(static l => l.sceneName));

        var start = Load<UISettings>("Settings/UISettings").modules[ModuleType.Map].startLevel;
        var bosses = Load<MainSettings>("Settings/MainSettings").bossLevels.ToDictionary(static b => b.levelNumber, static b => b.name);
        var ui = Load<UISettings>("Settings/UISettings");
        var index = 0;
        foreach (var page in new[] { 1, 2, 3 })
        {
            foreach (var level in Load<LocationData>("Settings/Locations/Location" + page).levelsData)
            {
                var displayed = start + index;
                Assert.Equal(displayed - 1, level.levelID);
                Assert.InRange(level.levelID, 0, preset.levels.Length - 1);
                Assert.InRange(level.iconID, 0, ui.mapSprites.Length - 1);
                Assert.Equal(level.type == LocationType.Boss, bosses.ContainsKey(displayed));
                index++;
            }
        }

        Assert.Equal(bosses.Count, bosses.Values.Distinct().Count());
    }

    /// <summary>Reports JSON keys that the record type has no field for (a typo would silently keep the default).</summary>
    private static void CheckKeys(JsonElement element, Type type, string where, List<string> problems)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                CheckKeys(item, elementType, where + "[" + i++ + "]", problems);
            }

            return;
        }

        if (element.ValueKind != JsonValueKind.Object || !IsRecord(type))
        {
            return;
        }

        if (element.TryGetProperty(JsonRecord.TypeKey, out var named))
        {
            type = TypeIndex.Find(named.GetString()!, type) ?? type;
        }

        var fields = JsonRecord.FieldsOf(type).ToDictionary(static f => f.Name, StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (property.Name == JsonRecord.TypeKey)
            {
                continue;
            }

            if (!fields.TryGetValue(property.Name, out var field))
            {
                problems.Add(where + ": " + type.Name + " has no field '" + property.Name + "'");
                continue;
            }

            CheckKeys(property.Value, field.FieldType, where + "." + property.Name, problems);
        }
    }

    private static bool IsRecord(Type type)
        => !type.IsPrimitive && !type.IsEnum && type != typeof(string)
            && type != typeof(System.Numerics.Vector2) && type != typeof(System.Numerics.Vector3);
}

using System.Text.Json.Nodes;
using Trellis.Engine.Timing;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Screens;

/// <summary>
/// The game booted with a fake clock over factory packs made for testing, and shells whose prices are round: a
/// standard shell costs 1000 at any level, an advanced one 100 more each 10 % level (100, 110, 120 ...).
/// </summary>
/// <remarks>
/// Packs: 0 = 60 min, 1 standard shell (worth 1000); 1 = opens at level 3 for 500, 120 min, 3 advanced shells and a
/// medal that is no shell; 2 = opens at level 10 for 800, 0 min; 3 = opens at level 10 for 900, 20000 min.
/// </remarks>
public sealed class FactoryGame : IDisposable
{
    public static readonly DateTime Start = new(2025, 6, 2, 12, 0, 0);

    private const string Packs = """
    {
      "_factoryLevels": [
        { "_unlockOnLevel": 0, "_unlockPrice": 0, "_minutesToProduce": 60, "_items": [
          { "$type": "FactoryBulletData", "_icon": "Sprites/Shells/Standard", "_quantity": 1, "_explosiveType": "Standard" } ] },
        { "_unlockOnLevel": 3, "_unlockPrice": 500, "_minutesToProduce": 120, "_items": [
          { "$type": "FactoryBulletData", "_icon": "Sprites/Shells/Advanced", "_quantity": 3, "_explosiveType": "Advanced" },
          { "_icon": "UI/Star", "_quantity": 5 } ] },
        { "_unlockOnLevel": 10, "_unlockPrice": 800, "_minutesToProduce": 0, "_items": [
          { "$type": "FactoryBulletData", "_icon": "Sprites/Shells/Standard", "_quantity": 2, "_explosiveType": "Standard" } ] },
        { "_unlockOnLevel": 10, "_unlockPrice": 900, "_minutesToProduce": 20000, "_items": [
          { "$type": "FactoryBulletData", "_icon": "Sprites/Shells/Standard", "_quantity": 1, "_explosiveType": "Standard" } ] }
      ]
    }
    """;

    private readonly ContentCopy _content;

    public FactoryGame(string? dataRoot = null, FakeClock? clock = null)
    {
        Clock = clock ?? new FakeClock(Start, TimeZoneInfo.Utc);
        _content = ContentCopy.With(("Settings/FactoryData.json", Packs), ("Settings/CollectionData.json", Catalogue()));
        Game = new BootedGame(dataRoot, _content, Clock);
    }

    public FakeClock Clock { get; }

    public BootedGame Game { get; }

    public SavedData Saved => Game.Game.GameData!.SavedData;

    /// <summary>The progress record as stored.</summary>
    public static SavedData Stored => DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);

    public FactoryController Factory => Screen<FactoryController>()!;

    public LobbyController Lobby => Screen<LobbyController>()!;

    public FactoryProductionPack Pack(int level) => Factory.FactoryData!.Factorylevels[level];

    public static T? Screen<T>()
        where T : class
        => KivEngine.Get<Menu>()!.Get<T>();

    public int Shells(ExplosiveType type) => Saved.bullets[type].count;

    public void BootToLobby()
    {
        Game.BootToRunning();
        Game.RunUntil(() => Lobby.IsShown && Screen<FactoryController>() is not null);
    }

    /// <summary>The cycle's start set <paramref name="minutesAgo"/> before the clock's now.</summary>
    public void StartedAgo(double minutesAgo)
        => Saved.currentItemsStartProductionTime = PackedDateTime.Pack(Clock.LocalNow - TimeSpan.FromMinutes(minutesAgo));

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public void Tap(UIButton button) => UiPointer.Tap(Game.Host, UiPointer.Centre(button.GetComponent<UIRect>()!));

    /// <summary>Opens the factory screen and lets its intro end.</summary>
    public FactoryView OpenFactory()
    {
        Factory.SetHangarWorldPosition(FactoryController.HangarPosition).Show();
        Step(30);
        return Factory.View!;
    }

    public void Dispose()
    {
        Game.Dispose();
        _content.Dispose();
    }

    private static string Catalogue()
    {
        var root = JsonNode.Parse(ContentCopy.Read("Settings/CollectionData.json"))!;
        foreach (var cathegory in root["_collectionCathegories"]!.AsArray())
        {
            foreach (var item in cathegory!["items"]!.AsArray())
            {
                switch (item!["explosiveType"]?.GetValue<string>())
                {
                    case "Standard":
                        item["startPrice"] = 1000;
                        item["priceMultiplierPerLevel"] = 0.0;
                        break;
                    case "Advanced":
                        item["startPrice"] = 100;
                        item["priceMultiplierPerLevel"] = 0.1;
                        break;
                }
            }
        }

        return root.ToJsonString();
    }
}

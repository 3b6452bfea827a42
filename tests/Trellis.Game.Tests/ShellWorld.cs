using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Boot;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Economy;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests;

/// <summary>The game shell's data objects as the start scene holds them: settings from content, game data and economy, registered for injection.</summary>
public sealed class ShellWorld
{
    private ShellWorld(GameSettings settings, GameData data, Economy economy)
    {
        Settings = settings;
        Data = data;
        Economy = economy;
    }

    public GameSettings Settings { get; }

    public GameData Data { get; }

    public Economy Economy { get; }

    /// <summary>Builds the objects in the current runtime; <paramref name="adjust"/> may replace settings before anything reads them.</summary>
    public static ShellWorld Create(Action<GameSettings>? adjust = null)
    {
        // Settings name the game's templates (the lobby's offer buttons and the like), so those are registered first.
        if (Runtime.Current is { } runtime && !runtime.Templates.Contains(LobbyController.ViewPath))
        {
            GameStartup.Configure(runtime);
        }

        var container = new KivInjectContainer();
        KivInject.SetInjector(container);
        var root = SceneObject.Create("Game");
        var settings = root.AddComponent<GameSettings>();
        settings.mainSettings = Resources.Load<MainSettings>("Settings/MainSettings");
        settings.bulletSettings = Resources.Load<BulletSettings>("Settings/BulletSettings");
        settings.cannonsSettings = Resources.Load<CannonsSettings>("Settings/CannonsSettings");
        settings.inAppSettings = Resources.Load<InAppSettings>("Settings/InAppSettings");
        settings.uiSettings = Resources.Load<UISettings>("Settings/UISettings");
        settings.dialogueSettings = Resources.Load<DialogueSettings>("Settings/DialogueSettings");
        settings.dailyRewardsSettings = Resources.Load<DailyRewardsSettings>("Settings/DailyRewardsSettings");
        settings.rewardsSettings = Resources.Load<RewardsSettings>("Settings/RewardsSettings");
        settings.collectionData = Resources.Load<CollectionData>("Settings/CollectionData");
        settings.factoryData = Resources.Load<FactoryData>("Settings/FactoryData");
        settings.questsSettings = Resources.Load<QuestsSettings>("Settings/QuestsSettings");
        settings.adsSettings = Resources.Load<AdsSettings>("Settings/AdsSettings");
        adjust?.Invoke(settings);
        container.RegisterSingleton(settings);
        var data = root.AddComponent<GameData>();
        container.RegisterSingleton(data);
        var economy = root.AddComponent<Economy>();
        container.RegisterSingleton(economy);
        return new ShellWorld(settings, data, economy);
    }
}

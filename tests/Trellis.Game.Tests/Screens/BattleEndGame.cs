using Trellis.Engine.Core;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Screens;

/// <summary>The booted game with a battle under way on the first level, and the end screens' parts at hand.</summary>
public sealed class BattleEndGame : IDisposable
{
    public BattleEndGame(ContentCopy? content = null)
    {
        Game = new BootedGame(content: content);
        Game.BootToRunning();
        Game.RunUntil(() => Lobby.IsShown);
    }

    public BootedGame Game { get; }

    public Engine.Hosting.GameHost Host => Game.Host;

    public static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    public static WinSystem Win => KivEngine.Get<MainScenario>()!.Get<WinSystem>()!;

    public static DebriefingController Debriefing => KivEngine.Get<Menu>()!.Get<DebriefingController>()!;

    public static GameOverController GameOver => KivEngine.Get<Menu>()!.Get<GameOverController>()!;

    public static FlyingCoinsController Coins => KivEngine.Get<Menu>()!.Get<FlyingCoinsController>()!;

    public SavedData Saved => Game.Game.GameData!.SavedData;

    public static bool InBattle => KivEngine.Get<Gameplay>() is not null;

    public static bool DebriefingShown => Debriefing.View!.SceneObject.ActiveSelf;

    public static bool GameOverShown => GameOver.View!.SceneObject.ActiveSelf;

    public void Dispose() => Game.Dispose();

    /// <summary>Starts a battle through the lobby's play button and its tour.</summary>
    public void StartBattle()
    {
        AddMachines();
        Lobby.StartGameHandler();
        Game.RunUntil(() => InBattle, 600);
        Host.Step();
        Assert.True(InBattle);
        Assert.False(Win.isEnd);
    }

    /// <summary>A level without machines of its own gets a player's cannon and an enemy machine under its stage, each with what the end detection looks at.</summary>
    public static void AddMachines()
    {
        if (KivEngine.GetNodes<EnemyEngineryNode>().Count == 0)
        {
            AddMachine("TestEnemy", static o =>
            {
                o.AddComponent<Enemy>();
            });
        }

        if (KivEngine.GetNodes<CannonPlayerNode>().Count == 0)
        {
            AddMachine("TestPlayerCannon", static o =>
            {
                o.AddComponent<Cannon>();
                o.AddComponent<Player>();
                o.AddComponent<CannonInput>();
                o.AddComponent<CannonAttack>();
                o.AddComponent<SoldierPlace>();
            });
        }
    }

    private static void AddMachine(string name, Action<SceneObject> addParts)
    {
        var obj = SceneObject.Create(name, SceneObject.Find("Stage")?.Transform);
        var entity = obj.AddComponent<KivEntity>();
        addParts(obj);
        obj.AddComponent<Enginery>();
        obj.AddComponent<Health>().Init(100f);
        KivEngine.AddEntity(entity);
    }

    /// <summary>Deals every enemy machine a deadly blow.</summary>
    public static void DestroyEnemies()
    {
        var enemies = KivEngine.GetNodes<EnemyEngineryNode>();
        Assert.True(enemies.Count > 0);
        for (var i = 0; i < enemies.Count; i++)
        {
            enemies[i].Health.GetDamage(1e6f, ConflictSideType.Player, ObjectType.Shell);
        }
    }

    public static void DestroyPlayer()
    {
        var players = KivEngine.GetNodes<CannonPlayerNode>();
        Assert.True(players.Count > 0);
        players[0].Health.GetDamage(1e6f, ConflictSideType.Enemy, ObjectType.Shell);
    }

    /// <summary>A won battle up to the debriefing standing open, with the coins of its kills landed.</summary>
    public void WinToDebriefing()
    {
        StartBattle();
        DestroyEnemies();
        Game.RunUntil(() => DebriefingShown, 400);
        Host.StepSeconds(1);

        // The kill rewards' coins have landed: what the debriefing pays comes on top.
        Game.RunUntil(() => Coins.FlyingCount == 0, 600);
    }

    /// <summary>Taps a button of a screen through the pointer, as a player would.</summary>
    public void Tap(UIButtonTrigger button)
    {
        Assert.True(button.SceneObject.ActiveInHierarchy, button.Name + " is not on screen");
        UiPointer.Tap(Host, UiPointer.Centre(button.GetComponent<UIRect>()!));
    }

    /// <summary>The progress record as it stands in the preferences file on disk (what a killed game would find).</summary>
    public SavedData SavedOnDisk()
    {
        var store = new Engine.Storage.PreferencesStore(Path.Combine(Game.Fx.DataRoot, Engine.Storage.PreferencesStore.FileName));
        return Engine.Serialization.JsonRecord.FromJson<SavedData>(store.GetString(DataLoadSave.SavedDataKey))!;
    }

    /// <summary>No error from the end of the battle's own parts (the level's content is another matter).</summary>
    public void AssertNoEndOfBattleErrors()
    {
        string[] senders = { "[WinSystem]", "[DebriefingController]", "[GameOverController]", "[FlyingCoinsController]", "[AdRules]" };
        Assert.DoesNotContain(Game.Fx.Logs.Errors, e => senders.Any(e.Contains));
    }

    /// <summary>Calls the SDK made with this name, as written to its log.</summary>
    public IEnumerable<System.Text.Json.JsonElement> SdkCalls(string call)
        => Game.Fx.SdkCalls().Where(e => e.GetProperty("call").GetString() == call);
}

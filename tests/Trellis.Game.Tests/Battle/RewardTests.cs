/*
 * Checks what the destruction of an actor pays or costs, and which shells a completed level gives.
 * The gold tests run on a ShotField: Actor builds a target, damage records who hit it, and
 * removing its entity from the engine triggers the payment. Rewards leave as flying coins that
 * become gold only on landing, while penalties move the gold at once, so the tests compare both
 * counts around the removal without stepping the host. The level test boots a game on a changed
 * settings file and calls ApplyBulletsReward directly, then checks the window, the saved data and
 * the callback.
 */
using System.Numerics;
using System.Text;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.UI;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Battle;

/// <summary>Gold for what a battle destroys, by kind and by who destroyed it, and the shells a completed level gives.</summary>
public sealed class RewardTests
{
    /// <summary>
    /// Ways to destroy an actor, each turned by Destroy into a side and an object type. Fire is
    /// handled by the default arm there, so a new member without an arm of its own would act as
    /// Fire.
    /// </summary>
    public enum Killer
    {
        PlayerShell,
        EnemyShell,
        Soldier,
        Shard,
        Fire,
    }

    /// <summary>
    /// Looked up on each use, as every test boots its own game and a kept reference would belong to
    /// an ended one.
    /// </summary>
    private static RewardSystem Rewards => KivEngine.Get<MainScenario>()!.Get<RewardSystem>()!;

    private static FlyingCoinsController Coins => KivEngine.Get<Menu>()!.Get<FlyingCoinsController>()!;

    [Fact]
    public void Every_kind_pays_its_reward_in_coins_or_charges_its_penalty_according_to_who_destroyed_it()
    {
        using var field = new ShotField();
        field.StartBattle();
        var rewards = field.Settings.mainSettings!.rewards;
        // Mismatches are collected rather than asserted one by one, so a single run lists every
        // wrong pair of kind and killer.
        var problems = new StringBuilder();
        foreach (var kind in Enum.GetValues<TargetType>())
        {
            // First throws when a kind has no entry, so each TargetType value needs one in the
            // game's settings for this test to run.
            var value = rewards.First(r => r.targetType == kind).reward;
            foreach (var killer in Enum.GetValues<Killer>())
            {
                // Rewards go to the player unless a soldier or the enemy destroyed it; penalties only for the player's shell.
                var applies = value > 0 ? killer is not (Killer.Soldier or Killer.EnemyShell) : killer == Killer.PlayerShell;
                // A coin stands for ten gold and the division drops the rest, so 25 gives 2 coins
                // and 5 gives none.
                var expectedCoins = applies && value > 0 ? value / 10 : 0;
                // The host is not stepped in this loop, so no coin lands and the only gold that
                // can move is a penalty.
                var expectedGold = applies && value < 0 ? value : 0;
                var (coins, gold) = Destroy(field, kind, killer);
                if (coins != expectedCoins || gold != expectedGold)
                {
                    problems.Append(kind).Append(" by ").Append(killer).Append(": ").Append(coins).Append(" coins, gold ").Append(gold)
                        .Append(" (expected ").Append(expectedCoins).Append(", ").Append(expectedGold).AppendLine(")");
                }
            }
        }

        Assert.True(problems.Length == 0, problems.ToString());
    }

    [Fact]
    public void Coins_credit_ten_gold_each_as_they_land_a_penalty_is_shown_at_once_and_only_the_first_entry_counts()
    {
        using var field = new ShotField();
        field.StartBattle();
        var rewards = field.Settings.mainSettings!.rewards;
        // Placed in front of the game's own Tank entry, so the lookup must stop at the first match
        // and return 25.
        rewards.Insert(0, new MainSettings.EnemyRewards { targetType = TargetType.Tank, reward = 25 });
        // With its entries gone, Commando must be worth 0 rather than make the lookup fail.
        rewards.RemoveAll(static r => r.targetType == TargetType.Commando);
        rewards.Add(new MainSettings.EnemyRewards { targetType = TargetType.Helicopter, reward = 999 });
        rewards.First(static r => r.targetType == TargetType.Soldier).reward = 5;
        Assert.Equal(0, Rewards.GetRewardValue(TargetType.Commando));
        Assert.Equal(25, Rewards.GetRewardValue(TargetType.Tank));

        // 25 sends two coins: 20 gold once they land; 5 sends none.
        var gold = field.Saved.gold;
        Assert.Equal((2, 0), Destroy(field, TargetType.Tank, Killer.PlayerShell));
        Assert.Equal((0, 0), Destroy(field, TargetType.Soldier, Killer.PlayerShell));
        // Steps until the coins have landed, for at most 600 frames; the saved gold does not hold
        // the reward before that.
        Assert.True(field.Host.StepUntil(() => Coins.FlyingCount == 0, 600));
        Assert.Equal(gold + 20, field.Saved.gold);
        Assert.Equal(20, field.Session.sessionGold);

        // A penalty is taken from the gold and the battle's gold at once, with a label of the value.
        Destroy(field, TargetType.PlayerBarak, Killer.PlayerShell);
        // The 20 from the Tank's two coins stays and the barrack's 50 comes off with no step in
        // between. The battle's own gold goes from 20 to -30, so it may fall below zero.
        Assert.Equal(gold + 20 - 50, field.Saved.gold);
        Assert.Equal(-30, field.Session.sessionGold);
        Assert.Contains(KivEngine.Get<Menu>()!.Get<FlyingLabelsController>()!.Pool, static l => !l.IsFree && l.kind == RewardSystem.PenaltyLabel && l.Value == -50);

        // An actor leaving alive (its level unloaded) gives nothing.
        var alive = Actor(field, TargetType.Cannon, ConflictSideType.Enemy, 10f);
        alive.GetDamage(5f, ConflictSideType.Player, ObjectType.Shell);
        var flying = Coins.FlyingCount;
        KivEngine.RemoveEntity(alive.GetComponent<KivEntity>()!);
        Assert.Equal(flying, Coins.FlyingCount);
    }

    /// <summary>
    /// The enemy killing its own soldier pays nothing, the player killing that soldier sends two
    /// coins, and the player killing a friendly soldier costs 30 gold at once.
    /// </summary>
    [Theory]
    [InlineData(ConflictSideType.Enemy, TargetType.Soldier, 0, 0)]
    [InlineData(ConflictSideType.Player, TargetType.Soldier, 2, 0)]
    [InlineData(ConflictSideType.Player, TargetType.PlayerSoldier, 0, -30)]
    public void A_blasts_knock_back_keeps_who_dealt_its_damage_so_the_enemys_kills_and_the_players_penalties_stay_theirs(ConflictSideType side, TargetType kind, int coins, int gold)
    {
        using var field = new ShotField();
        field.StartBattle();
        var actor = Actor(field, kind, kind == TargetType.PlayerSoldier ? ConflictSideType.Player : ConflictSideType.Enemy, 3f);
        // This component makes the actor react to the blast with a knock-back. The side and the
        // Shell type recorded by the blast's damage must survive it, because the payment is
        // decided from them.
        actor.SceneObject.AddComponent<ExplosionReact>();
        var before = field.Saved.gold;
        var flying = Coins.FlyingCount;
        // The blast sits one unit beside the actor with base damage 10 against 3 health, enough to
        // push the health below zero. It goes off during the step that follows.
        field.Exploder(actor.Transform.Position + new Vector3(-1f, 0f, 0f), side, baseDamage: 10f);
        field.Host.Step();
        Assert.True(actor.HealthProgress < 0f);
        Assert.Equal(side, actor.lastDamageConflictSideType);
        Assert.Equal(ObjectType.Shell, actor.lastDamageObjectType);

        KivEngine.RemoveEntity(actor.GetComponent<KivEntity>()!);
        Assert.Equal(coins, Coins.FlyingCount - flying);
        Assert.Equal(gold, field.Saved.gold - before);
    }

    [Fact]
    public void A_level_gives_its_unlocked_shell_rewards_scaled_by_difficulty_lists_only_those_and_runs_the_next_step_on_close()
    {
        // The game boots on a content copy with these rewards in place of its own, so the numbers
        // below do not depend on the shipped settings.
        using var content = ContentCopy.With(("Settings/RewardsSettings.json", RewardsJson));
        using var game = new BootedGame(content: content);
        game.BootToRunning();
        var data = game.Game.GameData!;
        var saved = data.SavedData;
        var settings = game.Game.GameSettings!;
        // At level 3 the entries for levels 1 and 3 are reached and the one for level 5 is not.
        // Standard therefore gets 5 times 2, which is 10, and goes from 4 to 14.
        settings.mainSettings!.GetDifficulty(saved.activeDifficultType)!.bulletRewardCoef = 2;
        Unlock(saved, ExplosiveType.Standard, true, 4);
        Unlock(saved, ExplosiveType.Advanced, false, 0);
        BootedGame.Store("displayLevelIndex", 3);

        var runs = 0;
        Rewards.ApplyBulletsReward(() => runs++);
        var window = KivEngine.Get<Menu>()!.Get<RewardsWindowController>()!;
        Assert.True(window.IsShown);
        // The locked kind is given nothing, so it is not listed.
        Assert.Equal(1, window.View!.ShownCount);
        Assert.Equal("10", window.View._visualRewards[0]._txtQuantity!.Text);
        Assert.Equal(14, saved.bullets[ExplosiveType.Standard].count);
        Assert.Equal(0, saved.bullets[ExplosiveType.Advanced].count);
        // The next step must wait for the window to close, so the callback has not run yet
        // although the shells are already given.
        Assert.Equal(0, runs);

        // Saved before the player closes the window.
        var stored = DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey);
        Assert.Equal(14, stored.bullets[ExplosiveType.Standard].count);
        game.Host.StepSeconds(0.5);
        UiPointer.Tap(game.Host, UiPointer.Centre(window.View._btnClose!.GetComponent<UIRect>()!));
        Assert.Equal(1, runs);

        // A level before every reward runs the next step at once, opens nothing and saves nothing.
        BootedGame.Store("displayLevelIndex", 0);
        game.Host.StepSeconds(1);
        // Changed in memory only. If the stored copy still reads 14 after the call, nothing was
        // saved.
        saved.bullets[ExplosiveType.Standard].count = 99;
        Rewards.ApplyBulletsReward(() => runs++);
        Assert.Equal(2, runs);
        Assert.False(window.IsShown);
        Assert.Equal(14, DataLoadSave.Loader<SavedData>(DataLoadSave.SavedDataKey).bullets[ExplosiveType.Standard].count);

        // Nor does a level whose every reward is of a locked kind.
        saved.bullets[ExplosiveType.Standard].isUnlocked = false;
        BootedGame.Store("displayLevelIndex", 3);
        Rewards.ApplyBulletsReward(() => runs++);
        Assert.Equal(3, runs);
        Assert.False(window.IsShown);
        // The count keeps the 99 set above, so a locked kind is given nothing even when its level
        // is reached.
        Assert.Equal(99, saved.bullets[ExplosiveType.Standard].count);
    }

    /// <summary>
    /// Entries on both sides of level 3, with the Advanced one for a kind the test keeps locked, so
    /// level and lock are each checked on their own. Only Standard has an icon, as it is the only
    /// kind that gets listed.
    /// </summary>
    private const string RewardsJson = """
        {
          "_bulletsRewardsEveryLevel": [
            { "unlockAtLevel": 1, "bulletRewardData": { "quantity": 5, "explosiveType": "Standard" } },
            { "unlockAtLevel": 3, "bulletRewardData": { "quantity": 3, "explosiveType": "Advanced" } },
            { "unlockAtLevel": 5, "bulletRewardData": { "quantity": 7, "explosiveType": "Standard" } }
          ],
          "bulletIcons": [ { "icon": "Sprites/Shells/Standard", "explosiveType": "Standard" } ]
        }
        """;

    private static void Unlock(SavedData saved, ExplosiveType kind, bool unlocked, int count)
    {
        // The saved data may have no entry for the kind yet, so one is added before it is read by
        // key.
        if (!saved.bullets.HasKey(kind))
        {
            saved.bullets.Add(new BulletData { explosiveType = kind });
        }

        saved.bullets[kind].isUnlocked = unlocked;
        saved.bullets[kind].count = count;
    }

    /// <summary>Destroys a new actor of the kind as the killer does; returns the coins sent and the gold moved at once.</summary>
    private static (int Coins, int Gold) Destroy(ShotField field, TargetType kind, Killer killer)
    {
        // The actor is marked as an enemy whatever its kind, even for the player's own kinds, so
        // the result depends on the target type and the killer alone.
        var health = Actor(field, kind, ConflictSideType.Enemy, 1f);
        var (side, type) = killer switch
        {
            Killer.PlayerShell => (ConflictSideType.Player, ObjectType.Shell),
            Killer.EnemyShell => (ConflictSideType.Enemy, ObjectType.Shell),
            Killer.Soldier => (ConflictSideType.Player, ObjectType.Soldier),
            Killer.Shard => (ConflictSideType.Neutral, ObjectType.Shard),
            _ => (ConflictSideType.Neutral, ObjectType.Trigger),
        };
        health.GetDamage(5f, side, type);
        // Both counts are taken after the damage and before the removal, so the returned
        // differences hold just what the removal caused. Coins still flying from earlier calls
        // cancel out.
        var coins = Coins.FlyingCount;
        var gold = field.Saved.gold;
        KivEngine.RemoveEntity(health.GetComponent<KivEntity>()!);
        return (Coins.FlyingCount - coins, field.Saved.gold - gold);
    }

    /// <summary>
    /// Builds a bare actor with one unit of collider, a side marker, a reward kind and health. Its
    /// entity joins the engine last, when the components are present and the health is set, so that
    /// systems see it complete.
    /// </summary>
    private static Health Actor(ShotField field, TargetType kind, ConflictSideType side, float health)
    {
        var obj = SceneObject.Create(kind.ToString(), field.Stage);
        obj.Transform.Position = new Vector3(5f, 1f, 0f);
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var entity = obj.AddComponent<KivEntity>();
        if (side == ConflictSideType.Player)
        {
            obj.AddComponent<Player>();
        }
        else
        {
            obj.AddComponent<Enemy>();
        }

        obj.AddComponent<Reward>().targetType = kind;
        var hp = obj.AddComponent<Health>();
        hp.Init(health);
        KivEngine.AddEntity(entity);
        return hp;
    }
}

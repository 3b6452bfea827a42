/*
 * Plays out the life of the war machines in a booted game. Each test gets its own BootedGame,
 * changes the saved data, the damage or the position of a machine, then refreshes the factory or
 * steps the host, and reads the outcome from the engine's nodes and the health bars. Set-up
 * results can be read straight after adding an entity or refreshing the player, whereas smoke,
 * bars and destruction are checked after a host step.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Content.Battle;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Battle;

/// <summary>The war machines of the first level: their set-up from the progress record, their health bars, hits, destruction and wrecks.</summary>
public sealed class BattleMachineTests : IDisposable
{
    private readonly BootedGame _game = new();

    public BattleMachineTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// This and the accessors below look their target up on every use instead of caching it, so
    /// they only work once the constructor has booted the game.
    /// </summary>
    private static MainScenario Main => KivEngine.Get<MainScenario>()!;

    private static CannonFactorySystem Factory => Main.Get<CannonFactorySystem>()!;

    private static HealthBarController Bars => KivEngine.Get<Menu>()!.Get<HealthBarController>()!;

    /// <summary>
    /// Looks on the game's own object first and searches the scene only when the component is not
    /// there.
    /// </summary>
    private GameData Data => _game.Game.GetComponent<GameData>() ?? SceneObject.FindObjectOfType<GameData>()!;

    /// <summary>
    /// Takes the first node of the list, so the list must not be empty. Fetch it again after a
    /// rebuild, since an older node may belong to the replaced cannon.
    /// </summary>
    private static CannonPlayerNode Player => KivEngine.GetNodes<CannonPlayerNode>()[0];

    private static CannonEnemyNode Enemy => KivEngine.GetNodes<CannonEnemyNode>()[0];

    /// <summary>
    /// The cut comes before the gunner's bonus as well as after it: (10 + 2 x 2) x 1.2 = 16.8 gives
    /// 16, and 16 x 1.1 = 17.6 gives 17, whereas cutting only once would give 18. Cannon 1 has 135
    /// health at level 1, not 100 + 15, so its health does not start from the same figures as
    /// cannon 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, SoldierType.Soldier1, 100, 10)]
    [InlineData(0, 2, 3, SoldierType.Soldier1, 130, 16)]
    [InlineData(1, 1, 2, SoldierType.Soldier1, 135, 16)]
    [InlineData(1, 1, 2, SoldierType.Soldier2, 135, 17)]
    public void The_players_cannon_takes_its_health_and_damage_from_the_active_cannon_its_upgrades_and_the_gunner(
        int cannonIndex, int healthLevel, int damageLevel, SoldierType soldier, int health, int damage)
    {
        // 100 + 15 per level; (10 + 2 per level) x the cannon's factor (1, 1.2), cut; +10 % for the second gunner.
        var saved = Data.SavedData;
        // All saved values must be in place before RefreshPlayer, which builds the cannon from
        // them.
        saved.activeCannonIndex = cannonIndex;
        saved.cannons![cannonIndex].healthLevel = healthLevel;
        saved.cannons[cannonIndex].damageLevel = damageLevel;
        // Clearing first leaves the soldier chosen below as the only selected one.
        saved.ClearSelectedSoldiers();
        saved.soldiers[soldier].isSelected = true;
        Factory.RefreshPlayer();

        var player = Player;
        Assert.Equal(health, player.Health.MaxHealth);
        Assert.Equal(damage, player.Attack.damage);
        var settings = _game.Game.GameSettings!.cannonsSettings!.cannons[cannonIndex];
        Assert.StartsWith(settings.prefabName, player.Entity.Name, StringComparison.Ordinal);
        Assert.Equal(settings.distance, player.Cannon.powerMultiplier);
        Assert.StartsWith("Cannon" + soldier, player.SoldierPlace.cannonSoldier!.Name, StringComparison.Ordinal);
        Assert.Same(player.SoldierPlace.soldierPlace, player.SoldierPlace.cannonSoldier.Transform.Parent);
        // The argument true counts inactive muzzles too, so the cannon must have collected those
        // as well.
        Assert.Equal(player.Cannon.muzzleTransform!.SceneObject.GetComponentsInChildren<Muzzle>(true).Length, player.Cannon.muzzles.Count);

        // Facing the base's right (+x), 5 m behind the base's point.
        var baseTransform = KivEngine.GetNodes<PlayerBaseNode>()[0].Entity.Transform;
        Assert.True(Vector3.Distance(baseTransform.Position + new Vector3(-5f, 0f, 0f), player.Entity.Position) < 1e-3f);
        // A dot product above 0.999 allows a deviation of about two and a half degrees.
        Assert.True(Vector3.Dot(player.Entity.Transform.Forward, baseTransform.Right) > 0.999f);
    }

    [Fact]
    public void Rebuilding_the_players_cannon_keeps_one_cannon_and_one_bar_and_loads_each_template_once()
    {
        // Counted before the rebuilds, so a bar that is reserved again without being released
        // would show as a higher number afterwards.
        var reserved = ReservedBars();
        Factory.RefreshPlayer();
        Factory.RefreshPlayer();
        _game.Host.Step();
        Assert.Equal(1, KivEngine.GetNodes<CannonPlayerNode>().Count);
        Assert.Single(KivEngine.GetNodes<PlayerBaseNode>()[0].Entity.SceneObject.GetComponentsInChildren<Cannon>());
        Assert.Equal(reserved, ReservedBars());

        // Going to index 4 adds Test5; coming back to 0 must find Test1 under its existing key, so
        // two keys remain after four refreshes.
        Data.SavedData.activeCannonIndex = 4;
        Factory.RefreshPlayer();
        Data.SavedData.activeCannonIndex = 0;
        Factory.RefreshPlayer();
        Assert.Equal(new[] { "Test1", "Test5" }, Factory.CannonResources.Keys.OrderBy(static k => k, StringComparer.Ordinal));
    }

    [Fact]
    public void An_enemy_machine_starts_with_the_enemy_damage_and_the_health_of_its_displayed_level()
    {
        var main = _game.Game.GameSettings!.mainSettings!;
        // The level has to be stored before the copy is made and added, because its health is the
        // starting health plus this 7.
        BootedGame.Store("displayLevelIndex", 7);
        var copy = Resources.Load<Template>("Prefabs/Cannons/Enemy2")!.Instantiate();
        KivEngine.AddEntity(copy.GetComponent<KivEntity>()!);
        Assert.Equal(main.startEnemyHealth + 7, copy.GetComponent<Health>()!.MaxHealth);
        Assert.Equal((int)main.enemyDamage, copy.GetComponent<CannonAttack>()!.damage);
        Assert.Equal(2, copy.GetComponent<Cannon>()!.muzzles.Count);
    }

    [Fact]
    public void A_hit_shows_the_bar_for_a_second_with_smoke_below_half_and_flames_below_a_third_and_the_bar_stays_reserved()
    {
        var enemy = Enemy;
        var index = enemy.Enginery.healthBarIndex;
        // Active means reserved and ActiveSelf means visible. From the start the enemy holds a bar
        // that is not shown.
        Assert.True(Bars.GetBar(index) is { Active: true, Kind: HealthBarKind.Enemy } bar && !bar.SceneObject.ActiveSelf);
        Assert.Equal(HealthBarKind.Player, Bars.GetBar(Player.Entity.Get<Enginery>()!.healthBarIndex)!.Kind);

        var max = enemy.Health.MaxHealth;
        // Losing 0.6 leaves 0.4 of the maximum, which is below a half but above a third, so only
        // the smoke may play. The hit of 0 that follows must not disturb that value.
        enemy.Health.GetDamage(max * 0.6f, ConflictSideType.Player, ObjectType.Shell);
        enemy.Health.GetDamage(0f, ConflictSideType.Player, ObjectType.Shell);
        _game.Host.Step();
        Assert.False(enemy.Health.isHitted);
        Assert.True(Bars.GetBar(index) is { } shown && shown.SceneObject.ActiveSelf && MathF.Abs(shown.Value - 0.4f) < 1e-4f);
        Assert.True(enemy.Enginery.lowHealthPS1!.IsPlaying);
        Assert.False(enemy.Enginery.lowHealthPS2!.IsPlaying);

        // Another 0.1 leaves 0.3, now below a third, so the flames start.
        enemy.Health.GetDamage(max * 0.1f, ConflictSideType.Player, ObjectType.Shell);
        _game.Host.Step();
        Assert.True(enemy.Enginery.lowHealthPS2.IsPlaying);
        // Slightly more than the second the bar stays visible, so the check does not fall on the
        // boundary.
        _game.Host.StepSeconds(1.05);
        Assert.True(Bars.GetBar(index) is { Active: true } hidden && !hidden.SceneObject.ActiveSelf);
        Assert.Equal(index, enemy.Enginery.healthBarIndex);
    }

    [Fact]
    public void A_machine_that_hides_its_bar_still_shows_the_hit_and_burns()
    {
        var enemy = Enemy;
        enemy.Enginery.isHideHealthBar = true;
        // A fifth of the health is left, enough for the flames; only the bar may be suppressed.
        enemy.Health.GetDamage(enemy.Health.MaxHealth * 0.8f, ConflictSideType.Player, ObjectType.Shell);
        _game.Host.Step();
        Assert.False(Bars.GetBar(enemy.Enginery.healthBarIndex)!.SceneObject.ActiveSelf);
        Assert.True(enemy.Enginery.lowHealthPS2!.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_enemy_cannon_becomes_an_unregistered_wreck_counts_for_the_quest_and_frees_its_bar(bool falls)
    {
        // The quest is set before the kill so that the kill can count towards it, and a goal of 3
        // leaves it unfinished after one.
        Data.SavedData.dailyQuest = new QuestData { questsType = QuestsType.DestroyCannons, startTime = 1, finalValue = 3 };
        var enemy = Enemy;
        var entity = enemy.Entity;
        var index = enemy.Enginery.healthBarIndex;
        // The parts are collected now because the destruction detaches them, after which they are
        // no longer found among the entity's children.
        var parts = entity.SceneObject.GetComponentsInChildren<ExplosionPart>(true);
        Assert.NotEmpty(parts);
        if (falls)
        {
            // Falling far below the level is the second way to be destroyed, without any damage
            // given; both ways must leave the same wreck.
            entity.Position = new Vector3(entity.Position.X, -600f, entity.Position.Z);
        }
        else
        {
            // Exactly nothing left is destroyed.
            enemy.Health.GetDamage(enemy.Health.CurrentHealth, ConflictSideType.Player, ObjectType.Shell);
        }

        _game.Host.Step();
        Assert.False(entity.IsAddedToEngine);
        // The wreck loses its Health but keeps its Enginery, which the last assertion still reads.
        Assert.Null(entity.Get<Health>());
        Assert.Equal(0, KivEngine.GetNodes<EnemyEngineryNode>().Count);
        Assert.Equal(1, Data.SavedData.dailyQuest.currentValue);
        Assert.False(entity.SceneObject.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(entity.SceneObject.GetComponent<CharacterController>()!.Enabled);
        Assert.All(parts, p => Assert.Null(p.Transform.Parent));
        Assert.All(parts, p => Assert.False(p.rigidbody!.IsKinematic));
        // The parts have left the hierarchy by now, so this covers the renderers that stayed with
        // the wreck.
        Assert.All(entity.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal("DeadEnginery", r.SharedMaterial!.Name));
        Assert.False(Bars.GetBar(index)!.Active);

        // The freed bar goes to the next machine; the wreck no longer claims it.
        var next = Resources.Load<Template>("Prefabs/Cannons/Enemy1")!.Instantiate();
        KivEngine.AddEntity(next.GetComponent<KivEntity>()!);
        Assert.Equal(index, next.GetComponent<Enginery>()!.healthBarIndex);
        Assert.Equal(-1, entity.Get<Enginery>()!.healthBarIndex);
    }

    [Fact]
    public void A_kill_zone_destroys_what_has_health_and_lets_the_rest_through()
    {
        // The shell has a collider but no health; the call passes simply by not throwing.
        var zone = SceneObject.Create("Pit").AddComponent<DamageTrigger>();
        var shell = SceneObject.Create("Shell").AddComponent<SphereCollider>();
        zone.OnTriggerEnter(shell);
        var enemy = Enemy;
        zone.OnTriggerEnter(enemy.CharacterController);
        // The hit is recorded at once, while the removal from the engine is only checked after the
        // next step.
        Assert.Equal((ConflictSideType.Neutral, ObjectType.Trigger), (enemy.Health.lastDamageConflictSideType, enemy.Health.lastDamageObjectType));
        _game.Host.Step();
        Assert.False(enemy.Entity.IsAddedToEngine);
    }

    [Fact]
    public void A_machine_whose_health_was_never_given_is_reported_and_destroyed_instead_of_standing_for_ever()
    {
        // A player-model cannon without a side: nothing gives it its health.
        var stray = Resources.Load<Template>("Prefabs/Cannons/Test1")!.Instantiate();
        KivEngine.AddEntity(stray.GetComponent<KivEntity>()!);
        _game.Host.Step();
        Assert.False(stray.GetComponent<KivEntity>()!.IsAddedToEngine);
        // The wording of the logged error is part of the test, so changing that message means
        // changing this fragment.
        Assert.Contains(_game.Fx.Logs.Errors, e => e.Contains("never given its health", StringComparison.Ordinal));
    }

    [Fact]
    public void A_health_never_given_a_maximum_reads_empty_rather_than_not_a_number()
    {
        // Before Init the maximum is 0, and 0 / 0 would give NaN. Afterwards 40 - 50 = -10 and -10
        // / 40 = -0.25, so neither the health nor the progress stops at zero.
        var health = SceneObject.Create("Target").AddComponent<Health>();
        Assert.Equal(0f, health.HealthProgress);
        health.Init(40f);
        health.GetDamage(50f, ConflictSideType.Enemy, ObjectType.Soldier);
        Assert.Equal((-10f, 40f, true), (health.CurrentHealth, health.MaxHealth, health.isHitted));
        Assert.Equal(-0.25f, health.HealthProgress);
    }

    [Fact]
    public void An_enemy_cannon_placed_outside_every_base_takes_the_nearest_one()
    {
        var copy = Resources.Load<Template>("Prefabs/Cannons/Enemy1")!.Instantiate();
        // The copy is moved 30 units along x before it is added, and Initialize then has to choose
        // a base by distance.
        copy.Transform.Position = KivEngine.GetNodes<EnemyBaseNode>()[0].Entity.Position + new Vector3(30f, 0f, 0f);
        KivEngine.AddEntity(copy.GetComponent<KivEntity>()!);
        Factory.Initialize();
        Assert.Same(KivEngine.GetNodes<EnemyBaseNode>()[0].Base, copy.GetComponent<Cannon>()!.cannonBase);
    }

    /// <summary>
    /// Counts bars by Active, not by visibility, so a reserved bar that is currently hidden is
    /// included.
    /// </summary>
    private static int ReservedBars()
    {
        var count = 0;
        for (var i = 0; i < Bars.Count; i++)
        {
            count += Bars.GetBar(i)!.Active ? 1 : 0;
        }

        return count;
    }
}

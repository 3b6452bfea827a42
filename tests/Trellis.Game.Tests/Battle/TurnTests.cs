using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Battle;

/// <summary>The turn passes once per shot, whatever shells are about, and never stays stuck.</summary>
public sealed class TurnTests
{
    private static int Opened(ShotField field) => field.Turns.Returned;

    [Fact]
    public void A_shell_left_from_an_earlier_shot_neither_starts_the_enemy_turn_nor_ends_the_current_shots_accuracy()
    {
        using var field = new ShotField();
        field.StartBattle();
        field.Aim(30f);
        field.Fire();
        field.RunTurn();
        var stray = Stray<Player>(field, field.Session.shotNumber);
        var opened = Opened(field);

        field.Aim(40f);
        field.Fire();
        var shells = KivEngine.GetNodes<BulletPlayerNode>();
        field.Game.RunUntil(() => shells.Count == 2, 120);
        field.Session.isAccurateShoot = true;
        KivEngine.RemoveEntity(stray.GetComponent<KivEntity>()!);
        field.Host.Step();

        Assert.False(field.Session.isEnemyAttackStarted, "the stray shell of the last shot started the enemy turn of this one");
        Assert.True(field.Session.isAccurateShoot, "the stray shell of the last shot ended this one's accuracy");
        field.RunTurn();
        field.Host.StepSeconds(5);
        Assert.Equal(opened + 1, Opened(field));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_shot_ends_the_enemy_action_once_and_a_stray_enemy_shell_never_ends_the_players_shot(bool accurate)
    {
        using var field = new ShotField();
        field.StartBattle();
        if (accurate)
        {
            AccuracyMat(field);
        }

        var enemy = field.BuildEnemyCannon().GetComponent<CannonInput>()!;
        field.Session.isInputStop = true;
        field.Host.Step(2);
        var opened = Opened(field);
        // The enemy turn's pulse, seen by one run of the firing system.
        enemy.isCompleted = true;
        enemy.isTouch = true;
        field.Host.Step();
        enemy.isCompleted = false;
        enemy.isTouch = false;
        var shells = KivEngine.GetNodes<BulletEnemyNode>();
        field.Game.RunUntil(() => shells.Count == 1, 60);
        Assert.Equal(accurate, field.Session.isAccurateShoot);
        var enemyShot = field.Session.shotNumber;
        var stray = Stray<Enemy>(field, enemyShot);
        field.Game.RunUntil(() => !field.Session.isInputStop, 900);
        Assert.Equal(opened + 1, Opened(field));

        // The player's next shot is accurate; the enemy's stray shell going now must not hand the turn back.
        field.Host.Step(2);
        AccuracyMat(field);
        field.Aim(35f);
        field.Fire();
        var playerShells = KivEngine.GetNodes<BulletPlayerNode>();
        field.Game.RunUntil(() => playerShells.Count == 1, 120);
        Assert.True(field.Session.isAccurateShoot);
        KivEngine.RemoveEntity(stray.GetComponent<KivEntity>()!);
        field.Host.StepSeconds(3.5);
        Assert.True(field.Session.isInputStop, "the turn came back in the middle of the player's shot");
        field.RunTurn();
        field.Host.StepSeconds(5);
        Assert.Equal(opened + 2, Opened(field));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    public void Shot_by_shot_the_enemys_power_band_closes_in_until_it_brackets_the_player(float pitch)
    {
        using var field = new ShotField();
        field.StartBattle();
        var cannon = field.BuildEnemyCannon(pitch);
        field.Host.Step();
        var node = KivEngine.GetNodes<CannonEnemyNode>()[0];
        var shoot = ShotField.Gameplay<CannonShootSystem>();
        var main = field.Settings.mainSettings!;
        var px = field.Cannon.Transform.Position.X;
        var o = main.playerPositionOffset;
        float Landing(float mult) => shoot.Simulate(cannon.muzzles[0].shootPoint!.Position, cannon.Transform.Forward, shoot.GetForce(node) * mult, null, false).X;

        // Only the aim: each call moves each end of the band by at most one step, until it has nothing left to do.
        for (var i = 0; i < 400; i++)
        {
            var before = (node.Attack.powerMultOffsetForMin, node.Attack.powerMultOffsetForMax);
            shoot.AutoAim(node);
            if (before == (node.Attack.powerMultOffsetForMin, node.Attack.powerMultOffsetForMax))
            {
                break;
            }
        }

        var weakest = Landing(main.minEnemyPowerMult + node.Attack.powerMultOffsetForMin);
        var strongest = Landing(main.maxEnemyPowerMult + node.Attack.powerMultOffsetForMax);
        Assert.InRange(weakest, px, px + o);
        Assert.InRange(strongest, px - o, px);
    }

    [Fact]
    public void A_shot_that_launches_no_shell_still_hands_the_turn_on()
    {
        using var field = new ShotField();
        field.StartBattle();
        field.Settings.bulletSettings!.GetBulletModelByType(ExplosiveType.Standard)!.prefabName = "NoSuchShell";
        field.Aim(30f);
        field.Fire();
        field.Game.RunUntil(() => field.Session.isInputStop, 10);
        field.Game.RunUntil(() => !field.Session.isInputStop, 600);
        Assert.Contains(field.Game.Fx.Logs.Errors, static e => e.Contains("launched no shell", StringComparison.Ordinal));
    }

    [Fact]
    public void Holding_a_finger_down_speeds_the_shot_up_to_three_times_and_never_the_players_own_turn()
    {
        using var field = new ShotField();
        field.StartBattle();
        var input = field.Host.Input!;
        input.PointerDown(new Vector2(300f, 300f));
        field.Host.StepSeconds(2);
        Assert.Equal(1f, Time.TimeScale);
        input.PointerUp();
        field.Host.Step();

        field.Aim(45f);
        field.Fire();
        field.Host.Step();
        input.PointerDown(new Vector2(300f, 300f));
        field.Host.StepSeconds(1.6);
        Assert.Equal(3f, Time.TimeScale, 0.05f);
        input.PointerUp();
        field.Host.StepSeconds(1.6);
        Assert.Equal(1f, Time.TimeScale, 0.05f);
    }

    [Fact]
    public void A_battle_taken_away_while_the_game_speeds_up_leaves_no_speed_up_behind()
    {
        using var field = new ShotField();
        field.StartBattle();
        field.Aim(45f);
        field.Fire();
        field.Host.Step();
        field.Host.Input!.PointerDown(new Vector2(300f, 300f));
        field.Host.StepSeconds(0.5);
        Assert.InRange(Time.TimeScale, 1.05f, 2.95f);

        // Removed as the console's level jump removes it without the end of battle: the speed-up's tween must go too.
        KivEngine.Remove<Gameplay>();
        field.Host.StepSeconds(2);
        Assert.Equal(1f, Time.TimeScale);
        field.Host.Input.PointerUp();
    }

    [Theory]
    [InlineData(-20f, -20f, -10f, 0f)]
    [InlineData(-20f, 20f, 0f, 0.5f)]
    [InlineData(-20f, 20f, 30f, 1.25f)]
    public void A_shell_measures_its_way_against_the_prediction_and_reads_0_when_there_is_no_way_to_measure(float startX, float predictedX, float nowX, float expected)
    {
        using var field = new ShotField();
        field.StartBattle();
        var shell = Stray<Player>(field, 0);
        var node = KivEngine.GetNodes<BulletNode>()[0];
        node.Bullet.startPosition = new Vector3(startX, 40f, 0f);
        shell.Transform.Position = new Vector3(nowX, 40f, 0f);
        field.Session.predictedPosition = new Vector3(predictedX, 0f, 0f);
        ShotField.Gameplay<BulletSystem>().LiveControl(node);
        Assert.Equal(expected, node.Bullet.distanceProgress, 3);
    }

    /// <summary>A shell of the side and shot hanging high over the field, out of every path.</summary>
    private static SceneObject Stray<T>(ShotField field, int shot)
        where T : ConflictSide, new()
    {
        var obj = new BulletFactory().FactoryMethod(new Vector3(0f, 40f, 15f), Vector3.UnitX, ExplosiveType.Standard, 1f, field.Settings.bulletSettings)!;
        obj.GetComponent<Bullet>()!.shotNumber = shot;
        var body = obj.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        obj.AddComponent<T>();
        KivEngine.AddEntity(obj, false);
        return obj;
    }

    /// <summary>A living "Cannon" just under the whole field: every prediction that lands is a hit on a living cannon.</summary>
    private static void AccuracyMat(ShotField field)
    {
        var obj = SceneObject.Create("AccuracyMat", field.Stage);
        obj.Layer = Layers.NameToLayer("Cannon");
        obj.Transform.Position = new Vector3(0f, -0.6f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(160f, 1f, 40f);
        obj.AddComponent<Health>().Init(1e6f);
    }
}

using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Tests.Battle;

/// <summary>
/// Seeded sequences of turns on the real levels: the player fires (aimed by the prediction at an enemy machine, or
/// at a drawn elevation), and every enemy action, whatever it is, gives the turn back within a bounded game time
/// and leaves the pools as full as they were.
/// </summary>
public sealed class EnemyTurnTests
{
    /// <summary>Most game seconds from the player's shot to the player's next turn.</summary>
    private const double TurnBound = 30;

    public enum Kind
    {
        Cannons,
        Helicopter,
        Commando,
        Barracks,
        Boss,
    }

    [Theory]
    [InlineData("Level2", 2, Kind.Cannons, 11)]
    [InlineData("Level17", 17, Kind.Helicopter, 12)]
    [InlineData("Level16", 16, Kind.Commando, 13)]
    [InlineData("Level5", 5, Kind.Barracks, 14)]
    [InlineData("Boss1", 12, Kind.Boss, 15)]
    public void Every_enemy_action_gives_the_turn_back_in_bounded_time_and_leaves_the_pools_as_they_were(string scene, int displayLevel, Kind kind, int seed)
    {
        using var field = new EnemyTurnField(scene, displayLevel);
        field.StartBattle();
        var random = new Random(seed);
        var enemies = KivEngine.GetNodes<EnemyEngineryNode>();
        var cannons = KivEngine.GetNodes<CannonEnemyNode>();
        var helicopters = KivEngine.GetNodes<EnemyHelicopterNode>();
        var shells = KivEngine.GetNodes<BulletNode>();
        var bullets = KivEngine.GetNodes<BulletMachineGunNode>();
        var attackers = KivEngine.GetNodes<SoldierAttackerNode>();

        // Sturdy machines, so the sequence is not cut short by a win; the boss keeps its own parts' health.
        for (var i = 0; i < cannons.Count; i++)
        {
            if (kind != Kind.Boss)
            {
                cannons[i].Health.Init(1000f);
            }
        }

        Assert.Equal(kind == Kind.Helicopter, helicopters.Count > 0);
        Assert.Equal(kind == Kind.Commando || kind == Kind.Boss, KivEngine.GetNodes<SoldierCommandoNode>().Count > 0);
        var seen = new Seen();
        for (var turn = 0; turn < 5; turn++)
        {
            Assert.True(EnemyTurnField.InBattle, "the battle ended at turn " + turn);

            // One-shot effects of the field itself (a soldier wading through water splashes) come and go at any
            // time: the count is taken when none is out, so the turn's own balance is what is compared.
            field.Host.StepUntil(NoEffectPlaying, 300);
            var pools = EnemyTurnField.PoolCounts();
            if (kind == Kind.Helicopter && turn % 2 == 0)
            {
                field.AimAt(helicopters[0].Entity.Transform.Position);
            }
            else if (random.Next(3) > 0)
            {
                field.AimAt(enemies[random.Next(enemies.Count)].Entity.Transform.Position);
            }
            else
            {
                field.SetElevation(10f + (float)(random.NextDouble() * 60.0));
            }

            var started = Time.TimeSinceStart;
            var returned = field.Turns.Returned;
            field.Fire();
            var back = field.Host.StepUntil(() =>
            {
                seen.Watch(cannons, helicopters, bullets, attackers, field);
                return field.Turns.Returned > returned;
            }, (int)(TurnBound * 30));
            Assert.True(back, $"turn {turn} did not come back within {TurnBound} s of game time");
            Assert.True(Time.TimeSinceStart - started <= TurnBound);

            // What flew this turn lands and goes back; nothing is kept out of its pool.
            field.Host.Step();
            field.Host.StepUntil(() => shells.Count == 0 && bullets.Count == 0, 300);
            var settled = field.Host.StepUntil(() => SamePools(pools, EnemyTurnField.PoolCounts(), kind), 300);
            Assert.True(settled, $"turn {turn} left the pools at " + Diff(pools, EnemyTurnField.PoolCounts()));
            if (kind == Kind.Boss)
            {
                Assert.False(EnemyTurnField.Hud.View!.bossHealthBar!.SceneObject.ActiveSelf, "the boss bar stays up while the player aims");
            }
        }

        Assert.Empty(field.Game.Fx.Logs.Errors);
        switch (kind)
        {
            case Kind.Cannons:
                Assert.True(seen.Drove && seen.Fired, $"over the sequence a hit cannon drives ({seen.Drove}) and an unhit one fires ({seen.Fired})");
                break;
            case Kind.Helicopter:
                Assert.True(seen.Flew, "the helicopter never flew");
                break;
            case Kind.Commando:
                Assert.True(seen.AirStrike, "the commando never called an air strike");
                break;
            case Kind.Barracks:
                Assert.True(seen.Soldiers, "the barracks sent no soldiers");
                break;
            default:
                Assert.True(seen.BossBar, "the boss bar was never shown during the enemy's turn");
                break;
        }
    }

    /// <summary>
    /// A slow device's frames with the game sped up (a finger held down, as players do): a hit cannon's drive
    /// covers 0.3 to 0.45 m a frame, and every drive still arrives and hands the turn back; so it does on a fast one.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 120.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 20.0)]
    public void A_hit_cannon_with_the_game_sped_up_arrives_and_every_turn_comes_back_at_any_frame_rate(double frameTime)
    {
        using var field = new EnemyTurnField("Level8", 8);
        field.StartBattle();
        field.Host.Options.FixedFrameTime = frameTime;
        var cannons = KivEngine.GetNodes<CannonEnemyNode>();
        var target = cannons[0];
        for (var i = 0; i < cannons.Count; i++)
        {
            cannons[i].Health.Init(1000f);
        }

        var centre = new Vector2(640f, 400f);
        var drives = 0;
        for (var turn = 0; turn < 8; turn++)
        {
            Assert.True(EnemyTurnField.InBattle, "the battle ended at turn " + turn);

            // The shell lands by the cannon, which counts as hit: it is the one that acts, and it drives.
            field.AimAt(target.Entity.Transform.Position);
            target.Health.GetDamage(1f, ConflictSideType.Player, ObjectType.Shell);
            var started = Time.TimeSinceStart;
            var returned = field.Turns.Returned;
            var drove = false;
            field.Fire();
            field.Host.Step();
            field.Host.Input!.PointerDown(centre);
            var back = field.Host.StepUntil(() =>
            {
                drove |= target.CannonMovement.isMove;
                return field.Turns.Returned > returned;
            }, (int)(TurnBound / frameTime));
            field.Host.Input!.PointerUp(centre);
            field.Host.Step();
            Assert.True(back, $"turn {turn} did not come back within {TurnBound} s of game time (driving: {target.CannonMovement.isMove})");
            Assert.InRange(Time.TimeSinceStart - started, 0.0, 20.0);
            drives += drove ? 1 : 0;
        }

        Assert.True(drives >= 4, drives + " of 8 turns drove");
        Assert.Empty(field.Game.Fx.Logs.Errors);
    }

    private static bool NoEffectPlaying()
    {
        var effects = SceneObject.FindObjectsOfType<InstantEffect>();
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i].IsPlaying)
            {
                return false;
            }
        }

        return true;
    }

    private static bool SamePools(Dictionary<string, int> aBefore, Dictionary<string, int> aNow, Kind aKind)
    {
        foreach (var (name, count) in aBefore)
        {
            // The barracks' skirmish goes on through both turns: its tracers are always on their way somewhere.
            if (aKind == Kind.Barracks && name == BarakSystem.TracerPool)
            {
                continue;
            }

            if (!aNow.TryGetValue(name, out var now) || now != count)
            {
                return false;
            }
        }

        return true;
    }

    private static string Diff(Dictionary<string, int> aBefore, Dictionary<string, int> aNow)
        => string.Join(", ", aBefore.Where(p => aNow.GetValueOrDefault(p.Key) != p.Value).Select(p => $"{p.Key} {p.Value} -> {aNow.GetValueOrDefault(p.Key)}"));

    /// <summary>What the enemy was seen doing over the sequence.</summary>
    private sealed class Seen
    {
        public bool Drove { get; private set; }

        public bool Fired { get; private set; }

        public bool Flew { get; private set; }

        public bool AirStrike { get; private set; }

        public bool Soldiers { get; private set; }

        public bool BossBar { get; private set; }

        public void Watch(KivNodeList<CannonEnemyNode> aCannons, KivNodeList<EnemyHelicopterNode> aHelicopters, KivNodeList<BulletMachineGunNode> aBullets, KivNodeList<SoldierAttackerNode> aAttackers, EnemyTurnField aField)
        {
            for (var i = 0; i < aCannons.Count; i++)
            {
                Drove |= aCannons[i].CannonMovement.isMove;
                Fired |= aCannons[i].CannonInput.isCompleted;
            }

            for (var i = 0; i < aHelicopters.Count; i++)
            {
                Flew |= aHelicopters[i].CannonMovement.isMove || aBullets.Count > 0;
            }

            AirStrike |= EnemyTurnField.System<CameraSystem>().GetCamera(GameplayCameraType.AirStrike)?.virtualCamera is { Priority: CameraSystem.ActivePriority };
            Soldiers |= aAttackers.Count > 0;
            BossBar |= aField.Session.isInputStop && EnemyTurnField.Hud.View!.bossHealthBar!.SceneObject.ActiveSelf;
        }
    }
}

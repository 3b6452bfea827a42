/*
 * Flies the drone on the shot field and checks each way its flight can end: a tap, a lost signal,
 * a drop that touches nothing, removal, the automatic drop or the end of the battle. Spawn
 * launches it and stops the player's input; the drone's node leaves the engine when the flight is
 * over, and the input opens again after a delay. Tests therefore wait for the node to go, then for
 * isInputStop to clear. Several step on after that and read Turns.Returned, to show that the turn
 * came back just once. Gravity on the drone's body marks the moment of the drop.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Battle;

/// <summary>The drone on the flat test field: launch, tap to drop, blast, lost signal, and the turn that always comes back.</summary>
public sealed class DroneTests
{
    private static readonly Vector2 _tapPoint = new(640f, 360f);

    [Fact]
    public void A_tap_drops_the_drone_onto_the_enemy_and_the_turn_comes_back_once_after_the_camera()
    {
        using var field = new ShotField();
        field.StartBattle();
        var drones = ShotField.Gameplay<DroneSystem>();
        var input = field.Host.Input!;

        // Launched by a button's release: that release is the end of the launching tap, not a drop.
        input.PointerDown(_tapPoint);
        field.Host.Step();
        input.PointerUp(_tapPoint);
        // Spawned after the release is queued but before the next step, so the drone's first frame
        // sees that release.
        drones.Spawn();
        field.Host.Step(2);
        var drone = FlyingDrone();
        // No gravity means that it is still flying and the release was not taken for a drop.
        Assert.False(drone.Rigidbody.UseGravity);
        Assert.True(field.Session.isInputStop);
        Assert.Equal(new Vector3(ShotField.PlayerX - 3f, 10f, 0f) + field.Settings.mainSettings!.playerBaseOffset, drones.FlyPosition);

        // A charge above zero, so that the zero checked after the blast shows that it was spent.
        field.Session.currentDronEnergy = 5;
        // Dropped up to 1 short of the enemy's x, as the drone is moving towards it and has some
        // way to fall.
        Assert.True(field.Host.StepUntil(() => drone.Entity.Transform.Position.X >= ShotField.EnemyX - 1f, 600));
        Tap(field);
        Assert.True(drone.Rigidbody.UseGravity);
        // Read after the drop and before the blast, so the difference is the drone's damage alone.
        var before = field.Target.CurrentHealth;
        Assert.True(field.Host.StepUntil(() => KivEngine.GetNodes<DroneNode>().Count == 0, 120));
        var exploded = Trellis.Engine.Timing.Time.TimeSinceStart;

        // The player's base damage times the drone's multiplier, and the charge is spent.
        var damage = field.Settings.mainSettings.playerBaseDamage * field.Settings.bulletSettings!.GetExplosive(ExplosiveType.Drone)!.damageMult;
        // The damage is cut to a whole number before it is taken off: a product of 37.5 would cost
        // 37 health.
        Assert.Equal(before - (int)damage, field.Target.CurrentHealth);
        Assert.Equal(0, field.Session.currentDronEnergy);
        Assert.True(drone.KivPoolable.IsInPool);

        // Two seconds before the camera turns, then at least the one-second way back; then the turn, once.
        Assert.True(field.Host.StepUntil(() => !field.Session.isInputStop, 600));
        var waited = Trellis.Engine.Timing.Time.TimeSinceStart - exploded;
        // Two seconds and one second make 3; the range leaves room for whole frames and a slightly
        // longer way back.
        Assert.InRange(waited, 2.9f, 3.2f);
        // Keeps running after the turn is back, so that a second return would show in the count.
        field.Host.Step(120);
        Assert.Equal(1, field.Turns.Returned);
        Assert.False(field.Session.isInputStop);
    }

    /// <summary>
    /// One frame length is much shorter and the other much longer than a usual frame, so the tap
    /// must not depend on how many physics steps a frame holds.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 240)]
    [InlineData(1.0 / 15)]
    public void One_tap_drops_the_drone_whatever_the_frame_rate(double frame)
    {
        using var field = new ShotField();
        field.StartBattle();
        ShotField.Gameplay<DroneSystem>().Spawn();
        field.Host.Step(frame);
        var drone = FlyingDrone();
        var input = field.Host.Input!;

        // A quick tap: press and release inside one short frame, which may hold no physics step at all.
        input.PointerDown(_tapPoint);
        input.PointerUp(_tapPoint);
        field.Host.Step(frame);
        Assert.True(drone.Rigidbody.UseGravity);
        Assert.True(field.Host.StepUntil(() => !field.Session.isInputStop, 1200));
    }

    [Fact]
    public void A_drone_flown_past_the_enemy_loses_its_signal_once_keeps_the_charge_and_gives_the_turn_back()
    {
        using var field = new ShotField();
        field.StartBattle();
        field.Session.currentDronEnergy = 3;
        ShotField.Gameplay<DroneSystem>().Spawn();

        // Long frames: several physics steps run before the explosion system resolves the lost drone.
        var labels = 0;
        // At most 200 frames of 0.1 seconds, or 20 seconds, so a drone that never gets lost ends
        // the loop and fails the count below.
        for (var i = 0; i < 200 && KivEngine.GetNodes<DroneNode>().Count > 0; i++)
        {
            field.Host.Step(0.1);
            // The highest number seen at one time is kept, because a label may be gone again
            // before the loop ends.
            labels = Math.Max(labels, SignalLostLabels());
        }

        Assert.Equal(0, KivEngine.GetNodes<DroneNode>().Count);
        Assert.Equal(1, labels);
        // A lost drone does not spend its charge, unlike one that explodes.
        Assert.Equal(3, field.Session.currentDronEnergy);
        Assert.Equal(0, KivEngine.GetNodes<DroneTargetNode>().Count);
        Assert.True(field.Host.StepUntil(() => !field.Session.isInputStop, 600));
        field.Host.Step(60);
        Assert.Equal(1, field.Turns.Returned);
    }

    [Fact]
    public void A_dropped_drone_that_touches_nothing_still_goes_off_and_gives_the_turn_back()
    {
        using var field = new ShotField();
        field.StartBattle();
        // With the ground's and the target's colliders off, no contact can set off the blast, so
        // the drone must end its fall some other way.
        field.Ground.GetComponent<MeshCollider>()!.Enabled = false;
        field.Target.GetComponent<BoxCollider>()!.Enabled = false;
        ShotField.Gameplay<DroneSystem>().Spawn();
        field.Host.Step(30);
        Tap(field);
        Assert.True(FlyingDrone().Rigidbody.UseGravity);
        Assert.True(field.Host.StepUntil(() => KivEngine.GetNodes<DroneNode>().Count == 0, 600));
        Assert.True(field.Host.StepUntil(() => !field.Session.isInputStop, 600));
    }

    [Fact]
    public void A_drone_taken_away_in_flight_still_gives_the_turn_back_once()
    {
        using var field = new ShotField();
        field.StartBattle();
        ShotField.Gameplay<DroneSystem>().Spawn();
        field.Host.Step(10);
        var drone = FlyingDrone();
        // Taken out of the engine directly, with neither drop nor blast. That alone must return it
        // to its pool, clear its target node and still lead to the turn coming back.
        KivEngine.RemoveEntity(drone.Entity);
        Assert.True(drone.KivPoolable.IsInPool);
        Assert.Equal(0, KivEngine.GetNodes<DroneTargetNode>().Count);
        Assert.True(field.Host.StepUntil(() => !field.Session.isInputStop, 600));
        field.Host.Step(120);
        Assert.Equal(1, field.Turns.Returned);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void D_launches_the_drone_only_in_a_development_run(bool debug, int drones)
    {
        using var field = new ShotField();
        field.StartBattle();
        // Set before the key goes down, since the launch by key depends on it.
        field.Host.Runtime.DebugMode = debug;
        field.Host.Input!.KeyDown(Trellis.Engine.Input.Key.D);
        field.Host.Step();
        field.Host.Input.KeyUp(Trellis.Engine.Input.Key.D);
        field.Host.Step();
        Assert.Equal(drones, KivEngine.GetNodes<DroneNode>().Count);
        // The input stops only if a drone was launched, so the flag matches the debug setting.
        Assert.Equal(debug, field.Session.isInputStop);
    }

    [Fact]
    public void Over_enemy_cannons_5_apart_the_drone_slows_once_and_speeds_up_only_well_past_the_last()
    {
        using var field = new ShotField();
        field.BuildEnemyCannon();
        field.BuildEnemyCannon();

        // A machine far beyond keeps the signal until the drone is well past the cannons.
        field.BuildTarget("Far", 70f);
        field.StartBattle();

        // The battle's set-up stands the cannons on their places, a few metres apart along x.
        var cannons = KivEngine.GetNodes<CannonEnemyNode>();
        // The smaller and larger x are taken explicitly, so the test does not depend on the order
        // of the nodes.
        var first = MathF.Min(cannons[0].Entity.Transform.Position.X, cannons[1].Entity.Transform.Position.X);
        var last = MathF.Max(cannons[0].Entity.Transform.Position.X, cannons[1].Entity.Transform.Position.X);
        Assert.InRange(last - first, 1f, 11f);
        ShotField.Gameplay<DroneSystem>().Spawn();
        var drone = FlyingDrone();
        var changes = new List<(bool Slow, float X)>();
        var slowest = float.MaxValue;
        var slow = false;
        // Runs to 16 past the last cannon, beyond the 12 where the speed should rise again, with
        // 400 frames as a limit in case the drone never gets there.
        for (var i = 0; i < 400 && drone.Entity.Transform.Position.X < last + 16f; i++)
        {
            field.Host.Step();
            slowest = MathF.Min(slowest, drone.Drone.speed);
            // Only changes of mode are recorded, so a drone that sped up between the two cannons
            // would leave more than two entries.
            if (drone.Drone.isSlowMode != slow)
            {
                slow = drone.Drone.isSlowMode;
                changes.Add((slow, drone.Entity.Transform.Position.X));
            }
        }

        // Within 12 of the first cannon along x it eases to 10; 12 past the last it speeds up again.
        Assert.Equal(2, changes.Count);
        Assert.True(changes[0].Slow);
        Assert.InRange(changes[0].X, first - 12f, first - 11f);
        Assert.False(changes[1].Slow);
        // With cannons at x 20 and 25, the drone would slow between 8 and 9 and speed up between
        // 37 and 38; the spare metre covers the distance flown in a frame.
        Assert.InRange(changes[1].X, last + 12f, last + 13f);
        Assert.Equal(10f, slowest, 1);
    }

    [Fact]
    public void An_automatic_drone_drops_by_itself_past_the_farthest_enemy()
    {
        using var field = new ShotField();
        // Set before the battle starts; no tap is sent in this test, so the drop has to come from
        // the drone's own systems.
        field.Settings.mainSettings!.isAutoMode = true;
        field.StartBattle();
        ShotField.Gameplay<DroneSystem>().Spawn();
        var drone = FlyingDrone();
        Assert.True(field.Host.StepUntil(() => drone.Rigidbody.UseGravity, 600));
        var baseX = ShotField.PlayerX - 3f;
        // Both sides are measured from the launch point at the player's base: the drop comes at
        // the enemy's x or up to 1 beyond it.
        Assert.InRange(drone.Entity.Transform.Position.X - baseX, ShotField.EnemyX - baseX, ShotField.EnemyX - baseX + 1f);
        Assert.True(field.Host.StepUntil(() => !field.Session.isInputStop, 600));
        Assert.True(field.Target.CurrentHealth < 100f);
    }

    [Fact]
    public void With_no_enemy_left_nothing_is_launched_and_the_turn_stays_open()
    {
        using var field = new ShotField();
        field.StartBattle();
        // The target is the field's one enemy, so the launch finds no position to fly to, logs the
        // problem and leaves the input open.
        KivEngine.RemoveEntity(field.Target.GetComponent<KivEntity>()!);
        ShotField.Gameplay<DroneSystem>().Spawn();
        field.Host.Step();
        Assert.Equal(0, KivEngine.GetNodes<DroneNode>().Count);
        Assert.False(field.Session.isInputStop);
        Assert.True(field.Game.Fx.Logs.Contains("Problem with enemy position. No enemies?"));
    }

    [Theory]
    [InlineData(false, "Drone", ExplosiveType.Drone)]
    [InlineData(true, "DronePremium", ExplosiveType.DronePremium)]
    public void Owners_of_the_premium_drone_fly_it_with_its_own_charge_and_blast(bool premium, string name, ExplosiveType kind)
    {
        using var field = new ShotField();
        if (premium)
        {
            // Ownership is a product name in the saved purchases, put there before the battle
            // starts and the drone is chosen.
            field.Saved.purchasedProducts.Add(ShopProductNames.DronePremium);
        }

        field.StartBattle();
        var drones = ShotField.Gameplay<DroneSystem>();
        var main = field.Settings.mainSettings!;
        Assert.Equal(premium ? main.premiumDroneEnergy : main.droneEnergy, drones.GetDroneEnergy());
        drones.Spawn();
        var drone = FlyingDrone();
        Assert.Equal(name, drone.Entity.Name);
        // The two drones differ in charge and in the multiplier of their explosive kind, while the
        // base damage is the player's for both.
        Assert.Equal(field.Settings.bulletSettings!.GetExplosive(kind)!.damageMult, drone.Exploder.bulletDamageMult);
        Assert.Equal(main.playerBaseDamage, drone.Exploder.baseDamage);
    }

    [Fact]
    public void A_battle_that_ends_while_the_drone_flies_takes_it_back_and_a_later_return_changes_nothing()
    {
        using var field = new ShotField();
        field.StartBattle();
        ShotField.Gameplay<DroneSystem>().Spawn();
        field.Host.Step(10);
        Tap(field);
        Assert.True(field.Host.StepUntil(() => KivEngine.GetNodes<DroneNode>().Count == 0, 120));
        var win = KivEngine.Get<Trellis.Game.Battle.Scenarios.MainScenario>()!.Get<WinSystem>()!;
        // The battle is removed after the blast but before the delayed return of the turn, so that
        // return is still pending.
        win.RemoveGameplay();
        field.Host.Step(300);
        // Had the pending return still acted, it would have cleared this flag during the steps
        // above.
        Assert.True(field.Session.isInputStop);
        // Inactive objects are included, because a drone resting in its pool may be switched off
        // and would otherwise be missed.
        Assert.All(SceneObject.FindObjectsOfType<Drone>(includeInactive: true), static d => Assert.True(d.GetComponent<Trellis.Framework.Pools.KivPoolable>()!.IsInPool));
    }

    private static DroneNode FlyingDrone()
    {
        var nodes = KivEngine.GetNodes<DroneNode>();
        // Also fails when a launch produced no drone or more than one, before a caller uses the
        // node.
        Assert.Equal(1, nodes.Count);
        return nodes[0];
    }

    /// <summary>
    /// Press and release fall in separate frames, unlike the quick tap tested above, and the drop
    /// has been handled when this returns.
    /// </summary>
    private static void Tap(ShotField field)
    {
        field.Host.Input!.PointerDown(_tapPoint);
        field.Host.Step();
        field.Host.Input!.PointerUp(_tapPoint);
        field.Host.Step();
    }

    /// <summary>
    /// The pool keeps its labels after use, so a label counts only while it is not free.
    /// </summary>
    private static int SignalLostLabels()
        => KivEngine.Get<Menu>()!.Get<FlyingLabelsController>()!.Pool.Count(static l => !l.IsFree && l.Caption == DroneSystem.SignalLost);
}

/*
 * Puts burning patches on the flat ground of a ShotField and checks who loses health, and when. A
 * test builds its own field and calls StartBattle before anything else, because patches, systems
 * and the pool are reached through the static KivEngine and KivPool, not through the field. Patch
 * and Walker then supply a fire and a body, and WalkTo or the host's steps let frames pass before
 * health is read. Cooldowns hang on each patch's timer, which the tests set by hand to make a
 * patch ready or to hold it back.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Battle;

/// <summary>Burning patches on the flat test field: what walks in, what aims or drives beside one, the soldier's bonus, the end of the battle.</summary>
public sealed class FirePropTests
{
    [Fact]
    public void A_body_walking_into_a_patch_is_burned_per_touch_and_catches_fire_once_but_a_machine_is_not_burned_by_touch()
    {
        using var field = new ShotField();
        field.StartBattle();
        var fire = Patch(field, new Vector3(0f, 0f, 0f));
        var soldier = Walker(field, "Soldier", new Vector3(-4f, 0.5f, 0f), machine: false);
        var tank = Walker(field, "Tank", new Vector3(4f, 0.5f, 4f), machine: true);
        var coins = KivEngine.Get<Menu>()!.Get<FlyingCoinsController>()!;

        WalkTo(field, soldier, new Vector3(0f, 0.5f, 0f));
        // Walker starts with 10 health, so 9 means a single burn, although WalkTo leaves the
        // soldier standing in the fire for further frames.
        Assert.Equal(9f, soldier.GetComponent<Health>()!.CurrentHealth);
        Assert.True(soldier.GetComponent<ExplosionReact>()!.isHitted);
        Assert.Equal(1, coins.FlyingCount);

        // Out and in again: burned again, but it has caught fire already and pays no second coin.
        WalkTo(field, soldier, new Vector3(-4f, 0.5f, 0f));
        WalkTo(field, soldier, new Vector3(0f, 0.5f, 0f));
        Assert.Equal(8f, soldier.GetComponent<Health>()!.CurrentHealth);
        // An upper bound, since the first coin may or may not still be in flight after the walk
        // out and back.
        Assert.True(coins.FlyingCount <= 1);

        WalkTo(field, tank, new Vector3(0.5f, 0.5f, 0f));
        Assert.Equal(10f, tank.GetComponent<Health>()!.CurrentHealth);
        // The touch must also be gone from the trigger, not left waiting for a later frame, even
        // though it burned nobody.
        Assert.Null(fire.GetComponent<TriggerComponent>()!.hittedCollider);
    }

    /// <summary>
    /// Both frame lengths share one expected total, so a burn counted by the frame would show up:
    /// the same two seconds are 60 frames in one case and 480 in the other.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 240)]
    public void Aiming_beside_a_patch_burns_by_the_second_not_by_the_frame_and_an_idle_cannon_does_not_burn(double frame)
    {
        using var field = new ShotField();
        field.StartBattle();
        var health = BurnableCannon(field);
        Patch(field, field.Cannon.Transform.Position + new Vector3(1.5f, 0f, 0f));

        // Two seconds of dragging: the aim burns at once, then every half second.
        var input = field.Host.Input!;
        var pointer = new Vector2(640f, 500f);
        input.PointerDown(pointer);
        // Rounds to 60 frames at 1/30 (59.97) and 480 at 1/240 (479.76). The first and last are
        // one frame short of two seconds apart, so burns at 0, 0.5, 1 and 1.5 seconds fit and a
        // fifth is not yet due; hence the 4 below.
        var frames = (int)Math.Round(1.999 / frame);
        for (var i = 0; i < frames; i++)
        {
            pointer.Y -= 0.2f;
            input.MovePointer(pointer);
            // A double is the length of one frame in seconds, whereas an integer, as in Step(2),
            // is a number of frames.
            field.Host.Step(frame);
        }

        var burns = 4 * field.Settings.mainSettings!.fireDamageOnAction;
        Assert.Equal(100f - burns, health.CurrentHealth);

        // The finger lifted, the cannon keeps its aim (its input stays touched until the shot) and no longer burns.
        input.PointerUp(pointer);
        field.Host.Step(frame);
        // Checked before the idle wait because it gives that wait its meaning: a burn that went by
        // isTouch alone would carry on through the next two seconds.
        Assert.True(field.Cannon.GetComponent<CannonInput>()!.isTouch);
        field.Host.StepSeconds(2);
        Assert.Equal(100f - burns, health.CurrentHealth);
    }

    [Fact]
    public void A_driving_cannon_burns_once_per_cooldown_and_the_first_patch_cooling_down_ends_the_check()
    {
        using var field = new ShotField();
        field.StartBattle();
        var health = BurnableCannon(field);
        var movement = field.Cannon.GetComponent<CannonMovement>()!;
        var cooldown = field.Settings.mainSettings!.cooldownDamageOnMove;
        // A is put down first but 20 metres off, so only B, at 1.5 metres, can burn the cannon in
        // the first half.
        var a = Patch(field, field.Cannon.Transform.Position + new Vector3(0f, 0f, 20f));
        var b = Patch(field, field.Cannon.Transform.Position + new Vector3(1.5f, 0f, 0f));
        movement.isMove = true;
        field.Host.Step();
        Assert.Equal(99f, health.CurrentHealth);
        // Stops 0.2 seconds short of the cooldown, where no second burn is due; the 0.3 seconds
        // after it pass the end by 0.1, enough for exactly one more.
        field.Host.StepSeconds(cooldown - 0.2);
        Assert.Equal(99f, health.CurrentHealth);
        field.Host.StepSeconds(0.3);
        Assert.Equal(98f, health.CurrentHealth);

        // Patch A, first in the list, has just burned someone: while it cools down, B beside the cannon burns nothing.
        a.timer = Trellis.Engine.Timing.Time.TimeSinceStart;
        // B is made ready again, so only A's cooldown can explain why nothing burns in the time
        // that follows.
        b.timer = -100f;
        field.Host.StepSeconds(cooldown - 0.2);
        Assert.Equal(98f, health.CurrentHealth);
        movement.isMove = false;
    }

    /// <summary>
    /// A 50 percent bonus turns 2 into 3. At 25 percent the 2.5 comes back as 2, so a small bonus
    /// on a small damage can vanish. A bonus of another type leaves fire alone, however large it
    /// is.
    /// </summary>
    [Theory]
    [InlineData(SoldierItem.SoldierBonusType.BurnDamage, 50f, 2, 3)]
    [InlineData(SoldierItem.SoldierBonusType.BurnDamage, 25f, 2, 2)]
    [InlineData(SoldierItem.SoldierBonusType.BulletDamage, 50f, 2, 2)]
    public void The_selected_soldiers_burn_bonus_raises_fire_damage(SoldierItem.SoldierBonusType bonus, float value, int baseDamage, int expected)
    {
        using var field = new ShotField();
        field.StartBattle();
        var soldier = field.Settings.collectionData!.GetSoldierSettings(SoldierType.Soldier3)!;
        soldier.soldierBonusType = bonus;
        soldier.bonusValue = value;
        // Clears every selection first, so that Soldier3 is the only one whose bonus can count.
        foreach (var s in field.Saved.soldiers)
        {
            s.isSelected = false;
        }

        // The saved data may not hold this soldier yet, and the lookup below needs an entry to
        // select.
        if (!field.Saved.soldiers.HasKey(SoldierType.Soldier3))
        {
            field.Saved.soldiers.Add(new SoldierData(SoldierType.Soldier3));
        }

        field.Saved.soldiers[SoldierType.Soldier3].isSelected = true;
        Assert.Equal(expected, ShotField.Gameplay<FirePropSystem>().FireDamage(baseDamage));
    }

    [Fact]
    public void A_patch_put_down_in_the_air_settles_on_the_ground_and_the_end_of_the_battle_takes_every_patch_back()
    {
        using var field = new ShotField();
        field.StartBattle();
        var high = Patch(field, new Vector3(5f, 2.5f, 0f));
        var other = Patch(field, new Vector3(-5f, 0f, 0f));
        // No frame runs between Patch and this check, so the patch has to settle while it is taken
        // from the pool or registered.
        Assert.Equal(field.GroundHeight(5f, 0f), high.Transform.Position.Y, 2);
        Assert.Equal(2, KivEngine.GetNodes<FirePropNode>().Count);

        KivEngine.Get<MainScenario>()!.Get<WinSystem>()!.RemoveGameplay();
        Assert.Equal(0, KivEngine.GetNodes<FirePropNode>().Count);
        // An empty node list alone would also fit destroyed patches; this shows they went back for
        // reuse.
        Assert.True(high.GetComponent<KivPoolable>()!.IsInPool);
        Assert.True(other.GetComponent<KivPoolable>()!.IsInPool);
    }

    // A war machine, as every cannon of the game is: fire never burns it by touch, only by aiming and driving.
    private static Health BurnableCannon(ShotField field)
    {
        field.Cannon.SceneObject.AddComponent<Enginery>();
        var health = field.Cannon.GetComponent<Health>()!;
        health.Init(100f);
        return health;
    }

    /// <summary>
    /// Takes a patch from the pool and registers its entity so that the battle systems can find it.
    /// The timer is set last, to long before the start of the battle, so the patch is ready to burn
    /// from the first frame.
    /// </summary>
    private static FireProp Patch(ShotField field, Vector3 position)
    {
        var obj = KivPool.Get(CreateShards.FireProp, position)!;
        KivEngine.AddEntity(obj.GetComponent<KivEntity>()!);
        var fire = obj.GetComponent<FireProp>()!;
        fire.timer = -100f;
        return fire;
    }

    /// <summary>
    /// Builds a body with 10 health. It is kinematic, so gravity does not shift it and only WalkTo
    /// moves it. Enginery marks a machine; a soldier gets ExplosionReact instead, which records
    /// that it was hit.
    /// </summary>
    private static SceneObject Walker(ShotField field, string name, Vector3 position, bool machine)
    {
        var obj = SceneObject.Create(name, field.Stage);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<Health>().Init(10f);
        if (machine)
        {
            obj.AddComponent<Enginery>();
        }
        else
        {
            obj.AddComponent<ExplosionReact>();
        }

        return obj;
    }

    /// <summary>
    /// Moves in ten equal parts with a physics step after each, 0.4 metres at a time over a 4 metre
    /// walk, so the body enters and leaves triggers as a walker would instead of jumping. The two
    /// extra frames give the last contact time to be handled.
    /// </summary>
    private static void WalkTo(ShotField field, SceneObject walker, Vector3 to)
    {
        var body = walker.GetComponent<Rigidbody>()!;
        var from = walker.Transform.Position;
        for (var i = 1; i <= 10; i++)
        {
            body.MovePosition(Vector3.Lerp(from, to, i / 10f));
            field.Host.Step();
        }

        field.Host.Step(2);
    }
}

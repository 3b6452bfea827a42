/*
 * Watches soldiers over many frames and checks what they did along the way as well as where they
 * ended. The first two tests put a single figure on a ShotField and set its component's values
 * before time runs; the third plays a whole level through EnemyTurnField, because the skirmish
 * needs two barracks. Short-lived states such as an animation or a tracer are latched inside the
 * frame loops. Deaths are caused through Health.GetDamage and need further stepping before their
 * effects are read.
 */
using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Battle;

/// <summary>The enemy's people: foot soldiers wandering and falling, the decorative walkers, and the barracks' skirmish.</summary>
public sealed class EnemySoldierTests
{
    [Fact]
    public void A_foot_soldier_stands_walks_animated_around_its_base_point_and_falls_for_the_quest_when_killed()
    {
        using var field = new ShotField();
        // Set before the kill so that the kill has a quest to count towards; currentValue must
        // then read 1 of the 5 wanted.
        field.Saved.dailyQuest = new QuestData { questsType = QuestsType.KillSoldiers, startTime = 1, finalValue = 5 };
        var soldier = Resources.Load<Template>("Prefabs/Soldiers/Soldier")!.Instantiate(field.Stage);
        soldier.Transform.Position = new Vector3(20f, 0.05f, 8f);
        var agent = soldier.GetComponent<SoldierAgent>()!;
        // Radius and delay are set before AddEntity, so the soldier enters the battle with them.
        // The short delay lets it walk and stand again within the 8 seconds watched.
        agent.walkRadius = 3f;
        agent.delay = 0.5f;
        var entity = soldier.GetComponent<KivEntity>()!;
        KivEngine.AddEntity(entity);

        // Soldiers get their health as the level loads; this one comes later.
        soldier.GetComponent<Health>()!.Init(1f);
        var animator = soldier.GetComponent<Animator>()!;
        var legs = soldier.Transform.Find("LegL")!;
        var start = soldier.Transform.Position;
        var walked = false;
        var stood = false;
        var swung = false;
        var restingLeg = legs.LocalRotation;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            field.Host.Step();
            walked |= animator.IsInState("Walk");
            // Idle counts only after a walk has been seen, otherwise the pose it starts in would
            // pass for standing again.
            stood |= walked && animator.IsInState("Idle");
            // The dot product of two rotations is the cosine of half the angle between them, so
            // below 0.995 means the leg has turned more than about 11.5 degrees from rest.
            swung |= animator.IsInState("Walk") && Quaternion.Dot(legs.LocalRotation, restingLeg) < 0.995f;
            var offset = soldier.Transform.Position - agent.basePosition;
            // The limit applies to each axis separately, so the allowed area is a square: with
            // radius 3 and 0.3 of slack, up to 3.3 m along x and along z.
            Assert.True(MathF.Abs(offset.X) <= agent.walkRadius + 0.3f && MathF.Abs(offset.Z) <= agent.walkRadius + 0.3f, "the soldier left its walk at " + soldier.Transform.Position);
        }

        // Height is left out because the soldier is placed at y = 0.05 and may settle; only the
        // spot on the ground has to match.
        Assert.Equal(start with { Y = 0f }, agent.basePosition with { Y = 0f });
        Assert.True(walked && stood && swung, $"walked {walked}, stood again {stood}, legs swung {swung}");
        Assert.True(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(soldier.Transform.Position.X, soldier.Transform.Position.Z)) > 0.5f, "the soldier never went anywhere");
        Assert.True(soldier.Transform.Position.Y > -0.1f && soldier.Transform.Position.Y < 0.2f, "the soldier is not on the ground: " + soldier.Transform.Position);

        // Five points against a health of 1. One step later the soldier must have left the engine,
        // lost its controller and been counted for the quest.
        soldier.GetComponent<Health>()!.GetDamage(5f, ConflictSideType.Player, ObjectType.Shell);
        field.Host.Step();
        Assert.False(entity.IsAddedToEngine);
        Assert.False(soldier.GetComponent<CharacterController>()!.Enabled);
        Assert.Equal(1, field.Saved.dailyQuest.currentValue);
    }

    [Fact]
    public void A_decorative_walker_paces_its_line_and_turns_about_at_each_end()
    {
        using var field = new ShotField();
        var walker = SceneObject.Create("Walker", field.Stage);
        walker.Transform.Position = new Vector3(10f, 0f, 10f);
        // The forward direction sets the line it paces: 4 m along +x takes it from x = 10 to 14.
        walker.Transform.Forward = Vector3.UnitX;
        var tweener = walker.AddComponent<SoldierTweener>();
        tweener.distance = 4f;
        tweener.duration = 2f;
        tweener.delay = 1f;
        // With a walk of 2 s and a pause of 1 s, the checks fall at 2.1 s (arrived at 14), 2.9 s
        // (still waiting), 3.3 s (turned about) and 5.4 s (back at 10). Each lies a little to one
        // side of a change, so the order of the steps matters.
        field.Host.StepSeconds(2.1);
        Assert.Equal(14f, walker.Transform.Position.X, 1);
        field.Host.StepSeconds(0.8);
        Assert.Equal(14f, walker.Transform.Position.X, 1);
        field.Host.StepSeconds(0.4);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.UnitX) < -0.99f, "the walker did not turn about");
        field.Host.StepSeconds(2.1);
        Assert.Equal(10f, walker.Transform.Position.X, 1);
        SceneObject.Destroy(walker);
        // Runs on past the next change of direction after the walker is gone. Nothing is asserted;
        // an exception from a movement that outlived its object would fail the test.
        field.Host.StepSeconds(3);
    }

    [Fact]
    public void Barracks_send_soldiers_that_walk_meet_and_fire_tracers_and_a_destroyed_barrack_loses_its_soldiers_to_the_others_cheers()
    {
        using var field = new EnemyTurnField("Level5", 5);
        var bars = KivEngine.Get<Trellis.Game.Shell.Ui.Menu>()!.Get<Trellis.Game.Screens.Battle.HealthBarController>()!;
        // Bars already active before the battle are counted first, so the later checks measure
        // only what the two barracks add and give back.
        var reserved = bars.View!.Bars.Count(static b => b.Active);
        field.StartBattle();
        var barracks = KivEngine.GetNodes<BarakNode>();
        var soldiers = KivEngine.GetNodes<SoldierAttackerNode>();
        Assert.Equal(2, barracks.Count);
        Assert.All(Enumerable.Range(0, barracks.Count), i => Assert.Equal(10f, barracks[i].Health.MaxHealth));
        Assert.Equal(reserved + 2, bars.View.Bars.Count(static b => b.Active));

        // Four each at most, a new one every five seconds, until they meet in the middle and fight.
        var tracers = 0;
        var walking = false;
        var hurt = false;
        for (var frame = 0; frame < 30 * 40 && !hurt; frame++)
        {
            field.Host.Step();
            // Pending tracers come and go, so the highest number seen is kept. The loop stops at
            // the first wounded soldier, or after 1200 frames.
            tracers = Math.Max(tracers, KivEngine.Get<Trellis.Game.Battle.Scenarios.Gameplay>()!.Get<BarakSystem>()!.PendingTracers);
            for (var i = 0; i < soldiers.Count; i++)
            {
                walking |= soldiers[i].Animator.IsInState("Walk") && soldiers[i].CharacterController.Enabled;
                hurt |= soldiers[i].Health.HealthProgress < 1f;
            }

            for (var b = 0; b < barracks.Count; b++)
            {
                // Checked in each frame, because a fifth soldier could appear and fall again
                // before the loop ends.
                Assert.True(barracks[b].Barak.soldierList.Count <= 4);
            }
        }

        Assert.True(walking, "no soldier walked");
        Assert.True(hurt && tracers > 0, "the soldiers never fought");

        // The order of the two nodes is not relied on, so the enemy's barrack is picked by its
        // side. The 100 points then exceed its 10 health.
        var enemy = barracks[0].ConflictSide.conflictSideType == ConflictSideType.Enemy ? barracks[0] : barracks[1];
        enemy.Health.GetDamage(100f, ConflictSideType.Player, ObjectType.Shell);

        // A soldier busy with its last attack falls when that is over.
        field.Host.StepSeconds(1.2);
        Assert.Equal(1, barracks.Count);
        // The soldiers still listed must all be from the other side, stopped and cheering, which
        // covers both halves of the outcome: the losers are gone and the winners have noticed.
        for (var i = 0; i < soldiers.Count; i++)
        {
            Assert.NotEqual(ConflictSideType.Enemy, soldiers[i].ConflictSide.conflictSideType);
            Assert.True(soldiers[i].SoldierAttacker.isStop);
            Assert.True(soldiers[i].Animator.IsInState("Victory"), soldiers[i].Entity.Name + " does not cheer");
        }

        // The barracks' bars go back with the battle.
        KivEngine.Get<Trellis.Game.Battle.Scenarios.MainScenario>()!.Get<WinSystem>()!.RemoveGameplay();
        field.Host.Step();
        Assert.Equal(reserved, bars.View.Bars.Count(static b => b.Active));
    }
}

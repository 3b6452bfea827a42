/*
 * Checks how control passes from the enemy's turn back to the player in a booted battle. The tests
 * create a ShotField, start its battle where the case needs a turn, and treat Session.isInputStop
 * as the turn's state: true while the enemy acts, false once the player may aim again. Most then
 * step frames until the flag drops and compare the elapsed game time with a bound. Others cover
 * which machine is picked, when a commando may take part, and the arrow over the nearest enemy
 * cannon.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Tests.Battle;

/// <summary>How the enemy's turn is chosen and how it ends: the mark, the commando's air strike, and the bound on a turn that stalls.</summary>
public sealed class EnemyTurnEndTests
{
    public enum Strike
    {
        NoCommando,
        Commando,
        CommandoShotMidway,
        EndedTwice,
    }

    /// <summary>
    /// Looked up on each use, so it belongs to the battle now running; MainScenario must exist,
    /// hence the calls come after StartBattle.
    /// </summary>
    private static SoldierCommandoSystem Commandos => KivEngine.Get<MainScenario>()!.Get<SoldierCommandoSystem>()!;

    [Theory]
    [InlineData(Strike.NoCommando, 1.0)]
    [InlineData(Strike.Commando, 5.5)]
    [InlineData(Strike.CommandoShotMidway, 2.5)]
    [InlineData(Strike.EndedTwice, 5.5)]
    public void An_enemy_action_ends_in_the_air_strike_when_a_commando_is_there_and_the_turn_comes_back_once(Strike aCase, double releasedAfter)
    {
        using var field = new ShotField();
        field.StartBattle();
        SceneObject? commando = null;
        if (aCase != Strike.NoCommando)
        {
            // Must be stored before the commando is added: below level 9 he is put out of the
            // field again, as the level test here shows, and no strike would follow.
            BootedGame.Store("displayLevelIndex", 10);
            commando = Resources.Load<Template>("Prefabs/Soldiers/SoldierCommando")!.Instantiate(field.Stage);
            commando.Transform.Position = new Vector3(24f, 0.05f, 4f);
            KivEngine.AddEntity(commando.GetComponent<KivEntity>()!);
        }

        field.Host.Step(3);
        // The enemy's turn is imitated by setting the flag by hand, so the time measured is that
        // of the air strike step alone.
        field.Session.isInputStop = true;
        var turns = field.Turns.Returned;
        var bombs = KivEngine.GetNodes<BulletEnemyNode>();
        Vector3? dropped = null;
        var started = Time.TimeSinceStart;
        Commandos.StartAirStrike();
        Assert.True(field.Host.StepUntil(() =>
        {
            var t = Time.TimeSinceStart - started;
            // The window of 0.02 s is wider than a 1/60 s frame, so at that rate at least one
            // frame falls inside it. The repeated start must neither delay the release past 5.5 s
            // nor add a second one.
            if (aCase == Strike.EndedTwice && t is > 0.5f and < 0.52f)
            {
                Commandos.StartAirStrike();
            }

            if (aCase == Strike.CommandoShotMidway && t is > 1f and < 1.02f)
            {
                KivEngine.RemoveEntity(commando!.GetComponent<KivEntity>()!);
            }

            if (dropped is null && bombs.Count > 0)
            {
                dropped = bombs[0].Entity.Transform.Position;
            }

            return !field.Session.isInputStop;
        }, 60 * 8));
        Assert.Equal(releasedAfter, Time.TimeSinceStart - started, 0.1);
        // A commando removed at about 1 s drops nothing, and the turn comes back at 2.5 s instead
        // of 5.5 s.
        Assert.Equal(aCase is Strike.Commando or Strike.EndedTwice, dropped is not null);
        if (dropped is { } drop)
        {
            // From 20 m over a point within 10 m in x of the player's cannon.
            var player = field.Cannon.Transform.Position;
            // The height is read at the first check that finds a bomb, when it may already have
            // fallen a little, so the range reaches further below 20 m than above it.
            Assert.InRange(drop.Y, player.Y + 18f, player.Y + 20.5f);
            Assert.InRange(drop.X, player.X - 10.5f, player.X + 10.5f);
            Assert.Equal(player.Z, drop.Z, 1);
        }

        // Waits on past the release, because a second one caused by the repeated start would come
        // later and show as turns + 2.
        field.Host.StepSeconds(6);
        Assert.Equal(turns + 1, field.Turns.Returned);
        Assert.False(field.Session.isInputStop);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void A_commando_takes_the_field_only_from_his_level_on(int displayLevel, bool kept)
    {
        using var field = new ShotField();
        BootedGame.Store("displayLevelIndex", displayLevel);
        var commando = Resources.Load<Template>("Prefabs/Soldiers/SoldierCommando")!.Instantiate(field.Stage);
        var entity = commando.GetComponent<KivEntity>()!;
        KivEngine.AddEntity(entity);
        // Gives the level rule time to act; a refused commando must be both hidden and out of the
        // engine, so the two states are checked separately.
        field.Host.StepSeconds(0.3);
        Assert.Equal(kept, commando.ActiveSelf);
        Assert.Equal(kept, entity.IsAddedToEngine);
    }

    public enum Mark
    {
        NoMover,
        DestroyedBeforeItActs,
    }

    [Theory]
    [InlineData(Mark.NoMover)]
    [InlineData(Mark.DestroyedBeforeItActs)]
    public void A_marked_machine_that_never_acts_still_ends_the_enemy_action(Mark aCase)
    {
        using var field = new ShotField();
        field.StartBattle();

        // A second machine keeps the battle going when the marked one goes.
        field.BuildTarget("Bystander", 40f).GetComponent<Enginery>()!.isNoActions = true;
        var target = field.Target.GetComponent<Enginery>()!;
        // The bystander has isNoActions set, which keeps it out of the search for a machine that
        // can act, so the mark can fall only on field.Target.
        field.EnemyTurn(field.Target.Transform.Position);
        field.Game.RunUntil(() => target.isMainTargetForAction, 90);
        var marked = Time.TimeSinceStart;
        if (aCase == Mark.DestroyedBeforeItActs)
        {
            field.Target.GetDamage(1e6f, ConflictSideType.Player, ObjectType.Shell);
        }

        field.Game.RunUntil(() => !field.Session.isInputStop, 120);
        // Timed from the mark rather than from the start of the turn, so the delay before the
        // choice does not count.
        Assert.InRange(Time.TimeSinceStart - marked, 1f, 2.2f);
        Assert.False(target.isMainTargetForAction);
    }

    [Fact]
    public void The_nearest_machine_is_the_first_listed_of_equals_none_is_found_9999_away_and_with_none_that_acts_the_turn_still_ends()
    {
        using var field = new ShotField();
        field.StartBattle();
        var second = field.BuildTarget("Second", field.Target.Transform.Position.X + 10f);
        field.Host.Step();
        var enemies = KivEngine.GetNodes<EnemyEngineryNode>();
        var first = IndexOf(enemies, field.Target);
        var other = IndexOf(enemies, second);
        var moves = KivEngine.Get<MainScenario>()!.Get<EnemyMoveSystem>()!;
        // Halfway between machines 10 m apart, each is equally near, so only the list order can
        // decide; the lower index is expected.
        var between = (field.Target.Transform.Position + second.Transform.Position) / 2f;
        Assert.Equal(Math.Min(first, other), moves.FindNearestAttackingEnemyEngineryIndex(between));
        // The second machine is exactly StartDistance from this point and the first about 10 m
        // further. Neither is nearer than the starting distance, so the search keeps -1.
        Assert.Equal(-1, moves.FindNearestEnemyEngineryIndex(second.Transform.Position + new Vector3(NearestNode.StartDistance, 0f, 0f)));

        // Machines that never act are still shown, and the turn passes back without an action.
        field.Target.GetComponent<Enginery>()!.isNoActions = true;
        second.GetComponent<Enginery>()!.isNoActions = true;
        Assert.Equal(-1, moves.FindNearestAttackingEnemyEngineryIndex(between));
        Assert.Equal(Math.Min(first, other), moves.FindNearestEnemyEngineryIndex(between));
        field.EnemyTurn(between);
        var started = Time.TimeSinceStart;
        field.Game.RunUntil(() => !field.Session.isInputStop, 240);
        // With no action to wait for, the turn lasts the sum of the three delays; 0.1 s is allowed
        // below it for frame rounding.
        Assert.InRange(Time.TimeSinceStart - started, EnemyMoveSystem.DelayBeforeMove + EnemyMoveSystem.NoActionDelay + SoldierCommandoSystem.ReturnDelay - 0.1f, 2.9f);
    }

        /// <summary>
        /// Clearing the delayed calls only after EnemyTurn drops those already waiting, so the
        /// timeout has to end the turn without them.
        /// </summary>
        [Fact]
    public void A_turn_that_nothing_ends_is_ended_with_an_error_within_its_bound()
    {
        using var field = new ShotField();
        field.StartBattle();
        field.EnemyTurn(field.Target.Transform.Position);
        var started = Time.TimeSinceStart;

        // Whatever was going to end it is gone.
        KivDelayed.Scenario.Clear();
        // The frame limit is one second beyond the latest time accepted below, so a slightly late
        // return is reported with its measured time.
        field.Game.RunUntil(() => !field.Session.isInputStop, (int)(60 * (EnemyMoveSystem.TurnTimeout + 3f)));
        Assert.InRange(Time.TimeSinceStart - started, EnemyMoveSystem.TurnTimeout, EnemyMoveSystem.TurnTimeout + 2f);
        Assert.Contains(field.Game.Fx.Logs.Errors, static e => e.Contains("did not end", StringComparison.Ordinal));
    }

    [Fact]
    public void The_enemy_arrow_stands_over_the_nearest_enemy_cannon_with_its_distance_and_goes_with_the_last_one()
    {
        using var field = new ShotField();
        field.StartBattle();
        var cannon = field.EnemyOnBase();
        field.Host.Step(2);
        var hud = ShotField.Hud;
        var arrow = hud.View!.enemyArrow!;
        var enemy = cannon.Entity.Transform.Position;
        var distance = Vector3.Distance(field.FirstMuzzle.shootPoint!.Position, enemy);
        // The distance runs from the muzzle's shoot point, not the cannon's base, and the cast
        // cuts the fraction: 37.9 shows as 37M.
        Assert.Equal("Target distance : " + (int)distance + "M", hud.View._txtTargetDistance!.Text);
        var expected = hud.ConvertToUICoordinates(enemy + (Vector3.UnitY * EnemyTipSystem.ArrowHeight));
        Assert.True(Vector3.Distance(expected, arrow.LocalPosition) < 1f, $"arrow at {arrow.LocalPosition}, the cannon at {expected}");

        cannon.Health.GetDamage(1e6f, ConflictSideType.Player, ObjectType.Shell);
        field.Host.Step(2);
        Assert.False(arrow.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Finds a machine's place by reference, since the tests assume no list order; -1 means it is
    /// not listed.
    /// </summary>
    private static int IndexOf(KivNodeList<EnemyEngineryNode> aNodes, Health aMachine)
    {
        for (var i = 0; i < aNodes.Count; i++)
        {
            if (ReferenceEquals(aNodes[i].Health, aMachine))
            {
                return i;
            }
        }

        return -1;
    }
}

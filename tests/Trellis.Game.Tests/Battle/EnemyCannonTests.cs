/*
 * Plays enemy turns on a ShotField and watches what one cannon does with them. Each test starts
 * the battle, places the cannon with EnemyOnBase, prepares it by a hit, a wall or a missing
 * muzzle, and calls EnemyTurn. It then steps until the turn comes back, seen either as isInputStop
 * clearing or as Turns.Returned growing. A hit is always followed by a step before the turn
 * starts. The waits have a frame limit, so an action that hangs fails the test instead of blocking
 * it.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Tests.Battle;

/// <summary>An enemy cannon's action on the flat test field: it drives along its base when it was hit, else it fires, and its action always ends.</summary>
public sealed class EnemyCannonTests
{
    private const float BaseX = EnemyField.BaseX;

    /// <summary>
    /// The test compares both flags with this value, so a cannon that drives and also fires fails,
    /// as does one that does neither.
    /// </summary>
    public enum Outcome
    {
        Drives,
        Fires,
    }

    /// <summary>
    /// The first three rows drive: a blast on either side, then a negative border, which shows that
    /// only its size counts. Each later row takes away one condition for driving: no border, walls
    /// on both sides, or no hit.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 6.5f, false, Outcome.Drives)]
    [InlineData(true, -5f, 6.5f, false, Outcome.Drives)]
    [InlineData(true, 5f, -6.5f, false, Outcome.Drives)]
    [InlineData(true, 5f, null, false, Outcome.Fires)]
    [InlineData(true, 5f, 6.5f, true, Outcome.Fires)]
    [InlineData(false, 5f, 6.5f, false, Outcome.Fires)]
    public void A_hit_cannon_drives_within_its_border_and_clear_of_walls_and_any_other_fires(bool hit, float bombOffset, float? border, bool walled, Outcome outcome)
    {
        using var field = new ShotField();
        field.StartBattle();
        var cannon = field.EnemyOnBase(border);
        if (walled)
        {
            // The barriers stand at x = 22.5 and 27.5, 2.5 m to either side of the cannon, so
            // neither direction is clear. The step after them puts them in place before the turn
            // is decided.
            Resources.Load<Template>("Levels/Barrier")!.Instantiate(field.Stage).Transform.Position = new Vector3(BaseX - 2.5f, 0f, 0f);
            Resources.Load<Template>("Levels/Barrier")!.Instantiate(field.Stage).Transform.Position = new Vector3(BaseX + 2.5f, 0f, 0f);
            field.Host.Step();
        }

        if (hit)
        {
            // EnemyOnBase gives the cannon 1000 health, so one point marks it as hit without
            // bringing it near destruction.
            cannon.Health.GetDamage(1f, ConflictSideType.Player, ObjectType.Shell);
            field.Host.Step();
        }

        var start = cannon.Entity.Transform.Position;
        var shells = KivEngine.GetNodes<BulletEnemyNode>();
        var drove = false;
        var fired = false;
        field.EnemyTurn(start + new Vector3(bombOffset, 0f, 0f));
        // Driving and shells in flight both come and go, so each is latched while stepping; a look
        // after the turn would miss them. The limit is 900 frames, 15 seconds at 60 frames a
        // second.
        Assert.True(field.Host.StepUntil(() =>
        {
            drove |= cannon.CannonMovement.isMove;
            fired |= shells.Count > 0;
            return !field.Session.isInputStop;
        }, 60 * 15), "the cannon's action never ended");

        var moved = cannon.Entity.Transform.Position.X - start.X;
        Assert.Equal(outcome == Outcome.Drives, drove);
        Assert.Equal(outcome == Outcome.Fires, fired);
        if (outcome == Outcome.Drives)
        {
            // Toward the side of the last explosion along the cannon's forward (-x for a cannon facing the player),
            // by a distance drawn from the settings' band and never past the border's half-width.
            var (least, most) = (field.Settings.mainSettings!.enemyMoveMinMaxVector.X, field.Settings.mainSettings.enemyMoveMinMaxVector.Y);
            // The border caps the upper bound by its absolute value: with -6.5 the limit is the
            // smaller of most and 6.5, plus 0.1 of slack.
            Assert.InRange(MathF.Abs(moved), least - 0.15f, MathF.Min(most, MathF.Abs(border!.Value)) + 0.1f);
            // A bombOffset of 5 must end in a move to smaller x, and -5 in a move to larger x.
            Assert.Equal(bombOffset >= 0f ? -1f : 1f, MathF.Sign(moved));
            Assert.InRange(cannon.Entity.Transform.Position.X, BaseX - 6.5f, BaseX + 6.5f);
            Assert.True(cannon.CharacterController.IsGrounded || cannon.CharacterController.Enabled, "the cannon left its controller");
        }
        else
        {
            // A cannon that fires may shift by up to 5 cm and still count as standing.
            Assert.InRange(moved, -0.05f, 0.05f);
        }
    }

    [Fact]
    public void A_cannon_hit_twice_drives_once_and_then_fires_and_one_destroyed_while_driving_ends_its_action()
    {
        using var field = new ShotField();
        field.StartBattle();
        var cannon = field.EnemyOnBase();
        // Two hits land before any turn, to show that being ready to move is a state and not a
        // count: one drive uses up both.
        cannon.Health.GetDamage(1f, ConflictSideType.Player, ObjectType.Shell);
        field.Host.Step();
        cannon.Health.GetDamage(1f, ConflictSideType.Player, ObjectType.Shell);
        field.Host.Step();

        // This baseline serves the whole test. The three turns are awaited as turns + 1, + 2 and +
        // 3, so it must be read before the first of them starts.
        var turns = field.Turns.Returned;
        field.EnemyTurn(cannon.Entity.Transform.Position);
        field.Game.RunUntil(() => field.Turns.Returned > turns, 60 * 15);
        Assert.False(cannon.CannonMovement.isReadyToMove);

        var shells = KivEngine.GetNodes<BulletEnemyNode>();
        var fired = false;
        field.EnemyTurn(cannon.Entity.Transform.Position);
        Assert.True(field.Host.StepUntil(() =>
        {
            // Asserted inside the condition so that it holds throughout the turn, not just at its
            // end.
            Assert.False(cannon.CannonMovement.isMove, "an unhit cannon drove");
            fired |= shells.Count > 0;
            return field.Turns.Returned > turns + 1;
        }, 60 * 15));
        Assert.True(fired);
        // Waits until the shell is gone, so its flight and blast do not run into the third turn.
        field.Game.RunUntil(() => shells.Count == 0, 600);

        // Hit again and destroyed half-way: the drive ends with the cannon, once, and so does the action.
        cannon.Health.GetDamage(1f, ConflictSideType.Player, ObjectType.Shell);
        field.Host.Step();
        field.EnemyTurn(cannon.Entity.Transform.Position);
        field.Game.RunUntil(() => cannon.CannonMovement.isMove, 120);
        field.Host.Step(10);
        // A million points far exceed the 1000 health, and they land ten frames after the drive
        // was seen to begin.
        cannon.Health.GetDamage(1e6f, ConflictSideType.Player, ObjectType.Shell);
        field.Game.RunUntil(() => field.Turns.Returned > turns + 2, 60 * 5);
        Assert.False(cannon.CannonMovement.isMove);
        // These extra seconds give a second return time to show itself. The exact count of turns +
        // 3 then fails if the destroyed cannon ended its action twice.
        field.Host.StepSeconds(3);
        Assert.Equal(turns + 3, field.Turns.Returned);
        Assert.False(field.Session.isInputStop);
    }

    [Fact]
    public void A_drive_that_jitters_in_place_without_making_way_ends_its_action_within_a_second()
    {
        using var field = new ShotField();
        field.StartBattle();
        var cannon = field.EnemyOnBase();
        cannon.Health.GetDamage(1f, ConflictSideType.Player, ObjectType.Shell);
        field.Host.Step();

        // Something carries the cannon back each frame, a little to one side and then the other, as a crater's wall
        // does to a cannon driving against it: it moves every frame but never nearer its destination.
        var holder = cannon.Entity.SceneObject.AddComponent<HeldBack>();
        field.EnemyTurn(cannon.Entity.Transform.Position + new Vector3(5f, 0f, 0f));
        Assert.True(field.Host.StepUntil(() => cannon.CannonMovement.isMove, 120), "the hit cannon never drove");
        // The anchor is set only once the drive has begun. Set earlier, it would hold the cannon
        // before it was seen to move.
        holder.anchor = cannon.Entity.Transform.Position;
        var started = Engine.Timing.Time.TimeSinceStart;
        Assert.True(field.Host.StepUntil(() => !cannon.CannonMovement.isMove, 120), "the drive that makes no way never ended");
        // The lower bound shows that the drive was given its full ProgressWindow, less 0.05 s of
        // slack, and was not dropped at the first frame without progress.
        Assert.InRange(Engine.Timing.Time.TimeSinceStart - started, EnemyCannonMoveSystem.ProgressWindow - 0.05f, 1f);
        Assert.True(field.Host.StepUntil(() => !field.Session.isInputStop, 60 * 3), "the turn did not come back");
        Assert.Empty(field.Game.Fx.Logs.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cannon_with_no_working_muzzle_fires_nothing_and_its_action_still_ends(bool listedButHidden)
    {
        using var field = new ShotField();
        field.StartBattle();
        var cannon = field.EnemyOnBase();
        var muzzles = cannon.Cannon.muzzles;
        // Guards the set-up: had the template no muzzle to begin with, the case that clears the
        // list would prove nothing.
        Assert.NotEmpty(muzzles);
        if (listedButHidden)
        {
            // The muzzle stays in the list here and only its object is inactive, so a check of the
            // list's length alone would not catch this case.
            muzzles[0].SceneObject.SetActive(false);
        }
        else
        {
            muzzles.Clear();
        }

        var shells = KivEngine.GetNodes<BulletEnemyNode>();
        var fired = false;
        field.EnemyTurn(cannon.Entity.Transform.Position);
        Assert.True(field.Host.StepUntil(() =>
        {
            fired |= shells.Count > 0;
            return !field.Session.isInputStop;
        }, 60 * 10), "the action of a cannon without a working muzzle never ended");
        Assert.False(fired, "a hidden barrel fired");
    }

    /// <summary>Puts its object back at the anchor after every frame, 2 cm to alternate sides.</summary>
    private sealed class HeldBack : Component
    {
        /// <summary>
        /// While this is null the object is left alone, so the component can be attached before the
        /// drive starts.
        /// </summary>
        public Vector3? anchor;
        private float _side = 1f;

        protected override void LateUpdate()
        {
            if (anchor is { } a)
            {
                // Flipped before use, so the offsets run -0.02, 0.02, -0.02. The cannon shifts 4
                // cm along z between frames while x, the axis of the drive, stays at the anchor.
                _side = -_side;
                Transform.Position = a + new Vector3(0f, 0f, 0.02f * _side);
            }
        }
    }
}

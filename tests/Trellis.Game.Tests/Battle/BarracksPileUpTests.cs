using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;

namespace Trellis.Game.Tests.Battle;

/// <summary>A long skirmish on a barracks level stays the size the barracks allow.</summary>
public sealed class BarracksPileUpTests
{
    [Fact]
    public void Three_minutes_of_barracks_skirmish_keep_at_most_four_soldiers_a_barrack_and_no_pile_of_bodies()
    {
        using var field = new EnemyTurnField("Level15", 15);
        field.StartBattle();

        // Large steps are sound here: soldiers walk 0.3 units a step and fight on whole-second cooldowns.
        field.Host.Options.FixedFrameTime = 0.1;
        var barracks = KivEngine.GetNodes<BarakNode>();
        var soldiers = KivEngine.GetNodes<SoldierAttackerNode>();
        Assert.Equal(2, barracks.Count);
        var entities = KivEngine.Entities.Count;
        var tracers = SceneObject.FindObjectsOfType<BulletProjectile>(true).Count;
        var fought = false;
        for (var second = 0; second < 180; second++)
        {
            field.Host.StepSeconds(1);
            for (var b = 0; b < barracks.Count; b++)
            {
                var side = barracks[b].ConflictSide.conflictSideType;
                var living = 0;
                for (var i = 0; i < soldiers.Count; i++)
                {
                    living += soldiers[i].ConflictSide.conflictSideType == side ? 1 : 0;
                    fought |= soldiers[i].Health.HealthProgress < 1f;
                }

                Assert.True(living <= 4, $"{side} has {living} soldiers at {second} s");
                Assert.True(barracks[b].Barak.soldierList.Count <= 4);
            }

            // Bodies go shortly after they fall: what stands on the field is the living plus the last few fallen.
            var bodies = SceneObject.FindObjectsOfType<SoldierAttacker>().Count;
            Assert.True(bodies <= 12, $"{bodies} soldier bodies on the field at {second} s");
            Assert.True(KivEngine.Entities.Count <= entities + 12, $"{KivEngine.Entities.Count} entities at {second} s");
        }

        Assert.True(fought, "the barracks' soldiers never met");
        Assert.True(SceneObject.FindObjectsOfType<BulletProjectile>(true).Count <= Math.Max(tracers, 1) + 24, "the tracer pool kept growing");
    }
}

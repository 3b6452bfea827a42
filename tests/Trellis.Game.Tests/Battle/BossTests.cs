/*
 * Puts the three-part fortress on the shot field beside its ordinary target and follows the boss
 * bar and the win through damage to the parts. Fortress adds the boss to the engine and hands back
 * the list of part nodes, which shrinks as parts are destroyed, so an index is only good until the
 * next part leaves. The bar is read after a host step, since stepping is what brings it up to
 * date.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Tests.Battle;

/// <summary>The boss's one bar over the summed health of its parts, and the win when no part is left.</summary>
public sealed class BossTests
{
    /// <summary>
    /// Looked up at each use, so it needs a ShotField whose HUD view exists.
    /// </summary>
    private static Trellis.Game.Screens.Battle.HealthBar Bar => ShotField.Hud.View!.bossHealthBar!;

    /// <summary>The fortress on the test field, each part given the health.</summary>
    private static KivNodeList<BossPartNode> Fortress(ShotField aField, float aPartHealth)
    {
        var boss = Resources.Load<Template>("Prefabs/Boss/Fortress")!.Instantiate(aField.Stage);
        boss.Transform.Position = new Vector3(EnemyField.BaseX, 0f, 0f);
        KivEngine.AddEntity(boss, true);
        var parts = KivEngine.GetNodes<BossPartNode>();
        // Health can be set only after AddEntity, because the part nodes are found through the
        // engine.
        for (var i = 0; i < parts.Count; i++)
        {
            parts[i].Health.Init(aPartHealth);
        }

        return parts;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_boss_bar_shows_the_parts_summed_health_while_the_input_is_stopped_and_the_last_part_wins_the_level_once(bool aLastEnemy)
    {
        using var field = new ShotField();
        field.StartBattle();
        var parts = Fortress(field, 10f);
        Assert.Equal(3, parts.Count);
        field.Host.Step();
        Assert.False(Bar.SceneObject.ActiveSelf, "the bar is up while the player aims");
        Assert.True(parts[0].Enginery.isHideHealthBar, "a part shows a bar of its own");

        parts[1].Health.GetDamage(5f, ConflictSideType.Player, ObjectType.Shell);
        parts[2].Health.GetDamage(10f, ConflictSideType.Player, ObjectType.Shell);
        field.Session.isInputStop = true;
        field.Host.Step();
        Assert.True(Bar.SceneObject.ActiveSelf);
        // The parts hold 10, 5 and 0 of 30 in all, so the bar stands at 15 / 30 = 0.5.
        Assert.Equal(0.5f, Bar.Value, 3);

        // The destroyed part has left; the total stays what it was.
        field.Host.Step(2);
        Assert.Equal(2, parts.Count);
        Assert.Equal(30f, KivEngine.Get<MainScenario>()!.Get<BossSystem>()!.MaxHealth);
        Assert.Equal(0.5f, Bar.Value, 3);

        // The boss as the last enemy: the battle's own count of enemies wins it as well as the boss's end.
        if (aLastEnemy)
        {
            // With the ordinary target gone only the boss is left, and the battle must go on while
            // its parts live.
            KivEngine.RemoveEntity(field.Target.GetComponent<KivEntity>()!);
            field.Host.Step();
            Assert.NotNull(KivEngine.Get<Gameplay>());
        }

        // Taken before the last blows, since the node list may be empty once the boss has left the
        // engine.
        var bossEntity = KivEngine.GetNodes<BossNode>()[0].Entity;
        parts[0].Health.GetDamage(10f, ConflictSideType.Player, ObjectType.Shell);
        // This part already lost 5 of its 10, so another 5 finishes it.
        parts[1].Health.GetDamage(5f, ConflictSideType.Player, ObjectType.Shell);
        field.Host.Step(3);
        Assert.False(bossEntity.IsAddedToEngine);
        Assert.Null(KivEngine.Get<Gameplay>());
        Assert.True(KivEngine.Get<MainScenario>()!.Get<WinSystem>()!.IsEndScreenPending);
        Assert.DoesNotContain(field.Game.Fx.Logs.Entries, static e => e.Message.Contains("[WinSystem]", StringComparison.Ordinal) && e.Level != Trellis.Engine.Logging.LogLevel.Info);
    }

    [Fact]
    public void Parts_with_no_health_yet_show_an_empty_bar_rather_than_a_division_by_zero()
    {
        using var field = new ShotField();
        field.StartBattle();
        field.Session.isInputStop = true;
        Fortress(field, 0f);
        // A value other than zero is set first, so the zero read below can only come from the
        // step.
        Bar.SetValue(0.7f);
        field.Host.Step();
        Assert.Equal(0f, Bar.Value);
    }
}

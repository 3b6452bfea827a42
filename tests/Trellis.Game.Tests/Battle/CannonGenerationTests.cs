/*
 * Runs the cannon spawn system on a booted game and checks how many cannons it makes, how it
 * splits the level's power among them and what stats each share buys. Tests change the saved data,
 * the models or a cannon's power first and then call Initialize, ChooseCannonByPower or SetStats
 * directly, as those calls read the values in place at that moment. A test that generates afresh
 * must first call ClearGenerated, because a base that still holds a cannon is not free.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Content.Levels;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Tests.Battle;

/// <summary>Enemy cannons generated on the free bases of a level from the power of the player's upgrades and the difficulty.</summary>
public sealed class CannonGenerationTests : IDisposable
{
    private readonly BootedGame _game = new();

    public CannonGenerationTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    private static CannonSpawnSystem Spawn => KivEngine.Get<MainScenario>()!.Get<CannonSpawnSystem>()!;

    private MainSettings Main => _game.Game.GameSettings!.mainSettings!;

    private SavedData Saved => SceneObject.FindObjectOfType<GameData>()!.SavedData;

    [Fact]
    public void Shares_add_up_to_the_level_power_each_cannon_gets_its_own_free_base_and_its_stats_follow_its_share()
    {
        // Damage level 4 and health level 3 on Hard: (4 x 3 + 3) x 1.6 = 24.
        Saved.cannons![0].damageLevel = 4;
        Saved.cannons[0].healthLevel = 3;
        Saved.activeDifficultType = DifficultType.Hard;
        BootedGame.Store("displayLevelIndex", 11);
        var bases = KivEngine.GetNodes<EnemyBaseNode>();
        // Three more bases, at x 40, 60 and 80, leave room for up to three cannons beside the base
        // the level already has.
        for (var i = 0; i < 3; i++)
        {
            var extra = Resources.Load<Template>(LevelTemplates.EnemyBase)!.Instantiate();
            extra.Transform.Position = new Vector3(40f + (i * 20f), 0f, 20f);
            KivEngine.AddEntity(extra.GetComponent<KivEntity>()!);
        }

        var generated = KivEngine.GetNodes<EnemyCannonGeneratedNode>();
        // Indexed by the number of cannons a round produced, 0 to 3.
        var counts = new int[4];
        for (var seed = 0; seed < 40; seed++)
        {
            ClearGenerated(generated);
            // A fixed seed makes each round repeatable, while forty different seeds let the number
            // of cannons vary.
            Rng.InitState(seed);
            Spawn.Initialize();
            var total = 0;
            counts[generated.Count]++;
            Assert.InRange(generated.Count, 1, 3);
            for (var b = 0; b < bases.Count; b++)
            {
                Assert.True(bases[b].Entity.SceneObject.GetComponentsInChildren<Cannon>().Length <= 1, "two cannons on one base");
            }

            for (var i = 0; i < generated.Count; i++)
            {
                var node = generated[i];
                var power = node.Cannon.cannonPower;
                total += power;
                var working = node.Cannon.muzzles.Count;
                // The inactive muzzles are included here, while Cannon.muzzles holds just the
                // working ones, so the two counts may differ.
                var all = node.Cannon.muzzleTransform!.SceneObject.GetComponentsInChildren<Muzzle>(true);
                Assert.InRange(working, 1, all.Length);
                // The working muzzles come first in the hierarchy: with 2 working out of 4,
                // indexes 0 and 1 are active and 2 and 3 are not.
                Assert.All(all, m => Assert.Equal(Array.IndexOf(all, m) < working, m.SceneObject.ActiveSelf));
                var health = (int)node.Health.MaxHealth;
                // Health comes in steps of 5, each costing one point of power, and leaves at least
                // one point for damage. A share of 8 allows 5 to 35; the floor of 5 holds even
                // when the share cannot pay for it.
                Assert.True(health % 5 == 0 && health >= 5 && (health == 5 || health <= 5 * (power - 1)), $"health {health} for power {power}");
                var budget = power - (health / 5);
                // What health leaves over is split among the working muzzles and rounded up. A
                // share of 8 with 15 health leaves 5, so two muzzles allow a damage of at most 3,
                // from 2.5. A budget of zero or less counts as 1.
                Assert.InRange(node.Attack.damage, 1, Math.Max(1, (int)MathF.Ceiling((float)Math.Max(budget, 1) / working)));
                Assert.Same(node.Entity.Transform.Parent!.SceneObject.GetComponent<Base>(), node.Cannon.cannonBase);
            }

            Assert.Equal(24, total);
        }

        Assert.True(counts[1] > 0 && counts[2] > 0 && counts[3] > 0, "every number of cannons up to the cap turns up");
    }

    [Fact]
    public void A_level_without_a_free_base_gets_no_cannon_and_the_first_level_exactly_one()
    {
        var generated = KivEngine.GetNodes<EnemyCannonGeneratedNode>();
        Assert.Equal(1, generated.Count);
        // The booted level's one base is already taken, so a second run has nowhere to put a
        // cannon and the count stays at 1.
        Spawn.Initialize();
        Assert.Equal(1, generated.Count);
    }

    /// <summary>
    /// The start power must be strictly below the share, and the last match in list order wins, not
    /// the strongest. At 12 all three match and C is last; at 10, B drops out but C still matches;
    /// at 5 only A does. At -3 none matches and the first model is the fallback.
    /// </summary>
    [Theory]
    [InlineData(12, "C")]
    [InlineData(10, "C")]
    [InlineData(5, "A")]
    [InlineData(-3, "A")]
    public void The_model_is_the_last_whose_start_power_is_below_the_share(int power, string expected)
    {
        Main.cannonModels = new List<MainSettings.CannonModel>
        {
            new() { prefabName = "A", startPower = 0 },
            new() { prefabName = "B", startPower = 10 },
            new() { prefabName = "C", startPower = 5 },
        };
        Assert.Equal(expected, Spawn.ChooseCannonByPower(power));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_share_too_small_for_the_health_reserve_gets_the_least_damage_and_the_floor_health(int power)
    {
        var node = KivEngine.GetNodes<EnemyCannonGeneratedNode>()[0];
        // SetStats works from the power stored on the cannon, so overwriting it recomputes the
        // stats without generating a new cannon.
        node.Cannon.cannonPower = power;
        Spawn.SetStats();
        Assert.Equal(5f, node.Health.MaxHealth);
        Assert.Equal(1, node.Attack.damage);
    }

    [Fact]
    public void A_generated_model_without_muzzles_never_acts_instead_of_never_ending_the_enemy_turn()
    {
        var runtime = Runtime.RequireCurrent();
        runtime.Templates.Register("Prefabs/Cannons/Hollow", () =>
        {
            var copy = Resources.Load<Template>("Prefabs/Cannons/Enemy1")!.Instantiate();
            foreach (var muzzle in copy.GetComponentsInChildren<Muzzle>(true))
            {
                // Detached and destroyed at once, so that no muzzle is found under the copy when
                // Initialize uses it.
                muzzle.SceneObject.Transform.SetParent(null);
                SceneObject.DestroyImmediate(muzzle.SceneObject);
            }

            return copy;
        });
        // As the sole model it is chosen whatever the share.
        Main.cannonModels = new List<MainSettings.CannonModel> { new() { prefabName = "Hollow", startPower = 0 } };
        var generated = KivEngine.GetNodes<EnemyCannonGeneratedNode>();
        ClearGenerated(generated);
        Spawn.Initialize();
        Assert.Equal(1, generated.Count);
        Assert.Empty(generated[0].Cannon.muzzles);
        Assert.True(generated[0].Entity.Get<Enginery>()!.isNoActions);
        Assert.True(generated[0].Health.MaxHealth >= 5f);
    }

    private static void ClearGenerated(KivNodeList<EnemyCannonGeneratedNode> generated)
    {
        // The loop ends because RemoveEntity takes the node out of the list at once; the next
        // entity is then at index 0.
        while (generated.Count > 0)
        {
            var entity = generated[0].Entity;
            KivEngine.RemoveEntity(entity);
            // Detached and switched off here, so the base is free for the Initialize that follows
            // without waiting for Destroy to take effect.
            entity.Transform.SetParent(null);
            entity.SceneObject.SetActive(false);
            SceneObject.Destroy(entity.SceneObject);
        }
    }
}

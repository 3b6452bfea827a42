/*
 * Boots one game, then loads Level1 to Level32 and Boss1 to Boss3 in turn and checks what each
 * scene puts on the field. The node lists are fetched once, before the loop, and must follow the
 * engine's entities, since the same lists are read again after each load. A failed check adds a
 * line to a shared list of problems instead of stopping, and a single assertion at the end prints
 * them all. The helicopter's reach is measured from its template first, because the route check of
 * each scene compares against it.
 */
using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Content.Battle;
using Trellis.Game.Content.Levels;

namespace Trellis.Game.Tests.Battle;

/// <summary>Every level scene loads into a playable battlefield: the player's cannon, enemy machines ready to fight, every view.</summary>
public sealed class BattlefieldLevelTests : IDisposable
{
    /// <summary>
    /// Taken from the enum itself, so a camera type added there is demanded of every level without
    /// a change here.
    /// </summary>
    private static readonly GameplayCameraType[] _views = Enum.GetValues<GameplayCameraType>();

    private readonly BootedGame _game = new();

    public BattlefieldLevelTests() => _game.BootToRunning();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_level_loads_with_the_players_cannon_armed_enemies_every_view_the_aim_lines_and_reachable_flyers()
    {
        var scenes = Enumerable.Range(1, 32).Select(static n => "Level" + n).Concat(new[] { "Boss1", "Boss2", "Boss3" }).ToArray();
        var players = KivEngine.GetNodes<CannonPlayerNode>();
        var enemies = KivEngine.GetNodes<EnemyEngineryNode>();
        var enemyCannons = KivEngine.GetNodes<CannonEnemyNode>();
        var cameras = KivEngine.GetNodes<CameraNode>();
        var inputs = KivEngine.GetNodes<InputNode>();
        var playerBases = KivEngine.GetNodes<PlayerBaseNode>();
        var spawners = KivEngine.GetNodes<FlySpawnerNode>();
        var routes = KivEngine.GetNodes<HelicopterBaseNode>();
        var enemyBases = KivEngine.GetNodes<EnemyBaseNode>();
        var reach = HelicopterReach();
        var problems = new List<string>();
        foreach (var scene in scenes)
        {
            // The load has to finish before any check runs, or the lists would still describe the
            // scene before.
            _game.RunUntilLoaded(() => _game.LevelManager.UnloadCurrentAndLoad(scene));
            void Check(bool ok, string what)
            {
                // Failures carry the scene's name and do not throw, so the later checks of the
                // same scene still run and must guard their own indexing.
                if (!ok)
                {
                    problems.Add(scene + ": " + what);
                }
            }

            Check(playerBases.Count == 1 && players.Count == 1, $"{players.Count} player cannons on {playerBases.Count} bases");
            // The count was reported above; this guard only keeps players[0] from throwing when
            // the list is empty.
            if (players.Count > 0)
            {
                var player = players[0];
                Check(player.Health.MaxHealth > 0f && player.Health.HealthProgress == 1f, "player health " + player.Health.MaxHealth);
                Check(player.Cannon.muzzles.Count > 0, "player cannon without muzzles");
                Check(player.SoldierPlace.cannonSoldier is not null, "no gunner");
                Check(player.Attack.damage > 0, "player damage " + player.Attack.damage);
            }

            Check(enemies.Count > 0 && enemyCannons.Count > 0, $"{enemies.Count} enemy machines, {enemyCannons.Count} cannons");
            for (var i = 0; i < enemies.Count; i++)
            {
                Check(enemies[i].Health.MaxHealth > 0f, enemies[i].Entity.Name + " has no health");
            }

            for (var i = 0; i < enemyCannons.Count; i++)
            {
                var cannon = enemyCannons[i].Cannon;
                // A cannon may lack muzzles only when its Enginery is marked isNoActions, which
                // says that it takes no action in the enemy's turn.
                Check(cannon.muzzles.Count > 0 || enemyCannons[i].Enginery.isNoActions, cannon.Name + " cannot fire");
                Check(cannon.cannonBase is not null, cannon.Name + " stands on no base");
                // TrueForAll is true for an empty list, so a cannon without muzzles passes here
                // and is judged by the muzzle check above.
                Check(cannon.muzzles.TrueForAll(static m => m.shootPoint is not null), cannon.Name + " has a muzzle without shoot point");
            }

            foreach (var view in _views)
            {
                var found = false;
                for (var i = 0; i < cameras.Count && !found; i++)
                {
                    found = cameras[i].Camera.type == view;
                }

                Check(found, "no " + view + " camera");
            }

            // A flying target's path crosses the line of fire, or no shell could ever reach it.
            for (var i = 0; i < spawners.Count && playerBases.Count > 0; i++)
            {
                var line = playerBases[0].Entity.Transform.Position.Z;
                var start = spawners[i].Entity.Transform.Position;
                // Without an end transform the path is a single point: start and end are equal,
                // the product below is a square, and only a spawner exactly on the line passes.
                var end = spawners[i].FlySpawner.endTransform?.Position ?? start;
                // The product is negative when the ends lie on opposite sides of the line and zero
                // when one lies on it. With the line at z 0, a path from -8 to 8 gives -64 and
                // passes, while one from 3 to 8 gives 24 and fails.
                Check((start.Z - line) * (end.Z - line) <= 0f, $"flying path {start} to {end} never crosses the line of fire at z {line}");
            }

            // Shells and the drone fly in the upright plane through the player's cannon: a helicopter hovers at
            // each way point of its route between turns, so each must hold its body across that plane.
            for (var i = 0; i < routes.Count && playerBases.Count > 0; i++)
            {
                var line = playerBases[0].Entity.Transform.Position.Z;
                var points = routes[i].HelicopterBase.wayPoints;
                Check(points.Count > 0, "a helicopter route without way points");
                for (var p = 0; p < points.Count; p++)
                {
                    var z = points[p].Position.Z;
                    // The limit is inclusive on both sides: with a reach of 1.5 and the line at z
                    // 0, a way point at z -1.5 passes and one at z 2 fails.
                    Check(MathF.Abs(z - line) <= reach, $"helicopter way point {p + 1} at z {z:0.00} lies beyond the reach {reach:0.00} of the line of fire at z {line}");
                }
            }

            // A hit cannon drives anywhere along its base's strip: the strip is level, or a drive rolls it down a
            // slope into a hollow where no shot reaches it.
            var ground = SceneObject.FindObjectOfType<BattlefieldGround>();
            for (var i = 0; i < enemyBases.Count && ground is not null; i++)
            {
                var strip = enemyBases[i].Base;
                var centre = strip.Transform.Position;
                // The border's distance from the centre, whichever side it is on, plus a margin of
                // 1. A base without a border is sampled from -1 to 1, which makes five heights at
                // steps of 0.5.
                var half = MathF.Abs(strip.borderX?.LocalPosition.X ?? 0f) + 1f;
                // Starting at the opposite extremes lets the first sample set both bounds.
                var low = float.MaxValue;
                var high = float.MinValue;
                for (var x = -half; x <= half; x += 0.5f)
                {
                    // Only x varies; the strip is sampled along the world's x axis at the z of the
                    // base.
                    var y = ground.WorldHeightAt(centre + new Vector3(x, 0f, 0f));
                    low = MathF.Min(low, y);
                    high = MathF.Max(high, y);
                }

                Check(high - low < 0.3f, $"{enemyBases[i].Entity.Name} at x {centre.X:0.0}: its strip's ground runs from {low:0.00} to {high:0.00}");
            }

            Check(inputs.Count == 1, inputs.Count + " inputs");
            Check(SceneObject.FindObjectsOfType<DottedLine>().Count == 3, "aim lines missing");
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>How far a helicopter's hit box reaches to either side of its flight: it flies nose first along -x, so its width lies across z.</summary>
    private static float HelicopterReach()
    {
        var helicopter = Resources.Load<Template>(MachineTemplates.Helicopter)!.Instantiate();
        var box = helicopter.GetComponent<BoxCollider>()!;
        // Half the width less the box's sideways offset gives the reach on the narrower side, so
        // it holds whichever way the helicopter faces. A box 3 wide with its centre 0.2 off
        // reaches 1.5 - 0.2 = 1.3.
        var reach = (box.Size.X * 0.5f) - MathF.Abs(box.Center.X);
        // The copy serves only to be measured and must not stay behind among the objects of the
        // levels.
        SceneObject.Destroy(helicopter);
        return reach;
    }
}

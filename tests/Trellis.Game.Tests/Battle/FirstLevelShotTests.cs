/*
 * Plays the shipped first level through the booted game instead of a test field. The constructor
 * brings the game to the lobby before a test begins, and Dispose shuts it down. The shooting tests
 * go through StartAndAimAtTheEnemy, which starts the battle and sets the muzzle, then fire through
 * the same button handler as the screen and run frames until the battle's state changes. The wall
 * test starts no battle and looks at the level as it stands behind the lobby.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Battle;

/// <summary>The player's shot on the first level as it ships: its cannon, shells, ground and enemy machines.</summary>
public sealed class FirstLevelShotTests : IDisposable
{
    private readonly BootedGame _game = new();

    /// <summary>
    /// The boot has to finish first: Lobby looks up the menu and its controller without a null
    /// check, and the wait calls it repeatedly.
    /// </summary>
    public FirstLevelShotTests()
    {
        _game.BootToRunning();
        _game.RunUntil(() => Lobby.IsShown);
    }

    private static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_shell_aimed_at_the_enemy_cannon_lands_on_it_destroys_it_dents_the_ground_and_wins_the_battle()
    {
        var (session, enemy) = StartAndAimAtTheEnemy();
        var health = enemy.Health.CurrentHealth;
        var ground = SceneObject.FindObjectOfType<MeshDeformer>()!;
        var version = ground.deformingMesh!.Version;

        KivEngine.Get<Menu>()!.Get<Trellis.Game.Screens.Battle.InGameController>()!.ShootButtonUpHandler();
        // Waits for the shell to appear before waiting for it to go. Without the first wait, the
        // second would be met at once, while no shell has left the muzzle.
        _game.RunUntil(() => KivEngine.GetNodes<BulletNode>().Count > 0, 120);
        _game.RunUntil(() => KivEngine.GetNodes<BulletNode>().Count == 0, 600);

        Assert.True(enemy.Health.CurrentHealth < health, "the enemy cannon took no damage");
        Assert.True(enemy.Health.HealthProgress <= 0f);
        // Measured against the game's own prediction, not the enemy's position, so this checks
        // that flight and forecast agree to within 1.5 metres.
        Assert.True(Vector3.Distance(session.lastBombPosition, session.predictedPosition) < 1.5f, $"landed at {session.lastBombPosition}, predicted {session.predictedPosition}");

        // The crater forms the frame after the blast.
        _game.Host.Step();
        Assert.NotEqual(version, ground.deformingMesh.Version);

        // The first level's lone cannon does not survive a direct hit: the battle is won.
        _game.RunUntil(() => KivEngine.Get<MainScenario>()!.Get<WinSystem>()!.isEnd, 120);
        Assert.Equal(0, KivEngine.GetNodes<EnemyEngineryNode>().Count);
        // Looks only for these two tags, so unrelated errors logged by the full game do not fail
        // the test.
        Assert.DoesNotContain(_game.Fx.Logs.Errors, static e => e.Contains("[CannonShootSystem]", StringComparison.Ordinal) || e.Contains("[MeshDeformer]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finger_held_through_the_winning_shot_leaves_the_game_at_normal_speed_once_the_battle_ends()
    {
        StartAndAimAtTheEnemy();
        KivEngine.Get<Menu>()!.Get<Trellis.Game.Screens.Battle.InGameController>()!.ShootButtonUpHandler();
        _game.Host.Step();
        // Pressed a frame after the shot and not lifted until the last line, so the battle ends
        // with the finger still down.
        _game.Host.Input!.PointerDown(new Vector2(300f, 300f));
        var fastest = 0f;
        var win = KivEngine.Get<MainScenario>()!.Get<WinSystem>()!;
        // The condition also samples the time scale whenever it is evaluated. The peak has to be
        // caught on the way, because the scale is back at 1 when the wait ends, and without it the
        // test would pass even if the shot had never been sped up.
        _game.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, Engine.Timing.Time.TimeScale);
            return win.isEnd;
        }, 900);

        Assert.True(fastest > 1.5f, $"the held finger never sped the shot up (fastest {fastest})");
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);

        // Still held: nothing of the battle speeds the debriefing up again.
        _game.Host.StepSeconds(2);
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
        _game.Host.Input.PointerUp();
    }

    /// <summary>Starts the battle as the lobby does and raises the muzzle to the elevation whose predicted landing is nearest the enemy cannon, as a player finds it by dragging.</summary>
    private (Game.Shell.Data.SessionData Session, CannonEnemyNode Enemy) StartAndAimAtTheEnemy()
    {
        Lobby.StartGame();
        // The nodes read below come from the running battle, and taking element 0 of an empty list
        // would fail.
        _game.Host.Step(3);
        var session = _game.Game.GameData!.SessionData;
        Assert.False(session.isInputStop);
        var player = KivEngine.GetNodes<CannonPlayerNode>()[0];
        var enemy = KivEngine.GetNodes<CannonEnemyNode>()[0];
        var simulation = KivEngine.Get<Gameplay>()!.Get<SimulationSystem>()!;
        var settings = _game.Game.GameSettings!.mainSettings!;

        // The elevation whose predicted landing is nearest the enemy cannon, as a player finds it by dragging.
        var muzzle = player.Cannon.muzzleTransform!;
        var best = 0;
        var miss = float.MaxValue;
        for (var angle = 1; angle <= 75; angle++)
        {
            // The muzzle is really turned for each try, and before shootPoint is read, so a start
            // point that moves with it is taken at the angle being tried.
            muzzle.LocalRotation = Rotations.Euler(-angle, 0f, 0f);
            var force = CannonShootSystem.PlayerForce(player.Cannon, settings, angle);
            var hit = simulation.CalculateHit(player.Cannon.muzzles[0].shootPoint!.Position, force, SimulationSystem.ShotPredictionSteps);
            var d = Vector3.Distance(hit, enemy.Entity.Transform.Position);
            // Starting from float.MaxValue, the first angle is accepted whatever its miss; on a
            // tie the lower elevation stays.
            if (d < miss)
            {
                miss = d;
                best = angle;
            }
        }

        // Fails here, with the best angle found, instead of later as a shot that missed for no
        // visible reason.
        Assert.True(miss < 3f, $"no elevation lands within 3 m of the enemy (best {best} degrees, {miss} m)");
        // The sweep leaves the muzzle at 75 degrees, so it is turned back to the best one. The
        // session's angle is set to match, because the pose and the number are kept separately and
        // the force is worked out from the number.
        muzzle.LocalRotation = Rotations.Euler(-best, 0f, 0f);
        session.currentAngle = best;
        return (session, enemy);
    }

    [Fact]
    public void The_levels_walls_stand_broken_into_their_pieces_from_the_start()
    {
        _game.Host.Step(3);
        var pieces = SceneObject.FindObjectsOfType<DestructableObstacle>();
        // Needed because the two checks after it would pass on an empty list.
        Assert.NotEmpty(pieces);
        Assert.DoesNotContain(pieces, static p => p.generation == 0);
        Assert.All(pieces, static p => Assert.True(p.GetComponent<Trellis.Engine.Physics.Rigidbody>()!.IsKinematic));
    }
}

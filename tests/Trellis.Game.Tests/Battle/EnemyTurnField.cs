using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Tests.Battle;

/// <summary>
/// The booted game on one of its real levels, shown as the level number given (which decides whether helicopters
/// and commandos take part), with a battle started the way the lobby starts it and shells to spare. Frames last
/// 1/30 s: the turn's timings are in game time and the physics keeps its own fixed step.
/// </summary>
public sealed class EnemyTurnField : IDisposable
{
    public EnemyTurnField(string scene, int displayLevel)
    {
        Game = new BootedGame();
        Game.BootToRunning();
        Game.RunUntil(() => Lobby.IsShown);
        BootedGame.Store("displayLevelIndex", displayLevel);
        Game.RunUntilLoaded(() => Game.LevelManager.UnloadCurrentAndLoad(scene));
        Host.Options.FixedFrameTime = 1.0 / 30.0;
        Host.Step(10);
        if (!Saved.bullets.HasKey(ExplosiveType.Standard))
        {
            Saved.bullets.Add(new BulletData { explosiveType = ExplosiveType.Standard });
        }

        Saved.bullets[ExplosiveType.Standard].count = 99;
        Turns = SceneObject.Find("Stage")!.AddComponent<ShotField.TurnWatcher>();
        Turns.Data = Data;
    }

    public BootedGame Game { get; }

    public Engine.Hosting.GameHost Host => Game.Host;

    /// <summary>Counts the player's turns as they open.</summary>
    public ShotField.TurnWatcher Turns { get; }

    public GameData Data => Game.Game.GameData!;

    public SessionData Session => Data.SessionData;

    public SavedData Saved => Data.SavedData;

    public GameSettings Settings => Game.Game.GameSettings!;

    public static LobbyController Lobby => KivEngine.Get<Menu>()!.Get<LobbyController>()!;

    public static InGameController Hud => KivEngine.Get<Menu>()!.Get<InGameController>()!;

    public static bool InBattle => KivEngine.Get<Gameplay>() is not null;

    public static CannonPlayerNode Player => KivEngine.GetNodes<CannonPlayerNode>()[0];

    public static T System<T>()
        where T : class
        => KivEngine.Get<MainScenario>()!.Get<T>()!;

    public void Dispose() => Game.Dispose();

    /// <summary>Starts the battle as the lobby does and steps into the player's first turn.</summary>
    public void StartBattle()
    {
        Lobby.StartGame();
        Host.Step(2);
        Assert.True(InBattle);
        Assert.False(Session.isInputStop);
    }

    /// <summary>Raises the player's muzzle to the elevation and shows it, as a finished drag leaves it.</summary>
    public void SetElevation(float aDegrees)
    {
        var cannon = Player.Cannon;
        cannon.muzzleTransform!.LocalRotation = Rotations.Euler(-aDegrees, 0f, 0f);
        KivEngine.Get<Gameplay>()!.Get<CannonControlSystem>()!.ApplyAngle(cannon);
    }

    /// <summary>Where a shot at this elevation lands, by the battle's own prediction.</summary>
    public Vector3 Predict(float aDegrees)
    {
        SetElevation(aDegrees);
        var cannon = Player.Cannon;
        var force = CannonShootSystem.PlayerForce(cannon, Settings.mainSettings, aDegrees);
        return KivEngine.Get<Gameplay>()!.Get<SimulationSystem>()!.CalculateHit(cannon.muzzles[0].shootPoint!.Position, force, SimulationSystem.ShotPredictionSteps);
    }

    /// <summary>The elevation whose predicted landing lies nearest the point in x.</summary>
    public float AimAt(Vector3 aPoint)
    {
        var best = 10f;
        var distance = float.MaxValue;
        for (var a = 5f; a <= 75f; a += 1f)
        {
            var d = MathF.Abs(Predict(a).X - aPoint.X);
            if (d < distance)
            {
                distance = d;
                best = a;
            }
        }

        SetElevation(best);
        return best;
    }

    /// <summary>Releases the fire button as the HUD does when it is let go.</summary>
    public void Fire() => Hud.ShootButtonUpHandler();

    /// <summary>
    /// Fires and steps until the player may aim again; false when the turn has not come back within the game time.
    /// The battle may end meanwhile (then the turn never comes back and this returns true).
    /// </summary>
    public bool PlayTurn(double maxSeconds)
    {
        var returned = Turns.Returned;
        Fire();
        Host.Step();
        Assert.True(Session.isInputStop, "the shot did not stop the player's input");
        var frames = (int)(maxSeconds * 30);
        return Host.StepUntil(() => Turns.Returned > returned || !InBattle, frames);
    }

    /// <summary>What each pool holds right now, by name.</summary>
    public static Dictionary<string, int> PoolCounts()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var pool in KivPool.Pools)
        {
            counts[pool.name] = pool.Count;
        }

        return counts;
    }
}

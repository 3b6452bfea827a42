using Trellis.Framework.Core;
using Trellis.Game.Battle.Systems;

namespace Trellis.Game.Battle.Scenarios;

/// <summary>
/// The per-battle scenario: made afresh when a battle starts and removed when it ends, so its systems start every
/// battle from their defaults. It holds the player's input and aim, firing, shells, explosions, shards, fire
/// props, the tutorial line, time acceleration, the drone and the barracks.
/// </summary>
/// <remarks>
/// Systems are added at priority 0 in this order, so each phase runs them in reverse:
/// 1 EnemyCannonInputSystem, 2 FirePropSystem, 3 PlayerInputSystem, 4 PlayerCannonInputSystem,
/// 5 CannonControlSystem, 6 CannonShootSystem, 7 ExplodeSystem, 8 BulletSystem, 9 BulletPlayerSystem,
/// 10 BulletEnemySystem, 11 SimulationSystem, 12 TutorSystem, 13 ShardSystem, 14 TimeControlSystem,
/// 15 DroneSystem, 16 BarakSystem.
/// They are removed in this order: BarakSystem, DroneSystem, TimeControlSystem, ShardSystem, TutorSystem,
/// ExplodeSystem, BulletSystem, BulletPlayerSystem, BulletEnemySystem, FirePropSystem, EnemyCannonInputSystem,
/// PlayerInputSystem, PlayerCannonInputSystem, CannonShootSystem, CannonControlSystem, SimulationSystem.
/// A system joins the game at its place in these lists.
/// </remarks>
public sealed class Gameplay : KivScenario
{
    /// <summary>Priority of the scenario in the engine's root.</summary>
    public const int Priority = 2;

    public Gameplay()
        : base("Gameplay")
    {
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        Add<EnemyCannonInputSystem>(0);
        Add<FirePropSystem>(0);
        Add<PlayerInputSystem>(0);
        Add<PlayerCannonInputSystem>(0);
        Add<CannonControlSystem>(0);
        Add<CannonShootSystem>(0);
        Add<ExplodeSystem>(0);
        Add<BulletSystem>(0);
        Add<BulletPlayerSystem>(0);
        Add<BulletEnemySystem>(0);
        Add<SimulationSystem>(0);
        Add<TutorSystem>(0);
        Add<ShardSystem>(0);
        Add<TimeControlSystem>(0);
        Add<DroneSystem>(0);
        Add<BarakSystem>(0);
    }

    public override void RemovedFromEngine()
    {
        Remove<BarakSystem>();
        Remove<DroneSystem>();
        Remove<TimeControlSystem>();
        Remove<ShardSystem>();
        Remove<TutorSystem>();
        Remove<ExplodeSystem>();
        Remove<BulletSystem>();
        Remove<BulletPlayerSystem>();
        Remove<BulletEnemySystem>();
        Remove<EnemyCannonInputSystem>();
        Remove<FirePropSystem>();
        Remove<PlayerInputSystem>();
        Remove<PlayerCannonInputSystem>();
        Remove<CannonShootSystem>();
        Remove<CannonControlSystem>();
        Remove<SimulationSystem>();
        base.RemovedFromEngine();
    }
}

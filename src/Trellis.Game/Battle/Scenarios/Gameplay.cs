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
        Add<DroneSystem>(0);
    }

    public override void RemovedFromEngine()
    {
        Remove<DroneSystem>();
        base.RemovedFromEngine();
    }
}

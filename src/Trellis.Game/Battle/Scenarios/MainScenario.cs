using Trellis.Framework.Core;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Screens.Collection;
using Trellis.Game.Services;
using Trellis.Game.Shell.Sound;

namespace Trellis.Game.Battle.Scenarios;

/// <summary>
/// The persistent battle scenario: added once at start-up and never removed, it holds the systems that outlive a
/// single battle (the level's world, pooled effects and sounds) and the game services that run with them.
/// </summary>
/// <remarks>
/// Every system is added at priority 0, so each phase runs them in the reverse of this order of addition, which
/// the one-frame hand-offs between them rely on:
/// 1 InstantSoundSystem, 2 InstantEffectSystem, 3 WinSystem, 4 CameraSystem, 5 ConsoleSystem,
/// 6 CannonHealthSystem, 7 CannonFactorySystem, 8 EnemyTipSystem, 9 HelicopterSpawnSystem, 10 CannonSpawnSystem,
/// 11 EnemyMoveSystem, 12 EnemyCannonMoveSystem, 13 EnemyHelicopterMoveSystem, 14 HelicopterSystem,
/// 15 CannonSystem, 16 FlyObjectsSystem, 17 SoldierSystem, 18 SoldierCommandoSystem, 19 BossSystem,
/// 20 RewardSystem, 21 QuestsSystem, 22 SoundSystem, 23 InAppProductSystem.
/// A system joins the game at its place in this list; removal takes the same systems out.
/// </remarks>
public sealed class MainScenario : KivScenario
{
    /// <summary>Priority of the scenario in the engine's root.</summary>
    public const int Priority = 2;

    public MainScenario()
        : base("MainScenario")
    {
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        Add<InstantSoundSystem>(0);
        Add<InstantEffectSystem>(0);
        Add<WinSystem>(0);
        Add<CameraSystem>(0);
        Add<ConsoleSystem>(0);
        Add<CannonHealthSystem>(0);
        Add<CannonFactorySystem>(0);
        Add<EnemyTipSystem>(0);
        Add<HelicopterSpawnSystem>(0);
        Add<CannonSpawnSystem>(0);
        Add<EnemyMoveSystem>(0);
        Add<EnemyCannonMoveSystem>(0);
        Add<EnemyHelicopterMoveSystem>(0);
        Add<HelicopterSystem>(0);
        Add<CannonSystem>(0);
        Add<FlyObjectsSystem>(0);
        Add<SoldierSystem>(0);
        Add<SoldierCommandoSystem>(0);
        Add<BossSystem>(0);
        Add<RewardSystem>(0);
        Add<QuestsSystem>(0);
        Add<SoundSystem>(0);
        Add<InAppProductSystem>(0);
    }

    public override void RemovedFromEngine()
    {
        Remove<InstantSoundSystem>();
        Remove<InstantEffectSystem>();
        Remove<WinSystem>();
        Remove<CameraSystem>();
        Remove<ConsoleSystem>();
        Remove<CannonHealthSystem>();
        Remove<CannonFactorySystem>();
        Remove<EnemyTipSystem>();
        Remove<HelicopterSpawnSystem>();
        Remove<CannonSpawnSystem>();
        Remove<EnemyMoveSystem>();
        Remove<EnemyCannonMoveSystem>();
        Remove<EnemyHelicopterMoveSystem>();
        Remove<HelicopterSystem>();
        Remove<CannonSystem>();
        Remove<FlyObjectsSystem>();
        Remove<SoldierSystem>();
        Remove<SoldierCommandoSystem>();
        Remove<BossSystem>();
        Remove<RewardSystem>();
        Remove<QuestsSystem>();
        Remove<SoundSystem>();
        Remove<InAppProductSystem>();
        base.RemovedFromEngine();
    }
}

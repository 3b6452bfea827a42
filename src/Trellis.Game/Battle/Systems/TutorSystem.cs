using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The tutorial aim: on a level with a demonstration it draws the demonstration's arc at the start of the battle,
/// and makes the aim line blink while the muzzle's shoot point is within <see cref="BlinkBand"/> of the
/// demonstration's start.
/// </summary>
public sealed class TutorSystem : ISystem, IExecuteSystem, IExecuteFixedSystem, IInitializeSystem
{
    /// <summary>Distance along x within which the aim counts as matching the demonstration.</summary>
    public const float BlinkBand = 0.03f;

    private KivNodeList<TutorialNode>? _tutorialNodes;
    private KivNodeList<CannonPlayerNode>? _cannonNodes;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _tutorialNodes = KivEngine.GetNodes<TutorialNode>();
        _cannonNodes = KivEngine.GetNodes<CannonPlayerNode>();
    }

    public void RemovedFromEngine()
    {
        _tutorialNodes = null;
        _cannonNodes = null;
    }

    public void Initialize()
    {
    }

    public void ExecuteFixed()
    {
    }

    /// <summary>Draws the demonstration's arc, when the level has one.</summary>
    public void ShowTutor()
    {
        if (_tutorialNodes is not { Count: > 0 } tutors || KivEngine.Get<Gameplay>()?.Get<SimulationSystem>() is not { } simulation)
        {
            return;
        }

        var tutor = tutors[0].Tutor;
        simulation.PredictTutor(tutor.worldPosition, tutor.power);
    }

    public void Execute()
    {
        if (_tutorialNodes is not { Count: > 0 } tutors || _cannonNodes is not { Count: > 0 } cannons)
        {
            return;
        }

        if (cannons[0].Cannon.muzzles is not { Count: > 0 } muzzles || muzzles[0].shootPoint is not { } shootPoint)
        {
            return;
        }

        var blink = MathF.Abs(shootPoint.Position.X - tutors[0].Tutor.worldPosition.X) <= BlinkBand;
        KivEngine.Get<Gameplay>()?.Get<SimulationSystem>()?.LineBlink(blink);
    }
}

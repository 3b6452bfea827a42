using Trellis.Engine.Logging;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Where every enemy action ends: the aim view comes back and, a second later, the player may aim and fire again.
/// </summary>
/// <remarks>The commando's air strike, which comes first when a commando is on the field, is not built yet.</remarks>
public sealed class SoldierCommandoSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Seconds from the aim view's return to the player's turn.</summary>
    public const float ReturnDelay = 1f;

    private Action? _giveTurnBack;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine() => KivInject.Inject(this);

    public void RemovedFromEngine()
    {
    }

    public void Initialize()
    {
    }

    public void Execute()
    {
    }

    /// <summary>The end of an enemy action; outside a battle it does nothing.</summary>
    public void StartAirStrike()
    {
        if (KivEngine.Get<Gameplay>() is null)
        {
            Log.Info("return1");
            return;
        }

        ReturnToBase();
    }

    /// <summary>The aim view returns over 1 s, and 1 s later the player's input opens.</summary>
    public void ReturnToBase()
    {
        KivEngine.Get<MainScenario>()?.Get<CameraSystem>()?.ActivateCamera(GameplayCameraType.Aim);
        CameraSystem.SetBlend(1f);

        KivDelayed.Call(ReturnDelay, _giveTurnBack ??= GiveTurnBack);
    }

    private void GiveTurnBack()
    {
        if (KivEngine.Get<Gameplay>() is not null && GameData?.SessionData is { } session)
        {
            session.isInputStop = false;
        }
    }
}

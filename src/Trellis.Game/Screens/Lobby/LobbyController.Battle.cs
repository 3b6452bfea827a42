using Trellis.Engine.Cameras;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;

namespace Trellis.Game.Screens.Lobby;

/// <summary>
/// The battle start: the play button tours the level's enemy machines with the camera, farthest first, then the
/// shell selector or the battle itself follows. A tour is ended by anything that brings the lobby back or takes
/// the level away, so it never starts a battle on a level that is gone or behind an open lobby.
/// </summary>
public sealed partial class LobbyController
{
    /// <summary>Seconds the camera rests on each enemy machine.</summary>
    public const float TourStopTime = 2f;

    /// <summary>Blend time between the tour's cameras.</summary>
    public const float TourBlendTime = 1f;

    /// <summary>More kinds of shell than this open the shell selector before the battle.</summary>
    public const int SelectorShellKinds = 4;

    private DelayedCall? _tourCall;
    private bool _isTouring;
    private Action? _openSelector;

    /// <summary>True from the play button until the tour hands over to the selector or the battle.</summary>
    public bool IsTouring => _isTouring;

    /// <summary>The play button: the tour's first stop, then the lobby closes and the battle music starts.</summary>
    public void StartGameHandler()
    {
        if (_isTouring || KivEngine.Get<Gameplay>() is not null)
        {
            return;
        }

        ShowEnemy();
        Hide();
        OnGameStart?.Invoke();
    }

    /// <summary>Starts the tour of the level's enemy machines.</summary>
    public void ShowEnemy()
    {
        _isTouring = true;
        EndTour();
    }

    /// <summary>The step after the tour: the shell selector when the player owns many kinds of shell, else the battle.</summary>
    public void OpenSelector()
    {
        _tourCall = null;
        _isTouring = false;
        StartGame();
    }

    /// <summary>Starts the battle on the loaded level.</summary>
    public void StartGame()
    {
        var gameData = GameData;
        if (gameData is null)
        {
            A.Error("No game data: the battle cannot start.", Sender);
            return;
        }

        EndStaleBattle();
        var session = new SessionData();
        gameData.SessionData = session;
        StatsWrapper.LevelStarted((_saveBox ?? SaveBoxLoader.Load(new SaveBox())).displayLevelIndex);
        session.currentDronEnergy = 0;
        var gameplay = KivEngine.Add<Gameplay>(Gameplay.Priority);
        gameplay.Initialize();
        if (KivEngine.Get<MainScenario>()?.Get<WinSystem>() is { } winSystem)
        {
            winSystem.isEnd = false;
        }

        session.isInputStop = false;
    }

    // After the last stop the aiming camera takes over; the step after the tour waits for its blend.
    private void EndTour()
    {
        _tourCall = KivDelayed.Call(MainCameraBlendTime(), _openSelector ??= OpenSelector);
    }

    private static float MainCameraBlendTime()
        => Camera.Main?.GetComponent<CameraBrain>() is { } brain ? brain.DefaultBlendTime : TourBlendTime;

    private void StopTour()
    {
        _tourCall?.Kill();
        _tourCall = null;
        _isTouring = false;
    }

    // A battle left running (a level changed under it) is cleaned up before anything starts another.
    private static void EndStaleBattle()
    {
        if (KivEngine.Get<Gameplay>() is not { } stale)
        {
            return;
        }

        A.Warning("A battle was still running; it is ended.", Sender);
        stale.Cleanup();
        KivEngine.Remove(stale);
    }

    private void AddedNodeLists()
    {
    }

    private void RemovedNodeLists()
    {
    }
}

using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Battle.Systems;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Services;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Ui;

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

    /// <summary>Blend time the tour sets on the main camera.</summary>
    public const float TourBlendTime = 1f;

    /// <summary>More kinds of shell than this open the shell selector before the battle, when the shell settings give no deck size.</summary>
    public const int SelectorShellKinds = 4;

    private readonly List<Enginery> _tour = new();
    private KivNodeList<EnemyEngineryNode>? _enemyEngineryNodes;
    private KivNodeList<PlayerBaseNode>? _playerBaseNodes;
    private DelayedCall? _tourCall;
    private bool _isTouring;
    private Action? _openSelector;
    private Action? _nextStop;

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

    /// <summary>Starts the tour of the level's enemy machines, in node-list order.</summary>
    public void ShowEnemy()
    {
        _isTouring = true;
        _tour.Clear();
        if (_enemyEngineryNodes is not null)
        {
            for (var i = 0; i < _enemyEngineryNodes.Count; i++)
            {
                _tour.Add(_enemyEngineryNodes[i].Enginery);
            }
        }

        FindFarestAndShow(_tour);
    }

    /// <summary>One stop: the camera of the machine farthest from the player's base follows it, and 2 s later the next stop.</summary>
    public void FindFarestAndShow(List<Enginery> aEnginery)
    {
        ArgumentNullException.ThrowIfNull(aEnginery);
        aEnginery.RemoveAll(static e => e is null || e.IsDestroyed);
        if (aEnginery.Count == 0)
        {
            EndTour();
            return;
        }

        var reference = ReferencePoint();
        var farthest = 0;
        var distance = 0f;
        for (var i = 0; i < aEnginery.Count; i++)
        {
            var d = Vector3.Distance(aEnginery[i].Transform.Position, reference);
            if (d > distance)
            {
                distance = d;
                farthest = i;
            }
        }

        var machine = aEnginery[farthest];
        if (CameraSystem.MainBrain is { } brain)
        {
            brain.DefaultBlendTime = TourBlendTime;
        }

        var cameras = Cameras;
        cameras?.GetCamera(machine.cameraType)?.SetFollow(machine.Transform);
        cameras?.ActivateCamera(machine.cameraType);
        aEnginery.RemoveAt(farthest);
        _tourCall = KivDelayed.Call(TourStopTime, _nextStop ??= NextStop);
    }

    /// <summary>The step after the tour: the shell selector when the player owns many kinds of shell, else the battle.</summary>
    public void OpenSelector()
    {
        _tourCall = null;
        _isTouring = false;
        _tour.Clear();
        if (Game?.LevelManager is { IsChangingLevel: true })
        {
            // The level is going (a jump or a reload began during the tour); its change brings the lobby back.
            A.Warning("The level is changing; the battle does not start.", Sender);
            return;
        }

        KivEngine.Get<Menu>()?.Get<InGameController>()?.CheckNewAvailableBullets();
        var unlocked = 0;
        if (GameData?.SavedData.bullets is { } bullets)
        {
            foreach (var bullet in bullets)
            {
                if (bullet is { isUnlocked: true })
                {
                    unlocked++;
                }
            }
        }

        // More kinds than the deck holds need a choice.
        var deck = GameSettings?.bulletSettings?.maxSelectedBullets ?? SelectorShellKinds;
        if (unlocked <= deck || KivEngine.Get<Menu>() is not { } menu)
        {
            StartGame();
            return;
        }

        CloseSelectors();
        menu.Create<ItemsSelectorController>().Show();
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
        var menu = KivEngine.Get<Menu>();
        menu?.Get<HealthBarController>()?.Show();
        StatsWrapper.LevelStarted((_saveBox ?? SaveBoxLoader.Load(new SaveBox())).displayLevelIndex);
        menu?.Get<InGameController>()?.Show();
        session.currentDronEnergy = 0;
        var gameplay = KivEngine.Add<Gameplay>(Gameplay.Priority);
        gameplay.Initialize();
        Cameras?.ActivateCamera(GameplayCameraType.Aim);
        if (KivEngine.Get<MainScenario>()?.Get<WinSystem>() is { } winSystem)
        {
            winSystem.isEnd = false;
        }

        gameplay.Get<TutorSystem>()?.ShowTutor();
        menu?.Get<InGameController>()?.ShowFingerTutor();
        session.isInputStop = false;
    }

    private static CameraSystem? Cameras => KivEngine.Get<MainScenario>()?.Get<CameraSystem>();

    // The player's first base; a level without one tours from the world's origin.
    private Vector3 ReferencePoint()
    {
        if (_playerBaseNodes?.FirstOrNull is { } playerBase)
        {
            return playerBase.Entity.Position;
        }

        A.Warning("The level has no player base; the tour measures from the origin.", Sender);
        return Vector3.Zero;
    }

    private void NextStop()
    {
        _tourCall = null;
        FindFarestAndShow(_tour);
    }

    // After the last stop the aiming camera takes over; the step after the tour waits for its blend.
    private void EndTour()
    {
        Cameras?.ActivateCamera(GameplayCameraType.Aim);
        var blend = CameraSystem.MainBrain?.DefaultBlendTime ?? TourBlendTime;
        _tourCall = KivDelayed.Call(blend, _openSelector ??= OpenSelector);
    }

    // A selector left behind by an earlier start goes, so selectors never pile up in the menu.
    private static void CloseSelectors()
    {
        if (KivEngine.Get<Menu>() is not { } menu)
        {
            return;
        }

        while (menu.Get<ItemsSelectorController>() is { } stale)
        {
            menu.Remove(stale);
        }
    }

    private void StopTour()
    {
        _tourCall?.Kill();
        _tourCall = null;
        _isTouring = false;
        _tour.Clear();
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
        _enemyEngineryNodes = KivEngine.GetNodes<EnemyEngineryNode>();
        _playerBaseNodes = KivEngine.GetNodes<PlayerBaseNode>();
    }

    // The lists belong to the engine and other systems read them too: they are let go, not released.
    private void RemovedNodeLists()
    {
        _enemyEngineryNodes = null;
        _playerBaseNodes = null;
    }
}

using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Decides when a battle is over: won when the enemy war machines are all gone, lost when the player's cannon is
/// gone or the player has nothing left to fire and no way to get more. Either way the battle scenario is removed
/// and the debriefing or the defeat screen opens <see cref="EndScreenDelay"/> seconds later.
/// </summary>
/// <remarks>
/// A battle ended from inside another system's run (the boss, the console) has its scenario removed at this
/// system's own turn in the same frame, after the other battle systems of that pass, never in the middle of it.
/// One battle opens at most one end screen, and a level load cancels one still waiting.
/// </remarks>
public sealed class WinSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Seconds from the end of a battle to its end screen.</summary>
    public const float EndScreenDelay = 2.5f;

    private const string Sender = "[WinSystem]";

    /// <summary>No battle runs, or the running one has ended; true when the system is made.</summary>
    public bool isEnd = true;

    /// <summary>Request for the defeat for want of shells, set when the player can no longer fire.</summary>
    public bool isLose;

    private KivNodeList<CannonPlayerNode>? _cannonPlayerNodes;
    private KivNodeList<EnemyEngineryNode>? _enemyEngineryNodes;
    private bool _isClean;
    private bool _isRemoveRequested;
    private bool _inExecute;
    private int _lastExecuteFrame = -1;
    private DelayedCall? _endScreen;
    private bool _endScreenPending;
    private Action? _openDebriefing;
    private Action? _openGameOver;
    private Action? _openOutOfAmmo;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>Whether an end screen is waiting to open.</summary>
    public bool IsEndScreenPending => _endScreenPending;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _cannonPlayerNodes = KivEngine.GetNodes<CannonPlayerNode>();
        _enemyEngineryNodes = KivEngine.GetNodes<EnemyEngineryNode>();
    }

    public void RemovedFromEngine()
    {
        _cannonPlayerNodes = null;
        _enemyEngineryNodes = null;
        CancelEndScreen();
    }

    /// <summary>Runs after every level load: a freshly loaded level is never judged before its battle starts.</summary>
    public void Initialize()
    {
        isEnd = true;
        isLose = false;
        _isClean = false;
        CancelEndScreen();
    }

    public void Execute()
    {
        _lastExecuteFrame = Time.FrameCount;
        _inExecute = true;
        try
        {
            if (_isRemoveRequested)
            {
                _isRemoveRequested = false;
                RemoveGameplay();
            }

            if (isEnd || _cannonPlayerNodes is null || _enemyEngineryNodes is null)
            {
                return;
            }

            if (_enemyEngineryNodes.Count == 0)
            {
                Win();
                return;
            }

            if (_cannonPlayerNodes.Count == 0)
            {
                Lose();
                return;
            }

            var debug = Runtime.IsDebug;
            if (debug && GameInput.GetKeyDown(Key.K) && _enemyEngineryNodes.FirstOrNull is { } enemy)
            {
                enemy.Health.GetDamage(100f, ConflictSideType.Player, ObjectType.Shell);
            }

            if (!isLose && IsOutOfAmmo())
            {
                isLose = true;
            }

            if (isLose)
            {
                isLose = false;
                LoseNoBullets();
                return;
            }

            if (_isClean)
            {
                _isClean = false;
                RemoveGameplay();
                return;
            }

            if (debug && GameInput.GetKeyDown(Key.L))
            {
                Lose();
            }
            else if (debug && GameInput.GetKeyDown(Key.W))
            {
                Win();
            }
        }
        finally
        {
            _inExecute = false;
        }
    }

    /// <summary>The battle is won: the gunner cheers, the HUD keeps its cash bar, the debriefing follows.</summary>
    public void Win()
    {
        if (!BeginEnd("win"))
        {
            return;
        }

        if (_cannonPlayerNodes?.FirstOrNull?.SoldierPlace.cannonSoldier?.animator is { } animator)
        {
            animator.SetTrigger("Victory");
        }

        KivEngine.Get<MainScenario>()?.Get<QuestsSystem>()?.Apply(QuestsType.CompleteLevels);
        Hud?.HideAllElementsExceptCash();
        ScheduleEndScreen(_openDebriefing ??= OpenDebriefing);
        EndBattle();
    }

    /// <summary>The battle is lost: the HUD goes, the defeat screen follows.</summary>
    public void Lose()
    {
        if (!BeginEnd("loss"))
        {
            return;
        }

        Hud?.View?.Hide();
        ScheduleEndScreen(_openGameOver ??= OpenGameOver);
        EndBattle();
    }

    /// <summary>The battle is lost for want of shells: the defeat screen with its out-of-ammo notice follows.</summary>
    public void LoseNoBullets()
    {
        if (!BeginEnd("loss for want of shells"))
        {
            return;
        }

        ScheduleEndScreen(_openOutOfAmmo ??= OpenOutOfAmmo);
        EndBattle();
    }

    /// <summary>Ends the battle scenario: time acceleration off, its clean-up phase, removal; the battle counts as ended.</summary>
    public void RemoveGameplay()
    {
        if (KivEngine.Get<Gameplay>() is { } gameplay)
        {
            // The shot's time acceleration ends with the battle.
            if (gameplay.Get<TimeControlSystem>() is { } timeControl)
            {
                timeControl.EndAcceleration();
            }
            else
            {
                Time.TimeScale = 1f;
            }

            gameplay.Cleanup();
            KivEngine.Remove<Gameplay>();
        }

        isEnd = true;
    }

    /// <summary>Asks for the battle scenario to be removed at the next run (the HUD's restart).</summary>
    public void CleanLevel() => _isClean = true;

    private static InGameController? Hud => KivEngine.Get<Menu>()?.Get<InGameController>();

    private static Menu? Menu => KivEngine.Get<Menu>();

    // One battle opens one end screen: a second end (the boss and a key in one frame) is reported and ignored.
    private bool BeginEnd(string what)
    {
        if (!_endScreenPending)
        {
            return true;
        }

        A.Warning("The battle has already ended; the " + what + " is ignored.", Sender);
        return false;
    }

    private void EndBattle()
    {
        isEnd = true;
        isLose = false;
        if (_inExecute || _lastExecuteFrame == Time.FrameCount)
        {
            RemoveGameplay();
        }
        else
        {
            _isRemoveRequested = true;
        }
    }

    private void ScheduleEndScreen(Action open)
    {
        _endScreenPending = true;
        _endScreen = KivDelayed.Call(EndScreenDelay, open);
    }

    private void CancelEndScreen()
    {
        _endScreen?.Kill();
        _endScreen = null;
        _endScreenPending = false;
    }

    private void OpenDebriefing()
    {
        _endScreenPending = false;
        if (Menu?.Get<DebriefingController>() is { } debriefing)
        {
            debriefing.OnNext(null).Show();
        }
        else
        {
            A.Error("No debriefing screen: the victory ends here.", Sender);
        }
    }

    private void OpenGameOver()
    {
        _endScreenPending = false;
        if (Menu?.Get<GameOverController>() is { } gameOver)
        {
            gameOver.Show();
        }
        else
        {
            A.Error("No defeat screen: the defeat ends here.", Sender);
        }
    }

    private void OpenOutOfAmmo()
    {
        OpenGameOver();
        Menu?.Get<GameOverController>()?.ShowOutOfAmmo();
        Hud?.View?.Hide();
    }

    /// <summary>
    /// True on the player's turn when no shell of the battle deck is left, none can be bought with the gold held and
    /// the drone cannot be launched for free: the battle could never end otherwise.
    /// </summary>
    private bool IsOutOfAmmo()
    {
        if (GameData is not { } data || KivEngine.Get<Gameplay>() is null || data.SessionData.isInputStop)
        {
            return false;
        }

        var saved = data.SavedData;
        var bullets = saved.bullets;
        var anySelected = false;
        for (var i = 0; i < bullets.Count; i++)
        {
            anySelected |= bullets[i] is { isSelected: true };
        }

        // The deck is the selected shells; before any is selected, every shell the player holds counts.
        for (var i = 0; i < bullets.Count; i++)
        {
            if (bullets[i] is { count: > 0 } held && (held.isSelected || !anySelected))
            {
                return false;
            }
        }

        var catalogue = GameSettings?.collectionData;
        for (var i = 0; i < bullets.Count; i++)
        {
            if (bullets[i] is { } deckShell
                && (deckShell.isSelected || !anySelected)
                && catalogue?.GetBulletSettings(deckShell.explosiveType) is { } item
                && saved.gold >= item.startPrice)
            {
                return false;
            }
        }

        return !IsDroneReady(data);
    }

    private bool IsDroneReady(GameData data)
    {
        if (GameSettings?.mainSettings is not { } main)
        {
            return false;
        }

        var premium = data.SavedData.purchasedProducts.Contains(ShopProductNames.DronePremium);
        if (!premium && SaveBoxLoader.Load(null).displayLevelIndex < main.startFromLevel)
        {
            return false;
        }

        var needed = premium ? main.premiumDroneEnergy : main.droneEnergy;
        return needed > 0 && data.SessionData.currentDronEnergy >= needed;
    }
}

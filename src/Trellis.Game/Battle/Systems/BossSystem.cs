using Trellis.Engine.Logging;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// A boss level's one health bar: the summed health of the boss's parts over their summed maximum, shown on the HUD
/// while the player's input is stopped (a shell flies or the enemy acts) and hidden while the player aims. The boss
/// goes when its parts' health is used up, and the level is won when no part remains.
/// </summary>
/// <remarks>The parts show no world bars of their own. A total of zero (parts not given their health) shows an empty bar, never a division by zero.</remarks>
public sealed class BossSystem : ISystem, IExecuteSystem, IInitializeSystem, IDeinitializeSystem, ICleanupSystem
{
    private KivNodeList<BossNode>? _bossNodes;
    private KivNodeList<BossPartNode>? _bossPartNodes;
    private KivNodeList<BossPartNode>.NodeChangeDelegate? _added;
    private bool _isInit;
    private float _maxHealth;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>The sum of the parts' maximum health taken when the parts were first seen in this level.</summary>
    public float MaxHealth => _maxHealth;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _bossNodes = KivEngine.GetNodes<BossNode>();
        _bossPartNodes = KivEngine.GetNodes<BossPartNode>();
        _bossPartNodes.EventNodeAdded += _added ??= AddedHandler;
    }

    public void RemovedFromEngine()
    {
        if (_bossPartNodes is not null)
        {
            _bossPartNodes.EventNodeAdded -= _added;
        }

        _bossNodes = null;
        _bossPartNodes = null;
    }

    public void Initialize() => _isInit = false;

    public void Deinitialize() => _isInit = false;

    /// <summary>Runs as the level unloads: unloading a boss level does not count as beating the boss.</summary>
    public void Cleanup() => _isInit = false;

    public void Execute()
    {
        if (_bossPartNodes is null)
        {
            return;
        }

        if (_bossPartNodes.Count > 0)
        {
            if (!_isInit)
            {
                _isInit = true;
                InitHealthBar();
            }

            var hud = KivEngine.Get<Menu>()?.Get<InGameController>();
            if (GameData?.SessionData is not { isInputStop: true })
            {
                hud?.HideHealthBar();
                return;
            }

            hud?.ShowHealthBar();
            UpdateHealthBar();
            return;
        }

        // With the boss the last enemy, the battle's own count of enemies may have won it already this frame.
        if (_isInit)
        {
            _isInit = false;
            if (KivEngine.Get<MainScenario>()?.Get<WinSystem>() is { IsEndScreenPending: false } win)
            {
                win.Win();
            }
        }
    }

    /// <summary>The bar's total: the sum of the maximum health of the parts present now.</summary>
    public void InitHealthBar()
    {
        _maxHealth = 0f;
        if (_bossPartNodes is null)
        {
            return;
        }

        for (var i = 0; i < _bossPartNodes.Count; i++)
        {
            _maxHealth += _bossPartNodes[i].Health.MaxHealth;
        }
    }

    /// <summary>The bar's fill; when the parts' health is used up the boss itself goes.</summary>
    public void UpdateHealthBar()
    {
        if (_bossPartNodes is null)
        {
            return;
        }

        // Parts given their health only after they were first seen leave a zero total: take it again.
        if (_maxHealth <= 0f)
        {
            InitHealthBar();
        }

        var sum = 0f;
        for (var i = 0; i < _bossPartNodes.Count; i++)
        {
            sum += _bossPartNodes[i].Health.CurrentHealth;
        }

        KivEngine.Get<Menu>()?.Get<InGameController>()?.UpdateHealthBar(_maxHealth > 0f ? sum / _maxHealth : 0f);
        if (sum <= 0f && _bossNodes?.FirstOrNull is { } boss)
        {
            Log.Info("Remove");
            KivEngine.RemoveEntity(boss.Entity);
        }
    }

    /// <summary>A part shows no world bar: the boss bar stands for all of them.</summary>
    private static void AddedHandler(BossPartNode aNode) => aNode.Enginery.isHideHealthBar = true;
}

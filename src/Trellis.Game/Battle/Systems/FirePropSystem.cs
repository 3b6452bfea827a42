using System.Globalization;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Logging;
using Trellis.Engine.Physics;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Makes the burning patches some shells leave harmful: whatever walks into a patch is burned, a cannon aimed or
/// ordered to fire beside one is burned while it does so, and a cannon driving beside one is burned at most once per
/// cooldown of that patch. Fire damage grows with the burn bonus of the player's soldier. The patches settle on the
/// ground where they are put down and go back to their pool when the battle ends.
/// </summary>
public sealed class FirePropSystem : ISystem, IExecuteSystem, IInitializeSystem, ICleanupSystem
{
    /// <summary>How far above a patch the search for the ground under it starts.</summary>
    public const float GroundSearchLift = 2f;

    /// <summary>How far down the search for the ground under a patch reaches.</summary>
    public const float GroundSearchDepth = 40f;

    private KivNodeList<CannonNode>? _cannonNodes;
    private KivNodeList<FirePropNode>? _firePropNodes;
    private KivNodeList<FirePropNode>.NodeChangeDelegate? _settle;
    private int _fireDamageOnMove;
    private int _fireDamageOnAction;
    private int _fireRadius;
    private float _cooldownDamageOnMove;
    private float _fireActionInterval;

    // Per cannon: whether it aimed last frame and the game time from which its aim may burn again.
    private readonly Dictionary<CannonInput, AimState> _aims = new();

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _cannonNodes = KivEngine.GetNodes<CannonNode>();
        _firePropNodes = KivEngine.GetNodes<FirePropNode>();
        _firePropNodes.EventNodeAdded += _settle ??= Settle;
    }

    // The cannon list is shared with the persistent systems, so both lists are dropped here, not released.
    public void RemovedFromEngine()
    {
        if (_firePropNodes is not null)
        {
            _firePropNodes.EventNodeAdded -= _settle;
        }

        _cannonNodes = null;
        _firePropNodes = null;
        _aims.Clear();
    }

    public void Initialize()
    {
        var main = GameSettings?.mainSettings;
        _fireDamageOnMove = main?.fireDamageOnMove ?? 0;
        _fireDamageOnAction = main?.fireDamageOnAction ?? 0;
        _fireRadius = main?.fireRadius ?? 0;
        _cooldownDamageOnMove = main?.cooldownDamageOnMove ?? 0f;
        _fireActionInterval = main?.fireActionInterval ?? 0f;
    }

    public void Execute()
    {
        if (_firePropNodes is null || _cannonNodes is null)
        {
            return;
        }

        for (var i = 0; i < _firePropNodes.Count; i++)
        {
            var trigger = _firePropNodes[i].TriggerComponent;
            if (trigger.hittedCollider is { } collider)
            {
                Touch(collider);
                trigger.hittedCollider = null;
            }
        }

        var now = Time.TimeSinceStart;
        for (var i = 0; i < _cannonNodes.Count; i++)
        {
            var node = _cannonNodes[i];
            AimingCheck(node, now);
            DrivingCheck(node, now);
        }
    }

    /// <summary>Every patch is put back in its pool and leaves the engine.</summary>
    public void Cleanup()
    {
        if (_firePropNodes is null)
        {
            return;
        }

        for (var i = _firePropNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _firePropNodes.Count)
            {
                continue;
            }

            var node = _firePropNodes[i];
            node.TriggerComponent.hittedCollider = null;
            node.KivPoolable.ReturnToPool();
            KivEngine.RemoveEntity(node.Entity);
        }

        _aims.Clear();
    }

    /// <summary>
    /// The base damage of fire raised by the selected soldier's burn bonus, cut to a whole number. The bonus is the
    /// player's, and it applies to every cannon burned.
    /// </summary>
    public int FireDamage(int aBaseDamage)
    {
        var factor = 1f;
        var soldier = GameData?.SavedData.GetSelectedSoldier();
        if (soldier is not null && GameSettings?.collectionData?.GetSoldierSettings(soldier.soldierType) is { soldierBonusType: SoldierItem.SoldierBonusType.BurnDamage } settings)
        {
            factor = 1f + (settings.bonusValue / 100f);
        }

        return ExplodeSystem.ToDamage(factor * aBaseDamage);
    }

    /// <summary>Something walked into a patch: a body with health (not a war machine) is burned; a reacting body catches fire once and pays a coin.</summary>
    private void Touch(Collider aCollider)
    {
        var obj = aCollider.SceneObject;
        if (obj.GetComponent<Health>() is { } health && obj.GetComponent<Enginery>() is null)
        {
            health.GetDamage(_fireDamageOnMove, ConflictSideType.Neutral, ObjectType.Trigger);
        }

        if (obj.GetComponent<ExplosionReact>() is { isHitted: false } react)
        {
            if (react.animator is { } animator)
            {
                animator.Enabled = false;
            }

            react.isHitted = true;
            var menu = KivEngine.Get<Menu>();
            if (menu?.Get<FlyingCoinsController>() is { } coins)
            {
                coins.SpawnCoinsWorld(1, obj.Transform.Position, menu.Get<InGameController>()?.GetCashBarPosition() ?? default);
            }
        }
    }

    /// <summary>
    /// A cannon that aims or is ordered to fire beside a patch burns. The player's cannon aims while the player's
    /// finger is down in the player's turn and burns at most once per interval of game time, so the harm does not
    /// depend on the frame rate; an enemy cannon's aim is the moment its shot is ordered, and burns once.
    /// </summary>
    private void AimingCheck(CannonNode aNode, float aNow)
    {
        var input = aNode.CannonInput;
        var isPlayer = aNode.Entity.GetComponent<Player>() is not null;
        var aiming = IsAiming(input, isPlayer);
        _aims.TryGetValue(input, out var state);
        var due = aiming && (isPlayer ? aNow >= state.nextBurn : !state.wasAiming);
        if (due && IsNearFire(aNode.Entity.Transform.Position))
        {
            Burn(aNode.Health, _fireDamageOnAction);
            state.nextBurn = aNow + _fireActionInterval;
        }

        state.wasAiming = aiming;
        _aims[input] = state;
    }

    private bool IsAiming(CannonInput aInput, bool aIsPlayer)
    {
        if (!aInput.isTouch)
        {
            return false;
        }

        if (!aIsPlayer)
        {
            return true;
        }

        // The player's input keeps its touch from the first drag to the shot: only a finger that is down aims.
        return GameData?.SessionData is { isInputStop: false } && GameInput.GetMouseButton(0);
    }

    /// <summary>
    /// A driving cannon beside a patch burns when that patch has cooled down. The patches are taken in order and the
    /// first one still cooling down ends the check for this frame.
    /// </summary>
    private void DrivingCheck(CannonNode aNode, float aNow)
    {
        if (!aNode.CannonMovement.isMove || _firePropNodes is null)
        {
            return;
        }

        var position = aNode.Entity.Transform.Position;
        for (var i = 0; i < _firePropNodes.Count; i++)
        {
            var fire = _firePropNodes[i].FireProp;
            if (aNow < fire.timer + _cooldownDamageOnMove)
            {
                return;
            }

            if (Vector3.Distance(fire.Transform.Position, position) < _fireRadius)
            {
                Burn(aNode.Health, _fireDamageOnMove);
                fire.timer = aNow;
                return;
            }
        }
    }

    private bool IsNearFire(Vector3 aPosition)
    {
        var nodes = _firePropNodes!;
        for (var i = 0; i < nodes.Count; i++)
        {
            if (Vector3.Distance(nodes[i].Entity.Transform.Position, aPosition) < _fireRadius)
            {
                return true;
            }
        }

        return false;
    }

    private void Burn(Health aHealth, int aBaseDamage)
    {
        Log.Info("Base damage: " + aBaseDamage.ToString(CultureInfo.InvariantCulture));
        var damage = FireDamage(aBaseDamage);
        Log.Info("Damage after soldier bonus: " + damage.ToString(CultureInfo.InvariantCulture));
        aHealth.GetDamage(damage, ConflictSideType.Neutral, ObjectType.Trigger);
        ExplodeSystem.ShowDamage(damage, aHealth.Transform.Position);
    }

    /// <summary>A patch put down in the air (a shell that burst on a hull) settles on the ground under it.</summary>
    private static void Settle(FirePropNode aNode)
    {
        var transform = aNode.Entity.Transform;
        var from = transform.Position + new Vector3(0f, GroundSearchLift, 0f);
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, GroundSearchDepth, ShotLayers.Mask(ShotLayers.Floor), QueryTriggerInteraction.Ignore))
        {
            transform.Position = hit.Point;
        }
    }

    private struct AimState
    {
        public bool wasAiming;
        public float nextBurn;
    }
}

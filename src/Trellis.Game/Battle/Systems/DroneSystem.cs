using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Timing;
using Trellis.Engine.Tween;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Pools;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The player's drone: a flying bomb launched from above the player's base towards the enemy, slowed over enemy
/// cannons, dropped with a tap and set off by what it touches, or lost when it flies too far. Then the camera goes
/// back to the cannon and the player's turn resumes: every launch gives the turn back, whatever becomes of the drone.
/// Owners of the premium drone fly the premium one, with its own charge target and button art.
/// </summary>
public sealed partial class DroneSystem : ISystem, IExecuteSystem, IExecuteFixedSystem, IInitializeSystem, ICleanupSystem
{
    /// <summary>Pool item name of the drone.</summary>
    public const string DroneItem = "Drone";

    /// <summary>Pool item name of the premium drone.</summary>
    public const string DronePremiumItem = "DronePremium";

    /// <summary>Pool item name of the target marker over each enemy cannon.</summary>
    public const string TargetItem = "DroneTarget";

    /// <summary>Height of a target marker above its cannon.</summary>
    public const float TargetHeight = 0.15f;

    /// <summary>Label shown when the drone flies out of reach.</summary>
    public const string SignalLost = "SIGNAL LOST";

    /// <summary>Style of that label.</summary>
    public const string SignalLostLabel = "BigRed";

    /// <summary>Seconds a dropped drone may fall without touching anything before it goes off where it is.</summary>
    public const float DropTimeout = 6f;

    /// <summary>A drone below this height has fallen out of the world and goes off where it is.</summary>
    public const float LostHeight = -20f;

    private const string Sender = "[DroneSystem]";

    private KivNodeList<DroneNode>? _droneNodes;
    private KivNodeList<PlayerBaseNode>? _playerBaseNodes;
    private KivNodeList<CannonEnemyNode>? _cannonEnemyNodes;
    private KivNodeList<EnemyEngineryNode>? _enemyEnginery;
    private KivNodeList<DroneTargetNode>? _targetNodes;
    private DroneNode? _droneNode;
    private Vector3 _farestEnemyPosition;
    private Vector3 _flyPosition;
    private float _dronGoBackOffset = 10f;
    private float _droneMaxSpeed = 20f;
    private float _droneMinSpeed = 10f;
    private float _dronFallSpeed = 35f;
    private float _returnCameraSpeed = 80f;
    private float _minReturnTime = 1f;
    private float _returnDelayAfterExplosion = 2f;
    private float _slowDistance = 12f;
    private float _slowDuration = 1f;

    private readonly Dictionary<Drone, SpeedTween> _speedTweens = new();
    private readonly Dictionary<Drone, float> _droppedAt = new();
    private readonly HashSet<Drone> _returning = new();
    private KivNodeList<DroneNode>.NodeChangeDelegate? _droneAdded;
    private KivNodeList<DroneNode>.NodeChangeDelegate? _droneRemoved;
    private Action<float>? _returnCamera;
    private Action? _giveTurnBack;
    private bool _tapArmed;
    private bool _cleaning;
    private int _launches;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>The launch point of this battle.</summary>
    public Vector3 FlyPosition => _flyPosition;

    /// <summary>Launches made in this battle.</summary>
    public int Launches => _launches;

    private bool IsPremium => GameData?.SavedData.purchasedProducts.Contains(ShopProductNames.DronePremium) == true;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _droneNodes = KivEngine.GetNodes<DroneNode>();
        _playerBaseNodes = KivEngine.GetNodes<PlayerBaseNode>();
        _cannonEnemyNodes = KivEngine.GetNodes<CannonEnemyNode>();
        _enemyEnginery = KivEngine.GetNodes<EnemyEngineryNode>();
        _targetNodes = KivEngine.GetNodes<DroneTargetNode>();
        _droneNodes.EventNodeAdded += _droneAdded ??= DroneAdded;
        _droneNodes.EventNodeRemoved += _droneRemoved ??= DroneRemoved;
    }

    // The lists are shared with the persistent systems and the screens, so they are dropped here, not released.
    public void RemovedFromEngine()
    {
        if (_droneNodes is not null)
        {
            _droneNodes.EventNodeAdded -= _droneAdded;
            _droneNodes.EventNodeRemoved -= _droneRemoved;
        }

        _droneNodes = null;
        _playerBaseNodes = null;
        _cannonEnemyNodes = null;
        _enemyEnginery = null;
        _targetNodes = null;
        _droneNode = null;
    }

    /// <summary>The launch point: above the player's base, at least as high as the highest enemy cannon.</summary>
    public void Initialize()
    {
        if (_playerBaseNodes is not { Count: > 0 } bases)
        {
            return;
        }

        var highest = -1000f;
        var found = false;
        if (_cannonEnemyNodes is not null)
        {
            for (var i = 0; i < _cannonEnemyNodes.Count; i++)
            {
                var y = _cannonEnemyNodes[i].Entity.Transform.Position.Y;
                if (y > highest)
                {
                    highest = y;
                    found = true;
                }
            }
        }

        if (!found)
        {
            highest = 10f;
        }

        var position = bases[0].Entity.Transform.Position;
        if (highest > position.Y)
        {
            position.Y = highest;
        }

        _flyPosition = position + (GameSettings?.mainSettings?.playerBaseOffset ?? Vector3.Zero);
    }

    /// <summary>The charge a free launch needs: the premium drone's with that product, else the plain one's.</summary>
    public int GetDroneEnergy()
    {
        var main = GameSettings?.mainSettings;
        return main is null ? 0 : IsPremium ? main.premiumDroneEnergy : main.droneEnergy;
    }

    /// <summary>The drone button's icon (a sprite name).</summary>
    public string GetDroneIconSprite()
    {
        var main = GameSettings?.mainSettings;
        return main is null ? string.Empty : IsPremium ? main.premiumDroneIcon : main.droneIcon;
    }

    /// <summary>The drone button's background (a sprite name).</summary>
    public string GetDroneBackSprite()
    {
        var main = GameSettings?.mainSettings;
        return main is null ? string.Empty : IsPremium ? main.premiumDroneBack : main.droneBack;
    }

    /// <summary>
    /// Launches a drone from the launch point towards the enemy machine farthest from it, follows it with the drone
    /// view, stops the player's input and marks every enemy cannon. Without a base or an enemy nothing flies and the
    /// drone hint is put away. True when a drone flies: only then does the turn wait for its return.
    /// </summary>
    public bool Spawn()
    {
        if (_playerBaseNodes is not { Count: > 0 } || FarthestEnemy() is not { } target)
        {
            KivEngine.Get<Menu>()?.Get<InGameController>()?.HideFingerDroneTutor();
            return false;
        }

        var item = IsPremium ? DronePremiumItem : DroneItem;
        if (KivPool.Get(item, _flyPosition, Rotations.LookRotation(Vector3.UnitX)) is not { } obj || obj.GetComponent<KivEntity>() is not { } entity)
        {
            Log.Error(Sender + " The pool has no `" + item + "`: no drone flies.");
            KivEngine.Get<Menu>()?.Get<InGameController>()?.HideFingerDroneTutor();
            return false;
        }

        if (obj.GetComponent<Drone>() is { } drone)
        {
            drone.speed = _droneMaxSpeed;
            drone.isSlowMode = false;
        }

        KivEngine.AddEntity(entity);
        var cameras = KivEngine.Get<MainScenario>()?.Get<CameraSystem>();
        cameras?.GetCamera(GameplayCameraType.Drone)?.SetFollow(obj.Transform);
        cameras?.ActivateCamera(GameplayCameraType.Drone);
        _farestEnemyPosition = target;
        if (GameData?.SessionData is { } session)
        {
            session.isInputStop = true;
        }

        // The tap that launched the drone is no drop: only a press made after the launch counts.
        _tapArmed = false;
        _launches++;
        PlaceTargets();
        return true;
    }

    public void Execute()
    {
        if (Runtime.IsDebug && GameInput.GetKeyDown(Key.D))
        {
            Spawn();
        }

        if (_droneNodes is not { Count: > 0 } drones)
        {
            return;
        }

        // Read once a frame: a fixed step may run several times in a frame, or not at all.
        if (GameInput.GetMouseButtonDown(0))
        {
            _tapArmed = true;
        }

        if (!_tapArmed || !GameInput.GetMouseButtonUp(0) || GameSettings?.mainSettings?.isAutoMode == true)
        {
            return;
        }

        _tapArmed = false;
        for (var i = drones.Count - 1; i >= 0; i--)
        {
            _droneNode = drones[i];
            if (!_droneNode.Exploder.isExplode)
            {
                Drop();
            }
        }

        _droneNode = null;
    }

    public void ExecuteFixed()
    {
        if (_droneNodes is null)
        {
            return;
        }

        for (var i = _droneNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _droneNodes.Count)
            {
                continue;
            }

            _droneNode = _droneNodes[i];

            // A drone that has gone off waits for the explosion system; its checks must not run again meanwhile.
            if (_droneNode.Exploder.isExplode)
            {
                continue;
            }

            if (!_droneNode.Rigidbody.UseGravity)
            {
                Move();
                if (!RangeCheck())
                {
                    SpeedControl();
                }
            }

            if (!_droneNode.Exploder.isExplode)
            {
                ContactCheck();
            }
        }

        _droneNode = null;
    }

    /// <summary>Every drone leaves the battle: hidden, contact forgotten, back in its pool, out of the engine.</summary>
    public void Cleanup()
    {
        if (_droneNodes is null)
        {
            return;
        }

        _cleaning = true;
        for (var i = _droneNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _droneNodes.Count)
            {
                continue;
            }

            var node = _droneNodes[i];
            KillSpeedTween(node.Drone);
            node.Entity.SceneObject.SetActive(false);
            node.TriggerComponent.hittedCollider = null;
            node.KivPoolable.ReturnToPool();
            KivEngine.RemoveEntity(node.Entity);
        }

        _cleaning = false;
        RemoveTargets();
        _droppedAt.Clear();
        _returning.Clear();
    }
}

using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The enemy cannons' own turn. A marked cannon that was hit since its last action drives a random distance along
/// its base, toward the last explosion's side first, never past the base's border nor into a wall; one that was not
/// hit fires. A drive ends when the cannon arrives, is blocked, stops making way or is destroyed, and each end
/// hands the turn on.
/// </summary>
/// <remarks>
/// While a cannon stands or drives its character controller carries it and its body is kinematic; from a hit to
/// its next action the controller is off and the body free. Its gravity is its own: one step of −9.8 × 3 each frame,
/// not scaled by the frame time, while the drive is. A frame's step never carries the cannon past its destination,
/// so a long frame (a slow device, the game sped up) cannot make it swing to and fro across the arrival circle;
/// and a drive that closes less than <see cref="MinProgress"/> on its destination in <see cref="ProgressWindow"/>
/// seconds is stuck, however much it jitters frame to frame.
/// </remarks>
public sealed class EnemyCannonMoveSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Name of the layer whose colliders a drive never goes into.</summary>
    public const string WallLayer = "Wall";

    /// <summary>How far below a cannon its ground is looked for.</summary>
    public const float GroundProbe = 200f;

    /// <summary>Horizontal distance within which a drive has arrived.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>Game seconds over which a drive must close <see cref="MinProgress"/> on its destination.</summary>
    public const float ProgressWindow = 0.5f;

    /// <summary>Least distance a drive closes on its destination in <see cref="ProgressWindow"/> seconds.</summary>
    public const float MinProgress = 0.1f;

    private readonly float _speed = 3f;
    private readonly float _gravity = -9.8f;
    private readonly float _gravityMultiplier = 3f;
    private KivNodeList<CannonEnemyNode>? _cannonEnemyNodes;
    private KivNodeList<CannonEnemyNode>.NodeChangeDelegate? _removed;
    private CannonEnemyNode? _cannonNode;
    private Vector2 _moveMinMaxVector;
    private float _moveDistance;
    private float _rotationSpeed = 400f;
    private Action? _checkAirStrike;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    /// <summary>Distance drawn for the latest drive.</summary>
    public float MoveDistance => _moveDistance;

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _cannonEnemyNodes = KivEngine.GetNodes<CannonEnemyNode>();
        _cannonEnemyNodes.EventNodeRemoved += _removed ??= RemoveHandler;
    }

    public void RemovedFromEngine()
    {
        if (_cannonEnemyNodes is not null)
        {
            _cannonEnemyNodes.EventNodeRemoved -= _removed;
        }

        _cannonEnemyNodes = null;
    }

    public void Initialize()
    {
        _moveMinMaxVector = GameSettings?.mainSettings?.enemyMoveMinMaxVector ?? Vector2.Zero;
        _rotationSpeed = 400f;
    }

    public void Execute()
    {
        if (_cannonEnemyNodes is null)
        {
            return;
        }

        for (var i = 0; i < _cannonEnemyNodes.Count; i++)
        {
            _cannonNode = _cannonEnemyNodes[i];
            GetHit();
            if (_cannonNode.Enginery.isMainTargetForAction)
            {
                _cannonNode.Enginery.isMainTargetForAction = false;
                EnemyMove();
            }

            CheckDestination();
        }

        _cannonNode = null;
    }

    /// <summary>A hit cannon is knocked loose: it will drive at its next action.</summary>
    public void GetHit()
    {
        if (_cannonNode is not { } node || !node.Health.isHitted)
        {
            return;
        }

        node.CannonMovement.isReadyToMove = true;
        node.Rigidbody.IsKinematic = false;
        node.CharacterController.Enabled = false;
    }

    /// <summary>The cannon's action: back on its controller, then a drive when it was hit, else a shot.</summary>
    public void EnemyMove()
    {
        if (_cannonNode is not { } node)
        {
            return;
        }

        CameraSystem.SetBlend(0.5f);
        node.Rigidbody.IsKinematic = true;
        node.CharacterController.Enabled = true;
        node.CannonMovement.isCharHit = false;
        if (!node.CannonMovement.isReadyToMove)
        {
            Shoot();
            return;
        }

        node.CannonMovement.isReadyToMove = false;
        ChooseDirectionAndMove();
    }

    /// <summary>A drive of a random length toward the last explosion's side, else the other way, else a shot.</summary>
    public void ChooseDirectionAndMove()
    {
        if (_cannonNode is not { } node)
        {
            return;
        }

        var transform = node.Entity.Transform;
        var p = transform.Position;
        var f = transform.Forward;
        var cannonBase = node.Cannon.cannonBase;
        var bombX = GameData?.SessionData.lastBombPosition.X ?? p.X;
        var side = bombX - p.X >= 0f ? 1f : -1f;
        var min = _moveMinMaxVector.X;
        var max = _moveMinMaxVector.Y;
        if (cannonBase?.borderX is { } border)
        {
            // The border is a half-width: a marker set on the other side of the base still measures it.
            var b = MathF.Abs(border.LocalPosition.X);
            min = MathF.Min(min, b);
            max = MathF.Min(max, b);
        }

        _moveDistance = Rng.Range(min, max);
        var next = p + (side * _moveDistance * f);
        if ((next - p).Length() < 0.5f)
        {
            Shoot();
            return;
        }

        if (TryToMove(cannonBase, next))
        {
            return;
        }

        p = transform.Position;
        f = transform.Forward;
        if (!TryToMove(cannonBase, p - (side * _moveDistance * f)))
        {
            Shoot();
        }
    }

    /// <summary>Starts the drive to the point when it lies within the base's border and no wall stands in the way.</summary>
    public bool TryToMove(Base? aCannonBase, Vector3 aNextPosition)
    {
        var halfWidth = aCannonBase?.borderX is { } border ? MathF.Abs(border.LocalPosition.X) : 0f;
        var x = aCannonBase is not null ? aCannonBase.Transform.Position.X : 0f;
        if (aNextPosition.X < x - halfWidth || aNextPosition.X > x + halfWidth || IsWall(aNextPosition))
        {
            return false;
        }

        MoveToPosition(aNextPosition);
        return true;
    }

    /// <summary>Whether a wall stands between the cannon and the point, within 1.3 times the drive's length.</summary>
    public bool IsWall(Vector3 aNextPosition)
    {
        if (_cannonNode is not { } node)
        {
            return false;
        }

        var q = node.CannonMovement.Transform.Position;
        var direction = new Vector3(aNextPosition.X - q.X, 0f, aNextPosition.Z - q.Z);
        if (direction.LengthSquared() < 1e-12f)
        {
            return false;
        }

        return Physics.CapsuleCast(q, q + (Vector3.UnitY * 10f), 1f, Vector3.Normalize(direction), _moveDistance * 1.3f, Layers.GetMask(WallLayer));
    }

    public void MoveToPosition(Vector3 aPosition)
    {
        if (_cannonNode is { } node)
        {
            var movement = node.CannonMovement;
            var p = node.Entity.Transform.Position;
            movement.destination = aPosition;
            movement.isMove = true;
            movement.progressLeft = HorizontalDistance(p, aPosition);
            movement.progressCheckTime = Time.TimeSinceStart + ProgressWindow;
        }
    }

    /// <summary>Each frame: the drive under way goes on, and every cannon keeps its own gravity.</summary>
    public void CheckDestination()
    {
        if (_cannonNode is not { } node)
        {
            return;
        }

        var controller = node.CharacterController;
        var movement = node.CannonMovement;
        if (!controller.Enabled)
        {
            if (movement.isMove)
            {
                Stop(movement);
            }

            return;
        }

        var transform = node.Entity.Transform;
        var horizontal = Vector3.Zero;
        if (movement.isMove)
        {
            var p = transform.Position;
            var d = new Vector3(movement.destination.X - p.X, 0f, movement.destination.Z - p.Z);
            var length = d.Length();
            var u = length > 0.00001f ? d / length : Vector3.Zero;
            RotateWheels(node);
            if (length < ArrivalDistance)
            {
                Stop(movement);
                return;
            }

            // The last step ends on the destination rather than past it.
            var dt = Time.DeltaTime;
            horizontal = u * (dt > 0f ? MathF.Min(_speed, length / dt) : _speed);
        }

        if (!HasGroundBelow(transform.Position))
        {
            // Nothing under the cannon yet (the ground's collision is still being built as the level loads): it
            // holds its height rather than fall through the world.
            movement.velocity = 0f;
        }
        else if (controller.IsGrounded && movement.velocity < _gravity)
        {
            movement.velocity = _gravity;
        }
        else
        {
            movement.velocity += _gravity * _gravityMultiplier;
        }

        controller.Move(new Vector3(horizontal.X, movement.velocity, horizontal.Z) * Time.DeltaTime);
        if (!movement.isMove)
        {
            movement.lastPosition = transform.Position;
            return;
        }

        var position = transform.Position;
        if (Vector3.Distance(movement.lastPosition, position) < controller.MinMoveDistance
            || IsAnyObstacleFromCharacterController(node)
            || IsBecomeDeadDuringMove(node)
            || !IsMakingWay(movement, position))
        {
            Stop(movement);
            return;
        }

        movement.lastPosition = position;
    }

    /// <summary>
    /// False once a whole progress window has passed in which the drive came less than <see cref="MinProgress"/>
    /// nearer its destination; each window that makes way opens the next.
    /// </summary>
    public static bool IsMakingWay(CannonMovement aMovement, Vector3 aPosition)
    {
        ArgumentNullException.ThrowIfNull(aMovement);
        var now = Time.TimeSinceStart;
        if (now < aMovement.progressCheckTime)
        {
            return true;
        }

        var left = HorizontalDistance(aPosition, aMovement.destination);
        if (aMovement.progressLeft - left < MinProgress)
        {
            return false;
        }

        aMovement.progressLeft = left;
        aMovement.progressCheckTime = now + ProgressWindow;
        return true;
    }

    /// <summary>The wheels turn with the drive, about their own y axis or x axis as the model has them.</summary>
    public void RotateWheels(CannonEnemyNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        var movement = aNode.CannonMovement;
        var step = _rotationSpeed * Time.DeltaTime;
        var axis = movement.useAlterWheels ? new Vector3(0f, step, 0f) : new Vector3(step, 0f, 0f);
        var wheels = movement.wheels;
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i]?.Rotate(axis);
        }
    }

    public bool IsAnyObstacleFromCharacterController(CannonEnemyNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        return aNode.CannonMovement.isCharHit;
    }

    public bool IsBecomeDeadDuringMove(CannonEnemyNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        return aNode.Health.CurrentHealth <= 0f;
    }

    /// <summary>Whether anything lies under the point within <see cref="GroundProbe"/> metres (the cannon's own controller aside).</summary>
    public static bool HasGroundBelow(Vector3 aPosition)
        => Physics.Raycast(aPosition + (Vector3.UnitY * 0.5f), -Vector3.UnitY, GroundProbe, Physics.AllLayers, QueryTriggerInteraction.Ignore);

    private static float HorizontalDistance(Vector3 aFrom, Vector3 aTo) => new Vector2(aTo.X - aFrom.X, aTo.Z - aFrom.Z).Length();

    /// <summary>The cannon fires, through the enemy's fire pulse; outside a battle nothing happens.</summary>
    public void Shoot()
    {
        if (KivEngine.Get<Gameplay>()?.Get<EnemyCannonInputSystem>() is { } input)
        {
            input.EnemyShot();
        }
    }

    /// <summary>The end of the cannon's action.</summary>
    public void CheckAirStrike() => KivEngine.Get<MainScenario>()?.Get<SoldierCommandoSystem>()?.StartAirStrike();

    private void Stop(CannonMovement aMovement)
    {
        aMovement.isMove = false;
        KivDelayed.Call(0.5f, _checkAirStrike ??= CheckAirStrike);
    }

    // A cannon destroyed while it drives never arrives: its drive ends here, and with it the action.
    private void RemoveHandler(CannonEnemyNode aNode)
    {
        if (!aNode.CannonMovement.isMove)
        {
            return;
        }

        Log.Info("Dead and move. -> Check AirStrike");
        aNode.CannonMovement.isMove = false;
        KivDelayed.Call(0.5f, _checkAirStrike ??= CheckAirStrike);
    }
}

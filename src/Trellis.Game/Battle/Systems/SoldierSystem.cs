using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The enemy's foot soldiers: each stands for its pause, then walks to a random point around its base point and
/// stands again when it arrives, meets an obstacle or stops making way; a soldier whose health is gone falls and
/// leaves the battle.
/// </summary>
/// <remarks>
/// Soldiers keep their own gravity on their character controllers: one step of −9.8 × 3 each frame, not scaled by
/// the frame time, while the walk itself is.
/// </remarks>
public sealed class SoldierSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Layers the look-ahead of a walking soldier passes through.</summary>
    public static readonly string[] WalkThroughLayers = { "Floor", "IgnoreCannon", "Ignore Raycast" };

    private readonly float _gravity = -9.8f;
    private readonly float _gravityMultiplier = 3f;
    private readonly float _soldierHealth = 1f;
    private readonly Vector2 _speed = new(2f, 4f);
    private KivNodeList<CannonPlayerNode>? _playerNodes;
    private KivNodeList<SoldierNode>? _soldierNodes;
    private SoldierNode? _soldier;
    private int _lookAheadMask = -1;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _playerNodes = KivEngine.GetNodes<CannonPlayerNode>();
        _soldierNodes = KivEngine.GetNodes<SoldierNode>();
    }

    public void RemovedFromEngine()
    {
        _playerNodes = null;
        _soldierNodes = null;
    }

    /// <summary>Every soldier of the new level gets its health.</summary>
    public void Initialize()
    {
        _lookAheadMask = ~Layers.GetMask(WalkThroughLayers);
        if (_soldierNodes is null)
        {
            return;
        }

        for (var i = 0; i < _soldierNodes.Count; i++)
        {
            _soldierNodes[i].Health.Init(_soldierHealth);
        }
    }

    public void Execute()
    {
        if (_soldierNodes is null)
        {
            return;
        }

        for (var i = _soldierNodes.Count - 1; i >= 0; i--)
        {
            // A soldier killed in this pass shortens the list.
            if (i >= _soldierNodes.Count)
            {
                continue;
            }

            _soldier = _soldierNodes[i];
            var agent = _soldier.SoldierAgent;
            if (agent.basePosition.LengthSquared() < 1e-10f)
            {
                InitBasePosition();
            }

            if (_soldier.Health.HealthProgress <= 0f)
            {
                KillSoldier();
                continue;
            }

            MoveSoldier();
            CalculateYMove();
            if (Time.TimeSinceStart >= agent.timer + agent.delay)
            {
                if (agent.isIdle)
                {
                    StartNextMove();
                    agent.isIdle = false;
                }

                ControlMovement();
            }
        }

        _soldier = null;
    }

    /// <summary>The walk's centre: where the soldier stands, on the player's line of fire when it is tied to it.</summary>
    public void InitBasePosition()
    {
        if (_soldier is null || _playerNodes?.FirstOrNull is not { } player)
        {
            return;
        }

        var agent = _soldier.SoldierAgent;
        var position = _soldier.Entity.Transform.Position;
        if (agent.isZConnectedToShootLine)
        {
            position.Z = player.Entity.Transform.Position.Z;
        }

        agent.basePosition = position;
    }

    /// <summary>The soldier falls: controller, animator and collider off, its reaction, the quest told, out of the battle.</summary>
    public void KillSoldier()
    {
        if (_soldier is not { } soldier)
        {
            return;
        }

        soldier.CharacterController.Enabled = false;
        soldier.Animator.Enabled = false;
        soldier.ExplosionReact.reaction?.Invoke();
        soldier.Collider.Enabled = false;
        KivEngine.Get<MainScenario>()?.Get<QuestsSystem>()?.SoldierDeathHandler();
        KivEngine.RemoveEntity(soldier.Entity);
    }

    public void MoveSoldier()
    {
        if (_soldier is { } soldier)
        {
            soldier.CharacterController.Move(soldier.SoldierAgent.move * Time.DeltaTime);
        }
    }

    /// <summary>Gravity once per frame; held at one step while on the ground.</summary>
    public void CalculateYMove()
    {
        if (_soldier is not { } soldier)
        {
            return;
        }

        var agent = soldier.SoldierAgent;
        if (soldier.CharacterController.IsGrounded && agent.velocity < _gravity)
        {
            agent.velocity = _gravity;
        }
        else
        {
            agent.velocity += _gravity * _gravityMultiplier;
        }

        agent.move = new Vector3(0f, agent.velocity, 0f);
    }

    /// <summary>A new walk target around the base point; without ground under it the soldier stands again.</summary>
    public void StartNextMove()
    {
        if (_soldier is not { } soldier)
        {
            return;
        }

        var agent = soldier.SoldierAgent;
        var a1 = Rng.Range(0.5f, 1f);
        var s1 = Sign();
        var a2 = Rng.Range(0.5f, 1f);
        var s2 = Sign();
        agent.destination = new Vector3(
            agent.basePosition.X + (agent.walkRadius * a1 * s1),
            soldier.Entity.Transform.Position.Y,
            agent.basePosition.Z + (agent.walkRadius * a2 * s2));
        if (!Physics.Raycast(agent.destination + (Vector3.UnitY * 0.5f), -Vector3.UnitY, 0.6f, Physics.AllLayers))
        {
            NextMove();
        }
    }

    /// <summary>One walking frame: turn to the target, look ahead, step on; stand again at the end of the walk.</summary>
    public void ControlMovement()
    {
        if (_soldier is not { } soldier)
        {
            return;
        }

        var agent = soldier.SoldierAgent;
        var transform = soldier.Entity.Transform;
        var v = Rng.Range(_speed.X, _speed.Y);
        var position = transform.Position;
        var d = new Vector3(agent.destination.X - position.X, 0f, agent.destination.Z - position.Z);
        var length = d.Length();
        var u = length > 0.00001f ? d / length : Vector3.Zero;
        if (u != Vector3.Zero)
        {
            transform.Forward = u;
        }

        if (Physics.SphereCast(position + (Vector3.UnitY * 0.5f), 0.4f, transform.Forward, out _, 0.5f, _lookAheadMask))
        {
            NextMove();
            return;
        }

        if (agent.isCharHit)
        {
            agent.isCharHit = false;
            NextMove();
            return;
        }

        // A long frame ends its step on the target instead of past it, so the walk arrives at any frame rate.
        var dt = Time.DeltaTime;
        if (dt > 0f)
        {
            v = MathF.Min(v, length / dt);
        }

        soldier.Animator.SetTrigger(agent.moveTrigger);
        agent.move = new Vector3(u.X * v, agent.velocity, u.Z * v);
        if (Vector3.Distance(agent.lastPosition, position) < soldier.CharacterController.MinMoveDistance)
        {
            NextMove();
        }

        agent.lastPosition = position;
        if (length < 0.3f)
        {
            NextMove();
        }
    }

    /// <summary>The soldier stands for its pause.</summary>
    public void NextMove()
    {
        if (_soldier is not { } soldier)
        {
            return;
        }

        var agent = soldier.SoldierAgent;
        soldier.Animator.ResetTrigger(agent.moveTrigger);
        soldier.Animator.SetTrigger(agent.idleTrigger);
        agent.isIdle = true;
        agent.timer = Time.TimeSinceStart;
    }

    /// <summary>−1 or +1 with even odds.</summary>
    public static int Sign() => Rng.Range(1, 3) == 1 ? -1 : 1;
}

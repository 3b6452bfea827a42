using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;
using Trellis.Engine.Tween;
using Trellis.Framework.Core;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;

namespace Trellis.Game.Battle.Systems;

/// <summary>The barracks soldiers: walking to the opposing barrack, fighting what comes within reach, and their tracers.</summary>
public sealed partial class BarakSystem
{
    /// <summary>Seconds after an attack at which its three tracers leave.</summary>
    public static readonly float[] TracerDelays = { 0.1f, 0.25f, 0.4f };

    /// <summary>Seconds a tracer flies.</summary>
    public const float TracerFlight = 0.2f;

    /// <summary>Seconds a fallen soldier's body stays before it is cleared away.</summary>
    public const float CorpseTime = 1.5f;

    /// <summary>Seconds a shot-down soldier takes to fall.</summary>
    public const float FallTime = 0.35f;

    // PERF: tracers wait in a preallocated list rather than in delayed calls, so a long skirmish allocates nothing.
    private readonly List<PendingTracer> _tracers = new(64);

    /// <summary>Tracers waiting to leave.</summary>
    public int PendingTracers => _tracers.Count;

    /// <summary>A soldier joins the battle standing, its controller off, with its health and its kill reward.</summary>
    private void AddedHandler(SoldierAttackerNode aNode)
    {
        aNode.CharacterController.Enabled = false;
        aNode.Health.Init(_soldierHealth);
        aNode.Reward.targetType = aNode.ConflictSide.conflictSideType != ConflictSideType.Enemy ? TargetType.PlayerSoldier : TargetType.Soldier;
    }

    private void RemoveHandler(SoldierAttackerNode aNode)
    {
        if (_barakNodes is null)
        {
            return;
        }

        for (var i = 0; i < _barakNodes.Count; i++)
        {
            _barakNodes[i].Barak.soldierList.Remove(aNode.SoldierAttacker);
        }
    }

    private void SoldiersAction()
    {
        if (_soldierAttackerNodes is null)
        {
            return;
        }

        for (var i = _soldierAttackerNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _soldierAttackerNodes.Count)
            {
                continue;
            }

            _soldierNode = _soldierAttackerNodes[i];
            Action();
        }

        _soldierNode = null;
    }

    /// <summary>One frame of the current soldier: busy after an attack, else fight the nearest foe in reach or walk on.</summary>
    public void Action()
    {
        if (_soldierNode is not { } node)
        {
            return;
        }

        var soldier = node.SoldierAttacker;

        // A cheering soldier that is killed falls like any other instead of cheering on.
        if (soldier.isStop && node.Health.HealthProgress <= 0f)
        {
            Die(node);
            return;
        }

        if (IsAttackInProcess() || soldier.isStop)
        {
            return;
        }

        if (FindTarget() is { } target)
        {
            node.Animator.ResetTrigger("Walk");
            Face(soldier, target.Entity.Transform.Position);
            if (CheckAttack())
            {
                Attack(target);
            }
        }
        else
        {
            MoveToOpponentBarack();
        }

        if (node.Health.HealthProgress <= 0f)
        {
            Die(node);
        }
    }

    /// <summary>Whether the current soldier is still busy with its last attack.</summary>
    public bool IsAttackInProcess()
        => _soldierNode is { } node && Time.TimeSinceStart < node.SoldierAttacker.timer + _shootAnimationTime;

    /// <summary>The nearest soldier of another side within reach (the lower index among equals), or null.</summary>
    public SoldierAttackerNode? FindTarget()
    {
        if (_soldierNode is not { } node || _soldierAttackerNodes is null)
        {
            return null;
        }

        var own = node.Entity.Transform.Position;
        var side = node.ConflictSide.conflictSideType;
        var best = _soldierAttackRadius;
        SoldierAttackerNode? target = null;
        for (var i = _soldierAttackerNodes.Count - 1; i >= 0; i--)
        {
            var other = _soldierAttackerNodes[i];
            if (other.ConflictSide.conflictSideType == side)
            {
                continue;
            }

            var d = Vector3.Distance(own, other.Entity.Transform.Position);
            if (d <= best)
            {
                best = d;
                target = other;
            }
        }

        return target;
    }

    /// <summary>Whether the current soldier may attack again; when it may, its attack clock restarts.</summary>
    public bool CheckAttack()
    {
        if (_soldierNode is not { } node)
        {
            return false;
        }

        var now = Time.TimeSinceStart;
        if (now < node.SoldierAttacker.timer + _soldirCooldown)
        {
            return false;
        }

        node.SoldierAttacker.timer = now;
        return true;
    }

    /// <summary>The current soldier fires: three tracers at the target, which loses 0.2 health at once.</summary>
    public void Attack(SoldierAttackerNode aTarget)
    {
        ArgumentNullException.ThrowIfNull(aTarget);
        if (_soldierNode is not { } node)
        {
            return;
        }

        node.Animator.SetTrigger("Shoot");
        var from = node.SoldierAttacker.shootPoint?.Position ?? (node.Entity.Transform.Position + Vector3.UnitY);
        var to = aTarget.Entity.Transform.Position + Vector3.UnitY + (Rng.InsideUnitSphere * 0.5f);
        var now = Time.TimeSinceStart;
        for (var i = 0; i < TracerDelays.Length; i++)
        {
            _tracers.Add(new PendingTracer(now + TracerDelays[i], from, to));
        }

        aTarget.Health.GetDamage(_soldierDamage, node.ConflictSide.conflictSideType, ObjectType.Soldier);
    }

    /// <summary>A pooled tracer flies from one point to the other and goes back to its pool when it arrives.</summary>
    public void CreateBullet(Vector3 aShootpoint, Vector3 aTarget, float aFlyDuration)
    {
        if (KivPool.Get<BulletProjectile>(TracerPool) is not { } tracer)
        {
            return;
        }

        var transform = tracer.Transform;
        transform.Position = aShootpoint;
        var look = aTarget - aShootpoint;
        if (look.LengthSquared() > 1e-8f)
        {
            transform.Forward = look;
        }

        tracer.flyTween.Kill();
        tracer.flyTween = transform.DoMove(aTarget, aFlyDuration).OnComplete(tracer.ReturnAction);
    }

    /// <summary>Walks the current soldier on toward the opposing barrack, stepping aside from what it bumps into.</summary>
    public void MoveToOpponentBarack()
    {
        if (_soldierNode is not { } node)
        {
            return;
        }

        var soldier = node.SoldierAttacker;
        var transform = node.Entity.Transform;
        if (MathF.Abs(transform.Position.X - soldier.destination.X) < 5f)
        {
            node.Animator.SetTrigger("Stop");
            return;
        }

        node.Animator.SetTrigger("Walk");
        node.CharacterController.Enabled = true;
        LookAtBarrack(soldier);
        var move = transform.Forward * _soldierSpeed;
        if (soldier.isCharHit)
        {
            soldier.isCharHit = false;
            move = 2f * _soldierSpeed * (transform.Right - transform.Forward);
        }

        if (node.CharacterController.IsGrounded && soldier.velocity < _gravity)
        {
            soldier.velocity = _gravity;
        }
        else
        {
            soldier.velocity += _gravity * _gravityMultiplier;
        }

        move.Y = soldier.velocity;
        soldier.move = move;
        node.CharacterController.Move(move * Time.DeltaTime);
    }

    private static void Face(SoldierAttacker aSoldier, Vector3 aPoint)
    {
        var look = aPoint - aSoldier.Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-8f)
        {
            aSoldier.Transform.Forward = look;
        }
    }

    /// <summary>
    /// The fallen soldier leaves the skirmish, and shortly after the field: barracks send soldiers all battle
    /// long, so bodies left standing would pile up in the middle, look like idle troops and block the walkers.
    /// </summary>
    private static void Die(SoldierAttackerNode aNode)
    {
        aNode.CharacterController.Enabled = false;
        aNode.Animator.Enabled = false;
        aNode.Collider.Enabled = false;
        var body = aNode.Entity.SceneObject;
        KivEngine.RemoveEntity(aNode.Entity);

        // A body an explosion threw is already falling; one shot down tips over backwards from its feet.
        if (!aNode.ExplosionReact.isHitted)
        {
            var transform = body.Transform;
            transform.DoRotateQuaternion(transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), FallTime);
        }

        SceneObject.Destroy(body, CorpseTime);
    }

    private void FlyTracers()
    {
        var now = Time.TimeSinceStart;
        for (var i = _tracers.Count - 1; i >= 0; i--)
        {
            var tracer = _tracers[i];
            if (now < tracer.Time)
            {
                continue;
            }

            _tracers.RemoveAt(i);
            CreateBullet(tracer.From, tracer.To, TracerFlight);
        }
    }

    private void ClearTracers() => _tracers.Clear();

    /// <summary>A tracer waiting for its moment.</summary>
    private readonly record struct PendingTracer(float Time, Vector3 From, Vector3 To);
}

using System.Numerics;
using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Timing;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Pools;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Screens.Battle;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;
using Trellis.Game.Shell.Ui;
using GameRoot = Trellis.Game.Shell.Boot.Game;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The barracks' skirmish, which goes on through both sides' turns: each barrack sends a soldier toward the
/// opposing barrack every few seconds while it has fewer than four; soldiers of opposite sides that come within
/// reach stop and fire tracers at each other. A hit barrack shows its bar for a second and smokes when low; a
/// destroyed one bursts into loose panels, its soldiers die and the other side's soldiers cheer and stand.
/// </summary>
/// <remarks>
/// Each barrack keeps its world bar for the battle (hidden a second after a hit, given back when the barrack goes
/// or the battle ends), so a bar handed to another machine is never driven through an old index.
/// </remarks>
public sealed partial class BarakSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Resource path of the barracks soldier.</summary>
    public const string SoldierPath = "Prefabs/Soldiers/SoldierAttacker";

    /// <summary>Pool name of the soldiers' tracer.</summary>
    public const string TracerPool = "SoliderBulletProjectile";

    /// <summary>Seconds a barrack's bar stays up after a hit.</summary>
    public const float BarTime = 1f;

    private readonly int _barakHealth = 10;
    private readonly float _cooldown = 5f;
    private readonly float _spawnWidth = 8f;
    private readonly float _soldierSpeed = 3f;
    private readonly float _soldirCooldown = 1f;
    private readonly float _soldierAttackRadius = 6f;
    private readonly float _soldierHealth = 2f;
    private readonly float _soldierDamage = 0.2f;
    private readonly float _shootAnimationTime = 1f;
    private readonly float _gravity = -9.8f;
    private readonly float _gravityMultiplier = 3f;
    private readonly int _maxSoldiers = 4;
    private readonly Wrecker _wrecker = new();
    private readonly List<int> _bars = new();
    private readonly Dictionary<Barak, int> _lastHits = new();
    private KivNodeList<BarakNode>? _barakNodes;
    private KivNodeList<SoldierAttackerNode>? _soldierAttackerNodes;
    private KivNodeList<SoldierAttackerNode>.NodeChangeDelegate? _soldierAdded;
    private KivNodeList<SoldierAttackerNode>.NodeChangeDelegate? _soldierRemoved;
    private SoldierAttackerNode? _soldierNode;
    private Template? _soldierPref;
    private HealthBarController? _healthBarController;
    private Action<Barak, int>? _hideBar;
    private int _hits;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    [Inject]
    public GameRoot? Game { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _barakNodes = KivEngine.GetNodes<BarakNode>();
        _soldierAttackerNodes = KivEngine.GetNodes<SoldierAttackerNode>();
        _soldierAttackerNodes.EventNodeAdded += _soldierAdded ??= AddedHandler;
        _soldierAttackerNodes.EventNodeRemoved += _soldierRemoved ??= RemoveHandler;
    }

    public void RemovedFromEngine()
    {
        if (_soldierAttackerNodes is not null)
        {
            _soldierAttackerNodes.EventNodeAdded -= _soldierAdded;
            _soldierAttackerNodes.EventNodeRemoved -= _soldierRemoved;
        }

        // The battle is over: the bars of the barracks still standing go back.
        for (var i = 0; i < _bars.Count; i++)
        {
            Bars?.ReleaseBar(_bars[i]);
        }

        _bars.Clear();
        _lastHits.Clear();
        ClearTracers();
        _barakNodes = null;
        _soldierAttackerNodes = null;
    }

    /// <summary>At the battle's start every barrack gets its health and a hidden bar of its side.</summary>
    public void Initialize()
    {
        _soldierPref = Resources.Load<Template>(SoldierPath);
        if (_barakNodes is null)
        {
            return;
        }

        for (var i = _barakNodes.Count - 1; i >= 0; i--)
        {
            AddedHandler(_barakNodes[i]);
        }
    }

    public void Execute()
    {
        BaraksAction();
        SoldiersAction();
        FlyTracers();
    }

    /// <summary>Full health and a hidden bar of the barrack's side.</summary>
    public void AddedHandler(BarakNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        aNode.Health.Init(_barakHealth);
        var kind = aNode.ConflictSide.conflictSideType == ConflictSideType.Enemy ? HealthBarKind.Enemy : HealthBarKind.Player;
        var index = Bars?.RequestBar(kind) ?? -1;
        aNode.Barak.healthBarIndex = index;
        if (index >= 0)
        {
            _bars.Add(index);
            Bars!.HideBar(index);
        }
    }

    /// <summary>A hit barrack flashes, shows its bar for a second and smokes from half health, burns from a third.</summary>
    public void GetHit(BarakNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        if (!aNode.Health.isHitted)
        {
            return;
        }

        aNode.Health.isHitted = false;
        var position = aNode.Entity.Transform.Position;
        KivPool.Get<InstantEffect>("ExplosionHitCannon")?.Play(position);
        var barak = aNode.Barak;
        var progress = aNode.Health.HealthProgress;
        if (!barak.isHideHealthBar && barak.healthBarIndex >= 0 && Bars is { } bars)
        {
            bars.UpdateBarWorld(barak.healthBarIndex, progress, position);
            _hits++;
            _lastHits[barak] = _hits;
            KivDelayed.Call(BarTime, _hideBar ??= HideBarAfterHit, barak, _hits);
        }

        if (progress <= 0.5f)
        {
            barak.lowHealthPS1?.Play();
        }

        if (progress <= 0.3f)
        {
            barak.lowHealthPS2?.Play();
        }
    }

    /// <summary>The barrack bursts: dead paint, loose panels flung, its soldiers killed, the other side's cheering.</summary>
    public void Remove(BarakNode aNode)
    {
        ArgumentNullException.ThrowIfNull(aNode);
        var entity = aNode.Entity;
        var position = entity.Transform.Position;
        KivPool.Get<InstantEffect>("ExplosionDestroyCannon")?.Play(position);
        if (_wrecker.DeadMaterial(GameSettings) is { } dead)
        {
            _wrecker.Paint(entity.SceneObject, dead);
        }

        _wrecker.Fling(entity.SceneObject, position);
        var side = aNode.ConflictSide.conflictSideType;
        if (_soldierAttackerNodes is { } soldiers)
        {
            for (var i = soldiers.Count - 1; i >= 0; i--)
            {
                var soldier = soldiers[i];
                if (soldier.ConflictSide.conflictSideType == side)
                {
                    soldier.Health.GetDamage(soldier.Health.CurrentHealth, side, ObjectType.Soldier);
                }
                else
                {
                    soldier.Animator.SetTrigger("Victory");
                    soldier.SoldierAttacker.isStop = true;
                }
            }
        }

        var index = aNode.Barak.healthBarIndex;
        aNode.Barak.healthBarIndex = -1;
        _lastHits.Remove(aNode.Barak);
        if (index >= 0 && _bars.Remove(index))
        {
            Bars?.ReleaseBar(index);
        }
    }

    private HealthBarController? Bars => _healthBarController ??= KivEngine.Get<Menu>()?.Get<HealthBarController>();

    private void BaraksAction()
    {
        if (_barakNodes is null)
        {
            return;
        }

        var now = Time.TimeSinceStart;
        for (var i = _barakNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _barakNodes.Count)
            {
                continue;
            }

            var node = _barakNodes[i];
            GetHit(node);
            if (node.Health.HealthProgress <= 0f)
            {
                Remove(node);
                KivEngine.RemoveEntity(node.Entity);
                continue;
            }

            var barak = node.Barak;
            if (barak.OpponentHealth is not { } opponent || opponent.HealthProgress <= 0f || now <= barak.timer + _cooldown)
            {
                continue;
            }

            if (barak.soldierList.Count < _maxSoldiers && barak.spawnPoint is { } spawnPoint)
            {
                var soldier = node.ConflictSide.conflictSideType == ConflictSideType.Enemy
                    ? Spawn<Enemy>(spawnPoint.Position, barak.OpponentPosition, node.Entity.Transform)
                    : Spawn<Player>(spawnPoint.Position, barak.OpponentPosition, node.Entity.Transform);
                if (soldier is not null)
                {
                    barak.soldierList.Add(soldier);
                }
            }

            barak.timer = now;
        }
    }

    /// <summary>A soldier of the side <typeparamref name="T"/> at the spawn point, spread across z, set to walk straight along x.</summary>
    public SoldierAttacker? Spawn<T>(Vector3 aPosition, Vector3 aOpponentPosition, Transform aParent)
        where T : ConflictSide, new()
    {
        if (_soldierPref is null)
        {
            return null;
        }

        var copy = _soldierPref.Instantiate(aParent);
        var position = new Vector3(aPosition.X, aPosition.Y, aPosition.Z + Rng.Range(0f, _spawnWidth) - (_spawnWidth / 2f));
        copy.Transform.Position = position;
        if (copy.GetComponent<SoldierAttacker>() is not { } soldier)
        {
            SceneObject.Destroy(copy);
            return null;
        }

        soldier.destination = new Vector3(aOpponentPosition.X, aOpponentPosition.Y, position.Z);
        LookAtBarrack(soldier);
        copy.AddComponent<T>();
        if (copy.GetComponent<KivEntity>() is { } entity)
        {
            KivEngine.AddEntity(entity);
        }

        return soldier;
    }

    /// <summary>The soldier faces its destination, upright.</summary>
    public static void LookAtBarrack(SoldierAttacker aSoldier)
    {
        ArgumentNullException.ThrowIfNull(aSoldier);
        var transform = aSoldier.Transform;
        var look = aSoldier.destination - transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-8f)
        {
            transform.Forward = look;
        }
    }

    private void HideBarAfterHit(Barak aBarak, int aHit)
    {
        if (!_lastHits.TryGetValue(aBarak, out var last) || last != aHit)
        {
            return;
        }

        _lastHits.Remove(aBarak);
        if (aBarak.healthBarIndex >= 0)
        {
            Bars?.HideBar(aBarak.healthBarIndex);
        }
    }
}

using Trellis.Engine.Content;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Log;
using Trellis.Framework.Pools;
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
/// Turns the health of every war machine into what the player sees: a world health bar shown for a second after
/// each hit, a hit effect, low-health smoke, and destruction when the health is gone or the machine has fallen out
/// of the world: effect, dead material, flung parts, colliders on, and the health taken away, so every list that
/// needs a health drops the machine.
/// </summary>
public sealed class CannonHealthSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>A machine below this height has fallen out of the world.</summary>
    public const float FallHeight = -500f;

    /// <summary>Seconds a bar stays up after a hit.</summary>
    public const float BarTime = 1f;

    /// <summary>Pool item name of the hit effect.</summary>
    public const string HitEffect = "ExplosionHitCannon";

    /// <summary>Pool item name of the destruction effect.</summary>
    public const string DestroyEffect = "ExplosionDestroyCannon";

    private const string Sender = "[CannonHealthSystem]";

    private readonly Dictionary<Enginery, int> _lastHits = new();
    private readonly Wrecker _wrecker = new();
    private readonly List<Collider> _colliders = new();
    private readonly Action<Enginery, int> _hideAfterHit;
    private KivNodeList<EngineryNode>? _engineryNodes;
    private KivNodeList<CannonPlayerNode>? _cannonPlayerNodes;
    private KivNodeList<CannonEnemyNode>? _cannonEnemyNodes;
    private EngineryNode? _engineryNode;
    private HealthBarController? _healthBarController;
    private KivNodeList<EngineryNode>.NodeChangeDelegate? _assignBar;
    private KivNodeList<EngineryNode>.NodeChangeDelegate? _releaseBar;
    private int _hits;

    public CannonHealthSystem() => _hideAfterHit = HideAfterHit;

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _engineryNodes = KivEngine.GetNodes<EngineryNode>();
        _cannonPlayerNodes = KivEngine.GetNodes<CannonPlayerNode>();
        _cannonEnemyNodes = KivEngine.GetNodes<CannonEnemyNode>();
        _assignBar ??= AssignBar;
        _releaseBar ??= ReleaseBar;
        _engineryNodes.EventNodeAdded += _assignBar;
        _engineryNodes.EventNodeRemoved += _releaseBar;
    }

    public void RemovedFromEngine()
    {
        if (_engineryNodes is not null)
        {
            _engineryNodes.EventNodeAdded -= _assignBar;
            _engineryNodes.EventNodeRemoved -= _releaseBar;
            KivEngine.ReleaseNodes(_engineryNodes);
        }

        if (_cannonPlayerNodes is not null)
        {
            KivEngine.ReleaseNodes(_cannonPlayerNodes);
        }

        if (_cannonEnemyNodes is not null)
        {
            KivEngine.ReleaseNodes(_cannonEnemyNodes);
        }

        _engineryNodes = null;
        _cannonPlayerNodes = null;
        _cannonEnemyNodes = null;
        _lastHits.Clear();
    }

    public void Initialize()
    {
    }

    public void Execute()
    {
        if (_engineryNodes is null || _cannonPlayerNodes is null || _cannonEnemyNodes is null)
        {
            return;
        }

        for (var i = _cannonPlayerNodes.Count - 1; i >= 0; i--)
        {
            var node = _cannonPlayerNodes[i];
            if (node.Health.isHitted && node.SoldierPlace.cannonSoldier?.animator is { } animator)
            {
                animator.SetTrigger("GetHit");
            }
        }

        for (var i = _cannonEnemyNodes.Count - 1; i >= 0; i--)
        {
            var node = _cannonEnemyNodes[i];
            if (!node.Health.isDead && IsGone(node.Health, node.Entity))
            {
                KivEngine.Get<MainScenario>()?.Get<QuestsSystem>()?.CannonDestroyHandler();
            }
        }

        for (var i = _engineryNodes.Count - 1; i >= 0; i--)
        {
            if (i >= _engineryNodes.Count)
            {
                continue;
            }

            _engineryNode = _engineryNodes[i];
            if (_engineryNode.Health.isDead)
            {
                continue;
            }

            GetHit();
            if (IsGone(_engineryNode.Health, _engineryNode.Entity))
            {
                if (_engineryNode.Health.MaxHealth <= 0f)
                {
                    A.Error("The machine `" + _engineryNode.Entity.Name + "` was never given its health; it counts as destroyed.", Sender);
                }

                Remove();
            }
        }

        _engineryNode = null;
    }

    private static bool IsGone(Health aHealth, KivEntity aEntity)
        => aHealth.HealthProgress <= 0f || aEntity.Position.Y < FallHeight;

    private HealthBarController? Bars => _healthBarController ??= KivEngine.Get<Menu>()?.Get<HealthBarController>();

    private void AssignBar(EngineryNode aNode)
    {
        if (Bars is not { } bars)
        {
            aNode.Enginery.healthBarIndex = -1;
            return;
        }

        var kind = aNode.Entity.Has<Player>() ? HealthBarKind.Player : HealthBarKind.Enemy;
        aNode.Enginery.healthBarIndex = bars.RequestBar(kind);
        bars.HideBar(aNode.Enginery.healthBarIndex);
    }

    // A machine that leaves (destroyed, rebuilt, unloaded) gives its bar back, so rebuilding the player's cannon
    // in the lobby does not reserve one bar more each time, and no freed bar is still drawn for it.
    private void ReleaseBar(EngineryNode aNode)
    {
        _lastHits.Remove(aNode.Enginery);
        var index = aNode.Enginery.healthBarIndex;
        aNode.Enginery.healthBarIndex = -1;
        if (index >= 0)
        {
            Bars?.ReleaseBar(index);
        }
    }

    private void GetHit()
    {
        var node = _engineryNode!;
        var health = node.Health;
        if (!health.isHitted)
        {
            return;
        }

        health.isHitted = false;
        var position = node.Entity.Position;
        KivPool.Get<InstantEffect>(HitEffect)?.Play(position);
        var enginery = node.Enginery;
        var progress = health.HealthProgress;
        if (!enginery.isHideHealthBar && enginery.healthBarIndex >= 0 && Bars is { } bars)
        {
            bars.UpdateBarWorld(enginery.healthBarIndex, progress, position);

            // The bar is hidden, not freed, after the hit: the machine keeps its bar for the battle. A later hit
            // keeps it up for its own full second.
            _hits++;
            _lastHits[enginery] = _hits;
            KivDelayed.Call(BarTime, _hideAfterHit, enginery, _hits);
        }

        if (progress <= 0.5f)
        {
            enginery.lowHealthPS1?.Play();
        }

        if (progress <= 0.3f)
        {
            enginery.lowHealthPS2?.Play();
        }
    }

    private void HideAfterHit(Enginery aEnginery, int aHit)
    {
        if (!_lastHits.TryGetValue(aEnginery, out var last) || last != aHit)
        {
            return;
        }

        _lastHits.Remove(aEnginery);
        if (aEnginery.healthBarIndex >= 0)
        {
            Bars?.HideBar(aEnginery.healthBarIndex);
        }
    }

    private void Remove()
    {
        var node = _engineryNode!;
        var entity = node.Entity;
        var position = entity.Position;
        KivPool.Get<InstantEffect>(DestroyEffect)?.Play(position);

        if (_wrecker.DeadMaterial(GameSettings) is { } dead)
        {
            _wrecker.Paint(entity.SceneObject, dead);
        }

        _wrecker.Fling(entity.SceneObject, position);
        _colliders.Clear();
        entity.SceneObject.GetComponentsInChildren(_colliders, includeInactive: false);
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Enabled = true;
        }

        _colliders.Clear();
        node.Health.isDead = true;
        entity.Remove(node.Health);
    }
}

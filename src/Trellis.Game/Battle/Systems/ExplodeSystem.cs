using System.Numerics;
using Trellis.Engine.Logging;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;
using Trellis.Framework.Inject;
using Trellis.Framework.Pools;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;
using Trellis.Game.Battle.Scenarios;
using Trellis.Game.Shell.Data;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Resolves every explosion of the battle. An exploder asks by setting <see cref="Exploder.isExplode"/>; at its
/// next run this system damages what lies in the blast and in its line of sight (the player never hurts their own
/// cannon), shows the damage, throws what reacts, dents the ground, breaks obstacles and releases loose props,
/// shakes the camera, runs the shell kind's secondary action, plays the effect, charges the drone for every
/// cannon hit, and unregisters the exploder.
/// </summary>
public sealed partial class ExplodeSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Reach of a blast's hole in the surface colliders around it.</summary>
    public const float SurfaceHoleRadius = 1.6f;

    /// <summary>Reach of a blast's dent in the ground meshes around it.</summary>
    public const float DentRadius = 3f;

    /// <summary>Radius handed to an obstacle's demolition.</summary>
    public const float DemolishRadius = 1.5f;

    /// <summary>Force that flings the pieces of a released prop.</summary>
    public const float PartsForce = 500f;

    private KivNodeList<ExploderNode>? _explodeNodes;
    private KivNodeList<DamagableNode>? _damagableNodes;
    private KivNodeList<CannonNode>? _cannonNodes;
    private BulletSettings.ExplosiveModel? _explosiveModel;
    private readonly List<Trellis.Engine.Core.SceneObject> _objects = new();

    // What the blast being resolved has damaged, so that its knock-back does not rewrite who dealt the damage.
    private readonly List<Health> _blastDamaged = new();

    // Dents the last run's blasts asked for, made at the next run.
    private readonly List<PendingDent> _pendingDents = new();

    [Inject]
    public GameSettings? GameSettings { get; set; }

    [Inject]
    public GameData? GameData { get; set; }

    public void AddedToEngine()
    {
        KivInject.Inject(this);
        _explodeNodes = KivEngine.GetNodes<ExploderNode>();
        _damagableNodes = KivEngine.GetNodes<DamagableNode>();
        _cannonNodes = KivEngine.GetNodes<CannonNode>();
    }

    public void RemovedFromEngine()
    {
        // The blast that ends the battle still leaves its crater.
        MakePendingDents();
        _explodeNodes = null;
        _damagableNodes = null;
        _cannonNodes = null;
    }

    /// <summary>Exploders placed with no damage of their own (barrels and the like) deal the player's upgraded base damage.</summary>
    public void Initialize()
    {
        if (_explodeNodes is null)
        {
            return;
        }

        for (var i = _explodeNodes.Count - 1; i >= 0; i--)
        {
            var exploder = _explodeNodes[i].Exploder;
            exploder.bulletDamageMult = Model(exploder.explosiveType)?.damageMult ?? 1f;
            if (exploder.baseDamage == 0f)
            {
                exploder.baseDamage = PlayerBaseDamage();
            }
        }
    }

    public void Execute()
    {
        if (_explodeNodes is null)
        {
            return;
        }

        MakePendingDents();

        for (var i = _explodeNodes.Count - 1; i >= 0; i--)
        {
            // Resolving one blast can register shards and unregister other exploders.
            if (i >= _explodeNodes.Count)
            {
                continue;
            }

            var node = _explodeNodes[i];
            var exploder = node.Exploder;
            if (!exploder.isExplode)
            {
                continue;
            }

            _explosiveModel = Model(exploder.explosiveType);
            if (exploder.IsDestroyed)
            {
                KivEngine.RemoveEntity(node.Entity);
                Log.Info("FIX EXPLOSION PROBLEM");
                continue;
            }

            Resolve(exploder);
            exploder.isExplode = false;
            KivEngine.RemoveEntity(node.Entity);
        }
    }

    private void Resolve(Exploder aExploder)
    {
        var position = aExploder.Transform.Position;
        var model = _explosiveModel;
        _blastDamaged.Clear();
        var targetHit = DamageInRadius(aExploder);
        React(position, aExploder.conflictSideType);
        MakeHole(position);
        BreakObstacles(position);

        if (GameSettings?.mainSettings is { } main)
        {
            var cameras = KivEngine.Get<MainScenario>()?.Get<CameraSystem>();
            if (targetHit)
            {
                cameras?.ShakeCamera(main.shakeTimeTarget, main.shakeAmplitudeTarget, main.shakeFrequencyTarget);
            }
            else
            {
                cameras?.ShakeCamera(main.shakeTimeGround, main.shakeAmplitudeGround, main.shakeFrequencyGround);
            }
        }

        _blastDamaged.Clear();
        aExploder.OnExplosion?.Invoke();
        if (!aExploder.isHideExplosion && model is { explosionName.Length: > 0 })
        {
            KivPool.Get<InstantEffect>(model.explosionName)?.Play(position);
        }
    }

    /// <summary>Every body with a reaction in the blast is marked, let loose and thrown; one with health takes a point.</summary>
    private void React(Vector3 aPosition, ConflictSideType aSide)
    {
        var radius = _explosiveModel?.explosionRadius ?? 0f;
        var colliders = ShotBuffers.Colliders;
        var count = Physics.OverlapSphere(aPosition, radius, colliders, Physics.AllLayers);
        var main = GameSettings?.mainSettings;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (colliders[i].GetComponent<ExplosionReact>() is not { } react)
                {
                    continue;
                }

                react.isHitted = true;
                if (react.animator is { } animator)
                {
                    animator.Enabled = false;
                }

                if (react.characterController is { } controller)
                {
                    controller.Enabled = false;
                }

                if (react.rigidbody is { } body && main is not null)
                {
                    body.Constraints = RigidbodyConstraints.None;
                    body.AddExplosionForce(main.explosionPower, aPosition - Vector3.UnitY, radius, main.explosionUpModif, ForceMode.VelocityChange);
                }

                if (react.GetComponent<Health>() is { } health)
                {
                    ReactionDamage(health, aSide);
                }
            }
        }
        finally
        {
            Array.Clear(colliders, 0, count);
        }
    }

    /// <summary>
    /// Surface colliders near the blast go; ground meshes near it take a dent at the next run, the frame after the
    /// blast.
    /// </summary>
    /// <remarks>
    /// PERF: the dent is the largest part of a blast's work on the main thread, and the blast's frame already carries
    /// the damage, the effects and the sounds; the crater forms under the explosion's flash a frame later (its
    /// reshaping runs over several frames anyway), and the next frame has room for it.
    /// </remarks>
    private void MakeHole(Vector3 aPosition)
    {
        if (_explosiveModel is not { } model || model.holeSize == 0f || model.holeYMult == 0f)
        {
            return;
        }

        var colliders = ShotBuffers.Colliders;
        var count = Physics.OverlapSphere(aPosition, SurfaceHoleRadius, colliders, ShotLayers.Mask(ShotLayers.Surface));
        for (var i = 0; i < count; i++)
        {
            colliders[i].Enabled = false;
        }

        Array.Clear(colliders, 0, count);
        count = Physics.OverlapSphere(aPosition, DentRadius, colliders, Physics.AllLayers);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (colliders[i].GetComponent<MeshDeformer>() is { } deformer)
                {
                    _pendingDents.Add(new PendingDent(deformer, aPosition, new Vector3(0f, -model.holeSize, 0f), model.holeYMult));
                }
            }
        }
        finally
        {
            Array.Clear(colliders, 0, count);
        }
    }

    /// <summary>The dents earlier blasts asked for, in their order; a ground mesh gone or put aside since takes none.</summary>
    private void MakePendingDents()
    {
        if (_pendingDents.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _pendingDents.Count; i++)
        {
            var dent = _pendingDents[i];
            // A ground that went away or was put aside since (the level is closing) is left as it is.
            if (!dent.Deformer.IsDestroyed && dent.Deformer.SceneObject.ActiveInHierarchy)
            {
                dent.Deformer.MakeDeform(dent.Point, dent.Force, dent.YMult);
            }
        }

        _pendingDents.Clear();
    }

    /// <summary>
    /// The knock-back's point of damage. It is the blast's own: it names the blast's side, and on a body the blast has
    /// already damaged it keeps that damage's record, so a penalty for the player's shell is still charged and a kill
    /// by the enemy is not taken for the player's.
    /// </summary>
    private void ReactionDamage(Health aHealth, ConflictSideType aSide)
    {
        if (!_blastDamaged.Contains(aHealth))
        {
            aHealth.GetDamage(1f, aSide, ObjectType.Shard);
            return;
        }

        var side = aHealth.lastDamageConflictSideType;
        var type = aHealth.lastDamageObjectType;
        aHealth.GetDamage(1f, side, type);
    }

    /// <summary>A dent asked for by a blast: the ground mesh, the blast's point, the dent's force and vertical scale.</summary>
    private readonly record struct PendingDent(MeshDeformer Deformer, Vector3 Point, Vector3 Force, float YMult);

    private BulletSettings.ExplosiveModel? Model(ExplosiveType aType) => GameSettings?.bulletSettings?.GetExplosive(aType);

    private float PlayerBaseDamage()
    {
        var main = GameSettings?.mainSettings;
        var saved = GameData?.SavedData;
        var index = saved?.activeCannonIndex ?? -1;
        var level = saved?.cannons is { } cannons && index >= 0 && index < cannons.Count ? cannons[index].damageLevel : 0;
        return (main?.playerBaseDamage ?? 0) + ((main?.damageUpgrade ?? 0) * level);
    }
}

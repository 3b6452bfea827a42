using System.Collections;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Demolition;
using Trellis.Engine.Physics;
using Trellis.Framework.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// An obstacle that breaks apart in generations. Placed in a level (generation 0) it pre-breaks itself a frame
/// after it starts into <see cref="startShardNumber"/> pieces that keep standing; a piece an explosion reaches
/// later breaks into fewer pieces that fly off, hurt what they strike when the obstacle was an entity, and fade.
/// </summary>
public sealed class DestructableObstacle : Component
{
    /// <summary>Power, radius and point of the pre-break of a placed obstacle.</summary>
    public const float StartPower = 50f;

    public const float StartRadius = 1.5f;

    /// <summary>Seconds a flying piece stays before it fades, and the seconds of its fade.</summary>
    public const float PieceLifeTime = 2f;

    public const float PieceFadeTime = 3f;

    /// <summary>Scale of a flying piece against its parent's.</summary>
    public const float PieceScale = 0.9f;

    /// <summary>Generations of fragments that break again.</summary>
    public int maxGeneration = 3;

    /// <summary>Fragments of the first demolition.</summary>
    public int startShardNumber = 45;

    /// <summary>Multiplier of the demolition radius.</summary>
    public float destroyRadiusMult = 1f;

    /// <summary>Generation of this piece (run time).</summary>
    public int generation;

    /// <summary>Last demolition point (run time).</summary>
    public Vector3 lastPosition;

    /// <summary>Last demolition power (run time).</summary>
    public float lastPower;

    /// <summary>Last demolition radius (run time).</summary>
    public float lastRadius;

    /// <summary>The kit's breakable body of this object or of its first descendant that has one (run time).</summary>
    [NonSerialized]
    public BreakableBody? _rigid;

    private Action<BreakableBody>? _onDemolished;

    /// <summary>Breaks the obstacle a frame from now, its pieces flung from the point with the power within the radius.</summary>
    public void Demolish(Vector3 position, float power, float explosionRadius)
    {
        lastPosition = position;
        lastPower = power;
        lastRadius = explosionRadius;
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(DemolishRoutine());
        }
    }

    protected override void Awake()
    {
        _rigid = GetComponent<BreakableBody>() ?? GetComponentInChildren<BreakableBody>();
        if (_rigid is not null)
        {
            // Depth is governed by the generations here, not by the kit.
            _rigid.DepthLimit = 0;
        }
    }

    protected override void OnEnable()
    {
        if (_rigid is not null)
        {
            _rigid.Demolished += _onDemolished ??= DemolishedHandler;
        }
    }

    protected override void OnDisable()
    {
        if (_rigid is not null && !_rigid.IsDestroyed)
        {
            _rigid.Demolished -= _onDemolished;
        }
    }

    protected override void Start()
    {
        _rigid?.Initialize();
        if (generation != 0)
        {
            return;
        }

        lastPower = StartPower;
        lastRadius = StartRadius;
        lastPosition = Vector3.Zero;
        StartRoutine(DemolishRoutine());
        if (_rigid is not null)
        {
            _rigid.Pieces = startShardNumber;
        }
    }

    private IEnumerator DemolishRoutine()
    {
        yield return null;
        _rigid?.Demolish();
    }

    private void DemolishedHandler(BreakableBody aDemolished)
    {
        var entity = aDemolished.GetComponent<KivEntity>();
        if (entity is not null)
        {
            KivEngine.RemoveEntity(entity);
        }

        var fragments = aDemolished.Fragments;
        for (var i = 0; i < fragments.Count; i++)
        {
            var fragment = fragments[i];
            var obj = fragment.SceneObject;
            if (entity is not null)
            {
                var fragmentEntity = obj.AddComponent<KivEntity>();
                obj.AddComponent<Shard>();
                obj.AddComponent<TriggerComponent>();
                KivEngine.AddEntity(fragmentEntity);
            }

            if (generation <= maxGeneration)
            {
                var piece = obj.AddComponent<DestructableObstacle>();
                piece.generation = generation + 1;
                piece.maxGeneration = maxGeneration;
                piece.startShardNumber = startShardNumber;
                piece.destroyRadiusMult = destroyRadiusMult;
            }

            fragment.Pieces = 8 / (generation + 1);
            var body = obj.GetComponent<Rigidbody>();
            if (generation == 0)
            {
                if (body is not null)
                {
                    body.IsKinematic = true;
                }

                continue;
            }

            if (body is not null)
            {
                body.IsKinematic = false;
                body.UseGravity = true;
            }

            obj.Transform.LocalScale *= PieceScale;
            fragment.SimulationType = BreakSimulation.Dynamic;
            body?.AddExplosionForce(lastPower, lastPosition, lastRadius * destroyRadiusMult, 1f, ForceMode.VelocityChange);
            fragment.FadeLifeTime = PieceLifeTime;
            fragment.FadeType = FadeType.ScaleDown;
            fragment.FadeTime = PieceFadeTime;
        }
    }
}

using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Trellis.Engine.Core;

namespace Trellis.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one runtime. Each fixed step it copies moved transforms into the simulation,
/// steps it by the fixed time step (so the time scale speeds it up or freezes it), writes the moving bodies'
/// poses back, finds new contacts and trigger overlaps, and tells the components about them.
/// </summary>
public sealed partial class PhysicsModule : EngineModule
{
    /// <summary>Gap within which two colliders count as touching.</summary>
    internal const float ContactOffset = 0.01f;

    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _ownBodyColliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _rebuildQueue = new();
    private readonly uint[] _layerCollisions = new uint[Layers.Count];
    private int _nextColliderId;
    private int _lastPoseChange = -1;
    private bool _disposed;

    public PhysicsModule()
    {
        Array.Fill(_layerCollisions, uint.MaxValue);
        World = new World
        {
            // PERF: extra contact points roughly double the narrow phase on triangle terrain; resting stays stable without them.
            EnableAuxiliaryContactPoints = false,
        };
        World.DynamicTree.Filter = KeepsPair;
        World.BroadPhaseFilter = new PairFilter(this);
        World.NarrowPhaseFilter = new ContactRecorder(this, World.NarrowPhaseFilter);
        InitQueries();
    }

    /// <summary>Physics steps early in the fixed step, so later modules (cameras) see this step's poses.</summary>
    public override int Order => -100;

    /// <summary>Fixed steps simulated so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Wall-clock milliseconds the last fixed step took, sync and callbacks included.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Rigid bodies in the simulation.</summary>
    public int BodyCount => _rigidbodies.Count;

    /// <summary>Bodies the physics world holds: the rigid bodies and those that carry static colliders.</summary>
    public int WorldBodyCount => World.RigidBodies.Count;

    /// <summary>Gravity of every body that uses gravity, in metres per second squared.</summary>
    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether queries report triggers when a query does not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal World World { get; }

    /// <summary>The module of the current runtime, attached on first use.</summary>
    internal static PhysicsModule Current => For(Runtime.RequireCurrent());

    /// <summary>The physics of <paramref name="runtime"/>, attached on first use.</summary>
    public static PhysicsModule For(Runtime runtime) => runtime.GetModule<PhysicsModule>() ?? runtime.AddModule(new PhysicsModule());

    /// <summary>Stops (or restores) contacts between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }

        // Pairs already found keep their verdict; rebuilding every collider makes the change apply at once.
        for (var i = 0; i < _ownBodyColliders.Count; i++)
        {
            _rebuildQueue.Add(_ownBodyColliders[i]);
        }

        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            _rebuildQueue.AddRange(_rigidbodies[i].Colliders);
        }

        ProcessRebuilds();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerCollisions[layerA] & (1u << layerB)) == 0;
    }

    internal bool LayersCollide(int layerA, int layerB) => (_layerCollisions[layerA] & (1u << layerB)) != 0;

    /// <summary>Copies every moved transform into the simulation now (queries do this by themselves).</summary>
    public void SyncTransforms()
    {
        Sync();
        _lastPoseChange = Runtime.PoseChanges;
    }

    protected internal override void FixedStep()
    {
        if (_disposed)
        {
            return;
        }

        var dt = Runtime.Time.FixedDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var started = Stopwatch.GetTimestamp();
        ApplyFinishedBakes();
        Sync();
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            _rigidbodies[i].ApplyPendingForces();
        }

        BeginContactStep();
        CollideWithGrounds(dt);
        World.Step(dt, multiThread: false);
        StepCount++;
        WriteBack();
        _lastPoseChange = Runtime.PoseChanges;
        EndContactStep();
        DetectTriggers();
        DispatchEvents();
        LastStepMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    protected internal override void AfterUpdate()
    {
        if (!_disposed)
        {
            ApplyFinishedBakes();
        }
    }

    protected internal override void Shutdown()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        CancelBakes();
        World.Dispose();
    }

    /// <summary>Brings the simulation up to date with the transforms and ground edits when anything changed since the last sync.</summary>
    internal void EnsureSynced()
    {
        // Ground edits made since the last step (dents) are applied before a query looks at the ground.
        if (_rebuilding.Count > 0)
        {
            ApplyWaitingEdits();
        }

        if (Runtime.PoseChanges != _lastPoseChange || _rebuildQueue.Count > 0)
        {
            SyncTransforms();
        }
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }
    }
}

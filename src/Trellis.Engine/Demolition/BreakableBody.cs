using System.Collections;
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Demolition;

/// <summary>
/// Makes its object breakable. <see cref="Demolish"/> cuts the object's mesh bounds into <see cref="Pieces"/>
/// fragment meshes, each a new object with the same material, layer and tag, a box collider, a rigid body and
/// a breakable body of its own one <see cref="Depth"/> further (no further than <see cref="DepthLimit"/>, when
/// set); the object itself goes away and <see cref="Demolished"/> reports it with its <see cref="Fragments"/>.
/// A dynamic fragment fades after <see cref="FadeLifeTime"/> seconds by the <see cref="FadeType"/>.
/// </summary>
public sealed class BreakableBody : Component
{
    private readonly List<BreakableBody> _fragments = new();
    private BreakSimulation _simulation = BreakSimulation.Dynamic;
    private FadeType _fadeType;
    private Bounds _localBounds;
    private Material? _material;
    private bool _fading;

    /// <summary>Depth no fragment may reach and still break; 0 for no limit.</summary>
    public int DepthLimit { get; set; }

    /// <summary>How many demolitions made this body: 0 for an original object.</summary>
    public int Depth { get; set; }

    /// <summary>Fragments the body breaks into.</summary>
    public int Pieces { get; set; } = 8;

    /// <summary>How the body is simulated; fragments start with their parent's.</summary>
    public BreakSimulation SimulationType
    {
        get => _simulation;
        set
        {
            _simulation = value;
            if (IsInitialized)
            {
                ApplySimulation();
            }
        }
    }

    /// <summary>Seconds a dynamic fragment stays before it fades.</summary>
    public float FadeLifeTime { get; set; } = 2f;

    public FadeType FadeType
    {
        get => _fadeType;
        set
        {
            _fadeType = value;
            StartFadeWhenDue();
        }
    }

    /// <summary>Seconds of the fade.</summary>
    public float FadeTime { get; set; } = 3f;

    public bool IsInitialized { get; private set; }

    public bool IsDemolished { get; private set; }

    /// <summary>The fragments of the last demolition.</summary>
    public IReadOnlyList<BreakableBody> Fragments => _fragments;

    /// <summary>Raised once the body has been broken; the fragments are in place.</summary>
    public event Action<BreakableBody>? Demolished;

    /// <summary>Reads the mesh and material to cut and gives the body the collider and rigid body its simulation needs.</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }

        if (GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
        {
            _localBounds = mesh.Bounds;
        }
        else if (GetComponent<BoxCollider>() is { } box)
        {
            _localBounds = new Bounds(box.Center, box.Size);
        }
        else
        {
            Log.Error($"[Demolition] '{Name}' has neither a mesh nor a box collider to break; it stays whole.");
            return;
        }

        _material = GetComponent<MeshRenderer>()?.SharedMaterial;
        IsInitialized = true;
        ApplySimulation();
    }

    /// <summary>Breaks the body now; false when it cannot (past the depth limit, already broken, nothing to cut).</summary>
    public bool Demolish()
    {
        Initialize();
        if (!IsInitialized || IsDemolished || !SceneObject.ActiveInHierarchy || (DepthLimit > 0 && Depth >= DepthLimit))
        {
            return false;
        }

        IsDemolished = true;
        var obj = SceneObject;
        var runtime = obj.Runtime;

        // The whole object stops colliding first, so fragments do not start inside it.
        var colliders = obj.GetComponentsInChildren<Collider>();
        foreach (var collider in colliders)
        {
            collider.Enabled = false;
        }

        var velocity = GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        var t = Transform;
        var pieces = FragmentSplitter.Split(_localBounds, Math.Max(1, Pieces));
        _fragments.Clear();
        for (var i = 0; i < pieces.Count; i++)
        {
            runtime.BeginBatch();
            try
            {
                _fragments.Add(CreateFragment(i, pieces[i], t, velocity));
            }
            finally
            {
                runtime.EndBatch();
            }
        }

        Demolished?.Invoke(this);
        obj.SetActive(false);
        SceneObject.Destroy(obj);
        return true;
    }

    protected override void OnDestroy() => Demolished = null;

    private BreakableBody CreateFragment(int index, Bounds piece, Transform original, Vector3 velocity)
    {
        var obj = SceneObject.Create($"{Name} fragment {index}", original.Parent);
        obj.Layer = SceneObject.Layer;
        obj.Tag = SceneObject.Tag;
        obj.Transform.SetPositionAndRotation(original.TransformPoint(piece.Center), original.Rotation);
        obj.Transform.LocalScale = original.LocalScale;
        var mesh = MeshBuilder.Box(piece.Size);
        mesh.Name = obj.Name;
        // Each fragment's mesh is its own: it is released with the fragment.
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        if (_material is not null)
        {
            obj.AddComponent<MeshRenderer>().SharedMaterial = _material;
        }

        obj.AddComponent<BoxCollider>().Size = piece.Size;
        var body = obj.AddComponent<Rigidbody>();
        var volume = MathF.Abs(piece.Size.X * piece.Size.Y * piece.Size.Z * original.LossyScale.X * original.LossyScale.Y * original.LossyScale.Z);
        body.Mass = MathF.Max(0.05f, volume * 200f);
        body.Velocity = velocity;
        var fragment = obj.AddComponent<BreakableBody>();
        fragment.Depth = Depth + 1;
        fragment.DepthLimit = DepthLimit;
        fragment.Pieces = Pieces;
        fragment._simulation = _simulation;
        fragment.FadeLifeTime = FadeLifeTime;
        fragment._fadeType = _fadeType;
        fragment.FadeTime = FadeTime;
        fragment._localBounds = new Bounds(Vector3.Zero, piece.Size);
        fragment._material = _material;
        fragment.IsInitialized = true;
        fragment.ApplySimulation();
        return fragment;
    }

    private void ApplySimulation()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            if (_simulation != BreakSimulation.Dynamic)
            {
                return;
            }

            body = AddComponent<Rigidbody>();
        }

        body.IsKinematic = _simulation != BreakSimulation.Dynamic;
        body.UseGravity = _simulation == BreakSimulation.Dynamic;
        StartFadeWhenDue();
    }

    private void StartFadeWhenDue()
    {
        if (_fading || _fadeType == FadeType.None || _simulation != BreakSimulation.Dynamic || !IsInitialized || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _fading = true;
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        yield return new WaitForSeconds(MathF.Max(0f, FadeLifeTime));
        if (_fadeType == FadeType.ScaleDown)
        {
            var start = Transform.LocalScale;
            var duration = MathF.Max(FadeTime, 1e-3f);
            for (var elapsed = 0f; elapsed < duration; elapsed += Timing.Time.DeltaTime)
            {
                Transform.LocalScale = start * (1f - (elapsed / duration));
                yield return null;
            }
        }

        SceneObject.Destroy(SceneObject);
    }
}

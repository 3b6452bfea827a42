using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Content.Levels;

/// <summary>
/// Draws every <see cref="BlobShadow"/> over the battlefield as one soft patch laid on the ground's surface, craters
/// included, all in one mesh and one draw. A patch is rewritten only when its object moves or the ground is dented,
/// so a still field costs nothing.
/// </summary>
public sealed class GroundShadows : Component
{
    // A patch is a small grid, so that it follows slopes and crater rims instead of cutting into them.
    private const int Side = 3;
    private const int VerticesPer = Side * Side;
    private const int TrianglesPer = (Side - 1) * (Side - 1) * 2;

    // Metres above the surface: enough that distant patches do not flicker through the ground.
    private const float Lift = 0.09f;

    // Highest platform, in metres over the ground, that a patch is laid on rather than on the ground beneath.
    private const float MaxPlatform = 0.45f;

    // Slots are added to the mesh this many at a time.
    private const int SlotStep = 32;

    private readonly BlobShadow?[] _drawn = new BlobShadow?[BlobShadowList.Capacity];
    private readonly Vector3[] _drawnAt = new Vector3[BlobShadowList.Capacity];
    private readonly Vector3[] _drawnFacing = new Vector3[BlobShadowList.Capacity];
    private readonly bool[] _drawnShown = new bool[BlobShadowList.Capacity];
    private BattlefieldGround? _ground;
    private Mesh? _groundMesh;
    private Mesh? _mesh;
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _indices = Array.Empty<int>();
    private Bounds _bounds;
    private int _groundVersion = -1;
    private int _slotsDrawn;
    private int _cellsX;
    private int _cellsZ;

    protected override void Start()
    {
        _ground = GetComponent<BattlefieldGround>();
        _groundMesh = GetComponent<MeshRenderer>()?.Mesh;
        if (_ground is null || _groundMesh is null)
        {
            Enabled = false;
            return;
        }

        _cellsX = Math.Max(1, (int)(_ground.width / 2f));
        _cellsZ = Math.Max(1, (int)(_ground.depth / 2f));
        if (_groundMesh.VertexCount != (_cellsX + 1) * (_cellsZ + 1))
        {
            Enabled = false;
            return;
        }

        _mesh = BuildMesh();
        var obj = SceneObject.Create("Shadows", Transform);
        obj.Layer = SceneObject.Layer;
        MeshRenderer.Attach(obj, _mesh, Look.Material, ownsMesh: true);
    }

    protected override void LateUpdate()
    {
        if (_mesh is null || _groundMesh is null || Runtime.Current is not { } runtime)
        {
            return;
        }

        var list = runtime.GetState<BlobShadowList>();

        // PERF: the mesh holds only as many slots as have been used (in steps), so that a field of a hundred props
        // uploads a hundred patches when one moves; it grows, rarely, as a level fills, and never shrinks.
        if (list.HighWater > _slotsDrawn)
        {
            Grow(Math.Min(BlobShadowList.Capacity, ((list.HighWater + SlotStep - 1) / SlotStep) * SlotStep));
        }

        var reground = _groundMesh.Version != _groundVersion;
        _groundVersion = _groundMesh.Version;
        var origin = Transform.Position;
        var changed = false;
        var owners = list.Owners;
        for (var slot = 0; slot < list.HighWater; slot++)
        {
            var owner = owners[slot];
            if (owner is null)
            {
                if (_drawn[slot] is not null)
                {
                    Collapse(slot);
                    _drawn[slot] = null;
                    changed = true;
                }

                continue;
            }

            var t = owner.Transform;
            var at = t.Position;
            var facing = t.Right;
            var shown = owner.IsShown;
            if (!reground && ReferenceEquals(_drawn[slot], owner) && shown == _drawnShown[slot] && (!shown || (at == _drawnAt[slot] && facing == _drawnFacing[slot])))
            {
                continue;
            }

            _drawn[slot] = owner;
            _drawnAt[slot] = at;
            _drawnFacing[slot] = facing;
            _drawnShown[slot] = shown;
            if (shown)
            {
                Write(slot, owner, at - origin, facing);
            }
            else
            {
                Collapse(slot);
            }

            changed = true;
        }

        if (changed)
        {
            _mesh.MarkChanged(MeshBuffers.Positions | MeshBuffers.Colors);
        }
    }

    private Mesh BuildMesh()
    {
        var indices = new int[BlobShadowList.Capacity * TrianglesPer * 3];
        var n = 0;
        for (var slot = 0; slot < BlobShadowList.Capacity; slot++)
        {
            var first = slot * VerticesPer;
            for (var j = 0; j < Side - 1; j++)
            {
                for (var i = 0; i < Side - 1; i++)
                {
                    var bl = first + (j * Side) + i;
                    var tl = bl + Side;
                    indices[n++] = bl;
                    indices[n++] = tl;
                    indices[n++] = tl + 1;
                    indices[n++] = bl;
                    indices[n++] = tl + 1;
                    indices[n++] = bl + 1;
                }
            }
        }

        _indices = indices;
        var field = _groundMesh!.Bounds;
        _bounds = new Bounds(field.Center, field.Size + new Vector3(0f, 4f, 0f));
        return new Mesh("Ground Shadows") { Bounds = _bounds };
    }

    /// <summary>Makes room in the mesh for <paramref name="slots"/> patches, keeping those laid already.</summary>
    private void Grow(int slots)
    {
        var count = slots * VerticesPer;
        var positions = new Vector3[count];
        var colors = new Color[count];
        var uvs = new Vector2[count];
        var normals = new Vector3[count];
        _positions.CopyTo(positions, 0);
        _colors.CopyTo(colors, 0);
        for (var v = 0; v < count; v++)
        {
            var k = v % VerticesPer;
            uvs[v] = new Vector2((float)(k % Side) / (Side - 1), (float)(k / Side) / (Side - 1));
            normals[v] = Vector3.UnitY;
        }

        _positions = positions;
        _colors = colors;
        var mesh = _mesh!;
        mesh.Vertices = positions;
        mesh.Colors = colors;
        mesh.Uv = uvs;
        mesh.Normals = normals;
        mesh.SetTriangles(_indices.AsSpan(0, slots * TrianglesPer * 3), 0);

        // The patches move about the whole field: the bounds are the field's, not those of the patches laid so far.
        mesh.Bounds = _bounds;
        _slotsDrawn = slots;
    }

    private void Collapse(int slot)
    {
        var first = slot * VerticesPer;
        Array.Clear(_positions, first, VerticesPer);
        Array.Clear(_colors, first, VerticesPer);
    }

    /// <summary>Lays the patch of <paramref name="shadow"/>, at <paramref name="local"/> in the ground's space, on the surface.</summary>
    private void Write(int slot, BlobShadow shadow, Vector3 local, Vector3 facing)
    {
        // Something standing on a low platform (a base's slab, a road) casts onto the platform, not the ground under it.
        var surface = SurfaceAt(local.X, local.Z);
        var height = local.Y - shadow.baseOffset - surface;
        var platform = height is > 0.02f and < MaxPlatform ? surface + height : float.NegativeInfinity;
        var fade = shadow.fadeHeight > 0f ? 1f - (height / shadow.fadeHeight) : 1f;
        if (height < -1.5f || fade <= 0f || !Inside(local.X, local.Z))
        {
            Collapse(slot);
            return;
        }

        // Higher objects cast wider, fainter patches.
        var spread = 1f + (0.6f * Mathx.Clamp01(height / Math.Max(0.01f, shadow.fadeHeight)));
        var right = new Vector3(facing.X, 0f, facing.Z);
        right = right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX;
        var forward = new Vector3(-right.Z, 0f, right.X);
        var rx = right * (shadow.radiusX * spread);
        var rz = forward * (shadow.radiusZ * spread);
        var colour = new Color(0f, 0f, 0f, Mathx.Clamp01(shadow.strength * Mathx.Clamp01(fade)));
        var first = slot * VerticesPer;
        for (var j = 0; j < Side; j++)
        {
            var v = ((2f * j) / (Side - 1)) - 1f;
            for (var i = 0; i < Side; i++)
            {
                var u = ((2f * i) / (Side - 1)) - 1f;
                var p = local + (rx * u) + (rz * v);
                p.Y = MathF.Max(SurfaceAt(p.X, p.Z), platform) + Lift + shadow.lift;
                _positions[first + (j * Side) + i] = p;
                _colors[first + (j * Side) + i] = colour;
            }
        }
    }

    private bool Inside(float x, float z)
        => MathF.Abs(x) < _ground!.width * 0.5f && MathF.Abs(z) < _ground.depth * 0.5f;

    /// <summary>Height of the drawn ground surface at a point of its own space, on its two triangles per cell.</summary>
    private float SurfaceAt(float x, float z)
    {
        var ground = _ground!;
        var vertices = _groundMesh!.Vertices;
        var fx = ((x / ground.width) + 0.5f) * _cellsX;
        var fz = ((z / ground.depth) + 0.5f) * _cellsZ;
        var i = Math.Clamp((int)MathF.Floor(fx), 0, _cellsX - 1);
        var j = Math.Clamp((int)MathF.Floor(fz), 0, _cellsZ - 1);
        var tx = Mathx.Clamp01(fx - i);
        var tz = Mathx.Clamp01(fz - j);
        var columns = _cellsX + 1;
        var h00 = vertices[(j * columns) + i].Y;
        var h10 = vertices[(j * columns) + i + 1].Y;
        var h01 = vertices[((j + 1) * columns) + i].Y;
        var h11 = vertices[((j + 1) * columns) + i + 1].Y;
        return tz >= tx
            ? h00 + (tz * (h01 - h00)) + (tx * (h11 - h01))
            : h00 + (tx * (h10 - h00)) + (tz * (h11 - h10));
    }

    /// <summary>The shared look of every patch: black, soft-edged, unlit, drawn before other see-through things.</summary>
    private static class Look
    {
        private static readonly Lazy<Material> _material = new(() => new Material("Blob Shadow", Color.White)
        {
            MainTexture = SoftDisc(),
            Blend = BlendMode.Transparent,
            Unlit = true,
            RenderQueue = -100,
        });

        public static Material Material => _material.Value;

        private static Texture SoftDisc()
        {
            const int size = 64;
            var image = new Image(size, size);
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var dx = ((x + 0.5f) / size * 2f) - 1f;
                    var dy = ((y + 0.5f) / size * 2f) - 1f;
                    // A dark core that softens over the outer two thirds.
                    var d = Mathx.Clamp01((MathF.Sqrt((dx * dx) + (dy * dy)) - 0.3f) / 0.7f);
                    var a = 1f - (d * d * (3f - (2f * d)));
                    image.SetPixel(x, y, new Color(1f, 1f, 1f, a));
                }
            }

            return new Texture(image, "Soft Disc");
        }
    }
}

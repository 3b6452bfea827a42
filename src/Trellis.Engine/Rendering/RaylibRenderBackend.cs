using System.Numerics;
using Raylib_cs;
using Trellis.Engine.Logging;
using Trellis.Engine.Mathematics;
using RlBlendMode = Raylib_cs.BlendMode;

namespace Trellis.Engine.Rendering;

/// <summary>
/// Draws through raylib: lit meshes with the surface shader (instanced batches where supported), unlit
/// quads through raylib's immediate batch, sky gradient and viewport clears. Meshes are drawn straight from
/// their vertex arrays so that a draw uploads only its matrices and can cover runs of a mesh's triangles.
/// Works in raylib's mirrored world; see <see cref="RaylibConvert"/>.
/// </summary>
internal sealed unsafe partial class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>Set to "100" to force the GLSL 100 shaders (checks of the fallback path).</summary>
    public const string ShaderOverrideVariable = "TRELLIS_GLSL";

    /// <summary>Mesh triangles sent between flushes, so that a software rasteriser starts drawing before the frame ends.</summary>
    private const int FlushTriangles = 2048;

    private readonly RaylibSurfaceShader _plain;
    private readonly RaylibSurfaceShader _plainTextured;
    private readonly RaylibSurfaceShader? _instanced;
    private readonly RaylibSurfaceShader? _instancedTextured;
    private readonly RaylibResourceTracker _tracker = new();
    private readonly uint _whiteTexture;
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[256];
    private RenderView? _view;
    private int _viewSerial;
    private Matrix4x4 _viewProjection;
    private RaylibSurfaceShader? _boundShader;
    private Material? _boundMaterial;
    private int _unflushedTriangles;

    public RaylibRenderBackend()
    {
        var legacy = Environment.GetEnvironmentVariable(ShaderOverrideVariable) == "100";
        _plain = RaylibSurfaceShader.Load(instanced: false, textured: false, legacy);

        // The other variants need not try GLSL 330 again where the first one could not have it.
        legacy |= _plain.IsLegacy;
        if (legacy)
        {
            Log.Warning("[Render] GLSL 330 is not available; using the GLSL 100 surface shaders.");
        }

        _plainTextured = RaylibSurfaceShader.Load(instanced: false, textured: true, legacy);
        if (_plain.IsLit)
        {
            _instanced = LoadInstanced(textured: false, legacy);
            _instancedTextured = LoadInstanced(textured: true, legacy);
        }

        _whiteTexture = Rlgl.GetTextureIdDefault();
    }

    /// <summary>GPU meshes and textures alive.</summary>
    public int TrackedResources => _tracker.Count;

    public void BeginCamera(RenderView view)
    {
        _view = view;
        Rlgl.DrawRenderBatchActive();
        var screenHeight = Raylib.GetScreenHeight();
        var r = view.PixelRect;
        int x = (int)r.x, w = (int)r.width, h = (int)r.height;
        var top = screenHeight - (int)(r.y + r.height);
        var full = x == 0 && top == 0 && w == Raylib.GetScreenWidth() && h == screenHeight;
        if (!full)
        {
            Raylib.BeginScissorMode(x, top, w, h);
        }

        Clear(view, x, top, w, h);
        if (!full)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        var camera = new Camera3D
        {
            Position = RaylibConvert.ToGl(view.Position),
            Target = RaylibConvert.ToGl(view.Position + view.Forward),
            Up = RaylibConvert.ToGl(view.Up),
            FovY = view.FieldOfView,
            Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(camera);
        Rlgl.Viewport((int)r.x, (int)r.y, w, h);

        // raylib's own projection has fixed clip planes; replace it with the camera's.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (view.Orthographic)
        {
            var hh = view.OrthographicSize;
            Rlgl.Ortho(-hh * view.Aspect, hh * view.Aspect, -hh, hh, view.Near, view.Far);
        }
        else
        {
            var t = view.Near * MathF.Tan(view.FieldOfView * 0.5f * Mathx.Deg2Rad);
            Rlgl.Frustum(-t * view.Aspect, t * view.Aspect, -t, t, view.Near, view.Far);
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _viewSerial++;
        Unbind();
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld)
        => Draw(mesh, subMesh, material, localToWorld, ReadOnlySpan<IndexRange>.Empty, whole: true);

    public void DrawMeshRanges(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld, ReadOnlySpan<IndexRange> ranges)
        => Draw(mesh, subMesh, material, localToWorld, ranges, whole: false);

    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material material, ReadOnlySpan<Matrix4x4> localToWorld)
    {
        var shader = material.MainTexture is null ? _instanced : _instancedTextured;
        if (shader is null)
        {
            for (var i = 0; i < localToWorld.Length; i++)
            {
                DrawMesh(mesh, subMesh, material, localToWorld[i]);
            }

            return;
        }

        var handle = Upload(mesh);
        if ((uint)subMesh >= (uint)handle.Parts.Length)
        {
            return;
        }

        if (_instanceBuffer.Length < localToWorld.Length)
        {
            _instanceBuffer = new Matrix4x4[Math.Max(localToWorld.Length, _instanceBuffer.Length * 2)];
        }

        for (var i = 0; i < localToWorld.Length; i++)
        {
            _instanceBuffer[i] = RaylibConvert.ToGl(localToWorld[i]);
        }

        BeginMaterial(material, shader);
        fixed (Matrix4x4* transforms = _instanceBuffer)
        {
            foreach (var chunk in handle.Parts[subMesh])
            {
                Raylib.DrawMeshInstanced(chunk.Mesh, shader.Material, transforms, localToWorld.Length);
            }
        }

        // raylib leaves no program or texture bound after its own draws.
        Unbind();
        EndMaterial(material);
        foreach (var chunk in handle.Parts[subMesh])
        {
            _unflushedTriangles += chunk.IndexCount / 3 * localToWorld.Length;
        }

        FlushNowAndThen();
    }

    public void DrawQuads(ReadOnlySpan<ImmediateVertex> vertices, Material material)
    {
        if (vertices.Length < 4)
        {
            return;
        }

        Unbind();
        Rlgl.DrawRenderBatchActive();
        SetBlend(material.Blend, depthWrite: material.Blend == BlendMode.Opaque);
        Rlgl.DisableBackfaceCulling();
        var texture = material.MainTexture is { } t ? RaylibTextureHandle.Ensure(t, _tracker).Texture.Id : _whiteTexture;
        const int QuadsPerBatch = 1024;
        for (var start = 0; start + 3 < vertices.Length; start += QuadsPerBatch * 4)
        {
            var end = Math.Min(vertices.Length, start + (QuadsPerBatch * 4));
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = start; i + 3 < end; i += 4)
            {
                Emit(vertices[i]);
                Emit(vertices[i + 3]);
                Emit(vertices[i + 2]);
                Emit(vertices[i + 1]);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        SetBlend(BlendMode.Opaque, depthWrite: true);
    }

    public void EndCamera()
    {
        Unbind();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _view = null;
        _tracker.Tick();
    }

    public void BeginOverlay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        SetBlend(BlendMode.Transparent, depthWrite: true);
    }

    public void EndOverlay() => Rlgl.DrawRenderBatchActive();

    public void Dispose()
    {
        _tracker.Dispose();
        _instanced?.Dispose();
        _instancedTextured?.Dispose();
        _plainTextured.Dispose();
        _plain.Dispose();
    }

    private static void Emit(in ImmediateVertex v)
    {
        Rlgl.Color4ub(RaylibConvert.ToByte(v.Color.r), RaylibConvert.ToByte(v.Color.g), RaylibConvert.ToByte(v.Color.b), RaylibConvert.ToByte(v.Color.a));
        Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, -v.Position.Z);
    }

    private static void SetBlend(BlendMode blend, bool depthWrite)
    {
        Rlgl.SetBlendMode(blend == BlendMode.Additive ? RlBlendMode.Additive : RlBlendMode.Alpha);
        if (depthWrite)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
    }

    private RaylibMeshHandle Upload(Mesh mesh)
    {
        if (mesh.BackendHandle is RaylibMeshHandle { IsReleased: false } handle && handle.Generation == RaylibContext.Generation)
        {
            if (mesh.PendingChanges != MeshBuffers.None)
            {
                var changes = mesh.TakeChanges();
                if ((changes & MeshBuffers.Topology) != 0 || handle.VertexCount != mesh.VertexCount)
                {
                    handle.Rebuild(mesh);
                }
                else
                {
                    handle.Update(mesh, changes);
                }
            }

            return handle;
        }

        mesh.TakeChanges();
        handle = RaylibMeshHandle.Create(mesh);
        mesh.BackendHandle = handle;
        _tracker.Track(mesh, handle);
        return handle;
    }

    private static RaylibSurfaceShader? LoadInstanced(bool textured, bool legacy)
    {
        var shader = RaylibSurfaceShader.Load(instanced: true, textured, legacy);
        if (shader.IsInstanced)
        {
            return shader;
        }

        shader.Dispose();
        return null;
    }

    /// <summary>One submesh, whole or only the given runs of its indices, straight from its vertex arrays.</summary>
    private void Draw(Mesh mesh, int subMesh, Material material, in Matrix4x4 localToWorld, ReadOnlySpan<IndexRange> ranges, bool whole)
    {
        var handle = Upload(mesh);
        if ((uint)subMesh >= (uint)handle.Parts.Length)
        {
            return;
        }

        var shader = material.MainTexture is null ? _plain : _plainTextured;
        var transform = RaylibConvert.ToGl(localToWorld);
        BeginMaterial(material, shader);
        shader.SetTransform(transform, _viewProjection);
        whole |= !handle.Complete[subMesh];
        foreach (var chunk in handle.Parts[subMesh])
        {
            if (!Rlgl.EnableVertexArray(chunk.Mesh.VaoId))
            {
                // Without vertex arrays raylib binds the buffers itself (and the chunk is drawn whole).
                Raylib.DrawMesh(chunk.Mesh, shader.Material, transform);
                Unbind();
                BeginMaterial(material, shader);
                shader.SetTransform(transform, _viewProjection);
                continue;
            }

            if (whole)
            {
                Rlgl.DrawVertexArrayElements(0, chunk.IndexCount, null);
                _unflushedTriangles += chunk.IndexCount / 3;
            }
            else
            {
                var chunkEnd = chunk.SourceStart + chunk.IndexCount;
                foreach (var range in ranges)
                {
                    var from = Math.Max(range.Start, chunk.SourceStart);
                    var to = Math.Min(range.End, chunkEnd);
                    if (to > from)
                    {
                        Rlgl.DrawVertexArrayElements(from - chunk.SourceStart, to - from, null);
                        _unflushedTriangles += (to - from) / 3;
                    }
                }
            }

            Rlgl.DisableVertexArray();
        }

        EndMaterial(material);
        FlushNowAndThen();
    }

    private void FlushNowAndThen()
    {
        if (_unflushedTriangles >= FlushTriangles)
        {
            _unflushedTriangles = 0;
            RaylibFlush.Flush();
        }
    }

    /// <summary>Binds the shader and the material's uniforms unless they are bound already.</summary>
    private void BeginMaterial(Material material, RaylibSurfaceShader shader)
    {
        if (!ReferenceEquals(shader, _boundShader))
        {
            shader.Bind(_view!, _viewSerial);
            _boundShader = shader;
            _boundMaterial = null;
        }

        if (!ReferenceEquals(material, _boundMaterial))
        {
            var texture = shader.IsTextured && material.MainTexture is { } t ? RaylibTextureHandle.Ensure(t, _tracker).Texture.Id : _whiteTexture;
            shader.SetMaterial(material, texture);
            _boundMaterial = material;
        }

        if (material.IsBlended)
        {
            SetBlend(material.Blend, depthWrite: false);
        }

        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    /// <summary>Forgets the bound program and material (after raylib drew on its own, or at the end of a view).</summary>
    private void Unbind()
    {
        if (_boundShader is not null)
        {
            Rlgl.DisableShader();
        }

        _boundShader = null;
        _boundMaterial = null;
    }

    private static void EndMaterial(Material material)
    {
        if (material.IsBlended)
        {
            SetBlend(BlendMode.Opaque, depthWrite: true);
        }

        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }
}

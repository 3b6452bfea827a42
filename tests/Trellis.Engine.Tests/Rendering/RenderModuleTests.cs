using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Rendering;

namespace Trellis.Engine.Tests.Rendering;

public sealed class RenderModuleTests : IDisposable
{
    private readonly RecordingPlatform _platform = new();
    private readonly GameHost _host;

    public RenderModuleTests()
    {
        _host = new GameHost(new HostOptions { Headless = true, RethrowExceptions = true, ContentRoot = Path.GetTempPath(), DataDirectory = Path.Combine(Path.GetTempPath(), "trellis-tests", Guid.NewGuid().ToString("N")) }, _platform);
        var eye = SceneObject.Create("Eye", null, new Vector3(0f, 0f, -10f));
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
    }

    private List<RecordingPlatform.Draw> Draws => _platform.Recorder.Draws;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Shared_small_meshes_merge_into_one_draw_large_ones_are_instanced_and_the_rest_drawn_singly()
    {
        var crate = MeshBuilder.Box(Vector3.One);
        crate.Name = "Crate";
        var rock = MeshBuilder.Sphere(1f, 24, 16);
        rock.Name = "Rock";
        var tower = MeshBuilder.Cylinder(1f, 2f);
        tower.Name = "Tower";
        Assert.True(rock.VertexCount > RenderModule.MergeVertexLimit && crate.VertexCount <= RenderModule.MergeVertexLimit);
        var wood = new Material("Wood");
        var crates = new List<SceneObject>();
        for (var i = 0; i < 20; i++)
        {
            crates.Add(SceneObject.Create("Crate", null, new Vector3(i - 10f, 0f, 5f)));
            MeshRenderer.Attach(crates[^1], crate, wood);
            MeshRenderer.Attach(SceneObject.Create("Rock", null, new Vector3(i - 10f, 3f, 8f)), rock, wood);
        }

        MeshRenderer.Attach(SceneObject.Create("Tower", null, new Vector3(0f, 2f, 5f)), tower, wood);
        _host.Step();

        var merged = Assert.Single(Draws, d => d.Mesh == "Crate (Batch)");
        Assert.Equal(MeshBuffers.All, merged.Uploaded);
        var batch = merged.Source!;
        // Room for 32 crates: the spare ones sit on the first crate, outside every drawn range and the bounds.
        Assert.Equal(32 * crate.VertexCount, batch.VertexCount);
        Assert.Equal(new Vector3(-10.5f, -0.5f, 4.5f), batch.Bounds.Min);
        Assert.Equal(new Vector3(9.5f, 0.5f, 5.5f), batch.Bounds.Max);
        var instanced = Assert.Single(Draws, d => d.Kind == "instanced");
        Assert.Equal(("Rock", 20), (instanced.Mesh, instanced.Count));
        Assert.Single(Draws, d => d.Kind == "mesh" && d.Mesh == "Tower");
        Assert.Equal(3, Draws.Count);

        // A still scene re-uploads nothing; a moved member rewrites positions and normals only.
        Draws.Clear();
        _host.Step();
        Assert.Equal(MeshBuffers.None, Assert.Single(Draws, d => d.Mesh == "Crate (Batch)").Uploaded);
        Draws.Clear();
        crates[3].Transform.Position += Vector3.UnitY;
        _host.Step();
        Assert.Equal(MeshBuffers.Positions | MeshBuffers.Normals, Assert.Single(Draws, d => d.Mesh == "Crate (Batch)").Uploaded);

        // A crate joining or leaving within that room rewrites the poses only, in the same arrays.
        var vertices = batch.Vertices;
        Draws.Clear();
        crates.Add(SceneObject.Create("Crate", null, new Vector3(10f, 0f, 5f)));
        MeshRenderer.Attach(crates[^1], crate, wood);
        _host.Step();
        Assert.Equal(MeshBuffers.Positions | MeshBuffers.Normals, Assert.Single(Draws, d => d.Mesh == "Crate (Batch)").Uploaded);
        Assert.Same(vertices, batch.Vertices);
        Draws.Clear();
        SceneObject.Destroy(crates[^1]);
        crates.RemoveAt(crates.Count - 1);
        _host.Step();
        Assert.Equal(MeshBuffers.Positions | MeshBuffers.Normals, Assert.Single(Draws, d => d.Mesh == "Crate (Batch)").Uploaded);
        Assert.Same(vertices, batch.Vertices);

        // Out of view a member stays in the batch, which is not merged again: only the crates seen are drawn.
        Draws.Clear();
        crates[0].Transform.Position = new Vector3(0f, 0f, -50f);
        _host.Step();
        var partial = Assert.Single(Draws, d => d.Mesh == "Crate (Batch)");
        Assert.Equal(("ranges", 19 * 12, MeshBuffers.Positions | MeshBuffers.Normals), (partial.Kind, partial.Count, partial.Uploaded));
        Assert.Same(batch, partial.Source);

        // Turning the camera re-uploads nothing; looking away from all of them draws none.
        Draws.Clear();
        Camera.Main!.Transform.Rotation = Rotations.Euler(0f, 40f, 0f);
        _host.Step();
        var turned = Assert.Single(Draws, d => d.Mesh == "Crate (Batch)");
        Assert.Equal(MeshBuffers.None, turned.Uploaded);
        Assert.InRange(turned.Count, 12, 18 * 12);
        Draws.Clear();
        crates[0].Transform.Position = new Vector3(-10f, 0f, 5f);
        Camera.Main!.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        _host.Step();
        Assert.DoesNotContain(Draws, d => d.Mesh == "Crate (Batch)");
    }

    [Fact]
    public void Hidden_objects_are_not_drawn()
    {
        var mesh = MeshBuilder.Sphere(0.5f);
        var material = new Material("Paint");
        var cases = new (string Name, Vector3 Position, Action<MeshRenderer> Hide)[]
        {
            ("behind", new Vector3(0f, 0f, -20f), static _ => { }),
            ("beyond the far plane", new Vector3(0f, 0f, 2000f), static _ => { }),
            ("off to the side", new Vector3(200f, 0f, 5f), static _ => { }),
            ("disabled", new Vector3(0f, 0f, 5f), static r => r.Enabled = false),
            ("inactive", new Vector3(0f, 0f, 5f), static r => r.SceneObject.SetActive(false)),
            ("culled layer", new Vector3(0f, 0f, 5f), static r => r.SceneObject.Layer = 3),
        };
        Camera.Main!.CullingMask = ~(1 << 3);
        foreach (var (name, position, hide) in cases)
        {
            hide(MeshRenderer.Attach(SceneObject.Create(name, null, position), mesh, material));
        }

        MeshRenderer.Attach(SceneObject.Create("visible", null, new Vector3(0f, 0f, 5f)), mesh, material);
        _host.Step();

        Assert.Equal(1, _host.Runtime.GetModule<RenderModule>()!.LastVisibleCount);
        Assert.Equal(1, Assert.Single(Draws).Count);
    }

    [Fact]
    public void Blended_objects_draw_after_opaque_ones_from_far_to_near()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var glass = new Material("Glass", new Color(1f, 1f, 1f, 0.5f)) { Blend = BlendMode.Transparent };
        MeshRenderer.Attach(SceneObject.Create("Near", null, new Vector3(0f, 0f, 2f)), mesh, new Material(glass) { Name = "Near" });
        MeshRenderer.Attach(SceneObject.Create("Far", null, new Vector3(0f, 0f, 30f)), mesh, new Material(glass) { Name = "Far" });
        MeshRenderer.Attach(SceneObject.Create("Solid", null, new Vector3(0f, 0f, 10f)), mesh, new Material("Solid"));
        _host.Step();

        Assert.Equal(new[] { "Solid", "Far", "Near" }, Draws.Select(d => d.Material));
    }

    [Fact]
    public void A_line_becomes_camera_facing_quads_that_carry_its_width_and_alpha_gradient()
    {
        var line = SceneObject.Create("Arc").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-2f, 0f, 5f), new Vector3(0f, 1f, 5f), new Vector3(2f, 0f, 5f) });
        line.StartWidth = 0.4f;
        line.EndWidth = 0.2f;
        line.ColorGradient = new Gradient(new Color(1f, 1f, 1f, 1f), new Color(1f, 0f, 0f, 0f));
        _host.Step();

        var quads = Assert.Single(Draws, d => d.Kind == "quads");
        Assert.Equal(2, quads.Count);
        var v = quads.Vertices;
        Assert.Equal(0.4f, Vector3.Distance(v[0].Position, v[3].Position), 3);
        Assert.Equal(0.2f, Vector3.Distance(v[5].Position, v[6].Position), 3);
        Assert.Equal(1f, v[0].Color.a, 3);
        Assert.Equal(0f, v[5].Color.a, 3);
        var eye = Camera.Main!.Transform.Position;
        for (var i = 1; i < v.Length; i += 4)
        {
            var across = Vector3.Normalize(v[i + 1].Position - v[i].Position);
            var toEye = Vector3.Normalize(eye - ((v[i].Position + v[i + 1].Position) / 2f));
            Assert.Equal(0f, Vector3.Dot(across, toEye), 3);
        }
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_grows_and_fades()
    {
        var puff = SceneObject.Create("Puff").AddComponent<ParticleSystem>();
        puff.Duration = 0.5f;
        puff.Looping = false;
        puff.EmissionRate = 0f;
        puff.AddBurst(0f, 30);
        puff.StartLifetime = 1f;
        puff.StartSpeed = 2f;
        puff.StartSize = 1f;
        puff.SizeOverLifetime = new FloatRange(1f, 3f);
        puff.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        _host.Step();

        Assert.Equal(30, puff.ParticleCount);
        _host.StepSeconds(0.6);
        Assert.False(puff.IsPlaying);
        Assert.True(puff.IsAlive(), "particles outlive the emission");
        Draws.Clear();
        _host.Step();
        var quad = Assert.Single(Draws, d => d.Kind == "quads");
        Assert.Equal(30, quad.Count);
        Assert.True(Vector3.Distance(quad.Vertices[0].Position, quad.Vertices[2].Position) > 1.41f * 2f, "the particles have grown");
        Assert.InRange(quad.Vertices[0].Color.a, 0.2f, 0.5f);

        _host.StepSeconds(0.5);
        Assert.False(puff.IsAlive());
        Assert.True(puff.IsStopped);
    }

    [Fact]
    public void The_particle_buffer_holds_what_the_system_shows_not_its_cap_and_a_reserved_one_plays_without_growing()
    {
        // The cap is 1000 by default: three particles once grew the buffer to all of it.
        var few = SceneObject.Create("Few").AddComponent<ParticleSystem>();
        few.Emit(3);
        Assert.Equal(3, few.ParticleCount);
        Assert.InRange(few.Capacity, 3, 16);

        var blast = SceneObject.Create("Blast").AddComponent<ParticleSystem>();
        blast.PlayOnAwake = false;
        blast.EmissionRate = 0f;
        blast.AddBurst(0f, 40);
        blast.MaxParticles = 100;
        blast.Reserve();
        Assert.Equal(40, blast.Capacity);
        blast.Play();
        _host.Step();
        Assert.Equal(40, blast.ParticleCount);
        Assert.Equal(40, blast.Capacity);

        // A rate that would emit past the cap reserves the cap, no more.
        var stream = SceneObject.Create("Stream").AddComponent<ParticleSystem>();
        stream.EmissionRate = 1e9f;
        stream.MaxParticles = 50;
        stream.Reserve();
        Assert.Equal(50, stream.Capacity);
    }

    [Fact]
    public void Looping_emission_keeps_its_rate_and_stop_lets_particles_finish()
    {
        var fountain = SceneObject.Create("Fountain").AddComponent<ParticleSystem>();
        fountain.Duration = 1f;
        fountain.EmissionRate = 60f;
        fountain.StartLifetime = 10f;
        _host.StepSeconds(2.0);
        Assert.InRange(fountain.ParticleCount, 117, 121);
        Assert.True(fountain.IsPlaying);

        fountain.Stop();
        var left = fountain.ParticleCount;
        _host.StepSeconds(1.0);
        Assert.Equal(left, fountain.ParticleCount);
        fountain.Stop(clear: true);
        Assert.Equal(0, fountain.ParticleCount);
        Assert.False(fountain.IsAlive());
    }
}

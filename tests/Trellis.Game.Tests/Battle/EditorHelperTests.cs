/*
 * Drives scene helpers through a host that only advances when a test steps it. Most tests build
 * their own objects, set values, step by frames or seconds, and then read back components, grids
 * or positions, so input and delays take effect only at a step. The blend tests are different:
 * they call StandardShaderUtils on a bare Material and read its values at once. xUnit builds a new
 * instance for each case, so each case has its own HelperHost, which Dispose closes.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Input;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Navigation;
using Trellis.Engine.Painting;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Demo;
using Trellis.Game.Shell.Data;
using Trellis.Tests.Shared;

namespace Trellis.Game.Tests.Battle;

/// <summary>The development helpers beside the battle: the mesh tool, the walkable-surface rebuild, the material set-up and the demo scripts.</summary>
public sealed class EditorHelperTests : IDisposable
{
    private readonly HelperHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adding paint is repeated on one object and then undone, and after each stage both the
    /// renderer's material list and the component counts are compared, since a leftover in either
    /// would build up with each refresh.
    /// </summary>
    [Fact]
    public void The_mesh_tool_adds_paint_once_however_often_it_is_refreshed_and_takes_it_all_away_again()
    {
        var rock = SceneObject.Create("Rock");
        var own = new Material("Stone");
        var renderer = MeshRenderer.Attach(rock, MeshBuilder.Box(Vector3.One), own);
        // This second box uses the same Material instance and is never given a tool. Its list must
        // still hold one material after the rock is painted, which shows that the overlay goes to
        // one renderer and not to everything sharing the material.
        var neighbour = MeshRenderer.Attach(SceneObject.Create("Neighbour"), MeshBuilder.Box(Vector3.One), own);
        var tool = rock.AddComponent<MeshTool>();

        tool.AddPaint();
        // A frame passes after each call, so the second AddPaint meets components that have
        // already lived through a step. The expected length of 2 is the rock's own material plus
        // one overlay.
        _host.Host.Step();
        tool.AddPaint();
        _host.Host.Step();
        Assert.Equal(2, renderer.SharedMaterials.Length);
        Assert.Single(rock.GetComponents<PaintableTexture>());
        Assert.Single(rock.GetComponents<MaterialCloner>());

        // The paint shows through this rock's own copy of the overlay, transparent until painted.
        var overlay = renderer.SharedMaterials[1]!;
        Assert.NotSame(MeshTool.Overlay, overlay);
        Assert.Equal(MeshTool.OverlayName, overlay.Name);
        var paint = rock.GetComponent<PaintableTexture>()!;
        // Slot 1 is the overlay's index in SharedMaterials, behind the rock's own material at 0.
        // The painted texture has to be the very instance that overlay shows, or strokes would
        // land on an image nobody sees.
        Assert.Equal(1, paint.slot);
        Assert.Same(paint.Texture, overlay.MainTexture);
        Assert.Equal(0, paint.Texture!.Image.GetPixel(10, 10).a);
        rock.GetComponent<Paintable>()!.Paint(new Vector2(0.5f, 0.5f), 0.1f, Color.Red);
        // The stroke is centred at 0.5, 0.5 and read back at pixel 128, the middle of an image 256
        // pixels wide (0.5 * 256 = 128). The last argument compares to two decimals.
        Assert.Equal(Color.Red.r, paint.Texture.Image.GetPixel(128, 128).r, 2);
        // The shared overlay must stay without a texture, because one set here would reach
        // whatever else uses it.
        Assert.Null(MeshTool.Overlay.MainTexture);
        Assert.Single(neighbour.SharedMaterials);

        tool.DeletePaint();
        // No step comes between the call and these checks, so the material and the three
        // components must be gone when DeletePaint returns.
        Assert.Equal(new Material?[] { own }, renderer.SharedMaterials);
        Assert.Null(rock.GetComponent<PaintableTexture>());
        Assert.Null(rock.GetComponent<MaterialCloner>());
        Assert.Null(rock.GetComponent<Paintable>());

        // Denting: added once, removed at once; without a renderer paint asks for nothing.
        tool.AddDeform();
        tool.AddDeform();
        Assert.Single(rock.GetComponents<MeshDeformer>());
        tool.DeleteDeform();
        Assert.Null(rock.GetComponent<MeshDeformer>());
        // This object has no MeshRenderer, so both paint calls have to return without throwing and
        // leave no Paintable behind.
        var bare = SceneObject.Create("Bare").AddComponent<MeshTool>();
        bare.AddPaint();
        bare.DeletePaint();
        Assert.Null(bare.SceneObject.GetComponent<Paintable>());
    }

    /// <summary>
    /// One row for opaque and one for each _Blend value from 0 to 3 on a transparent surface. Only
    /// the row with _Blend 1 turns on _AlphaClip, so the alpha-test keyword is checked in both
    /// states across the table. Opaque expects queue -1 with shadows on, and the transparent rows
    /// expect 3000 with shadows off.
    /// </summary>
    public static TheoryData<float, float, float, int, int, bool, int, bool> Blends => new()
    {
        // _Surface, _Blend, _AlphaClip -> _SrcBlend, _DstBlend, premultiplied, queue, shadows
        { 0f, 0f, 0f, 1, 0, false, -1, true },
        { 1f, 0f, 0f, 5, 10, false, 3000, false },
        { 1f, 1f, 1f, 1, 10, true, 3000, false },
        { 1f, 2f, 0f, 1, 1, false, 3000, false },
        { 1f, 3f, 0f, 2, 0, false, 3000, false },
    };

    /// <summary>
    /// The columns give the factors, queue, keyword and shadow pass, while depth writing, the tag
    /// and the blend mode are worked out from the inputs. For example, surface 1 with blend 2
    /// expects _ZWrite 0, the tag "Transparent" and BlendMode.Additive.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blends))]
    public void The_blend_set_up_follows_the_surface_settings(float surface, float blend, float clip, int source, int destination, bool premultiplied, int queue, bool shadows)
    {
        var material = new Material("M");
        material.SetFloat("_Surface", surface);
        material.SetFloat("_Blend", blend);
        material.SetFloat("_AlphaClip", clip);
        StandardShaderUtils.SetupMaterialBlendMode(material);
        Assert.Equal(source, material.GetFloat("_SrcBlend"));
        Assert.Equal(destination, material.GetFloat("_DstBlend"));
        Assert.Equal(surface == 0f ? 1f : 0f, material.GetFloat("_ZWrite"));
        Assert.Equal(premultiplied, material.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON"));
        Assert.Equal(clip == 1f, material.IsKeywordEnabled("_ALPHATEST_ON"));
        Assert.Equal(surface == 0f ? string.Empty : "Transparent", material.GetTag("RenderType"));
        Assert.Equal(queue, material.RenderQueue);
        Assert.Equal(shadows, material.GetShaderPassEnabled("ShadowCaster"));
        // _Blend counts only when the surface is not opaque. Values 0, 1 and 3 all report
        // Transparent although their factors differ, and only 2 reports Additive.
        Assert.Equal(surface == 0f ? BlendMode.Opaque : blend == 2f ? BlendMode.Additive : BlendMode.Transparent, material.Blend);
    }

    [Fact]
    public void An_unknown_blend_sets_only_the_alpha_test_and_a_missing_material_is_refused_by_name()
    {
        var material = new Material("M");
        material.SetFloat("_Surface", 1f);
        // 4 lies outside the 0 to 3 of the table above. The alpha-test keyword must still be set,
        // while the factors, tag and queue stay as a new material has them: no _SrcBlend at all,
        // an empty tag and queue 0.
        material.SetFloat("_Blend", 4f);
        material.SetFloat("_AlphaClip", 1f);
        StandardShaderUtils.SetupMaterialBlendMode(material);
        Assert.True(material.IsKeywordEnabled("_ALPHATEST_ON"));
        Assert.False(material.HasFloat("_SrcBlend"));
        Assert.Equal(string.Empty, material.GetTag("RenderType"));
        Assert.Equal(0, material.RenderQueue);

        // Transparency on and off again.
        StandardShaderUtils.ChangeTransparency(material, transparent: true);
        Assert.Equal(BlendMode.Transparent, material.Blend);
        StandardShaderUtils.ChangeTransparency(material, transparent: false);
        Assert.Equal(BlendMode.Opaque, material.Blend);
        Assert.Equal("material", Assert.Throws<ArgumentNullException>(static () => StandardShaderUtils.SetupMaterialBlendMode(null!)).ParamName);
    }

    [Fact]
    public void The_walkable_surface_is_rebuilt_around_the_last_bomb_and_the_key_works_only_in_debug_runs()
    {
        // The box is 1 m thick and centred at y = -0.5, so its top lies at y = 0, the height of
        // the points tested below. At 40 m wide it reaches beyond the 20 m surface on all sides.
        var ground = SceneObject.Create("Ground", null, new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var surface = SceneObject.Create("Surface").AddComponent<NavigationSurface>();
        surface.Size = new Vector3(20f, 10f, 20f);
        surface.CellSize = 1f;
        var nav = SceneObject.Create("NavMesh").AddComponent<NavMeshData>();
        nav.NMSList.Add(surface);
        nav.GameData = new GameData();
        nav.GameData.SessionData.lastBombPosition = new Vector3(3f, 0f, 3f);
        Assert.Same(nav, NavMeshData.Instance);

        _host.Host.Input!.KeyDown(Key.N);
        _host.Host.Step();
        _host.Host.Input.KeyUp(Key.N);
        // The key went down for a whole step with DebugMode still unset, so a null Grid shows that
        // the press built nothing.
        Assert.Null(surface.Grid);

        _host.Runtime.DebugMode = true;
        _host.Host.Input.KeyDown(Key.N);
        _host.Host.Step();
        _host.Host.Input.KeyUp(Key.N);
        Assert.NotNull(surface.Grid);
        Assert.True(surface.IsWalkable(new Vector3(3f, 0f, 3f)));

        // A delayed rebuild waits a tenth of a second; a second request replaces the first.
        var built = surface.LastBuildMilliseconds;
        // The ground now spans x from 80 to 120, so a new build finds no floor at (3, 0, 3). Until
        // that build runs, the old grid still answers walkable, which is how the test tells before
        // from after. SyncTransforms hands the move to physics first.
        ground.Transform.Position = new Vector3(100f, -0.5f, 0f);
        Physics.SyncTransforms();
        nav.UpdateNMSwithDelay();
        nav.UpdateNMSwithDelay();
        _host.Host.Step();
        Assert.True(surface.IsWalkable(new Vector3(3f, 0f, 3f)));
        _host.Host.StepSeconds(0.2);
        Assert.False(surface.IsWalkable(new Vector3(3f, 0f, 3f)));
    }

    [Fact]
    public void The_demo_spawner_copies_every_four_seconds_near_itself_and_a_demo_bullet_flies_then_goes()
    {
        // The copies carry a MeshFilter and the spawner does not, so counting that component
        // counts the copies.
        var ball = _host.Runtime.Templates.Register("Demo/Ball", static () =>
        {
            var obj = SceneObject.Create("Ball");
            obj.AddComponent<MeshFilter>();
            return obj;
        });
        var spawner = SceneObject.Create("Spawner", null, new Vector3(5f, 1f, 0f)).AddComponent<Spawner>();
        spawner.template = ball;
        _host.Host.StepSeconds(3.9);
        Assert.Empty(SceneObject.FindObjectsOfType<MeshFilter>());
        // 3.9 + 4.2 = 8.1 seconds have passed, so the copies due at 4 and 8 seconds both exist and
        // the one due at 12 does not.
        _host.Host.StepSeconds(4.2);
        var balls = SceneObject.FindObjectsOfType<MeshFilter>();
        Assert.Equal(2, balls.Count);
        Assert.All(balls, static b => Assert.InRange(Vector3.Distance(b.Transform.Position, new Vector3(5f, 1f, 0f)), 0f, 0.5f));

        var shot = SceneObject.Create("Shot");
        // A yaw of 90 degrees points forward along +x, so the speed of 4 shows up in Velocity.X.
        // Gravity is off.
        shot.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        shot.AddComponent<Rigidbody>().UseGravity = false;
        shot.AddComponent<DemoBullet>().Shoot(4f);
        _host.Host.Step();
        Assert.Equal(4f, shot.GetComponent<Rigidbody>()!.Velocity.X, 2);
        _host.Host.StepSeconds(3.1);
        Assert.True(shot.IsDestroyed);

        var target = SceneObject.Create("Target", null, new Vector3(0f, 0f, 10f));
        var orbit = SceneObject.Create("Eye").AddComponent<CameraOrbit>();
        orbit.target = target.Transform;
        _host.Host.StepSeconds(1);
        Assert.Equal(5f, Vector3.Distance(orbit.Transform.Position, target.Transform.Position), 2);
        // After one second the angle should be near 10. The half-unit margin leaves room for the
        // length of a frame.
        Assert.InRange(orbit.yRot, 9.5f, 10.5f);
    }

    /// <summary>
    /// Gives the fixture a concrete type with fixed constructor arguments; all its behaviour comes
    /// from TempHostFixture.
    /// </summary>
    private sealed class HelperHost : TempHostFixture
    {
        public HelperHost()
            : base("trellis-game-tests", 5, null)
        {
        }
    }
}

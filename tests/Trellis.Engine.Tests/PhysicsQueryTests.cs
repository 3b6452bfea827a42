using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using static Trellis.Engine.Physics.Physics;

namespace Trellis.Engine.Tests;

public sealed class PhysicsQueryTests
{
    [Fact]
    public void A_ray_skips_the_collider_it_starts_in_and_reports_the_next_one()
    {
        using var fx = new EngineFixture();
        PhysicsScene.StaticBox("Inside", Vector3.Zero, new Vector3(2));
        PhysicsScene.StaticBox("Ahead", new Vector3(0, 0, 5), new Vector3(2));

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Ahead", hit.Collider!.Name);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // The same holds for every other kind of query that travels.
        Assert.True(Linecast(Vector3.Zero, new Vector3(0, 0, 10), out hit));
        Assert.Equal("Ahead", hit.Collider!.Name);
        Assert.True(SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, out hit));
        Assert.Equal("Ahead", hit.Collider!.Name);
        Assert.Equal(3.75f, hit.Distance, 2);
        Span<RaycastHit> all = new RaycastHit[4];
        Assert.Equal(1, RaycastAll(Vector3.Zero, Vector3.UnitZ, all));
        Assert.Equal("Ahead", all[0].Collider!.Name);
    }

    [Fact]
    public void Triggers_are_reported_unless_the_query_or_the_setting_says_otherwise()
    {
        using var fx = new EngineFixture();
        PhysicsScene.StaticBox("Zone", new Vector3(0, 0, 3), new Vector3(2)).IsTrigger = true;
        PhysicsScene.StaticBox("Wall", new Vector3(0, 0, 8), new Vector3(2));
        Span<Collider> found = new Collider[4];

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Zone", hit.Collider!.Name);
        Assert.Equal(1, OverlapSphere(new Vector3(0, 0, 3), 0.5f, found));
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.Collider!.Name);
        Assert.Equal(0, OverlapSphere(new Vector3(0, 0, 3), 0.5f, found, triggers: QueryTriggerInteraction.Ignore));

        QueriesHitTriggers = false;
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Wall", hit.Collider!.Name);
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit, triggers: QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.Collider!.Name);
    }

    public static TheoryData<string> Queries => new() { "ray", "line", "all", "sphere", "capsule", "overlap" };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Every_query_honours_the_layer_mask_and_the_ignore_raycast_default(string query)
    {
        using var fx = new EngineFixture();
        Layers.SetName(8, "Near");
        Layers.SetName(9, "Far");
        PhysicsScene.StaticBox("Near", new Vector3(0, 0, 3), new Vector3(2), layer: 8);
        PhysicsScene.StaticBox("Far", new Vector3(0, 0, 7), new Vector3(2), layer: 9);
        PhysicsScene.StaticBox("Hidden", new Vector3(0, 0, 1.5f), new Vector3(0.5f), layer: IgnoreRaycastLayer);

        string? First(int mask)
        {
            RaycastHit hit;
            switch (query)
            {
                case "ray":
                    return Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, mask) ? hit.Collider!.Name : null;
                case "line":
                    return Linecast(Vector3.Zero, new Vector3(0, 0, 20), out hit, mask) ? hit.Collider!.Name : null;
                case "all":
                    Span<RaycastHit> hits = new RaycastHit[4];
                    return RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 100f, mask) > 0 ? hits[0].Collider!.Name : null;
                case "sphere":
                    return SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out hit, 100f, mask) ? hit.Collider!.Name : null;
                case "capsule":
                    return CapsuleCast(new Vector3(0, -0.3f, 0), new Vector3(0, 0.3f, 0), 0.2f, Vector3.UnitZ, out hit, 100f, mask) ? hit.Collider!.Name : null;
                default:
                    // A sphere that reaches from the origin past the far box finds the nearest accepted layer's box.
                    Span<Collider> found = new Collider[4];
                    var count = OverlapSphere(new Vector3(0, 0, 5), 4f, found, mask);
                    string? nearest = null;
                    for (var i = 0; i < count; i++)
                    {
                        if (nearest is null || found[i].Transform.Position.Z < Find(nearest).Z)
                        {
                            nearest = found[i].Name;
                        }
                    }

                    return nearest;
            }
        }

        Vector3 Find(string name) => SceneObject.Find(name)!.Transform.Position;

        Assert.Equal("Far", First(Layers.GetMask("Far")));
        Assert.Equal("Near", First(Layers.GetMask("Near", "Far")));
        Assert.Null(First(Layers.GetMask("Default")));
        Assert.Equal(query == "overlap" ? "Hidden" : "Near", First(query == "overlap" ? AllLayers : DefaultRaycastLayers));
    }

    [Fact]
    public void Queries_stop_at_their_maximum_distance()
    {
        using var fx = new EngineFixture();
        PhysicsScene.StaticBox("Wall", new Vector3(0, 0, 5), new Vector3(2));

        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, out _, 3.9f));
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out _, 4.1f));
        Assert.False(Linecast(Vector3.Zero, new Vector3(0, 0, 3.9f), out _));
        Assert.False(SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 3.4f));
        Assert.True(SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 3.6f));
        Assert.False(CapsuleCast(Vector3.Zero, Vector3.UnitY, 0.5f, Vector3.UnitZ, out _, 3.4f));
    }

    [Fact]
    public void A_ray_through_several_colliders_reports_each_once_nearest_first_and_fills_only_the_buffer()
    {
        using var fx = new EngineFixture();
        PhysicsScene.StaticBox("C", new Vector3(0, 0, 9), new Vector3(1));
        PhysicsScene.StaticBox("A", new Vector3(0, 0, 3), new Vector3(1));
        PhysicsScene.StaticBox("B", new Vector3(0, 0, 6), new Vector3(1));

        var buffer = new RaycastHit[8];
        Assert.Equal(3, RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer));
        Assert.Equal(new[] { "A", "B", "C" }, buffer.Take(3).Select(h => h.Collider!.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, buffer.Take(3).Select(h => MathF.Round(h.Distance, 3)));

        var small = new RaycastHit[2];
        Assert.Equal(2, RaycastAll(Vector3.Zero, Vector3.UnitZ, small));
        Assert.Equal(new[] { "A", "B" }, small.Select(h => h.Collider!.Name));
        Assert.Equal(1, RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer, maxDistance: 4f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_full_buffer_keeps_the_nearest_hits_whatever_order_the_colliders_were_made_in(int seed)
    {
        using var fx = new EngineFixture();
        var order = Enumerable.Range(1, 16).ToArray();
        new Random(seed).Shuffle(order);
        foreach (var z in order)
        {
            PhysicsScene.StaticBox($"Box{z}", new Vector3(0, 0, z * 3f), new Vector3(1));
        }

        var hits = new RaycastHit[3];
        Assert.Equal(3, RaycastAll(new Vector3(0, 0, 0.5f), Vector3.UnitZ, hits));
        Assert.Equal(new[] { "Box1", "Box2", "Box3" }, hits.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void A_sphere_overlap_lists_a_mesh_once_and_misses_what_it_does_not_touch()
    {
        using var fx = new EngineFixture();
        var (vertices, indices) = PhysicsScene.Grid(8);
        new SceneObject("Terrain").AddComponent<MeshCollider>().SetTriangles(vertices, indices);
        PhysicsScene.StaticBox("Crate", new Vector3(4, 1, 4), new Vector3(1));
        PhysicsScene.StaticBox("Far", new Vector3(4, 1, 9), new Vector3(1));

        var found = new Collider[8];
        var count = OverlapSphere(new Vector3(4, 0.5f, 4), 1f, found);
        Assert.Equal(new[] { "Crate", "Terrain" }, found.Take(count).Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal(0, OverlapSphere(new Vector3(4, 3f, 7f), 0.4f, found));
    }

    [Fact]
    public void A_capsule_cast_reports_where_its_side_meets_a_wall()
    {
        using var fx = new EngineFixture();
        PhysicsScene.StaticBox("Wall", new Vector3(5, 1, 0), new Vector3(1, 10, 10));

        Assert.True(CapsuleCast(Vector3.Zero, new Vector3(0, 2, 0), 0.5f, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("Wall", hit.Collider!.Name);
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(4.5f, hit.Point.X, 2);
        Assert.Equal(-1f, hit.Normal.X, 2);
    }

    [Fact]
    public void Queries_see_a_collider_where_its_transform_was_moved_this_frame_and_not_while_disabled()
    {
        using var fx = new EngineFixture();
        var box = PhysicsScene.StaticBox("Box", new Vector3(0, 0, 5), new Vector3(1));
        fx.Host.Step();

        box.Transform.Position = new Vector3(10, 0, 5);
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out _));

        box.Enabled = false;
        Assert.False(Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out _));
        box.Enabled = true;
        Assert.True(Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out _));
    }
}

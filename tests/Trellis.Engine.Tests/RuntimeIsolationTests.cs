using System.Numerics;
using Trellis.Engine.Audio;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Engine.Timing;

namespace Trellis.Engine.Tests;

/// <summary>Two runtimes alive at once: neither redirects nor strands the other's facades and state.</summary>
public sealed class RuntimeIsolationTests
{
    /// <summary>Reads the facades from inside its hooks and records what it saw.</summary>
    private sealed class Reader : Component
    {
        public List<int> Frames { get; } = new();

        public List<float> Randoms { get; } = new();

        public int LayerSeen { get; private set; } = -2;

        public bool HitGround { get; private set; }

        protected override void Update()
        {
            Frames.Add(Time.FrameCount);
            Randoms.Add(Rng.Value);
            LayerSeen = Layers.NameToLayer("Ground");
            HitGround = Trellis.Engine.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f);
        }
    }

    private static Reader World(string groundLayer)
    {
        Layers.SetName(9, groundLayer);
        RenderSettings.FogStartDistance = groundLayer.Length;
        AudioListener.Volume = 0.5f;
        var ground = new SceneObject("Ground") { Layer = 9 };
        ground.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        return new SceneObject("Reader").AddComponent<Reader>();
    }

    [Fact]
    public void A_second_runtime_neither_redirects_the_first_nor_strands_it_when_disposed()
    {
        using var first = new EngineFixture();
        var reader = World("Ground");
        first.Host.Step(3);

        using (var second = new EngineFixture())
        {
            Assert.Same(second.Runtime, Runtime.Current);
            Assert.Equal(-1, Layers.NameToLayer("Ground"));
            Assert.Equal(1f, AudioListener.Volume);
            second.Host.Step(10);

            // The first runtime's frames run with it current, whatever was made after it.
            first.Host.Step();
            Assert.Equal(new[] { 1, 2, 3, 4 }, reader.Frames);
            Assert.Equal(9, reader.LayerSeen);
            Assert.True(reader.HitGround);
            Assert.Same(second.Runtime, Runtime.Current);
        }

        Assert.Same(first.Runtime, Runtime.Current);
        Assert.Equal(9, Layers.NameToLayer("Ground"));
        Assert.Equal("Ground".Length, RenderSettings.FogStartDistance);
        Assert.Equal(0.5f, AudioListener.Volume);
        first.Host.Step();
        Assert.Equal(5, reader.Frames[^1]);
    }

    [Fact]
    public async Task Seeded_runtimes_stepped_side_by_side_on_two_threads_see_the_same_as_one_alone()
    {
        static float[] Run(Barrier? together)
        {
            using var fx = new EngineFixture();
            var reader = World("Ground");

            // Both runtimes exist before either steps, and then step at the same time.
            together?.SignalAndWait();
            fx.Host.Step(200);
            Assert.Equal(Enumerable.Range(1, 200), reader.Frames);
            Assert.True(reader.HitGround);
            return reader.Randoms.ToArray();
        }

        var alone = Run(null);
        using var together = new Barrier(2);
        var side = await Task.WhenAll(Task.Run(() => Run(together)), Task.Run(() => Run(together)));

        Assert.Equal(alone, side[0]);
        Assert.Equal(alone, side[1]);
    }
}

using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;

namespace Trellis.Bench;

/// <summary>
/// Dents in a battlefield-sized ground (200 by 170 cells of one metre, 64 collision chunks) drawn and collided from
/// one mesh: the mesh is edited in place and the collider follows with <see cref="MeshCollider.RebuildAsync(Bounds)"/>.
/// <see cref="DentFrame"/> is one frame of the main thread with a dent; <see cref="Barrage"/> is 20 dents in 20 frames
/// and the frames until the collision has caught up, which must end matching the drawn ground with no frame over
/// 1/120 s: the worst frame of each barrage is kept, and their median, 99th percentile and maximum (the first tenth,
/// warm-up and compilation, left out) are printed when the run ends. On a machine busy with other work the maximum
/// also shows the scheduler; the percentiles show the engine.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class DentRebuildBenchmark
{
    private const float FrameBudgetMs = 1000f / 120f;
    private const int Width = 200;
    private const int Depth = 170;

    private readonly Random _random = new(11);
    private BenchHost _host = null!;
    private Mesh _mesh = null!;
    private MeshCollider _collider = null!;
    private readonly List<double> _worstFrames = new();
    private float _sign = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.Start(seed: 7);
        _mesh = MeshBuilder.Heightfield(Width, Depth, Width, Depth, static (x, z) => (MathF.Sin(x * 0.11f) * 1.2f) + (MathF.Sin(z * 0.09f) * 0.9f));
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().Mesh = _mesh;
        _collider = ground.AddComponent<MeshCollider>();
        _host.Host.Step(5);
        if (_collider.ChunkCount != 64)
        {
            throw new InvalidOperationException($"The ground has {_collider.ChunkCount} chunks, not 64.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_worstFrames.Count > 0)
        {
            var measured = _worstFrames.Skip(_worstFrames.Count / 10).Order().ToArray();
            Console.WriteLine($"// Worst frame per barrage over {measured.Length} barrages: median {measured[measured.Length / 2]:0.000} ms, "
                + $"99th percentile {measured[(int)(measured.Length * 0.99)]:0.000} ms, maximum {measured[^1]:0.000} ms (budget {FrameBudgetMs:0.000} ms).");
        }

        _host.Dispose();
    }

    /// <summary>One frame in which a dent is made and the collider follows: in-place edit, chunk copy, step, swap of finished bakes.</summary>
    [Benchmark]
    public void DentFrame()
    {
        Dent(0.2f * _sign);
        _sign = -_sign;
        _host.Host.Step();
    }

    /// <summary>Twenty dents in twenty frames, then the frames until the collision caught up; returns the worst frame in milliseconds.</summary>
    [Benchmark]
    public double Barrage()
    {
        var worst = 0.0;
        var points = new Vector2[20];
        for (var i = 0; i < points.Length; i++)
        {
            var started = Stopwatch.GetTimestamp();
            points[i] = Dent(0.6f * _sign);
            _host.Host.Step();
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        _sign = -_sign;
        for (var frames = 0; _collider.IsRebuilding; frames++)
        {
            if (frames > 600)
            {
                throw new InvalidOperationException("The collision did not catch up with the dents in 600 frames.");
            }

            var started = Stopwatch.GetTimestamp();
            _host.Host.Step();
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        foreach (var point in points)
        {
            CheckGround(point);
        }

        _worstFrames.Add(worst);
        return worst;
    }

    /// <summary>Pushes the ground in place around a random lattice point (as a deformation does) and tells the collider where.</summary>
    private Vector2 Dent(float depth)
    {
        const int radius = 3;
        var ci = _random.Next(radius, Width - radius);
        var cj = _random.Next(radius, Depth - radius);
        var vertices = _mesh.Vertices;
        var centre = vertices[ci + (cj * (Width + 1))];
        for (var j = cj - radius; j <= cj + radius; j++)
        {
            for (var i = ci - radius; i <= ci + radius; i++)
            {
                ref var v = ref vertices[i + (j * (Width + 1))];
                var d = Vector2.Distance(new Vector2(v.X, v.Z), new Vector2(centre.X, centre.Z));
                if (d < radius)
                {
                    v.Y -= depth * (1f - (d / radius));
                }
            }
        }

        _mesh.MarkChanged(MeshBuffers.Positions);
        _collider.RebuildAsync(new Bounds(centre, new Vector3(radius * 2f, 1000f, radius * 2f)));
        return new Vector2(centre.X, centre.Z);
    }

    private void CheckGround(Vector2 point)
    {
        var drawn = float.NaN;
        foreach (var v in _mesh.Vertices)
        {
            if (v.X == point.X && v.Z == point.Y)
            {
                drawn = v.Y;
                break;
            }
        }

        if (!Physics.Raycast(new Vector3(point.X, 100f, point.Y), -Vector3.UnitY, out var hit, 200f) || MathF.Abs(hit.Point.Y - drawn) > 1e-3f)
        {
            throw new InvalidOperationException($"The collision at ({point.X}, {point.Y}) is at {hit.Point.Y}, the drawn ground at {drawn}.");
        }
    }
}

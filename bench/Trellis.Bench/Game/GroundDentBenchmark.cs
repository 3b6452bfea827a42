using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Trellis.Engine.Core;
using Trellis.Engine.Hosting;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Physics;
using Trellis.Engine.Rendering;
using Trellis.Game.Battle.Components;

namespace Trellis.Bench.Game;

/// <summary>
/// The main thread's part of a shell's dent in a battlefield-sized ground (200 by 170 cells of one metre) through the
/// game's deformer: <see cref="DentFrame"/> is the frame of the request, in which the dent's vertices move under
/// the deformer's time budget and the mesh is brought up to date; <see cref="CraterFrames"/> is a blast's dent
/// followed by the frames until its collision has caught up, and returns the worst of them. The worst frame of
/// each is kept and their median, 99th percentile and maximum (the first tenth left out) are printed at the end,
/// against the deformer's budget of 1/120 s, with the first crater's worst frame (the process's first dent: its
/// first-time costs) and the bytes the main thread allocated per crater (the allocation column counts the chunk
/// worker's too).
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
public class GroundDentBenchmark
{
    private const int Width = 200;
    private const int Depth = 170;

    private readonly Random _random = new(3);
    private readonly List<double> _worst = new();
    private long _mainThreadBytes;
    private BenchHost _host = null!;
    private MeshDeformer _deformer = null!;
    private MeshCollider _collider = null!;
    private float _sign = 1f;

    /// <summary>The null backend (the game's own work only) and, where a display exists, the raylib window (the dented mesh's uploads too).</summary>
    [ParamsSource(typeof(RenderFrameBenchmark), nameof(RenderFrameBenchmark.Backends))]
    public string Backend { get; set; } = "null";

    [GlobalSetup]
    public void Setup()
    {
        GameHost.WindowPlatformFactory = static o => new RaylibPlatform(o);
        _host = BenchHost.Start(seed: 7, headless: Backend == "null");
        _host.Runtime.Time.TargetFrameRate = int.MaxValue;
        var eye = SceneObject.Create("Main Camera", null, new Vector3(0f, 60f, -140f));
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Rotation = Rotations.Euler(25f, 0f, 0f);
        eye.AddComponent<Camera>().FarClipPlane = 600f;
        var mesh = MeshBuilder.Heightfield(Width, Depth, Width, Depth, static (x, z) => (MathF.Sin(x * 0.11f) * 1.2f) + (MathF.Sin(z * 0.09f) * 0.9f));
        mesh.Colors = new Color[mesh.VertexCount];
        Array.Fill(mesh.Colors, new Color(0.4f, 0.6f, 0.3f));
        var ground = new SceneObject("Ground");
        MeshRenderer.Attach(ground, mesh, new Material("Ground", Color.White), ownsMesh: true);
        _collider = ground.AddComponent<MeshCollider>();
        _deformer = ground.AddComponent<MeshDeformer>();
        _deformer.deformationMagnitudeScale = 60f;
        _deformer.scorch = 0.7f;
        _host.Host.Step(5);
        _collider.CompleteRebuild();
        _deformer.chunkThread?.Wait();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_worst.Count > 0)
        {
            var measured = _worst.Skip(_worst.Count / 10).Order().ToArray();
            Console.WriteLine($"// {Backend}: worst frame of a crater over {measured.Length} craters: median {measured[measured.Length / 2]:0.000} ms, "
                + $"99th percentile {measured[(int)(measured.Length * 0.99)]:0.000} ms, maximum {measured[^1]:0.000} ms (budget {1000f / 120f:0.000} ms); "
                + $"first crater {_worst[0]:0.000} ms; main thread {(double)_mainThreadBytes / _worst.Count:0.0} B a crater ({_mainThreadBytes} B over {_worst.Count}).");
        }

        _host.Dispose();
        GameHost.WindowPlatformFactory = null;
    }

    /// <summary>A frame of the same ground without a dent, to set the dent's frames against.</summary>
    [Benchmark(Baseline = true)]
    public void QuietFrame() => _host.Host.Step();

    /// <summary>The frame in which a blast asks for its dent: the dent itself and the mesh brought up to date.</summary>
    [Benchmark]
    public void DentFrame()
    {
        Dent();
        _host.Host.Step();
    }

    /// <summary>A blast's dent and the frames until its collision is in place; returns the worst frame in milliseconds.</summary>
    [Benchmark]
    public double CraterFrames()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        Dent();
        _host.Host.Step();
        var worst = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        for (var frames = 0; _collider.IsRebuilding || _deformer.deformationsRunning > 0; frames++)
        {
            if (frames > 600)
            {
                throw new InvalidOperationException("The dent's collision did not catch up in 600 frames.");
            }

            started = Stopwatch.GetTimestamp();
            _host.Host.Step();
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }

        _mainThreadBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _worst.Add(worst);
        return worst;
    }

    /// <summary>A standard shell's dent at a random point; the next one at the same place pushes back up, so the ground stays level on average.</summary>
    private void Dent()
    {
        var x = (_random.NextSingle() - 0.5f) * (Width - 20);
        var z = (_random.NextSingle() - 0.5f) * (Depth - 20);
        _deformer.MakeDeform(new Vector3(x, 0f, z), new Vector3(0f, -1.2f * _sign, 0f), 0.6f);
        _sign = -_sign;
    }
}

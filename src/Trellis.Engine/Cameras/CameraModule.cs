using Trellis.Engine.Core;

namespace Trellis.Engine.Cameras;

/// <summary>Runs the camera brains: after late update each frame, or after the physics in each fixed step.</summary>
public sealed class CameraModule : EngineModule
{
    private static long _stamp;

    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();

    /// <summary>After the physics in the fixed step, after the other modules in the frame.</summary>
    public override int Order => 100;

    /// <summary>Enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public static CameraModule For(Runtime runtime) => runtime.GetModule<CameraModule>() ?? runtime.AddModule(new CameraModule());

    internal static long NextStamp() => Interlocked.Increment(ref _stamp);

    internal void Add(VirtualCamera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain))
        {
            _brains.Add(brain);
        }
    }

    internal void Remove(CameraBrain brain) => _brains.Remove(brain);

    protected internal override void FixedStep() => Run(BrainUpdateMode.FixedStep, Runtime.Time.FixedDeltaTime);

    protected internal override void AfterLateUpdate() => Run(BrainUpdateMode.Automatic, Runtime.Time.DeltaTime);

    private void Run(BrainUpdateMode mode, float deltaTime)
    {
        for (var i = 0; i < _brains.Count; i++)
        {
            var brain = _brains[i];
            if (brain.UpdateMode == mode)
            {
                brain.Step(_cameras, deltaTime);
            }
        }
    }
}

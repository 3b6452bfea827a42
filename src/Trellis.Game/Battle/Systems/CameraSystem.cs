using Trellis.Engine.Cameras;
using Trellis.Engine.Rendering;
using Trellis.Framework.Core;
using Trellis.Framework.Tasks;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Switches the battle's virtual cameras by view (priority 100 for the chosen view, 0 for the rest) and shakes
/// the live one. A camera is known while its object is a registered entity; callers set the blend time on the main
/// camera's brain (<see cref="MainBrain"/>) around their switch.
/// </summary>
public sealed class CameraSystem : ISystem, IExecuteSystem, IInitializeSystem
{
    /// <summary>Priority of the chosen view.</summary>
    public const int ActivePriority = 100;

    private readonly Action<CameraNoise> _endShake = EndShake;
    private KivNodeList<CameraNode>? _cameraNodes;

    /// <summary>The camera brain on the main camera, or null when there is none.</summary>
    public static CameraBrain? MainBrain => Camera.Main?.GetComponent<CameraBrain>();

    /// <summary>Sets the blend time of the main camera's next switches; nothing without a brain.</summary>
    public static void SetBlend(float aSeconds)
    {
        if (MainBrain is { } brain)
        {
            brain.DefaultBlendTime = aSeconds;
        }
    }

    public void AddedToEngine() => _cameraNodes = KivEngine.GetNodes<CameraNode>();

    public void RemovedFromEngine()
    {
        if (_cameraNodes is not null)
        {
            KivEngine.ReleaseNodes(_cameraNodes);
            _cameraNodes = null;
        }
    }

    public void Initialize()
    {
    }

    public void Execute()
    {
    }

    /// <summary>Every camera of the view gets priority 100, every other 0; with no camera of the view all are 0.</summary>
    public void ActivateCamera(GameplayCameraType aCameraType)
    {
        if (_cameraNodes is null)
        {
            return;
        }

        for (var i = 0; i < _cameraNodes.Count; i++)
        {
            var camera = _cameraNodes[i].Camera;
            if (camera.virtualCamera is { } virtualCamera)
            {
                virtualCamera.Priority = camera.type == aCameraType ? ActivePriority : 0;
            }
        }
    }

    /// <summary>The first camera of the view, or null.</summary>
    public GameplayCamera? GetCamera(GameplayCameraType aCameraType)
    {
        if (_cameraNodes is null)
        {
            return null;
        }

        for (var i = 0; i < _cameraNodes.Count; i++)
        {
            if (_cameraNodes[i].Camera.type == aCameraType)
            {
                return _cameraNodes[i].Camera;
            }
        }

        return null;
    }

    /// <summary>
    /// The virtual camera of the highest priority, the first of equals; when none is above 0 the first node's;
    /// null when there is no camera.
    /// </summary>
    public VirtualCamera? GetCurrentCamera()
    {
        if (_cameraNodes is null || _cameraNodes.Count == 0)
        {
            return null;
        }

        VirtualCamera? best = null;
        for (var i = 0; i < _cameraNodes.Count; i++)
        {
            var candidate = _cameraNodes[i].Camera.virtualCamera;
            if (candidate is not null && candidate.Priority > 0 && (best is null || candidate.Priority > best.Priority))
            {
                best = candidate;
            }
        }

        return best ?? _cameraNodes[0].Camera.virtualCamera;
    }

    /// <summary>
    /// Shakes the current camera: its noise gets amplitude <paramref name="aPower"/> and frequency
    /// <paramref name="aFrequency"/>, and <paramref name="aTime"/> seconds of game time later the amplitude drops to
    /// 0. Each shake schedules its own end, so an earlier shake's end also stills a later one.
    /// </summary>
    public void ShakeCamera(float aTime, float aPower, float aFrequency)
    {
        if (GetCurrentCamera()?.Noise is not { } noise)
        {
            return;
        }

        noise.AmplitudeGain = aPower;
        noise.FrequencyGain = aFrequency;
        KivDelayed.Call(aTime, _endShake, noise);
    }

    private static void EndShake(CameraNoise aNoise) => aNoise.AmplitudeGain = 0f;
}

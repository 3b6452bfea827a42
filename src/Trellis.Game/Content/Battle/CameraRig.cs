using System.Numerics;
using Trellis.Engine.Cameras;
using Trellis.Engine.Core;

namespace Trellis.Game.Content.Battle;

/// <summary>
/// How a level's virtual camera frames what it follows: the offset and damping of the follow, the look-at, the
/// lens and the priority it starts with; with <see cref="lookAtFollow"/> it keeps looking at what it follows. Its
/// noise starts still, for the battle's shakes.
/// </summary>
public sealed class CameraRig : Component
{
    /// <summary>Where the camera sits relative to what it follows, in world axes.</summary>
    public Vector3 followOffset = new(-6f, 4f, -14f);

    /// <summary>Seconds to catch up with what it follows.</summary>
    public float followDamping = 0.6f;

    /// <summary>Point looked at relative to the look-at target.</summary>
    public Vector3 lookAtOffset = new(0f, 1f, 0f);

    /// <summary>Seconds to turn towards the look-at target.</summary>
    public float lookAtDamping = 0.4f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 50f;

    /// <summary>Looks at what it follows, and at nothing when it follows nothing.</summary>
    public bool lookAtFollow = true;

    /// <summary>Priority before the battle first chooses a view.</summary>
    public int priority;

    private VirtualCamera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<VirtualCamera>();
        if (_camera is null)
        {
            return;
        }

        _camera.FollowOffset = followOffset;
        _camera.FollowDamping = new Vector3(followDamping);
        _camera.LookAtOffset = lookAtOffset;
        _camera.LookAtDamping = lookAtDamping;
        _camera.FieldOfView = fieldOfView;
        _camera.Priority = priority;
        _camera.Noise ??= CameraNoise.Handheld();
        _camera.Noise.AmplitudeGain = 0f;
    }

    protected override void LateUpdate()
    {
        if (lookAtFollow && _camera is not null && _camera.Follow != _camera.LookAt)
        {
            _camera.LookAt = _camera.Follow;
        }
    }
}

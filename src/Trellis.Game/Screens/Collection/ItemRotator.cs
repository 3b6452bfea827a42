using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;

namespace Trellis.Game.Screens.Collection;

/// <summary>Turns its object about its own axes while rotating; a reset puts <see cref="_objectToRotate"/> back unrotated.</summary>
public sealed class ItemRotator : Component
{
    /// <summary>The object a reset puts back; the showroom makes it the object that turns.</summary>
    public Transform? _objectToRotate;

    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 _defaultSpeed = new(0f, 30f, 0f);

    public bool _isRotating;

    private Vector3 _currentSpeed;

    public bool IsRotating => _isRotating;

    public Vector3 CurrentSpeed => _currentSpeed;

    public void StartRotation() => _isRotating = true;

    public void StopRotation() => _isRotating = false;

    public void ResetRotation()
    {
        if (_objectToRotate is not null)
        {
            _objectToRotate.LocalRotation = Quaternion.Identity;
        }
    }

    public void ChangeSpeed(Vector3 speed) => _currentSpeed = speed;

    protected override void Awake() => _currentSpeed = _defaultSpeed;

    protected override void Update()
    {
        if (_isRotating)
        {
            var step = _currentSpeed * Time.DeltaTime;
            Transform.LocalRotation *= Rotations.Euler(step.X, step.Y, step.Z);
        }
    }
}

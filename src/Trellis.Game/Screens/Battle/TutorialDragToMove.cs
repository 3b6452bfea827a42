using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Timing;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>A tutorial hand that steers along a loop of way points, showing a drag.</summary>
public sealed class TutorialDragToMove : UIElement
{
    /// <summary>The hand's position object.</summary>
    public Transform? handPivot;

    public float maxVelocity = 12f;

    public float maxForce = 12f;

    public float maxSpeed = 12f;

    /// <summary>How near a way point counts as reached, in UI units.</summary>
    public float arriveDistance = 50f;

    public float mass = 2f;

    /// <summary>The loop of way points (at least one).</summary>
    public Transform[] wayPoints = Array.Empty<Transform>();

    private int _index;
    private Vector3 _currentPoint;
    private Vector3 _desiredVelocity;
    private Vector3 _steering;
    private Vector3 _velocity;

    /// <summary>The way point the hand heads for.</summary>
    public int Index => _index;

    public Vector3 Velocity => _velocity;

    public Vector3 Steering => _steering;

    /// <summary>Each component capped from above only.</summary>
    public static Vector3 Truncate(Vector3 value, float max)
        => new(MathF.Min(max, value.X), MathF.Min(max, value.Y), MathF.Min(max, value.Z));

    protected override void Awake()
    {
        base.Awake();
        if (wayPoints.Length > 0)
        {
            _currentPoint = wayPoints[0].LocalPosition;
        }

        _index = 0;
    }

    protected override void Update()
    {
        if (handPivot is null || wayPoints.Length == 0)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var d = _currentPoint - handPivot.LocalPosition;
        var length = d.Length();
        var direction = length > 0.00001f ? d / length : Vector3.Zero;
        _desiredVelocity = direction * maxVelocity;
        _steering = Truncate(_desiredVelocity - _velocity, maxForce) / mass;
        _velocity = Truncate(_velocity + (_steering * dt), maxSpeed);
        handPivot.LocalPosition += _velocity * dt;
        if (Vector3.Distance(handPivot.LocalPosition, _currentPoint) <= arriveDistance)
        {
            _index = (_index + 1) % wayPoints.Length;
            _currentPoint = wayPoints[_index].LocalPosition;
        }
    }
}

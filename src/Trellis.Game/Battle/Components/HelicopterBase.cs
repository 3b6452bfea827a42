using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>A helicopter's route: the children of the object's first child, in order, collected at creation.</summary>
public sealed class HelicopterBase : Component
{
    /// <summary>The route's way points (run time).</summary>
    [NonSerialized]
    public List<Transform> wayPoints = new();

    /// <summary>The object's first child, which holds the way points (run time).</summary>
    [NonSerialized]
    public Transform? _wayPointsRoot;

    protected override void Awake()
    {
        wayPoints.Clear();
        _wayPointsRoot = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (_wayPointsRoot is null)
        {
            return;
        }

        for (var i = 0; i < _wayPointsRoot.ChildCount; i++)
        {
            wayPoints.Add(_wayPointsRoot.GetChild(i));
        }
    }
}

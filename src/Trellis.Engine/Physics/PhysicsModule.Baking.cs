namespace Trellis.Engine.Physics;

/// <summary>Mesh colliders rebuilding on worker threads, swapped in on the main thread when done.</summary>
public sealed partial class PhysicsModule
{
    private readonly List<MeshCollider> _rebuilding = new();

    internal void TrackRebuild(MeshCollider collider)
    {
        if (!_rebuilding.Contains(collider))
        {
            _rebuilding.Add(collider);
        }
    }

    /// <summary>A rigid body above a collider that cannot join one, for the warning about it.</summary>
    internal Rigidbody? FindRigidbodyForWarning(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Rigidbody>() is { Body: not null } rb)
            {
                return rb;
            }
        }

        return null;
    }

    private void ApplyFinishedBakes()
    {
        for (var i = _rebuilding.Count - 1; i >= 0; i--)
        {
            if (_rebuilding[i].FinishRebuild())
            {
                _rebuilding.RemoveAt(i);
            }
        }
    }

    /// <summary>Applies the chunk edits that wait for no bake (a query is about to look at the ground); finished bakes wait for the step.</summary>
    private void ApplyWaitingEdits()
    {
        for (var i = 0; i < _rebuilding.Count; i++)
        {
            _rebuilding[i].ApplyWaitingEdits();
        }
    }

    private void CancelBakes()
    {
        foreach (var collider in _rebuilding)
        {
            collider.CancelRebuild();
        }

        _rebuilding.Clear();
    }
}

using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;

namespace Trellis.Game.Battle.Demo;

/// <summary>Circles its object around a target at a fixed distance, turning steadily about the vertical, always looking at it.</summary>
public sealed class CameraOrbit : Component
{
    /// <summary>What the object circles.</summary>
    public Transform? target;

    /// <summary>Tilt of the orbit, degrees.</summary>
    public float xRot;

    /// <summary>Turn about the vertical, degrees; grows each frame.</summary>
    public float yRot;

    /// <summary>Distance from the target.</summary>
    public float distance = 5f;

    /// <summary>Turn speed, degrees per second.</summary>
    public float sensitivity = 10f;

    protected override void Update()
    {
        yRot += sensitivity * Time.DeltaTime;
        if (target is null)
        {
            return;
        }

        var centre = target.Position;
        Transform.Position = centre + Vector3.Transform(new Vector3(0f, 0f, distance), Rotations.Euler(xRot, yRot, 0f));
        Transform.LookAt(centre, Vector3.UnitY);
    }
}

using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.Timing;

namespace Trellis.Game.Battle.Components;

/// <summary>
/// Spins its object: each frame every angle grows by its axis factor times the game time since start, so the spin
/// speeds up as the game runs.
/// </summary>
public sealed class Rotator : Component
{
    /// <summary>Current Euler angles in degrees; grows at run time.</summary>
    public Vector3 rotation;

    /// <summary>Growth factor of each angle.</summary>
    public Vector3 rotationAxis;

    protected override void Update()
    {
        rotation += rotationAxis * Time.TimeSinceStart;
        Transform.LocalRotation = Rotations.Euler(rotation);
    }
}

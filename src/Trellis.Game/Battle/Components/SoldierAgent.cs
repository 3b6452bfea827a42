using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;

namespace Trellis.Game.Battle.Components;

/// <summary>An enemy soldier that idles and wanders around its base position.</summary>
public sealed class SoldierAgent : Component, IControllerColliderHitHandler
{
    /// <summary>Radius of the walk around the base position.</summary>
    public float walkRadius;

    /// <summary>The walk centre takes its depth (z) from the player's cannon.</summary>
    public bool isZConnectedToShootLine;

    /// <summary>Pause between walks.</summary>
    public float delay;

    /// <summary>Animator trigger of walking.</summary>
    public string moveTrigger = string.Empty;

    /// <summary>Animator trigger of standing.</summary>
    public string idleTrigger = string.Empty;

    /// <summary>The soldier stands (run time).</summary>
    public bool isIdle = true;

    /// <summary>Vertical speed under gravity (run time).</summary>
    public float velocity;

    /// <summary>Game time at which the soldier last stopped (run time).</summary>
    public float timer;

    /// <summary>Position at the previous check (run time).</summary>
    public Vector3 lastPosition;

    /// <summary>Walk target (run time).</summary>
    public Vector3 destination;

    /// <summary>Movement of this frame (run time).</summary>
    public Vector3 move;

    /// <summary>Centre of the walk (run time).</summary>
    public Vector3 basePosition;

    /// <summary>The character controller touched something that is not floor or ignored (run time).</summary>
    public bool isCharHit;

    /// <summary>Anything but the floor and what rays ignore stops the walk.</summary>
    public void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.Tag != "Floor" && hit.Layer != Layers.NameToLayer("Ignore Raycast"))
        {
            isCharHit = true;
        }
    }
}

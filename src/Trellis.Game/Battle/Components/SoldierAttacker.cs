using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;

namespace Trellis.Game.Battle.Components;

/// <summary>A barracks soldier that walks to the opposing barrack and fires tracers.</summary>
public sealed class SoldierAttacker : Component, IControllerColliderHitHandler
{
    /// <summary>Where its tracers start.</summary>
    public Transform? shootPoint;

    /// <summary>Attack reach, set at spawn (run time).</summary>
    public float attackRadius;

    /// <summary>Walking speed, set at spawn (run time).</summary>
    public float speed;

    /// <summary>Game time of the last attack (run time).</summary>
    public float timer;

    /// <summary>Walk target (run time).</summary>
    public Vector3 destination;

    /// <summary>Movement of this frame (run time).</summary>
    public Vector3 move;

    /// <summary>Vertical speed under gravity (run time).</summary>
    public float velocity;

    /// <summary>Stopped for good: the opposing barrack was destroyed (run time).</summary>
    public bool isStop;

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

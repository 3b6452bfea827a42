using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Tween;

namespace Trellis.Game.Battle.Components;

/// <summary>Driving state of an enemy cannon, and the flight state of a helicopter.</summary>
public sealed class CannonMovement : Component, IControllerColliderHitHandler
{
    /// <summary>Wheels spun while driving.</summary>
    public Transform[] wheels = Array.Empty<Transform>();

    /// <summary>Selects the alternative wheel spin.</summary>
    public bool useAlterWheels;

    /// <summary>Target point of the current drive or flight (run time).</summary>
    public Vector3 destination;

    /// <summary>Position at the previous check (run time).</summary>
    public Vector3 lastPosition;

    /// <summary>A drive or flight is under way (run time).</summary>
    public bool isMove;

    /// <summary>Hit since its last action; drives next turn (run time).</summary>
    public bool isReadyToMove;

    /// <summary>Vertical speed under gravity while driving (run time).</summary>
    public float velocity;

    /// <summary>The character controller touched something other than floor or fire (run time).</summary>
    public bool isCharHit;

    /// <summary>Horizontal distance left to the destination at the last progress check (run time).</summary>
    [NonSerialized]
    public float progressLeft;

    /// <summary>Game time of the next progress check of the drive (run time).</summary>
    [NonSerialized]
    public float progressCheckTime;

    /// <summary>Index of the helicopter's current way point (run time).</summary>
    public int pointIndex;

    /// <summary>Running turn tween (run time).</summary>
    [NonSerialized]
    public Tweener moveRotation;

    /// <summary>Anything but the floor and fire blocks the drive.</summary>
    public void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.Tag != "Floor" && hit.Tag != "Fire")
        {
            isCharHit = true;
        }
    }
}

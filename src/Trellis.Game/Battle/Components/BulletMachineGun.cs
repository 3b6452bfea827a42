using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>A helicopter's machine-gun bullet.</summary>
public sealed class BulletMachineGun : Component
{
    /// <summary>Flight speed (run time).</summary>
    public float speed;

    /// <summary>Damage (run time).</summary>
    public float baseDamage;

    /// <summary>Seconds flown since it left the gun (run time).</summary>
    [NonSerialized]
    public float flightTime;
}

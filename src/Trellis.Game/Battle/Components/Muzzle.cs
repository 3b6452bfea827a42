using Trellis.Engine.Animation;
using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>One barrel of a cannon or helicopter.</summary>
public sealed class Muzzle : Component
{
    /// <summary>Where a shell leaves the muzzle; its up axis is the direction of fire.</summary>
    public Transform? shootPoint;

    /// <summary>The muzzle's animator ("Shoot").</summary>
    public Animator? animator;
}

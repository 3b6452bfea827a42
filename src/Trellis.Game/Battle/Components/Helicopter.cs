using Trellis.Engine.Core;
using Trellis.Engine.Tween;

namespace Trellis.Game.Battle.Components;

/// <summary>An enemy helicopter: its guns, its rotors and the route it flies.</summary>
public sealed class Helicopter : Component
{
    /// <summary>Machine-gun muzzles.</summary>
    public List<Muzzle> muzzles = new();

    /// <summary>Rotor spins stopped when the helicopter is destroyed.</summary>
    public List<TweenRotation> rotationsStopOnDeath = new();

    /// <summary>The route it flies (run time).</summary>
    public HelicopterBase? helicopterBase;

    /// <summary>Destroyed and falling (run time).</summary>
    public bool isDeadAndFalling;
}

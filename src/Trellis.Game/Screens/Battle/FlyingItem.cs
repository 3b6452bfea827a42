using System.Numerics;
using Trellis.Engine.Core;

namespace Trellis.Game.Screens.Battle;

/// <summary>One flying icon: where it starts, scatters to and lands, its stage and its clock. Positions are points of UI root space.</summary>
public sealed class FlyingItem
{
    /// <summary>Runs when the icon lands; none for no callback.</summary>
    public Action? callbackOnArrived;

    /// <summary>The icon's object; null once released, or when the icon could not be made.</summary>
    public Transform? animationObject;

    public Vector3 spawnPosition;

    /// <summary>Where the scatter ends and the move begins.</summary>
    public Vector3 start;

    public Vector3 end;

    /// <summary>-1 waiting, 0 scattering, 1 moving.</summary>
    public int stage;

    public float animationDuration;

    public float scatteringDuration;

    /// <summary>Seconds since the icon was made.</summary>
    public float elapsedTime;

    public float delayBeforeStart;

    /// <summary>Drops the callback and the object so the record can be used again.</summary>
    public void Release()
    {
        callbackOnArrived = null;
        animationObject = null;
    }
}

using System.Numerics;
using Trellis.Engine.Animation;
using Trellis.Engine.Core;
using Trellis.Engine.Tween;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Components;

/// <summary>A cannon: its kind, power, pitching muzzle and the muzzles that fire.</summary>
public sealed class Cannon : Component
{
    /// <summary>Kind of the cannon; keys its cannon settings.</summary>
    public CannonsTypes cannonType;

    /// <summary>Offset from the base's position at which the player's cannon is placed.</summary>
    public Vector3 baseOffsetPosition = new(-5f, 0f, 0f);

    /// <summary>The player's cannon takes <see cref="powerMultiplier"/> from its cannon settings.</summary>
    public bool loadPowerFromConfigs;

    /// <summary>Multiplier of the shot force.</summary>
    public float powerMultiplier = 1f;

    /// <summary>The pitching part; every muzzle below it fires.</summary>
    public Transform? muzzleTransform;

    /// <summary>Animators triggered when the player fires.</summary>
    public List<Animator> AnimationsOnShoot = new();

    /// <summary>Running pitch tween (run time).</summary>
    [NonSerialized]
    public Tweener muzzleRotationTween;

    /// <summary>Running yaw tween (run time).</summary>
    [NonSerialized]
    public Tweener cannonRotationTween;

    /// <summary>The base the cannon stands on (run time).</summary>
    public Base? cannonBase;

    /// <summary>The muzzles that fire, one shell each (run time).</summary>
    public List<Muzzle> muzzles = new();

    /// <summary>Power share of a generated enemy cannon (run time).</summary>
    public int cannonPower;
}

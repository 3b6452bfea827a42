using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Serialization;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Components;

/// <summary>Something that explodes: the request flag and what the explosion carries.</summary>
public sealed class Exploder : Component
{
    /// <summary>Secondary action run when the explosion happens (run time).</summary>
    [NonSerialized]
    public Action? OnExplosion;

    /// <summary>Kind of explosion; shells overwrite it. Older files call it "bulletType".</summary>
    [FormerlySerializedAs("bulletType")]
    public ExplosiveType explosiveType;

    /// <summary>Side that caused it; shells overwrite it.</summary>
    public ConflictSideType conflictSideType;

    /// <summary>No explosion effect is shown.</summary>
    public bool isHideExplosion;

    /// <summary>Request to explode now (run time).</summary>
    public bool isExplode;

    /// <summary>Damage before the kind multiplier (run time).</summary>
    public float baseDamage;

    /// <summary>Damage multiplier of the kind (run time).</summary>
    public float bulletDamageMult;

    /// <summary>Where the explosion happens (run time).</summary>
    public Vector3 explodePoint;

    /// <summary>Name of the component's object, taken at creation (run time).</summary>
    [NonSerialized]
    public string specialName = string.Empty;

    protected override void Awake() => specialName = SceneObject.Name;
}

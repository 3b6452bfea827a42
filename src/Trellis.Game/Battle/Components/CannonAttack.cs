using Trellis.Engine.Core;
using Trellis.Engine.Serialization;
using Trellis.Game.Shell.Settings;

namespace Trellis.Game.Battle.Components;

/// <summary>What a cannon's shells carry: damage, kind and the enemy's aim correction.</summary>
public sealed class CannonAttack : Component
{
    /// <summary>Base damage of the cannon's shells (run time).</summary>
    public int damage;

    /// <summary>Enemy aim correction added to the lower bound of the power multiplier (run time).</summary>
    public float powerMultOffsetForMin;

    /// <summary>Enemy aim correction added to the upper bound of the power multiplier (run time).</summary>
    public float powerMultOffsetForMax;

    /// <summary>Shell kind the cannon fires (run time); older files call it "bulletType".</summary>
    [FormerlySerializedAs("bulletType")]
    public ExplosiveType explosiveType;
}

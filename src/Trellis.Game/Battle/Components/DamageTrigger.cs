using Trellis.Engine.Core;
using Trellis.Engine.Physics;

namespace Trellis.Game.Battle.Components;

/// <summary>A kill zone: whatever with a health enters its trigger volume is destroyed.</summary>
public sealed class DamageTrigger : Component, ITriggerEnterHandler
{
    /// <summary>Damage that no machine survives.</summary>
    public const float KillDamage = 9999f;

    public void OnTriggerEnter(Collider other)
    {
        // Shells and fragments carry no health of their own and pass through.
        other.SceneObject.GetComponent<Health>()?.GetDamage(KillDamage, ConflictSideType.Neutral, ObjectType.Trigger);
    }
}

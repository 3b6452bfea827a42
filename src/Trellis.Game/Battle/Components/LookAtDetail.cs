using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;

namespace Trellis.Game.Battle.Components;

/// <summary>Keeps its object facing a transform, world up kept up.</summary>
public sealed class LookAtDetail : Component
{
    /// <summary>What the object keeps facing.</summary>
    public Transform? lootAt;

    protected override void Update()
    {
        if (lootAt is null || !EngineObject.IsAlive(lootAt.SceneObject))
        {
            return;
        }

        var direction = lootAt.Position - Transform.Position;
        if (direction.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }
    }
}

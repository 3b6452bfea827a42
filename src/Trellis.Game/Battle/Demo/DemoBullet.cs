using Trellis.Engine.Core;
using Trellis.Engine.Physics;
using Trellis.Engine.Timing;

namespace Trellis.Game.Battle.Demo;

/// <summary>
/// A simple projectile for demonstrations, shot forward and gone after a while. Not the game's shell: scene files
/// name components by their type's name, so it has a name of its own.
/// </summary>
public sealed class DemoBullet : Component
{
    /// <summary>Seconds left before the object is destroyed.</summary>
    public float killTime = 3f;

    /// <summary>Gives the body on this object a push of <paramref name="force"/> along its forward direction.</summary>
    public void Shoot(float force)
    {
        if (SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            body.AddForce(Transform.Forward * force, ForceMode.VelocityChange);
        }
    }

    protected override void Update()
    {
        killTime -= Time.DeltaTime;
        if (killTime <= 0f)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}

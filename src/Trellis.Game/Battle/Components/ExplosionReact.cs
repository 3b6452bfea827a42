using Trellis.Engine.Animation;
using Trellis.Engine.Core;
using Trellis.Engine.Physics;

namespace Trellis.Game.Battle.Components;

/// <summary>A body that explosions push.</summary>
public class ExplosionReact : Component
{
    /// <summary>The pushed body; the object's own when unset.</summary>
    public Rigidbody? rigidbody;

    /// <summary>Switched off when an explosion throws the body.</summary>
    public Animator? animator;

    /// <summary>Switched off when an explosion throws the body.</summary>
    public CharacterController? characterController;

    /// <summary>Extra reaction (run time).</summary>
    [NonSerialized]
    public Action? reaction;

    /// <summary>Thrown by an explosion (run time).</summary>
    public bool isHitted;

    protected override void Awake() => rigidbody ??= GetComponent<Rigidbody>();
}

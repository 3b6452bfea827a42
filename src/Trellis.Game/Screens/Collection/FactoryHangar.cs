using Trellis.Engine.Animation;
using Trellis.Engine.Core;

namespace Trellis.Game.Screens.Collection;

/// <summary>The factory's 3D showroom: its animator's bool "Ready" is true while a pack waits to be collected.</summary>
public sealed class FactoryHangar : Component
{
    /// <summary>The animator parameter set while the cycle is finished.</summary>
    public const string ReadyParameter = "Ready";

    /// <summary>Reacts to the ready state; may be empty.</summary>
    public Animator? readyReactionAnimator;

    /// <summary>Whether the showroom shows a finished pack.</summary>
    public bool IsReady => readyReactionAnimator is { } animator && animator.GetBool(ReadyParameter);

    public void SetReady(bool ready) => readyReactionAnimator?.SetBool(ReadyParameter, ready);
}

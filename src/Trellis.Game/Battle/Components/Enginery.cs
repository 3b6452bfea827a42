using Trellis.Engine.Core;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Battle.Components;

/// <summary>A war machine: what the enemy turn, the health bars and the smoke read.</summary>
public sealed class Enginery : Component
{
    /// <summary>Never chosen to act in the enemy turn.</summary>
    public bool isNoActions;

    /// <summary>Camera that follows this machine when it acts.</summary>
    public GameplayCameraType cameraType;

    /// <summary>First low-health smoke.</summary>
    public ParticleSystem? lowHealthPS1;

    /// <summary>Second low-health smoke.</summary>
    public ParticleSystem? lowHealthPS2;

    /// <summary>Index of its pooled health bar (run time).</summary>
    public int healthBarIndex;

    /// <summary>No health bar is shown (run time); set for boss parts.</summary>
    public bool isHideHealthBar;

    /// <summary>Chosen to act in this enemy turn (run time).</summary>
    public bool isMainTargetForAction;
}

using Trellis.Engine.Core;
using Trellis.Engine.Rendering;

namespace Trellis.Game.Battle.Components;

/// <summary>The commando who calls the air strike.</summary>
public sealed class SoldierCommando : Component
{
    /// <summary>Target marker of the air strike.</summary>
    public ParticleSystem? targetPS;
}

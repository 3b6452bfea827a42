/*
 * Exposes a single GameplayCamera through a node; the reference stays null until assigned.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>A battle camera.</summary>
public sealed class CameraNode : KivNode
{
    public GameplayCamera Camera { get; set; } = null!;
}

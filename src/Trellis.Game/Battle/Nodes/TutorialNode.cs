/*
 * Exposes a Tutor alone; the reference stays null until assigned.
 */
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Nodes;

/// <summary>The tutorial arc.</summary>
public sealed class TutorialNode : KivNode
{
    public Tutor Tutor { get; set; } = null!;
}

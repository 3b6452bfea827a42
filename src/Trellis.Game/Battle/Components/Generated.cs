using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>Added by code to every generated enemy cannon.</summary>
public sealed class Generated : Component
{
}

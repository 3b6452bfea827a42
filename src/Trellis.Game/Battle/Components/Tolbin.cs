using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>A marker that nothing reads.</summary>
public sealed class Tolbin : Component
{
}

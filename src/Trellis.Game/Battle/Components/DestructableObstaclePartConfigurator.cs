using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>An editor helper of part props; nothing at run time.</summary>
public sealed class DestructableObstaclePartConfigurator : Component
{
}

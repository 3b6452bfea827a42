using Trellis.Engine.Content;
using Trellis.Engine.Core;

namespace Trellis.Game.Battle.Components;

/// <summary>Where a flying target starts; <see cref="endTransform"/> is the far end of its path.</summary>
public sealed class FlySpawner : Component
{
    /// <summary>Far end of the flight path.</summary>
    public Transform? endTransform;

    /// <summary>Template of the flying object the spawner creates.</summary>
    public Template? flyObject;
}

using Trellis.Engine.Core;
using Trellis.Engine.Serialization;

namespace Trellis.Game.Battle.Components;

/// <summary>A base a cannon stands on; with <see cref="Enemy"/> it is an enemy base.</summary>
public sealed class Base : Component
{
    /// <summary>Child marker whose local x is the half-width within which a cannon on this base may drive.</summary>
    public Transform? borderX;

    /// <summary>The base's own enemy marker, kept for the editor guides.</summary>
    [SerializeField]
    private Enemy? _enemy;

    /// <summary>The base's own enemy marker, or null for a player base.</summary>
    public Enemy? EnemyMarker => _enemy ??= GetComponent<Enemy>();
}

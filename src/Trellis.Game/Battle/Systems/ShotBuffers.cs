using Trellis.Engine.Physics;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// Result buffers of the shot's overlap queries, shared by the main-thread systems that run one query at a time.
/// Callers clear what they used, so no collider is held after the query.
/// </summary>
internal static class ShotBuffers
{
    /// <summary>Colliders an overlap may report; more than a blast ever meets.</summary>
    public const int Capacity = 512;

    [ThreadStatic]
    private static Collider[]? _colliders;

    public static Collider[] Colliders => _colliders ??= new Collider[Capacity];
}

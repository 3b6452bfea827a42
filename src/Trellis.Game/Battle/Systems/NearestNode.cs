using System.Numerics;
using Trellis.Framework.Core;

namespace Trellis.Game.Battle.Systems;

/// <summary>
/// The battle's nearest-node search: the list is scanned from index 0 up with a best distance starting at 9999,
/// and only a strictly nearer node is taken, so ties go to the lower index and a node 9999 or more away is never
/// found.
/// </summary>
public static class NearestNode
{
    /// <summary>Largest distance a search starts from; nothing as far or farther is found.</summary>
    public const float StartDistance = 9999f;

    /// <summary>
    /// The index of the node whose entity lies nearest the point (by straight-line distance, or by the distance in x
    /// alone), leaving out the nodes <paramref name="aSkip"/> names; -1 when there is none.
    /// </summary>
    public static int Index<T>(KivNodeList<T>? aNodes, Vector3 aPoint, bool aAlongXOnly = false, Func<T, bool>? aSkip = null)
        where T : KivNode
    {
        var best = -1;
        var distance = StartDistance;
        if (aNodes is null)
        {
            return best;
        }

        for (var i = 0; i < aNodes.Count; i++)
        {
            var node = aNodes[i];
            if (aSkip is not null && aSkip(node))
            {
                continue;
            }

            var position = node.Entity.Transform.Position;
            var d = aAlongXOnly ? MathF.Abs(position.X - aPoint.X) : Vector3.Distance(position, aPoint);
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }

        return best;
    }
}

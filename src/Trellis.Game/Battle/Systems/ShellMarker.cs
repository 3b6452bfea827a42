using Trellis.Engine.Core;
using Trellis.Game.Battle.Components;

namespace Trellis.Game.Battle.Systems;

/// <summary>The side marker of a pooled shell, given anew at each launch.</summary>
internal static class ShellMarker
{
    /// <summary>
    /// Gives the shell the side <typeparamref name="T"/> before it is registered. A marker left from an earlier
    /// flight (its deferred destruction still pending when the shell is taken again in the same frame) goes first,
    /// so the shell never carries two sides.
    /// </summary>
    public static void Set<T>(SceneObject aShell)
        where T : ConflictSide, new()
    {
        while (aShell.GetComponent<ConflictSide>() is { } old)
        {
            SceneObject.DestroyImmediate(old);
        }

        aShell.AddComponent<T>();
    }

    /// <summary>Gives the shell the side of another shell (the parent of shards and shrapnel).</summary>
    public static void SetLike(SceneObject aShell, ConflictSide aSide)
    {
        if (aSide is Enemy)
        {
            Set<Enemy>(aShell);
        }
        else
        {
            Set<Player>(aShell);
        }
    }
}

using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Battle.Components;
using Trellis.Game.Battle.Nodes;

namespace Trellis.Game.Battle.Systems;

/// <summary>The shards and shrapnel a shell releases: shells of its side and of its shot.</summary>
public static class SecondaryShell
{
    /// <summary>Marks the new shell with the parent's side and shot and registers it.</summary>
    public static void Launch(SceneObject aShell, BulletNode aParent)
    {
        ArgumentNullException.ThrowIfNull(aShell);
        ArgumentNullException.ThrowIfNull(aParent);
        if (aShell.GetComponent<Bullet>() is { } bullet)
        {
            bullet.shotNumber = aParent.Bullet.shotNumber;
        }

        ShellMarker.SetLike(aShell, aParent.ConflictSide);
        KivEngine.AddEntity(aShell, false);
    }
}

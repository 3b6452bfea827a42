using Trellis.Engine.Core;

namespace Trellis.Game.Screens.Collection;

/// <summary>How the collection takes away a card, section or group it is rebuilding.</summary>
internal static class CollectionCards
{
    /// <summary>
    /// Switched off at once, so it leaves the layout and takes no click in the frame its replacement is made, and
    /// destroyed at the end of the frame.
    /// </summary>
    public static void Remove(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.SetActive(false);
        SceneObject.Destroy(obj);
    }
}

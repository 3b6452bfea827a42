using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Rendering;
using Trellis.Engine.UI;

namespace Trellis.Game.Shell.Ui;

/// <summary>Where a world point shows in the widget toolkit's space: UI units from the screen centre, y up.</summary>
public static class UICoordinates
{
    /// <summary>
    /// The world point through <paramref name="camera"/>'s viewport, scaled to the UI's real size on this screen
    /// (its active height and the screen's aspect), so that an element placed there sits over the point at any
    /// window size. Depth is dropped; without a camera or a root the centre is returned.
    /// </summary>
    public static Vector3 FromWorld(Camera? camera, UIRoot? root, Vector3 world)
    {
        if (camera is null || root is null)
        {
            return Vector3.Zero;
        }

        var v = camera.WorldToViewportPoint(world);
        var size = Size(root);
        return new Vector3((v.X * size.X) - (size.X * 0.5f), (v.Y * size.Y) - (size.Y * 0.5f), 0f);
    }

    /// <summary>The UI's width and height in UI units on the current screen, rounded up to whole units.</summary>
    public static Vector2 Size(UIRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var screenWidth = Screen.Width;
        var screenHeight = Screen.Height;
        if (screenHeight <= 0)
        {
            return Vector2.Zero;
        }

        var s = root.ActiveHeight / (float)screenHeight;
        return new Vector2(MathF.Ceiling(s * screenWidth), MathF.Ceiling(s * screenHeight));
    }
}

using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Battle;

namespace Trellis.Game.Content.Views;

/// <summary>The touch stick: a wide invisible pad that takes the touch, with a ring and a knob moved under the finger.</summary>
public static class TouchStickViewBuilder
{
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(TouchStickController.ViewPath, Build);
    }

    private static SceneObject Build()
    {
        var pad = UIBuilder.CreateImage("TouchStickView", null, new Vector2(1400, 900), Color.Clear);
        pad.RaycastTarget = true;
        var container = UIBuilder.CreateRect("Container", pad.Transform, new Vector2(300, 300));
        var background = HudBuild.Image("Background", container.Transform, new Vector2(300, 300), UiSprites.Circle, Color.White);
        var stick = HudBuild.Image("Stick", container.Transform, new Vector2(130, 130), UiSprites.Circle, Color.White);
        var view = pad.SceneObject.AddComponent<TouchStickView>();
        view.container = container.Transform;
        view.sprBackground = background;
        view.sprStick = stick;
        view.radius = 120f;
        return pad.SceneObject;
    }
}

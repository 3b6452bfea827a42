/*
 * Registers the toast's template and builds its tree: a root that ignores the pointer, an anchor
 * that fixes the place, and a container holding the pill and the text, with the text and the
 * container's panel handed to PopupNotifyView.
 */
using System.Numerics;
using Trellis.Engine.Core;
using Trellis.Engine.Mathematics;
using Trellis.Engine.UI;
using Trellis.Game.Screens.Lobby;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Content.Views;

/// <summary>The toast: a dark pill with one line of text in the lower part of the screen; the pointer passes through it.</summary>
public static class PopupNotifyViewBuilder
{
    public static void Register(Runtime runtime) => runtime.Templates.Register(PopupNotifyController.ViewPath, Build);

    private static SceneObject Build()
    {
        var root = EndScreenWidgets.Root("PopupNotifyView");
        root.GetComponent<UIPanel>()!.BlocksRaycasts = false;
        var view = root.AddComponent<PopupNotifyView>();

        var anchor = UIBuilder.CreateRect("Anchor", root.Transform, new Vector2(1200, 140), new Vector2(0, -420));
        // The container sits at zero offset inside the anchor, so moving or fading it leaves the
        // resting place at y = -420 untouched. The text is 1040 wide on an 1100 pill, 30 clear at
        // each end.
        var holder = UIBuilder.CreateRect("Container", anchor.Transform, new Vector2(1200, 140));
        var container = holder.SceneObject.AddComponent<UIPanel>();
        var pill = UIBuilder.CreateImage("Back", holder.Transform, new Vector2(1100, 130), Color.FromHex("#0E151DE6"));
        pill.SpriteName = UiSprites.Rounded;
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        view.description = UIBuilder.CreateText("Description", holder.Transform, string.Empty, 54, PopupViewParts.Ink, new Vector2(1040, 120), TextAnchor.MiddleCenter);
        view.container = container;
        return root;
    }
}
